namespace Bubblewood.App.Data;

/// <summary>Volumes of sound effects and music, 0 to 1.</summary>
public sealed class VolumeData
{
    public float SoundVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;
}
