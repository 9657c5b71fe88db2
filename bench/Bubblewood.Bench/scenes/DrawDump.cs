using System.Text;
using Bubblewood.Platform;
using Bubblewood.Scenes.Screens;

namespace Bubblewood.Bench.Scenes;

/// <summary>
/// Every draw of every frame of a screen as text (<c>-- --draw-dump SCREEN [frames]</c>): the real game from its
/// title, headless, 540x960, frames of 1/120 s, every random source seeded. Two builds that draw the same write
/// the same lines, so a change meant to make drawing cheaper can be shown to draw exactly what it drew
/// (screenshots of the window are taken at whatever moment the clock gives and differ run to run).
/// </summary>
public static class DrawDump
{
    public const string Switch = "--draw-dump";

    public static int Run(string[] args)
    {
        string screen = args.Length > 1 ? args[1] : "level";
        int frames = args.Length > 2 && int.TryParse(args[2], out int n) && n > 0 ? n : 1500;
        using var game = new MenuPlayerGame("draw-dump");
        var app = game.App;
        app.Engine.EffectsRandom.SetSeed(11);
        var backend = new Writer();
        app.Engine.RenderBackend = backend;
        ScreenShow.Attach(app.Scene, screen);
        using var output = new StreamWriter(Console.OpenStandardOutput());
        for (int i = 0; i < frames; i++)
        {
            app.Engine.Step(1f / 120f);
            output.Write(backend.Text);
        }
        return 0;
    }

    sealed class Writer : IRenderBackend, IDrawSurface
    {
        readonly FrameDrawOrder _order = new();
        readonly StringBuilder _sb = new();
        public string Text = "";

        public void Render(Engine engine)
        {
            _sb.Clear();
            _sb.Append("frame ").Append(engine.Time.FrameCount).Append('\n');
            if (engine.MainCamera is { } cam)
                _sb.Append("camera ").Append(cam.Node.Position).Append(' ').Append(cam.OrthographicSize).Append(' ').Append(cam.BackgroundColor).Append('\n');
            _order.Build(engine);
            foreach (int step in _order.Steps)
            {
                if (!FrameDrawOrder.IsUi(step))
                {
                    _order.Scene.DrawEntry(step, this);
                    continue;
                }
                ref readonly var it = ref _order.Ui[FrameDrawOrder.Index(step)];
                _sb.Append("ui ").Append(it.Kind).Append(' ').Append(it.ScreenRect).Append(' ').Append(it.ScreenPivot).Append(' ').Append(it.Rotation)
                    .Append(' ').Append(it.PixelScale).Append(' ').Append(it.FlipX).Append(it.FlipY).Append(' ').Append(it.Color).Append(' ').Append(it.Uv)
                    .Append(' ').Append(it.Clipped).Append(' ').Append(it.ClipRect).Append(' ').Append(it.SortingLayer).Append(' ').Append(it.SortingOrder);
                if (it.Image is { } image) _sb.Append(" image ").Append(image.Sprite).Append(' ').Append(image.Type).Append(' ').Append(image.FillAmount);
                if (it.Text is { } text)
                {
                    _sb.Append(" text ").Append(text.Text).Append(' ').Append(text.FontSize);
                    foreach (var piece in text.Pieces)
                        _sb.Append(" | ").Append(it.PiecePosition(piece)).Append(' ').Append(it.PieceColor(piece)).Append(' ').Append(piece.Width);
                }
                _sb.Append('\n');
            }
            Text = _sb.ToString();
        }

        public void DrawSprite(in SpriteDraw s) =>
            _sb.Append("sprite ").Append(s.Sprite).Append(' ').Append(s.Position).Append(s.Size).Append(s.Pivot).Append(' ').Append(s.Rotation)
                .Append(' ').Append(s.Tint).Append(s.FlipX).Append(s.FlipY).Append(' ').Append(s.ClipRadius).Append(s.ClipCentre).Append('\n');

        public void DrawStrip(ReadOnlySpan<StripVertex> vertices)
        {
            _sb.Append("strip");
            foreach (var v in vertices) _sb.Append(' ').Append(v.Position).Append(v.Color);
            _sb.Append('\n');
        }

        public void DrawText(in TextDraw t) =>
            _sb.Append("text ").Append(t.Text).Append(' ').Append(t.Position).Append(' ').Append(t.Size).Append(t.Pivot).Append(t.Color).Append(t.Bold).Append('\n');
    }
}
