using System.Text.Json.Serialization;

namespace Bubblewood.App.Data;

/// <summary>The player's settings ("settings.json").</summary>
public sealed class SettingsData : IJsonOnDeserialized
{
    public VolumeData VolumeData { get; set; } = new();

    void IJsonOnDeserialized.OnDeserialized() => VolumeData ??= new();
}
