using System.Diagnostics;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform.Software;

/// <summary>
/// Draws each frame on the CPU into a kept <see cref="Frame"/>: clear to the camera's colour, then the scene
/// through the main camera and the UI in screen pixels, interleaved by sorting layer. With an idle refresh
/// set, only the boxes that changed are drawn again and listed in <see cref="Shown"/> for the window to push.
/// </summary>
public sealed class SoftwareRenderBackend : IRenderBackend
{
    readonly FrameDrawOrder _order = new();
    readonly FrameDamage _damage = new();
    readonly Rasterizer _raster = new();
    readonly SoftwareDrawSurface _surface;
    readonly SoftwareUiRenderer _ui;
    readonly PixelBox[] _shown = new PixelBox[FrameDamage.MaxBoxes];
    int _shownCount;
    long _shownAt;
    // the steps at the bottom that stay put on screen while the rest moves (the backdrop under a camera glide)
    readonly PixelBuffer _under = new();
    readonly SteadyUnder _steady = new();
    // this frame's last step that hides all under it (-1: none)
    int _cover = -1;
    string? _screenshotPath;

    public SoftwareRenderBackend(SoftwareTextures textures, SoftwareFont? regular, SoftwareFont? bold)
    {
        Textures = textures;
        _surface = new SoftwareDrawSurface(textures, regular, bold);
        _ui = new SoftwareUiRenderer(textures, regular, bold);
    }

    public SoftwareTextures Textures { get; }

    /// <summary>The picture, kept between frames.</summary>
    public PixelBuffer Frame { get; } = new();

    /// <summary>Lends <see cref="Frame"/> its pixels (the window's, so they are drawn where they are shown) and is
    /// told before each drawing; null: the frame has its own.</summary>
    public IFrameMemory? Memory { get; init; }

    /// <summary>Whether the last <see cref="Render"/> has something to show.</summary>
    public bool LastPresented { get; private set; }

    /// <summary>The boxes of <see cref="Frame"/> to push to the window after the last <see cref="Render"/>.</summary>
    public ReadOnlySpan<PixelBox> Shown => _shown.AsSpan(0, _shownCount);

    /// <summary>When above zero only what changed is redrawn, and a frame with no change is shown again only once
    /// this many seconds have passed since the last (0 = draw and show every frame whole).</summary>
    public double IdleRefreshSeconds { get; set; }

    /// <summary>The next drawn frame is also written to this PNG file.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    public bool ScreenshotPending => _screenshotPath != null;

    /// <summary>A requested screenshot could not be written (the error was logged).</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Stopwatch ticks spent drawing the last frame.</summary>
    public long LastDrawTicks { get; private set; }

    /// <summary>Stopwatch ticks the window spent showing the last frame (set by whoever shows it).</summary>
    public long LastPresentTicks { get; internal set; }

    public void Render(Engine engine)
    {
        long start = Stopwatch.GetTimestamp();
        int width = engine.Screen.Width, height = engine.Screen.Height;
        _shownCount = 0;
        LastPresented = false;
        if (width <= 0 || height <= 0)
        {
            // minimized: nothing to show, and no picture can be kept at that size
            LastDrawTicks = 0;
            return;
        }
        if (Frame.Width != width || Frame.Height != height)
        {
            if (Memory != null) Memory.Lend(Frame, width, height);
            else Frame.Resize(width, height);
            _damage.Invalidate();
        }
        _raster.Begin(Frame);
        _order.Build(engine);
        if (IdleRefreshSeconds <= 0)
        {
            _cover = LastCover();
            Memory?.Drawing(Whole);
            DrawPass(engine, null);
            ShowWhole(start);
            return;
        }
        _damage.Compute(engine, _order, width, height, Textures.Count);
        bool due = Stopwatch.GetElapsedTime(_shownAt, start).TotalSeconds >= IdleRefreshSeconds;
        if (_damage.None && !due && _screenshotPath == null)
        {
            LastDrawTicks = Stopwatch.GetTimestamp() - start;
            return;
        }
        _cover = LastCover();
        if (_damage.None) ShowWhole(start);
        else if (_damage.Full)
        {
            Memory?.Drawing(Whole);
            if (_cover > 0) DrawPass(engine, null, _cover);
            else DrawOverUnder(engine, width, height);
            _damage.Accept();
            ShowWhole(start);
        }
        else
        {
            foreach (var box in _damage.Boxes)
            {
                var pixels = Pixels(box);
                Memory?.Drawing(pixels);
                DrawPass(engine, pixels);
                _shown[_shownCount++] = pixels;
            }
            _damage.Accept();
            Finish(start);
        }
    }

