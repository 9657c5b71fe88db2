using System.Diagnostics;
using System.Numerics;
using Bubblewood.Platform.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using Color = Bubblewood.Platform.Color;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// Draws each frame: clear to the camera's colour, then the scene through the main camera and the UI in
/// screen pixels, interleaved by sorting layer. A requested screenshot is read back
/// before the frame is presented.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend
{
    readonly FrameDrawOrder _order = new();
    readonly FrameDamage _damage = new();
    RenderTexture2D _picture;
    long _shownAt;
    RenderTexture2D _under;
    readonly SteadyUnder _steady = new();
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

    /// <summary>When above zero the backend keeps its picture and redraws only what changed, presenting
    /// a frame with no change only once this many seconds have passed since the last (0 = draw every frame whole).</summary>
    public double IdleRefreshSeconds { get; set; }

    /// <summary>The window's back buffer keeps the last frame after it is shown (see <see cref="GlRenderer.KeepsBackBuffer"/>),
    /// so changes are drawn straight into it instead of into a kept picture that is then copied whole.</summary>
    public bool BackBufferKept { get; set; }

    /// <summary>Whether the last <see cref="Render"/> presented a frame.</summary>
    public bool LastPresented { get; private set; }

    /// <summary>A requested screenshot could not be written (the error was logged).</summary>
    public bool ScreenshotFailed { get; private set; }

    public void Render(Engine engine)
    {
        long start = Stopwatch.GetTimestamp();
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        _order.Build(engine);
        if (IdleRefreshSeconds <= 0)
        {
            RL.BeginDrawing();
            DrawPass(engine, width, height, null);
            Present(start);
            return;
        }

        if (width <= 0 || height <= 0)
        {
            // minimized: nothing to show, and no picture can be kept at that size
            LastPresented = false;
            return;
        }
        // a new window size draws whole (the screen is part of what the damage compares)
        if (!BackBufferKept) KeepPicture(width, height);
        _damage.Compute(engine, _order, width, height, Textures.Count);
        bool due = Stopwatch.GetElapsedTime(_shownAt, start).TotalSeconds >= IdleRefreshSeconds;
        if (_damage.None && !due && _screenshotPath == null)
        {
            LastPresented = false;
            _drawTicks = Stopwatch.GetTimestamp() - start;
            _presentTicks = 0;
            return;
        }
        if (_damage.Full) KeepUnder(engine, width, height);
        if (BackBufferKept)
        {
            // the last frame is still in the back buffer: redraw what changed in place
            RL.BeginDrawing();
            DrawChanged(engine, width, height);
            Present(start);
            return;
        }
        if (!_damage.None)
        {
            RL.BeginTextureMode(_picture);
            DrawChanged(engine, width, height);
            RL.EndTextureMode();
        }
        RL.BeginDrawing();
        Copy(_picture, width, height);
        Present(start);
    }

    void DrawChanged(Engine engine, int width, int height)
    {
        if (_damage.None) return;
        if (_damage.Full && _steady.Steps > 0)
        {
            Copy(_under, width, height);
            DrawPass(engine, width, height, null, _steady.Steps);
        }
        else if (_damage.Full) DrawPass(engine, width, height, null);
        else
            foreach (var box in _damage.Boxes) DrawPass(engine, width, height, box);
        _damage.Accept();
    }

    /// <summary>Copies an opaque picture over the whole target, no blending (render textures are stored upside down).</summary>
    static void Copy(RenderTexture2D picture, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.DrawTextureRec(picture.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// A whole frame draws on top of the steps at its bottom that have not moved on screen (the backdrop while
    /// the camera glides over a level): those are drawn once into a picture of their own and copied after.
    /// </summary>
    void KeepUnder(Engine engine, int width, int height)
    {
        bool fits = _under.Texture.Width == width && _under.Texture.Height == height;
        int steps = _steady.StepsToDraw(_damage, _order.Steps.Length, width, height, fits);
        if (steps == 0) return;
        if (_under.Id == 0 || !fits)
        {
            if (_under.Id != 0) RL.UnloadRenderTexture(_under);
            _under = RL.LoadRenderTexture(width, height);
        }
        RL.BeginTextureMode(_under);
        DrawPass(engine, width, height, null, 0, steps);
        RL.EndTextureMode();
        _steady.Drawn(_damage, steps);
    }

    /// <summary>The picture redrawn box by box lives in a render texture the size of the window.</summary>
    void KeepPicture(int width, int height)
    {
        if (_picture.Id != 0 && _picture.Texture.Width == width && _picture.Texture.Height == height) return;
        if (_picture.Id != 0) RL.UnloadRenderTexture(_picture);
        _picture = RL.LoadRenderTexture(width, height);
        _damage.Invalidate();
    }

    /// <summary>Draws the frame's steps from <paramref name="from"/> up to <paramref name="to"/> (all by default), or
    /// only what falls in <paramref name="box"/> (screen pixels) over what is there. Starting from step 0 clears first;
    /// a later start draws over steps already in place.</summary>
    void DrawPass(Engine engine, int width, int height, Rect? box, int from = 0, int to = int.MaxValue)
    {
        var camera = engine.MainCamera;
        var background = camera?.BackgroundColor ?? Color.Black;
        if (box is { } b) RL.BeginScissorMode((int)b.X, (int)b.Y, (int)b.Width, (int)b.Height);
        if (from == 0) RL.ClearBackground(RaylibDrawSurface.Premultiplied(background.WithAlpha(1f)));
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        _ui.Outer = box;
        bool hasCamera = camera != null && camera.IsActiveAndEnabled;
        var view = hasCamera ? _surface.Begin(camera!, width, height) : default;
        bool inWorld = false;
        var visible = box ?? new Rect(0, 0, width, height);
        var pass = new PassSteps(_order, from, to, hasCamera, IdleRefreshSeconds > 0 ? _damage : null, visible);
        while (pass.MoveNext())
        {
            int step = pass.Step;
            bool ui = FrameDrawOrder.IsUi(step);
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
        _ui.Outer = null;
        RL.EndBlendMode();
        if (box != null) RL.EndScissorMode();
        Textures.FinishUploads();
    }

    void Present(long start)
    {
        _shownAt = start;
        LastPresented = true;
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
