namespace Bubblewood;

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

    /// <summary>A PNG written after the last of <see cref="Frames"/> windowed frames (--screenshot).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Show the art gallery instead of the game (--gallery).</summary>
    public bool Gallery { get; init; }

    /// <summary>Draw a benchmark scene and print frame times (--bench-draw).</summary>
    public bool BenchDraw { get; init; }

    /// <summary>Play a level headless from a script and print JSON lines (the sim command).</summary>
    public Sim.SimOptions? Sim { get; init; }

    /// <summary>Check that this PNG is not blank, then exit (--check-image).</summary>
    public string? CheckImagePath { get; init; }

    /// <summary>Window size in pixels (--window-size WxH); 0 keeps the default.</summary>
    public int WindowWidth { get; init; }

    public int WindowHeight { get; init; }

    /// <summary>A recording to play in the window (--replay).</summary>
    public string? ReplayPath { get; init; }

    /// <summary>A screen to drive the game to at once (--show), for looking at or screenshotting it.</summary>
    public string? ShowScreen { get; init; }

    /// <summary>Close the window after this many seconds of wall time (--seconds); 0 runs until closed.</summary>
    public int Seconds { get; init; }

    /// <summary>Print frames stepped and presented and whole-process CPU when the window closes (--frame-stats).</summary>
    public bool FrameStats { get; init; }

    /// <summary>Print the time from launch to the first drawn frame of the title, then exit (--title-time).</summary>
    public bool TitleTime { get; init; }

    /// <summary>What draws the window (--renderer): on the CPU, through GL, or chosen by the machine.</summary>
    public Platform.Hosting.RendererRequest Renderer { get; init; }
}