    /// <summary>A damaged box as whole pixels of the frame (the damage is already on whole pixels).</summary>
    PixelBox Pixels(Rect box)
    {
        int x0 = Math.Clamp((int)MathF.Floor(box.X), 0, Frame.Width), y0 = Math.Clamp((int)MathF.Floor(box.Y), 0, Frame.Height);
        int x1 = Math.Clamp((int)MathF.Ceiling(box.XMax), x0, Frame.Width), y1 = Math.Clamp((int)MathF.Ceiling(box.YMax), y0, Frame.Height);
        return new PixelBox(x0, y0, x1 - x0, y1 - y0);
    }

    PixelBox Whole => new(0, 0, Frame.Width, Frame.Height);

    void ShowWhole(long start)
    {
        _shown[0] = Whole;
        _shownCount = 1;
        Finish(start);
    }

    void Finish(long start)
    {
        _shownAt = start;
        LastPresented = true;
        if (_screenshotPath != null)
        {
            if (!SaveScreenshot(_screenshotPath)) ScreenshotFailed = true;
            _screenshotPath = null;
        }
        LastDrawTicks = Stopwatch.GetTimestamp() - start;
    }

    /// <summary>
    /// A whole frame draws on top of the steps at its bottom that have not moved on screen: those are drawn once
    /// into a picture of their own and copied after.
    /// </summary>
    void DrawOverUnder(Engine engine, int width, int height)
    {
        KeepUnder(engine, width, height);
        if (_steady.Steps > 0)
        {
            _under.Pixels.CopyTo(Frame.Pixels);
            DrawPass(engine, null, _steady.Steps);
        }
        else DrawPass(engine, null);
    }

    /// <summary>Draws the steady bottom steps into their own picture when they are not what it holds.</summary>
    void KeepUnder(Engine engine, int width, int height)
    {
        int steps = _steady.StepsToDraw(_damage, _order.Steps.Length, width, height, _under.Width == width && _under.Height == height);
        if (steps == 0) return;
        _under.Resize(width, height);
        _raster.Begin(_under);
        DrawPass(engine, null, 0, steps);
        _raster.Begin(Frame);
        _steady.Drawn(_damage, steps);
    }

    /// <summary>Draws the frame's steps from <paramref name="from"/> up to <paramref name="to"/> (all by default), or
    /// only what falls in <paramref name="box"/>. Starting from step 0 clears first; a later start draws over what is there.</summary>
    void DrawPass(Engine engine, PixelBox? box, int from = 0, int to = int.MaxValue)
    {
        var camera = engine.MainCamera;
        var background = camera?.BackgroundColor ?? Color.Black;
        if (box is { } b) _raster.SetClip(b);
        else _raster.ResetClip();
        // what lies under a picture that hides the whole frame never shows: start there, with nothing to clear
        if (from == 0 && _cover > 0 && _cover < to) from = _cover;
        if (from == 0) _raster.Clear(Rasterizer.Premultiplied(background.WithAlpha(1f)));
        _ui.Begin(_raster);
        bool hasCamera = camera != null && camera.IsActiveAndEnabled;
        if (hasCamera) _surface.Begin(_raster, camera!);
        var visible = box is { } v ? new Rect(v.X, v.Y, v.Width, v.Height) : new Rect(0, 0, _raster.Width, _raster.Height);
        var pass = new PassSteps(_order, from, to, hasCamera, IdleRefreshSeconds > 0 ? _damage : null, visible);
        while (pass.MoveNext())
        {
            int step = pass.Step;
            if (FrameDrawOrder.IsUi(step))
            {
                try { _ui.Draw(in _order.Ui[FrameDrawOrder.Index(step)]); }
                catch (Exception e) { Log.Exception(e); }
                _ui.End();
            }
            else _order.Scene.DrawEntry(step, _surface);
        }
        _raster.ResetClip();
    }

    /// <summary>Steps under a picture that paints every pixel are left out (off only to compare with drawing them all).</summary>
    internal bool SkipHidden { get; set; } = true;

    /// <summary>The frame's last step that paints every pixel opaque, or -1.</summary>
    int LastCover()
    {
        if (!SkipHidden) return -1;
        var steps = _order.Steps;
        for (int i = steps.Length - 1; i >= 0; i--)
            if (FrameDrawOrder.IsUi(steps[i]) && _ui.CoversFrame(in _order.Ui[FrameDrawOrder.Index(steps[i])], _raster.Width, _raster.Height)) return i;
        return -1;
    }

    bool SaveScreenshot(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            PngWriter.Save(full, Frame.ToImage());
            Log.Info($"Screenshot written to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the screenshot '{path}': {e.Message}");
            return false;
        }
    }
}
