using Bubblewood.App.Data;
using Bubblewood.Platform;

namespace Bubblewood.UI.Settings;

/// <summary>The sound and music volumes shown on the settings and pause screens.</summary>
public sealed class VolumePanel : Component
{
    public VolumeController? soundVolume;
    public VolumeController? musicVolume;

    // Without sliders (a bare scene) the panel still carries the values through.
    float _sound = 1f, _music = 1f;

    public float SoundVolume => soundVolume?.GetVolume() ?? _sound;
    public float MusicVolume => musicVolume?.GetVolume() ?? _music;

    public void LoadVolume(VolumeData data)
    {
        _sound = Math.Clamp(data.SoundVolume, 0f, 1f);
        _music = Math.Clamp(data.MusicVolume, 0f, 1f);
        soundVolume?.SetVolume(_sound);
        musicVolume?.SetVolume(_music);
    }

    public void SaveVolume(VolumeData data)
    {
        data.SoundVolume = SoundVolume;
        data.MusicVolume = MusicVolume;
    }
}
