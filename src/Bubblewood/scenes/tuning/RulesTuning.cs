namespace Bubblewood.Scenes.Tuning;

/// <summary>How far special bubbles reach and how fast a shot's pops and falls play out.</summary>
public sealed record RulesTuning
{
    /// <summary>What the game ships; the rules part uses it unless a test asks for other values.</summary>
    public static readonly RulesTuning Shipped = new();

    /// <summary>An explosive takes the six bubbles around it.</summary>
    public float ExplosionRadius { get; init; } = 1f;

    /// <summary>The orb takes two rings around its cell.</summary>
    public float OrbRadius { get; init; } = 1.6f;

    /// <summary>The flash takes its row above, five cells to each side: a whole row from the middle.</summary>
    public float FlashRange { get; init; } = 11f;

    public int MinMatchCount { get; init; } = 3;

    /// <summary>Each wave of pops waits this long after the one before.</summary>
    public float PopDelay { get; init; } = 0.06f;

    /// <summary>From the start of the falls to the next turn.</summary>
    public float AfterSolveDelay { get; init; } = 0.3f;
}
