using System.Diagnostics;
using Bubblewood.Art;
using Bubblewood.Bench.Scenes;
using Bubblewood.Gameplay.Game;
using Bubblewood.Platform;
using Bubblewood.Platform.Raylib;
using Bubblewood.Platform.Software;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes;
using Bubblewood.Scenes.Screens;

namespace Bubblewood.Bench.Platform.Rendering;

/// <summary>
/// What drawing on the CPU costs on the screens a player sits on (<c>-- --soft-draw [frames]</c>), one core, 540x960:
/// a whole frame drawn again and again on the settled screen, and frames of 1/120 s drawn as the window draws
/// them (only the changed boxes, nothing when nothing changed), with the pixels they hand to the window; and the
/// frames from the title to a level's glide (its tap, the title and menu giving way), drawn as the window draws them.
/// </summary>
public static class SoftwareDrawReport
{
    public const string Switch = "--soft-draw";

    const float FrameTime = 1f / 120f;

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 1440;
        var fonts = Task.Run(() => (SoftwareFont.FromRaster(GameFont.Rasterize()), SoftwareFont.FromRaster(GameFont.Rasterize(BundledFonts.Bold))));
        var art = ArtLibrary.Generate();
        var (regular, bold) = fonts.Result;
        Console.WriteLine($"{"screen",-11} {"whole ms",8} {"best ms",8} {"frames",7} {"shown",6} {"draw ms",8} {"px/frame",9} {"B/frame",8}");
        foreach (var screen in new[] { "title", "menu" })
        {
            using var run = new ScreenRun(screen, art, regular, bold);
            run.Frames(240);
            run.Report(screen, frames, () => true);
        }
        using (var cold = new ScreenRun("level", art, regular, bold)) cold.Frames(1);
        using var level = new ScreenRun("level", art, regular, bold);
        Console.WriteLine($"{"to-level",-11} {"",8} {"",8} {level.LeadInFrames,7} {"",6} {level.LeadInTicks * 1000.0 / Stopwatch.Frequency / level.LeadInFrames,8:F3}");
        level.Report("glide", int.MaxValue, () => level.App.Scene.GameLoop.CurrentState is OverviewState);
        level.Frames(240);
        level.Report("level-rest", frames, () => true);
        return 0;
    }

    sealed class ScreenRun : IDisposable
    {
        readonly MenuPlayerGame _game = new("soft-draw");
        readonly SoftwareRenderBackend _window, _whole;

        public ScreenRun(string screen, ArtLibrary art, SoftwareFont regular, SoftwareFont bold)
        {
            App = _game.App;
            var engine = App.Engine;
            var sprites = new ArtSpriteSource(art);
            UiSystem.For(engine).Sprites = sprites;
            UiSystem.For(engine).TextMeasurer = new SoftwareTextMeasurer(regular);
            var textures = new SoftwareTextures { Source = sprites };
            _window = new SoftwareRenderBackend(textures, regular, bold) { IdleRefreshSeconds = 0.25 };
            _whole = new SoftwareRenderBackend(textures, regular, bold);
            engine.RenderBackend = _window;
            var show = ScreenShow.Attach(App.Scene, screen);
            bool Shown() => screen == "level" ? App.Scene.GameLoop.CurrentState is OverviewState : show.Settled;
            // the way there (the level: the title, its tap and the screens giving way), drawn as the window draws it
            for (; !Shown(); LeadInFrames++)
            {
                if (LeadInFrames == 20_000) throw new InvalidOperationException($"the {screen} never showed");
                engine.Step(FrameTime);
                LeadInTicks += _window.LastDrawTicks;
            }
        }

        public int LeadInFrames { get; }
        public long LeadInTicks { get; }

        public GameApp App { get; }

        public void Frames(int frames) => App.Engine.Run(frames, FrameTime);

        public void Report(string name, int frames, Func<bool> keepOn)
        {
            // the settled picture, whole, as at a resize or with no damage tracking
            double whole = 0, best = double.MaxValue;
            const int wholeFrames = 40;
            for (int i = 0; i < wholeFrames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                _whole.Render(App.Engine);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                whole += ms;
                best = Math.Min(best, ms);
            }
            long draw = 0, pixels = 0, bytes = 0;
            int count = 0, shown = 0;
            for (; count < frames && keepOn(); count++)
            {
                App.Engine.Step(FrameTime);
                draw += _window.LastDrawTicks;
                long before = GC.GetAllocatedBytesForCurrentThread();
                _whole.Render(App.Engine);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                if (!_window.LastPresented) continue;
                shown++;
                foreach (var box in _window.Shown) pixels += (long)box.Width * box.Height;
            }
            double drawMs = count == 0 ? 0 : draw * 1000.0 / Stopwatch.Frequency / count;
            Console.WriteLine($"{name,-11} {whole / wholeFrames,8:F2} {best,8:F2} {count,7} {shown,6} {drawMs,8:F3} {(count == 0 ? 0 : pixels / count),9} {(count == 0 ? 0 : bytes / count),8}");
        }

        public void Dispose() => _game.Dispose();
    }
}
