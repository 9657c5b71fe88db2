namespace Bubblewood.App;

/// <summary>What the command line asked for.</summary>
public sealed record CommandLineOptions
{
    /// <summary>Run without a window for <see cref="Frames"/> frames.</summary>
    public bool Headless { get; init; }

    public int Frames { get; init; }

    /// <summary>The data folder from --data-dir, or null for the default.</summary>
    public string? DataDir { get; init; }

    /// <summary>A development run (--dev): indented JSON and authoring aids.</summary>
    public bool Development { get; init; }

    public bool ShowHelp { get; init; }
}
