namespace Bubblewood.Platform.Hosting;

/// <summary>How the window opens and how long it runs.</summary>
public sealed class HostOptions
{
    /// <summary>The smallest window the layouts are made for.</summary>
    public const int MinimumWidth = 270, MinimumHeight = 480;

    public int Width = 540;
    public int Height = 960;
    public string Title = "Bubblewood";
    /// <summary>Frame-rate cap; 0 runs uncapped (benchmarks).</summary>
    public int TargetFps = 120;
    /// <summary>Stop after this many frames (0 = until the window closes).</summary>
    public int Frames;
    /// <summary>Written after the last frame when set (needs <see cref="Frames"/>).</summary>
    public string? ScreenshotPath;
    /// <summary>With a screenshot: take it (and stop) on the first frame this answers true, before
    /// <see cref="Frames"/> runs out, so a shot waits for its screen rather than for a frame count.</summary>
    public Func<bool>? ScreenshotWhen;
    /// <summary>Sprite shown as the window's icon, from the texture cache's sprite source.</summary>
    public string? IconSprite;
    /// <summary>Sprites uploaded when the window opens rather than on the frame each first shows.</summary>
    public IEnumerable<string>? PreloadSprites;
    /// <summary>Seconds each frame advances the game by, whatever the clock says (0 = real time): scripted
    /// screenshots then land on the same moment of an effect every run.</summary>
    public float FixedDelta;
    /// <summary>Where the window's size, position and full-screen state are kept between runs; none for tools.</summary>
    public Storage.StoredSettings? WindowSettings;
    /// <summary>Print the mean time per frame when the run ends.</summary>
    public bool ReportFrameTimes;
    /// <summary>Close after this many seconds of wall time (0 = no limit).</summary>
    public double Seconds;
    /// <summary>Frames that would look the same as the one on screen are not presented, but for one every
    /// <see cref="IdleRefreshSeconds"/> (a window uncovered while nothing moves still gets its picture back).</summary>
    public bool SkipUnchangedFrames = true;
    public double IdleRefreshSeconds = 0.25;
    /// <summary>Checked after each presented frame: the loop ends once it answers true.</summary>
    public Func<bool>? ExitAfterPresentWhen;
}
