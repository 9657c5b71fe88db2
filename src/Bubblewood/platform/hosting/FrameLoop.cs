using System.Diagnostics;

namespace Bubblewood.Platform.Hosting;

/// <summary>
/// Steps the engine with the real time between frames until the window closes (or a set number of frames
/// or seconds has run), paces frames by sleeping, and uploads waiting textures in the time a shown frame
/// leaves over. Every window runs this same loop; only drawing and presenting differ.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>Frames a second while saving power (a moving frame still shows at this rate), and how
    /// often a still picture is presented again then.</summary>
    public const int PowerSavingFps = 60;
    const double PowerSavingRefreshSeconds = 1.0;

    static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(4);

    readonly HostOptions _options;
    readonly IFrameWindow _window;
    readonly IFrameClock _clock;
    int _requestedFps;
    bool _powerSaving;
    bool _closeRequested;
    Action? _afterPresent;
    long _nextFrame;

    public FrameLoop(HostOptions options, IFrameWindow window, IFrameClock? clock = null)
    {
        _options = options;
        _window = window;
        _clock = clock ?? SystemFrameClock.Instance;
        TargetFps = _requestedFps = options.TargetFps;
    }

    /// <summary>The frame rate the loop paces to now (0 = uncapped).</summary>
    public int TargetFps { get; private set; }

    public void SetPowerSaving(bool on)
    {
        _powerSaving = on;
        if (_options.SkipUnchangedFrames) _window.SetIdleRefresh(on ? PowerSavingRefreshSeconds : _options.IdleRefreshSeconds);
        ApplyFrameRate();
    }

    public void SetFrameRate(int targetFrameRate)
    {
        _requestedFps = targetFrameRate;
        ApplyFrameRate();
    }

    void ApplyFrameRate() =>
        TargetFps = _powerSaving && (_requestedFps == 0 || _requestedFps > PowerSavingFps) ? PowerSavingFps : _requestedFps;

    /// <summary>Runs <paramref name="action"/> once, right after the first frame on screen with every
    /// waiting texture uploaded.</summary>
    public void AfterUploads(Action action) => _afterPresent += action;

    /// <summary>Ends the loop after the current frame.</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Gives the engine the window's backends for the run; <see cref="Run"/> takes them back.</summary>
    public static void Attach(Engine engine, IAppHost host, IInputBackend input, IRenderBackend renderer, int width, int height)
    {
        engine.InputBackend = input;
        engine.RenderBackend = renderer;
        engine.Host = host;
        engine.Screen.Width = width;
        engine.Screen.Height = height;
    }

    // the backends die with the window
    static void Detach(Engine engine)
    {
        engine.InputBackend = null;
        engine.Host = null;
        engine.RenderBackend = null;
    }

    double SecondsSince(long start) => (double)(_clock.Now - start) / Stopwatch.Frequency;

    /// <summary>Runs the attached engine; returns the process exit code.</summary>
    public int Run(Engine engine)
    {
        var stats = new FrameStatistics();
        long started = _clock.Now;
        double last = 0;
        bool focused = true;
        try
        {
            while (!_closeRequested && !_window.CloseRequested)
            {
                if (_options.Seconds > 0 && SecondsSince(started) >= _options.Seconds) break;
                bool nowFocused = _window.Focused;
                if (nowFocused != focused && stats.Frames > 0) engine.NotifyFocus(nowFocused);
                focused = nowFocused;

                bool lastFrame = _options.Frames > 0 && stats.Frames + 1 >= _options.Frames
                                 || _options.ScreenshotWhen?.Invoke() == true;
                if (lastFrame && _options.ScreenshotPath != null) _window.RequestScreenshot(_options.ScreenshotPath);

                double now = SecondsSince(started);
                float dt = stats.Frames == 0 ? 1f / Math.Max(30, _options.TargetFps) : (float)(now - last);
                if (_options.FixedDelta > 0f) dt = _options.FixedDelta;
                last = now;
                if (!Frame(engine, dt, stats) || lastFrame) break;
            }
        }
        finally
        {
            stats.Stop();
            _window.Closing();
            engine.NotifyQuit();
            Detach(engine);
        }

        if (_options.ReportFrameTimes) stats.Report(SecondsSince(started));
        return _window.ScreenshotFailed ? 1 : 0;
    }

    /// <summary>Steps and draws one frame; false when the run is to end now.</summary>
    bool Frame(Engine engine, float dt, FrameStatistics stats)
    {
        long start = Stopwatch.GetTimestamp();
        _window.BeginFrame();
        engine.Step(dt);
        long step = Stopwatch.GetTimestamp() - start;
        if (_window.LastPresented)
        {
            stats.Presented();
            // the rest of the catalogue goes up in the time left over by a shown frame
            _window.UploadSome(UploadBudget);
            if (_afterPresent != null && !_window.HasPendingUploads)
            {
                var then = _afterPresent;
                _afterPresent = null;
                then();
            }
            if (_options.ExitAfterPresentWhen?.Invoke() == true) return false;
        }
        else _window.AfterUnshownFrame();
        PaceFrame();
        stats.Count(step, _window.LastDrawTicks, _window.LastPresentTicks);
        return true;
    }

    /// <summary>Sleeps until the next frame is due at the target rate; a late frame starts the count again.
    /// The deadlines lie a period apart whatever each frame took, so the rate holds without a busy wait.</summary>
    void PaceFrame()
    {
        long now = _clock.Now;
        if (TargetFps <= 0)
        {
            _nextFrame = now;
            return;
        }
        long period = Stopwatch.Frequency / TargetFps;
        _nextFrame = Math.Max(_nextFrame + period, now - period);
        if (_nextFrame - now > Stopwatch.Frequency / 2000) _clock.SleepUntil(_nextFrame);
    }
}
