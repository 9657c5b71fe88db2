using Bubblewood.Platform.Audio;

namespace Bubblewood.Sound;

/// <summary>One piece of music: an intro played once and a loop that follows it for ever.</summary>
public sealed class MusicTrack
{
    public MusicTrack(AudioClip intro, AudioClip loop)
    {
        Intro = intro;
        Loop = loop;
    }

    public AudioClip Intro { get; }
    public AudioClip Loop { get; }
}
