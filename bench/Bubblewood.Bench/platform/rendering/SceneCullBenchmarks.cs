using BenchmarkDotNet.Attributes;
using Bubblewood.Bench.Gameplay.Levels;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;
using Bubblewood.Sim;

namespace Bubblewood.Bench.Platform.Rendering;

/// <summary>
/// Collecting and sorting the real scene's renderers for one frame of a level, with the ones off the
/// camera's view left out before the sort or not: the largest shipped level, and its layout piled three
/// high (a board far taller than the screen). The sort is cheap next to the walk of the scene; what the
/// culling saves is mostly the draw code of every renderer left out.
/// </summary>
[MemoryDiagnoser]
public class SceneCullBenchmarks
{
    SimRunner _run = null!;
    string _data = "";
    readonly SceneDrawer _drawer = new();

    [Params(1, 3)]
    public int Stacked { get; set; }

    [Params(false, true)]
    public bool Cull { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "bubblewood-bench-" + Guid.NewGuid().ToString("N"));
        var options = new SimOptions { LevelNumber = 15, Seed = 7 };
        _run = SimRunner.Open(options, TextWriter.Null, new DataFolder(_data));
        _run.Step();
        var level = LevelLoadBenchmarks.Stack(_run.Scene.LevelLoader.GetLevel(15), Stacked);
        if (_run.Start(new LevelContext(15, level, Season.Night), Console.Error) != 0)
            throw new InvalidOperationException("the level did not start");
        _drawer.Cull = Cull;
        Collect();
        Console.WriteLine($"// level 15 x{Stacked}, cull {Cull}: {_drawer.Count} renderers collected");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _run.Stop();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public int Collect()
    {
        _drawer.Collect(_run.Engine);
        return _drawer.Count;
    }

    /// <summary>Collected and drawn: every renderer left in runs its draw code (onto a surface that keeps nothing).</summary>
    [Benchmark]
    public int CollectAndDraw()
    {
        _drawer.Draw(_run.Engine, NullDrawSurface.Instance);
        return _drawer.Count;
    }
}
