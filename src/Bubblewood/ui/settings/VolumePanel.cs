using Bubblewood.App.Data;
using Bubblewood.Platform;

namespace Bubblewood.UI.Settings;

/// <summary>The sound and music volumes shown on the settings and pause screens.</summary>
public sealed class VolumePanel : Component
{
    public float SoundVolume { get; private set; } = 1f;
    public float MusicVolume { get; private set; } = 1f;

    public void LoadVolume(VolumeData data)
    {
        SoundVolume = Math.Clamp(data.SoundVolume, 0f, 1f);
        MusicVolume = Math.Clamp(data.MusicVolume, 0f, 1f);
    }

    public void SaveVolume(VolumeData data)
    {
        data.SoundVolume = SoundVolume;
        data.MusicVolume = MusicVolume;
    }
}
