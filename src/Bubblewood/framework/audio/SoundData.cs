using Bubblewood.Platform.Audio;

namespace Bubblewood.Framework.Audio;

/// <summary>A one-shot sound: a few clips to choose from and ranges for volume, pitch and start delay.</summary>
public sealed class SoundData
{
    public string name = "";
    public AudioClip[] audioClips = Array.Empty<AudioClip>();

    /// <summary>(minimum, maximum) volume.</summary>
    public Vec2 volume = new(1f, 1f);

    /// <summary>(minimum, maximum) pitch.</summary>
    public Vec2 pitch = new(1f, 1f);

    /// <summary>(minimum, maximum) start delay in seconds.</summary>
    public Vec2 delay = new(0f, 0f);

    public override string ToString() => name;
}
