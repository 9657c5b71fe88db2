using System.Diagnostics;
using Bubblewood.Platform.Hosting;
using Bubblewood.Platform.Linux;
using Bubblewood.Platform.Raylib;
using Bubblewood.Platform.Software;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform.X11;

/// <summary>
/// The desktop window for a machine without a GPU: frames are drawn on the CPU into a pixel buffer and only
/// the boxes that changed are pushed to a plain X11 window; no GL context is ever made. Runs the same frame
/// loop as the GL window.
/// </summary>
public sealed class SoftwareHost : IGameWindow, IFrameWindow
{
    readonly HostOptions _options;
    readonly FrameLoop _loop;
    readonly X11Window _window;
    readonly WindowPlacementKeeper _placement;
    readonly X11Input _input;
    readonly SoftwareTextures _textures = new();
    readonly EvdevGamepad _pad = new();
    SoftwareRenderBackend? _renderer;
    SoftwareFont? _font, _boldFont;
    long _pushTicks;

    SoftwareHost(HostOptions options, X11Window window, X11Input input)
    {
        _options = options;
        _window = window;
        _input = input;
        _loop = new FrameLoop(options, this);
        _placement = new WindowPlacementKeeper(options.WindowSettings, HostOptions.MinimumWidth, HostOptions.MinimumHeight, window);
        _placement.Restore();
    }

    /// <summary>Opens the window at once (so a failure can fall back to GL); null with the reason when it cannot.</summary>
    public static SoftwareHost? TryOpen(HostOptions options, out string? why)
    {
        if (!OperatingSystem.IsLinux())
        {
            why = "the software window needs X11 on Linux";
            return null;
        }
        var input = new X11Input();
        var window = X11Window.TryOpen(input, options.Width, options.Height, HostOptions.MinimumWidth, HostOptions.MinimumHeight, options.Title, out why);
        if (window == null) return null;
        LaunchTimeline.Mark("window");
        return new SoftwareHost(options, window, input);
    }

    /// <summary>Whether pixels reach the server through shared memory.</summary>
    public bool SharedMemory => _window.Shared;

    void LoadFonts()
    {
        if (_renderer != null) return;
        var (regular, bold) = PreparedFonts.Take();
        _font = SoftwareFont.FromRaster(regular);
        _boldFont = SoftwareFont.FromRaster(bold);
        PreparedFonts.Done();
        LaunchTimeline.Mark("fonts");
        _renderer = new SoftwareRenderBackend(_textures, _font, _boldFont)
        {
            Memory = _window,
            IdleRefreshSeconds = _options.SkipUnchangedFrames ? _options.IdleRefreshSeconds : 0,
        };
    }

    void SetIcon()
    {
        if (_options.IconSprite == null || _textures.Source == null) return;
        if (_textures.Source.TryGetPixels(_options.IconSprite, out int w, out int h, out var rgba)) _window.SetIcon(w, h, rgba);
    }

    public void UseSprites(ISpriteSource source, IEnumerable<string>? preload = null)
    {
        _textures.Source = source;
        SetIcon();
        if (preload != null) _textures.PreloadLater(preload);
    }

    public void Minimize() => _window.Minimize();
    public void SetPowerSaving(bool on) => _loop.SetPowerSaving(on);

    // a plain X window has no vertical sync to switch
    public void SetFrameRate(int targetFrameRate, bool verticalSync) => _loop.SetFrameRate(targetFrameRate);

    public void AfterUploads(Action action) => _loop.AfterUploads(action);
    public void Quit() => _loop.RequestClose();
    public void ToggleFullscreen() => _placement.ToggleFullScreen();

    public int Run(Engine engine)
    {
        LoadFonts();
        if (_options.PreloadSprites != null) _textures.Preload(_options.PreloadSprites);
        // X has no gamepads: the first one is read from the kernel's event nodes
        _input.PollPad = _pad.Poll;
        _window.PumpEvents();
        FrameLoop.Attach(engine, this, _input, new Presenting(this), _window.Width, _window.Height);
        UiSystem.For(engine).TextMeasurer = new SoftwareTextMeasurer(_font!);
        return _loop.Run(engine);
    }

    /// <summary>Draws the frame, then pushes what changed (everything, when the window was uncovered).</summary>
    sealed class Presenting(SoftwareHost host) : IRenderBackend
    {
        public void Render(Engine engine)
        {
            var renderer = host._renderer!;
            renderer.Render(engine);
            long start = Stopwatch.GetTimestamp();
            Show(renderer, host._window);
            host._pushTicks = Stopwatch.GetTimestamp() - start;
        }
    }

    /// <summary>Pushes what the last drawn frame changed (everything, when the window was uncovered).</summary>
    internal static void Show(SoftwareRenderBackend renderer, X11Window window)
    {
        var frame = renderer.Frame;
        if (window.NeedsWholeFrame && frame.Width > 0)
        {
            window.Push(frame.Pixels, frame.Width, frame.Height, 0, 0, frame.Width, frame.Height);
            window.Flush();
        }
        else if (renderer.LastPresented)
        {
            foreach (var box in renderer.Shown) window.Push(frame.Pixels, frame.Width, frame.Height, box.X, box.Y, box.Width, box.Height);
            window.Flush();
        }
    }

    bool IFrameWindow.CloseRequested => _window.CloseRequested;
    bool IFrameWindow.Focused => _window.Focused;

    void IFrameWindow.BeginFrame()
    {
        _window.ReadEvents();
        _placement.Track();
    }

    bool IFrameWindow.LastPresented => _renderer!.LastPresented;
    void IFrameWindow.AfterUnshownFrame() { } // events are read before every frame
    long IFrameWindow.LastDrawTicks => _renderer!.LastDrawTicks;
    long IFrameWindow.LastPresentTicks => _renderer!.LastPresentTicks + _pushTicks;
    void IFrameWindow.RequestScreenshot(string path) => _renderer!.RequestScreenshot(path);
    bool IFrameWindow.ScreenshotFailed => _renderer is { ScreenshotFailed: true };
    bool IFrameWindow.HasPendingUploads => _textures.HasPendingUploads;
    void IFrameWindow.UploadSome(TimeSpan budget) => _textures.UploadSome(budget);
    void IFrameWindow.Closing() => _placement.Remember();

    void IFrameWindow.SetIdleRefresh(double seconds)
    {
        if (_renderer != null) _renderer.IdleRefreshSeconds = seconds;
    }

    public void Dispose()
    {
        _pad.Dispose();
        _window.Dispose();
    }
}
