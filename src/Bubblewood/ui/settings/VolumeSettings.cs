using Bubblewood.Platform;
using Bubblewood.Platform.Audio;

namespace Bubblewood.UI.Settings;

/// <summary>The mixer the volume sliders drive and how their mute animation runs.</summary>
public sealed class VolumeSettings
{
    public AudioMixer? Mixer;
    public float InterpolationDuration = 0.3f;
    public Ease InterpolationEase = Ease.OutQuad;

    /// <summary>A slider value at or below this counts as muted.</summary>
    public float MuteThreshold = 0.01f;

    /// <summary>Slider value to mixer decibels: 20·log10(v), and silence at 0.</summary>
    public static float ToDecibels(float volume) => volume > 0f ? 20f * MathF.Log10(volume) : Decibels.Silent;
}
