namespace Bubblewood.Bot;

/// <summary>What "rate" plays: a range of levels, seeds 1..Seeds of each, the bot's depth, worker threads and the curve's file.</summary>
public sealed record RateOptions
{
    public int First { get; init; } = 1;
    public int Last { get; init; } = 1;
    public int Seeds { get; init; } = 20;
    public int Depth { get; init; } = 2;

    /// <summary>Worker threads, each with a game of its own; by default half the machine, at most eight.</summary>
    public int Jobs { get; init; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    public string PicturePath { get; init; } = "difficulty.png";
}
