using System.Diagnostics;
using Bubblewood.Platform.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// The desktop window: opens it, wires Raylib input and drawing into the engine, and runs the frame loop
/// with the real time between frames until the window closes (or a set number of frames has run).
/// </summary>
public sealed class RaylibHost : IDisposable, IAppHost
{
    readonly HostOptions _options;
    bool _open;
    bool _closeRequested;
    int _targetFps;
    RaylibWindowPlacement? _placement;
    const int MinWidth = 270, MinHeight = 480;

    public RaylibHost(HostOptions? options = null)
    {
        _options = options ?? new HostOptions();
        _targetFps = _requestedFps = _options.TargetFps;
    }

    public TextureCache Textures { get; } = new();
    public GameFont? Font { get; private set; }
    public GameFont? BoldFont { get; private set; }
    public RaylibRenderBackend? Renderer { get; private set; }
    public RaylibInput Input { get; } = new();

    /// <summary>Whether a window can be opened here; without a display GLFW fails and Raylib would crash.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    static (Task<FontRaster> Regular, Task<FontRaster> Bold)? _fonts;

    /// <summary>Starts rasterising both font weights on worker threads, so they are ready when a window opens.</summary>
    public static void PrepareFonts()
    {
        if (_fonts != null) return;
        // rasterising warns about tall glyphs such as '|': quiet until the fonts are in
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        _fonts = (Task.Run(() => GameFont.Rasterize(BundledFonts.Regular)), Task.Run(() => GameFont.Rasterize(BundledFonts.Bold)));
    }

