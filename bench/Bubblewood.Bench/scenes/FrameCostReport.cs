using System.Diagnostics;
using Bubblewood.Gameplay.Game;
using Bubblewood.Platform;
using Bubblewood.Scenes.Screens;

namespace Bubblewood.Bench.Scenes;

/// <summary>
/// The main thread's cost of a frame on the screens a player sits on (<c>-- --frame-cost [frames] [screen]</c>):
/// the real game from its title, headless but drawing as the window does (damage compared, changed steps
/// walked), 540x960, frames of 1/120 s. Update is the frame without its drawing. Between frames the caches
/// are flushed as a window's painting and presenting flush them (a scene walk that finds everything in cache
/// costs a fraction of what it costs in the game); <c>warm</c> as a fourth argument leaves them. The machine is
/// shared, so frames are timed in blocks of 12 s of play and the quietest block is shown beside the mean.
/// </summary>
public static class FrameCostReport
{
    public const string Switch = "--frame-cost";

    const int Block = 1440;

    static bool Flush;

    // larger than the last-level cache: walking it leaves none of the game's objects there
    static readonly long[] Flood = new long[4 << 20];

    static long FlushCaches()
    {
        long sum = 0;
        var flood = Flood;
        for (int i = 0; i < flood.Length; i += 8) sum += flood[i]++;
        return sum;
    }

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 4 * Block;
        // a third argument picks one screen (title, menu or level), for a profiler
        string only = args.Length > 2 && args[2] != "all" ? args[2] : "";
        Flush = !(args.Length > 3 && args[3] == "warm");
        Console.WriteLine($"{"screen",-11} {"frames",7} {"redrawn",7} {"update ms",9} {"draw ms",8} {"frame ms",8} {"mean ms",8} {"p99 ms",7} {"B/frame",8}");
        if (only is "" or "title")
            using (var title = new ScreenRun("title")) title.Measure("title", frames, () => true);
        if (only is "" or "menu")
            using (var menu = new ScreenRun("menu")) menu.Measure("menu", frames, () => true);
        if (only is not ("" or "level")) return 0;
        // the camera's pass over the board, then the level waiting for its first shot; the first pass runs
        // cold (code not yet compiled at its best), so a second level is timed
        using (var cold = new ScreenRun("level")) cold.Warm(1);
        using var level = new ScreenRun("level");
        level.Measure("glide", int.MaxValue, () => level.App.Scene.GameLoop.CurrentState is OverviewState);
        level.Warm(240);
        level.Measure("level-rest", frames, () => true);
        return 0;
    }

    sealed class ScreenRun : IDisposable
    {
        const float FrameTime = 1f / 120f;
        readonly MenuPlayerGame _game = new("frame-cost");
        readonly DamageFrameBackend _backend = new();
        readonly ScreenShow _show;

        public ScreenRun(string screen)
        {
            App = _game.App;
            App.Engine.RenderBackend = _backend;
            _show = ScreenShow.Attach(App.Scene, screen);
            if (!App.Engine.RunUntil(() => Shown(screen), 20_000, FrameTime)) throw new InvalidOperationException($"the {screen} never showed");
            // past the compiler's tiering, as a player who has sat there a while
            if (screen != "level") Warm(Block);
        }

        public GameApp App { get; }

        bool Shown(string screen) => screen == "level"
            ? App.Scene.GameLoop.CurrentState is OverviewState
            : _show.Settled;

        public void Warm(int frames) => App.Engine.Run(frames, FrameTime);

        public void Measure(string name, int frames, Func<bool> keepOn)
        {
            var engine = App.Engine;
            var totals = new List<long>();
            long draw = 0, bytes = 0, blockTotal = 0, blockDraw = 0;
            double best = double.MaxValue, bestDraw = 0;
            _backend.Redrawn = 0;
            for (int i = 0; i < frames && keepOn(); i++)
            {
                if (Flush) FlushCaches();
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                engine.Step(FrameTime);
                long took = Stopwatch.GetTimestamp() - start;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                totals.Add(took);
                draw += _backend.LastDrawTicks;
                blockTotal += took;
                blockDraw += _backend.LastDrawTicks;
                if (totals.Count % Block == 0)
                {
                    if (blockTotal < best) (best, bestDraw) = (blockTotal, blockDraw);
                    (blockTotal, blockDraw) = (0, 0);
                }
            }
            int count = totals.Count;
            if (count == 0) throw new InvalidOperationException($"no {name} frames");
            int inBlock = Math.Min(count, Block);
            if (best == double.MaxValue) (best, bestDraw) = (blockTotal, blockDraw);
            double ms = 1000.0 / Stopwatch.Frequency;
            double frame = best * ms / inBlock, drawMs = bestDraw * ms / inBlock;
            totals.Sort();
            Console.WriteLine($"{name,-11} {count,7} {_backend.Redrawn,7} {frame - drawMs,9:F3} {drawMs,8:F3} {frame,8:F3} {totals.Sum() * ms / count,8:F3} {totals[(int)(count * 0.99)] * ms,7:F3} {(double)bytes / count,8:F1}");
        }

        public void Dispose() => _game.Dispose();
    }
}
