using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bot;

/// <summary>
/// One shot the search tried: how to aim it (angle, a pointer point on that line, switch first or not),
/// where it lands and what it does to the board when played forward.
/// </summary>
public readonly record struct ShotPlan
{
    /// <summary>Degrees above the +x axis, as the aim fan measures them.</summary>
    public float Angle { get; init; }

    /// <summary>A pointer position on the aim line: pressing, holding and releasing there fires this shot.</summary>
    public Vec2 AimPoint { get; init; }

    /// <summary>Centre of the cell the bubble lands in.</summary>
    public Vec2 Target { get; init; }

    /// <summary>Tap the launcher once first, so its next bubble is shot instead.</summary>
    public bool Swap { get; init; }

    /// <summary>Level won by this shot alone.</summary>
    public bool Wins { get; init; }

    /// <summary>Birds freed (a birds level) or bubbles cleared (a bubbles level).</summary>
    public int Objective { get; init; }

    /// <summary>Board bubbles that leave: popped and fallen.</summary>
    public int Removed { get; init; }

    public int Fallen { get; init; }
    public int Score { get; init; }

    /// <summary>What it leaves for the next shots: same-colour neighbours of a shot that stays.</summary>
    public int Next { get; init; }

    /// <summary>The look one shot ahead adds this (0 at depth 1).</summary>
    public double Ahead { get; init; }

    /// <summary>The ranking value: objective first, then removed, falls, score and what the next bubble can do.</summary>
    public double Value => Rank + Ahead;

    /// <summary>This shot's own worth, each measure outweighing every later one.</summary>
    public double Rank => (Wins ? 1e13 : 0) + Objective * 1e9 + Math.Min(Removed, 999) * 1e6 + Math.Min(Fallen, 999) * 1e3 + Math.Min(Score, 999) + Math.Min(Next, 9) * 0.1;
}
