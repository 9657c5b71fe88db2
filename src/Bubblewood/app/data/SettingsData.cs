using System.Text.Json.Serialization;

namespace Bubblewood.App.Data;

/// <summary>The player's settings ("settings.json").</summary>
public sealed class SettingsData : IJsonOnDeserialized
{
    public VolumeData VolumeData { get; set; } = new();

    void IJsonOnDeserialized.OnDeserialized()
    {
        VolumeData ??= new();
        // an edited file must not turn the mixer past full (50 would be +34 dB)
        VolumeData.SoundVolume = Math.Clamp(VolumeData.SoundVolume, 0f, 1f);
        VolumeData.MusicVolume = Math.Clamp(VolumeData.MusicVolume, 0f, 1f);
    }
}
