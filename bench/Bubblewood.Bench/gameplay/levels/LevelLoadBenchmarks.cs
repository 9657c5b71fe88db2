using BenchmarkDotNet.Attributes;
using Bubblewood.Bench.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Bench.Gameplay.Levels;

/// <summary>
/// Loading the largest shipped level as the game does it: the board built from the pools, then every
/// bubble linked to its neighbours by an overlap query. Each query used to walk every collider of the
/// scene, so the whole load grew with the square of the bubbles. <see cref="Stacked"/> piles copies of the
/// layout on top of each other, toward the level files' limit of a thousand bubbles.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmarks
{
    Engine _engine = null!;
    LevelManager _manager = null!;
    LevelData _largest = null!;

    [Params(1, 5)]
    public int Stacked { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_engine, var loader, _manager, _) = BenchBoard.Build();
        _largest = Stack(LargestLevel.Of(Enumerable.Range(1, loader.DefaultLevelsCount).Select(loader.GetLevel)), Stacked);
        LoadLargest();
        Console.WriteLine($"// {_largest.Name}: {_manager.Bubbles.Count} bubbles, {_engine.Physics.ColliderCount} colliders");
    }

    /// <summary>The layout <paramref name="times"/> times, each copy an even number of rows above the last.</summary>
    public static LevelData Stack(LevelData level, int times)
    {
        var stacked = level.Copy();
        int rows = 0;
        foreach (var t in level.BubbleTiles) rows = Math.Max(rows, t.Cell.Y + 1);
        rows += rows & 1;
        for (int copy = 1; copy < times; copy++)
            foreach (var t in level.BubbleTiles)
                stacked.BubbleTiles.Add(new SavedTile<Bubblewood.Gameplay.Bubble.BubbleTile>(t.Cell with { Y = t.Cell.Y + copy * rows }, t.Tile));
        return stacked;
    }

    [Benchmark]
    public int LoadLargest()
    {
        _manager.ClearLevel();
        _manager.LoadLevel(_largest);
        _manager.SetupLevel();
        return _manager.Bubbles.Count;
    }
}