    /// <summary>Opens the window and loads the fonts; textures upload later, as sprites are first drawn.</summary>
    public void Open()
    {
        if (_open) return;
        if (!HasDisplay()) throw new InvalidOperationException("The window could not be opened (is there a display?)");
        GlRenderer.LimitSoftwareThreads();
        // no multisampling: the art is smooth-edged sprites, and under a software renderer 4x MSAA doubled each frame's cost
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?)");
        LaunchTimeline.Mark("window");
        _open = true;
        RL.SetWindowMinSize(MinWidth, MinHeight);
        _placement = new RaylibWindowPlacement(_options.WindowSettings, MinWidth, MinHeight);
        _placement.Restore();
        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not "quit"
        // frames are paced here by sleeping: Raylib's own wait spins on the clock for part of every frame
        RL.SetTargetFPS(0);
        PrepareFonts();
        var (regular, bold) = _fonts!.Value;
        _fonts = null;
        Font = GameFont.Upload(regular.Result);
        BoldFont = GameFont.Upload(bold.Result);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        LaunchTimeline.Mark("fonts");
        Renderer = new RaylibRenderBackend(Textures, Font, BoldFont)
        {
            IdleRefreshSeconds = _options.SkipUnchangedFrames ? _options.IdleRefreshSeconds : 0,
            BackBufferKept = _options.SkipUnchangedFrames && GlRenderer.KeepsBackBuffer(GlRenderer.Name()),
        };
    }

    unsafe void SetIcon()
    {
        if (_options.IconSprite == null || Textures.Source == null) return;
        if (!Textures.Source.TryGetPixels(_options.IconSprite, out int w, out int h, out var rgba)) return;
        fixed (byte* data = rgba)
            RL.SetWindowIcon(new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>Sprites that become available while the window runs (art painted behind a loading screen);
    /// <paramref name="preload"/> is uploaded over the next frames, those drawn first at once.</summary>
    public void UseSprites(ISpriteSource source, IEnumerable<string>? preload = null)
    {
        Textures.Source = source;
        SetIcon();
        if (preload != null) Textures.PreloadLater(preload);
    }

    public void Minimize() => RL.MinimizeWindow();

    /// <summary>Frames a second while saving power (a moving frame still shows at this rate), and how
    /// often a still picture is presented again then.</summary>
    const int PowerSavingFps = 60;
    const double PowerSavingRefreshSeconds = 1.0;

    bool _powerSaving;
    int _requestedFps;

    public void SetPowerSaving(bool on)
    {
        _powerSaving = on;
        if (Renderer != null && _options.SkipUnchangedFrames)
            Renderer.IdleRefreshSeconds = on ? PowerSavingRefreshSeconds : _options.IdleRefreshSeconds;
        ApplyFrameRate();
    }

    void ApplyFrameRate()
    {
        _targetFps = _powerSaving && (_requestedFps == 0 || _requestedFps > PowerSavingFps) ? PowerSavingFps : _requestedFps;

    }

    public void SetFrameRate(int targetFrameRate, bool verticalSync)
    {
        _requestedFps = targetFrameRate;
        ApplyFrameRate();
        if (verticalSync) RL.SetWindowState(ConfigFlags.VSyncHint);
        else RL.ClearWindowState(ConfigFlags.VSyncHint);
    }

    static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(4);

    Action? _afterPresent;

    /// <summary>Runs <paramref name="action"/> once, right after the first frame on screen with every
    /// waiting texture uploaded.</summary>
    public void AfterUploads(Action action) => _afterPresent += action;

    /// <summary>Ends the loop after the current frame.</summary>
    public void RequestClose() => _closeRequested = true;

    public void Quit() => RequestClose();

    public void ToggleFullscreen() => _placement?.ToggleFullScreen();

    /// <summary>Runs the engine in the window; returns the process exit code.</summary>
    public int Run(Engine engine)
    {
        Open();
        SetIcon();
        if (_options.PreloadSprites != null) Textures.Preload(_options.PreloadSprites);
        Attach(engine);
        var stats = new FrameStatistics();
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        bool focused = true;
        try
        {
            while (!_closeRequested && !RL.WindowShouldClose())
            {
                if (_options.Seconds > 0 && clock.Elapsed.TotalSeconds >= _options.Seconds) break;
                bool nowFocused = RL.IsWindowFocused();
                if (nowFocused != focused && stats.Frames > 0) engine.NotifyFocus(nowFocused);
                focused = nowFocused;

                bool lastFrame = _options.Frames > 0 && stats.Frames + 1 >= _options.Frames
                                 || _options.ScreenshotWhen?.Invoke() == true;
                if (lastFrame && _options.ScreenshotPath != null) Renderer!.RequestScreenshot(_options.ScreenshotPath);

                double now = clock.Elapsed.TotalSeconds;
                float dt = stats.Frames == 0 ? 1f / Math.Max(30, _options.TargetFps) : (float)(now - last);
                if (_options.FixedDelta > 0f) dt = _options.FixedDelta;
                last = now;
                if (!Frame(engine, dt, stats) || lastFrame) break;
            }
        }
        finally
        {
            _placement?.Remember();
            engine.NotifyQuit();
            Detach(engine);
        }

        if (_options.ReportFrameTimes) stats.Report(clock.Elapsed.TotalSeconds);
        return Renderer is { ScreenshotFailed: true } ? 1 : 0;
    }

    void Attach(Engine engine)
    {
        engine.InputBackend = Input;
        engine.RenderBackend = Renderer;
        engine.Host = this;
        if (Font != null) UiSystem.For(engine).TextMeasurer = new RaylibTextMeasurer(Font);
        engine.Screen.Width = RL.GetScreenWidth();
        engine.Screen.Height = RL.GetScreenHeight();
    }

    // the backends die with the window
    static void Detach(Engine engine)
    {
        engine.InputBackend = null;
        engine.Host = null;
        engine.RenderBackend = null;
    }

    /// <summary>Steps and draws one frame; false when the run is to end now.</summary>
    bool Frame(Engine engine, float dt, FrameStatistics stats)
    {
        long start = Stopwatch.GetTimestamp();
        _placement?.Track();
        engine.Step(dt);
        long step = Stopwatch.GetTimestamp() - start;
        if (Renderer!.LastPresented)
        {
            stats.Presented();
            // the rest of the catalogue goes up in the time left over by a shown frame
            Textures.UploadSome(UploadBudget);
            if (_afterPresent != null && !Textures.HasPendingUploads)
            {
                var then = _afterPresent;
                _afterPresent = null;
                then();
            }
            if (_options.ExitAfterPresentWhen?.Invoke() == true) return false;
        }
        else RL.PollInputEvents(); // a frame not shown still reads the input
        PaceFrame();
        stats.Count(step, Renderer.LastDrawTicks, Renderer.LastPresentTicks);
        return true;
    }

    long _nextFrame;

    /// <summary>Sleeps until the next frame is due at the target rate; a late frame starts the count again.</summary>
    void PaceFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (_targetFps <= 0)
        {
            _nextFrame = now;
            return;
        }
        long period = Stopwatch.Frequency / _targetFps;
        _nextFrame = Math.Max(_nextFrame + period, now - period);
        long wait = _nextFrame - now;
        if (wait > Stopwatch.Frequency / 2000) Thread.Sleep(TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Textures.Dispose();
        Font?.Dispose();
        BoldFont?.Dispose();
        RL.CloseWindow();
    }
}
