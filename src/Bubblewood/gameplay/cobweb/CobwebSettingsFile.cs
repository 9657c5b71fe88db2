using System.Text.Json;
using Bubblewood.Platform.Resources;

namespace Bubblewood.Gameplay.Cobweb;

/// <summary>Reads the authored cobweb tuning ("Cobwebs/CobwebSettings.json").</summary>
public static class CobwebSettingsFile
{
    public const string FileName = "Cobwebs/CobwebSettings.json";

    static readonly JsonSerializerOptions Json = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static CobwebSettings Load(ResourceStore resources)
    {
        var asset = resources.LoadText(FileName) ?? throw new InvalidDataException($"{FileName}: file is missing");
        try
        {
            return JsonSerializer.Deserialize<CobwebSettings>(asset.Text, Json) ?? new CobwebSettings();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{FileName}: not valid JSON ({e.Message})");
        }
    }
}
