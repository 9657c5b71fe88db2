using Bubblewood.Platform.Hosting;
using Bubblewood.Platform.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// The desktop window drawn through GL: opens it, wires Raylib input and drawing into the engine, and runs
/// the shared frame loop in it until the window closes (or a set number of frames has run).
/// </summary>
public sealed class RaylibHost : IGameWindow, IFrameWindow
{
    readonly HostOptions _options;
    readonly FrameLoop _loop;
    bool _open;
    WindowPlacementKeeper? _placement;

    public RaylibHost(HostOptions? options = null)
    {
        _options = options ?? new HostOptions();
        _loop = new FrameLoop(_options, this);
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
        RL.SetWindowMinSize(HostOptions.MinimumWidth, HostOptions.MinimumHeight);
        _placement = new WindowPlacementKeeper(_options.WindowSettings, HostOptions.MinimumWidth, HostOptions.MinimumHeight, new RaylibWindowPlacement());
        _placement.Restore();
        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not "quit"
        // frames are paced here by sleeping: Raylib's own wait spins on the clock for part of every frame
        RL.SetTargetFPS(0);
        var (regular, bold) = PreparedFonts.Take();
        Font = GameFont.Upload(regular);
        BoldFont = GameFont.Upload(bold);
        PreparedFonts.Done();
        LaunchTimeline.Mark("fonts");
        Renderer = new RaylibRenderBackend(Textures, Font, BoldFont)
        {
            IdleRefreshSeconds = _options.SkipUnchangedFrames ? _options.IdleRefreshSeconds : 0,
            BackBufferKept = _options.SkipUnchangedFrames && GlRenderer.KeepsBackBuffer(GlRenderer.Name()),
        };
    }

    unsafe void SetIcon()
    {
        if (!_open || _options.IconSprite == null || Textures.Source == null) return;
        if (!Textures.Source.TryGetPixels(_options.IconSprite, out int w, out int h, out var rgba)) return;
        fixed (byte* data = rgba)
            RL.SetWindowIcon(new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    public void UseSprites(ISpriteSource source, IEnumerable<string>? preload = null)
    {
        Textures.Source = source;
        SetIcon();
        if (preload != null) Textures.PreloadLater(preload);
    }

    public void Minimize() => RL.MinimizeWindow();

    public void SetPowerSaving(bool on) => _loop.SetPowerSaving(on);

    public void SetFrameRate(int targetFrameRate, bool verticalSync)
    {
        _loop.SetFrameRate(targetFrameRate);
        if (verticalSync) RL.SetWindowState(ConfigFlags.VSyncHint);
        else RL.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void AfterUploads(Action action) => _loop.AfterUploads(action);

    /// <summary>Ends the loop after the current frame.</summary>
    public void RequestClose() => _loop.RequestClose();

    public void Quit() => RequestClose();

    public void ToggleFullscreen() => _placement?.ToggleFullScreen();

    public int Run(Engine engine)
    {
        Open();
        SetIcon();
        if (_options.PreloadSprites != null) Textures.Preload(_options.PreloadSprites);
        FrameLoop.Attach(engine, this, Input, Renderer!, RL.GetScreenWidth(), RL.GetScreenHeight());
        if (Font != null) UiSystem.For(engine).TextMeasurer = new RaylibTextMeasurer(Font);
        return _loop.Run(engine);
    }

    bool IFrameWindow.CloseRequested => RL.WindowShouldClose();
    bool IFrameWindow.Focused => RL.IsWindowFocused();
    void IFrameWindow.BeginFrame() => _placement?.Track();
    bool IFrameWindow.LastPresented => Renderer!.LastPresented;
    // Raylib reads input in the swap; a frame not shown still reads it
    void IFrameWindow.AfterUnshownFrame() => RL.PollInputEvents();
    long IFrameWindow.LastDrawTicks => Renderer!.LastDrawTicks;
    long IFrameWindow.LastPresentTicks => Renderer!.LastPresentTicks;
    void IFrameWindow.RequestScreenshot(string path) => Renderer!.RequestScreenshot(path);
    bool IFrameWindow.ScreenshotFailed => Renderer is { ScreenshotFailed: true };
    bool IFrameWindow.HasPendingUploads => Textures.HasPendingUploads;
    void IFrameWindow.UploadSome(TimeSpan budget) => Textures.UploadSome(budget);
    void IFrameWindow.Closing() => _placement?.Remember();

    void IFrameWindow.SetIdleRefresh(double seconds)
    {
        if (Renderer != null) Renderer.IdleRefreshSeconds = seconds;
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
