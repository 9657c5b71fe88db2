using System.Text.Json;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Gameplay.Levels;

/// <summary>
/// The shipped levels: one level JSON file per level in the "Levels" folder, played in order of file
/// name. A broken file is reported in one line naming it and left out; the others still load.
/// </summary>
public static class LevelStore
{
    public const string FolderName = "Levels";

    public static List<LevelData> Load(ResourceStore resources, BubbleCatalog catalog, CobwebTile cobwebTile)
    {
        var levels = new List<LevelData>();
        foreach (var asset in resources.LoadAllText(FolderName))
        {
            if (!asset.Path.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) continue;
            var level = TryLoad(asset, catalog, cobwebTile);
            if (level != null) levels.Add(level);
        }
        if (levels.Count == 0) Log.Error($"Level store '{FolderName}' holds no playable level");
        return levels;
    }

    /// <summary>A level file outside the store (the simulation's --level path), or null after one line saying why.</summary>
    public static LevelData? TryLoadFile(string path, BubbleCatalog catalog, CobwebTile cobwebTile) =>
        TryLoadFile(path, catalog, cobwebTile, out _);

    /// <summary>The same, also handing back the record read; a ".txt" file is read as a level picture.</summary>
    public static LevelData? TryLoadFile(string path, BubbleCatalog catalog, CobwebTile cobwebTile, out LevelJson? json)
    {
        json = null;
        var text = BoundedFile.TryReadAllText(path, LevelLimits.FileBytes, out _, out var problem);
        if (text == null)
        {
            Log.Error($"Level file '{PrintableText.Name(Path.GetFileName(path))}': {problem}");
            return null;
        }
        var asset = new TextAsset(Path.GetFileNameWithoutExtension(path), text, path);
        return IsPicture(path)
            ? TryLoad(asset, catalog, cobwebTile, t => LevelPicture.Parse(t, Path.GetFileName(path)), out json)
            : TryLoad(asset, catalog, cobwebTile, LevelConverter.Parse, out json);
    }

    /// <summary>Level pictures are text files; everything else is read as level JSON.</summary>
    public static bool IsPicture(string path) => path.EndsWith(".txt", StringComparison.OrdinalIgnoreCase);

    /// <summary>One level file, or null after logging what is wrong with it.</summary>
    public static LevelData? TryLoad(TextAsset asset, BubbleCatalog catalog, CobwebTile cobwebTile) =>
        TryLoad(asset, catalog, cobwebTile, LevelConverter.Parse, out _);

    /// <summary>One level file read by <paramref name="parse"/>, or null after logging what is wrong with it.</summary>
    public static LevelData? TryLoad(TextAsset asset, BubbleCatalog catalog, CobwebTile cobwebTile, Func<string, LevelJson> parse,
        out LevelJson? json)
    {
        json = null;
        var fileName = PrintableText.Name(Path.GetFileName(asset.Path));
        try
        {
            var record = parse(asset.Text);
            // "Level_007.json" is level "Level 007", the way generated levels are named
            var data = LevelConverter.ToData(record, asset.Name.Replace('_', ' '), catalog, cobwebTile);
            json = record;
            return data;
        }
        catch (JsonException e)
        {
            Log.Error($"Level file '{fileName}': not valid JSON: {PrintableText.Clean(e.Message, 120)}");
        }
        catch (LevelFormatException e)
        {
            Log.Error($"Level file '{fileName}': {e.Message}");
        }
        return null;
    }
}
