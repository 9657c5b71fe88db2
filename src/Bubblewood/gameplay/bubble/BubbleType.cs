namespace Bubblewood.Gameplay.Bubble;

/// <summary>A bubble kind. Kinds are compared by reference; the name is its text form.</summary>
public sealed class BubbleType
{
    public BubbleType(string name) => Name = name;

    public string Name { get; }

    /// <summary>Points for popping a bubble of this kind.</summary>
    public int Score { get; set; }

    /// <summary>Name of the sound played when a bubble of this kind is matched.</summary>
    public string? MatchSound { get; set; }

    /// <summary>Name of the sound played when it pops after falling, being sold or at the end of a level.</summary>
    public string? PopSound { get; set; }

    public override string ToString() => Name;
}
