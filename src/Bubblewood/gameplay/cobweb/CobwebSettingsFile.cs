/*
 * Loads the cobweb tuning as JSON, turning both a missing file and malformed JSON into an
 * InvalidDataException that names the file.
 */
using System.Text.Json;
using Bubblewood.App.Data;
using Bubblewood.Platform.Resources;

namespace Bubblewood.Gameplay.Cobweb;

/// <summary>Reads the authored cobweb tuning ("Cobwebs/CobwebSettings.json").</summary>
public static class CobwebSettingsFile
{
    public const string FileName = "Cobwebs/CobwebSettings.json";

    public static CobwebSettings Load(ResourceStore resources)
    {
        var asset = resources.LoadText(FileName) ?? throw new InvalidDataException($"{FileName}: file is missing");
        try
        {
            // A file holding just the JSON literal null deserializes to null and so yields the
            // default settings.
            return JsonSerializer.Deserialize(asset.Text, AuthoredJson.Default.CobwebSettings) ?? new CobwebSettings();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{FileName}: not valid JSON ({e.Message})");
        }
    }
}
