namespace Bubblewood.Sim;

/// <summary>What a simulation run plays: a level by number or file, a seed, a data folder and the moves.</summary>
public sealed record SimOptions
{
    public int? LevelNumber { get; init; }
    public string? LevelPath { get; init; }
    public int Seed { get; init; } = 1;
    public string? DataDir { get; init; }
    /// <summary>A recording to play instead of the scripted moves (--replay).</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The moves come line by line from standard input (--stdin), each answered as it is played.</summary>
    public bool ReadInput { get; init; }

    public IReadOnlyList<SimAction> Actions { get; init; } = Array.Empty<SimAction>();
}
