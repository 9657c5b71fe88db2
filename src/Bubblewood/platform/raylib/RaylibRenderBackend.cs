using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// Draws each frame: clear to the camera's colour, then the scene through the main camera and the UI in
/// screen pixels, interleaved by sorting layer. A requested screenshot is read back
/// before the frame is presented.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend
{
    readonly FrameDrawOrder _order = new();
    readonly FrameSignature _signature = new();
    ulong _shownSignature;
    long _shownAt;
    readonly RaylibDrawSurface _surface;
    readonly RaylibUiRenderer _ui;
    string? _screenshotPath;
    long _drawTicks, _presentTicks;

    public RaylibRenderBackend(TextureCache textures, GameFont? font, GameFont? bold = null)
    {
        Textures = textures;
        Font = font;
        _surface = new RaylibDrawSurface(textures, font, bold);
        _ui = new RaylibUiRenderer(textures, font, bold);
    }

    public TextureCache Textures { get; }
    public GameFont? Font { get; }

    /// <summary>Stopwatch ticks spent building the last frame's draw calls (before presenting).</summary>
    public long LastDrawTicks => _drawTicks;

    /// <summary>Stopwatch ticks the last frame spent presenting (buffer swap, and waiting for the frame cap).</summary>
    public long LastPresentTicks => _presentTicks;

    /// <summary>The next drawn frame is also written to this PNG file.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    public bool ScreenshotPending => _screenshotPath != null;

    /// <summary>Skip presenting a frame that would look like the one on screen (0 = present every frame);
    /// one is presented anyway once this many seconds have passed since the last.</summary>
    public double IdleRefreshSeconds { get; set; }

    /// <summary>Whether the last <see cref="Render"/> drew and presented a frame.</summary>
    public bool LastPresented { get; private set; }

    /// <summary>A requested screenshot could not be written (the error was logged).</summary>
    public bool ScreenshotFailed { get; private set; }

    public void Render(Engine engine)
    {
        long start = Stopwatch.GetTimestamp();
        var camera = engine.MainCamera;
        _order.Build(engine);
        if (IdleRefreshSeconds > 0 && _screenshotPath == null)
        {
            ulong signature = _signature.Compute(engine, _order, RL.GetScreenWidth(), RL.GetScreenHeight(), Textures.Count);
            bool due = Stopwatch.GetElapsedTime(_shownAt, start).TotalSeconds >= IdleRefreshSeconds;
            if (signature == _shownSignature && !due)
            {
                LastPresented = false;
                _drawTicks = Stopwatch.GetTimestamp() - start;
                _presentTicks = 0;
                return;
            }
            _shownSignature = signature;
        }
        _shownAt = start;
        LastPresented = true;
        RL.BeginDrawing();
        var background = camera?.BackgroundColor ?? Color.Black;
        RL.ClearBackground(RaylibDrawSurface.Premultiplied(background.WithAlpha(1f)));
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        bool hasCamera = camera != null && camera.IsActiveAndEnabled;
        var view = hasCamera ? _surface.Begin(camera!, RL.GetScreenWidth(), RL.GetScreenHeight()) : default;
        bool inWorld = false;
        foreach (int step in _order.Steps)
        {
            bool ui = FrameDrawOrder.IsUi(step);
            if (!ui && !hasCamera) continue;
            if (ui == inWorld)
            {
                // switching between world and screen space
                if (inWorld) RL.EndMode2D();
                else { _ui.EndClip(); RL.BeginMode2D(view); }
                inWorld = !ui;
            }
            if (ui)
            {
                try { _ui.Draw(in _order.Ui[FrameDrawOrder.Index(step)]); }
                catch (Exception e) { Log.Exception(e); }
            }
            else _order.Scene.DrawEntry(step, _surface);
        }
        if (inWorld) RL.EndMode2D();
        _ui.EndClip();
        RL.EndBlendMode();
        Textures.FinishUploads();
        _drawTicks = Stopwatch.GetTimestamp() - start;
        if (_screenshotPath != null)
        {
            if (!SaveScreenshot(_screenshotPath)) ScreenshotFailed = true;
            _screenshotPath = null;
        }
        long present = Stopwatch.GetTimestamp();
        RL.EndDrawing();
        _presentTicks = Stopwatch.GetTimestamp() - present;
    }

    static bool SaveScreenshot(string path)
    {
        // read the finished frame from the back buffer before it is swapped away
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            string full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            string temp = full + ".tmp.png";
            if (!RL.ExportImage(image, temp)) { Log.Error($"Could not write the screenshot '{path}'"); return false; }
            File.Move(temp, full, overwrite: true);
            Log.Info($"Screenshot written to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the screenshot '{path}': {e.Message}");
            return false;
        }
        finally { RL.UnloadImage(image); }
    }
}
