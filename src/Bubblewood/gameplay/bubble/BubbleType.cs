using Bubblewood.Framework.Audio;

namespace Bubblewood.Gameplay.Bubble;

/// <summary>A bubble kind. Kinds are compared by reference; the name is its text form.</summary>
public sealed class BubbleType
{
    public BubbleType(string name) => Name = name;

    public string Name { get; }

    /// <summary>Points for popping a bubble of this kind.</summary>
    public int Score { get; set; }

    /// <summary>Played when a bubble of this kind is matched.</summary>
    public SoundData? MatchSound { get; set; }

    /// <summary>Played when it pops after falling, being sold or at the end of a level.</summary>
    public SoundData? PopSound { get; set; }

    /// <summary>Authored names of the two sounds; the scene looks them up in the sound library.</summary>
    public string? MatchSoundName { get; set; }

    public string? PopSoundName { get; set; }

    public override string ToString() => Name;
}
