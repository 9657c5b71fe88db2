using BenchmarkDotNet.Attributes;
using Bubblewood.Sim;
using Bubblewood.Gameplay.Bot;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Bench.Gameplay.Bot;

/// <summary>
/// The shot search on the largest shipped level, in the real main scene as the first turn leaves it:
/// a full sweep of the aim fan with both launcher bubbles (depth 1, the hint's search; the target is
/// at most 20 ms and nothing allocated), and the same with the look one shot ahead (depth 2, the bot's).
/// </summary>
[MemoryDiagnoser]
public class ShotSearchBenchmarks
{
    string _data = "";
    SimRunner _run = null!;
    ShotSearch _search = null!;

    /// <summary>Shots the bot plays first: 0 is the full opening board, 8 a board opened up by play.</summary>
    [Params(0, 8)]
    public int ShotsPlayed;

    [GlobalSetup]
    public void Setup()
    {
        var resources = ResourceStore.NextToBinary();
        var levels = LevelStore.Load(resources, BubbleCatalog.Load(resources), new CobwebTile("Cobweb", "Cobweb"));
        int largest = 0;
        for (int i = 1; i < levels.Count; i++)
            if (levels[i].BubbleTiles.Count > levels[largest].BubbleTiles.Count) largest = i;
        _data = Path.Combine(Path.GetTempPath(), "bubblewood-bench-" + Guid.NewGuid().ToString("N"));
        var options = new SimOptions { LevelNumber = largest + 1, Seed = 1 };
        _run = SimRunner.Open(options, TextWriter.Null, new DataFolder(_data));
        if (_run.Start(options, TextWriter.Null) != 0) throw new InvalidOperationException("the level did not load");
        _search = _run.Scene.Hint.Search;
        _run.AimHoldFrames = 12;
        for (int i = 0; i < ShotsPlayed && !_run.IsOver() && _search.TryFindBest(out var plan, depth: 2); i++)
        {
            if (plan.Swap) _run.SwitchLauncher();
            _run.Perform(SimAction.Aim(plan.AimPoint.X, plan.AimPoint.Y), TextWriter.Null, plan.Swap);
        }
        FullSweep();
        LookAhead();
        Console.WriteLine($"// level {largest + 1} after {ShotsPlayed} shots: {_run.Scene.LevelManager.Bubbles.Count} bubbles, " +
                          $"{_search.LastLandings} landings, {_search.LastTries} shots played");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _run.Stop();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public double FullSweep() => _search.TryFindBest(out var plan) ? plan.Value : 0;

    [Benchmark]
    public double LookAhead() => _search.TryFindBest(out var plan, depth: 2) ? plan.Value : 0;
}
