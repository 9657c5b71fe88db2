using System.Text.Json;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Levels;

/// <summary>
/// The shipped levels: one level JSON file per level in the "Levels" folder, played in order of file
/// name. A broken file is reported in one line naming it and left out; the others still load.
/// </summary>
public static class LevelStore
{
    public const string FolderName = "Levels";

    public static List<LevelData> Load(string folder, BubbleCatalog catalog, CobwebTile cobwebTile)
    {
        var levels = new List<LevelData>();
        if (!Directory.Exists(folder))
        {
            Log.Error($"Level store '{folder}' is missing");
            return levels;
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var level = TryLoad(file, catalog, cobwebTile);
            if (level != null) levels.Add(level);
        }
        return levels;
    }

    /// <summary>One level file, or null after logging what is wrong with it.</summary>
    public static LevelData? TryLoad(string file, BubbleCatalog catalog, CobwebTile cobwebTile)
    {
        var fileName = Path.GetFileName(file);
        try
        {
            var json = LevelConverter.Parse(File.ReadAllText(file));
            return LevelConverter.ToData(json, Path.GetFileNameWithoutExtension(file), catalog, cobwebTile);
        }
        catch (JsonException e)
        {
            Log.Error($"Level file '{fileName}': not valid JSON: {OneLine(e.Message)}");
        }
        catch (LevelFormatException e)
        {
            Log.Error($"Level file '{fileName}': {e.Message}");
        }
        catch (IOException e)
        {
            Log.Error($"Level file '{fileName}': cannot be read: {OneLine(e.Message)}");
        }
        return null;
    }

    static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
