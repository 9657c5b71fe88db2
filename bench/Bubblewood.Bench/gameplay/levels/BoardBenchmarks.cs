using BenchmarkDotNet.Attributes;
using Bubblewood.Bench.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Scenes;

namespace Bubblewood.Bench.Gameplay.Levels;

/// <summary>
/// The board on the largest shipped level: linking every bubble, the aim's ray casts and a bubble-sized
/// overlap, and a whole build and clear of the level. None of them may allocate once the pools are warm.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    Engine _engine = null!;
    LevelManager _manager = null!;
    BoardScene _board = null!;
    LevelData _largest = null!;
    readonly List<RaycastHit2D> _hits = new(64);
    readonly List<Collider2D> _colliders = new(16);

    /// <summary>Every query walks every collider, as before the grid: the two side by side.</summary>
    [Params(false, true)]
    public bool WalkAll { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_engine, var loader, _manager, _board) = BenchBoard.Build();
        _engine.Physics.WalkAll = WalkAll;
        _largest = LargestLevel.Of(Enumerable.Range(1, loader.DefaultLevelsCount).Select(loader.GetLevel));
        BuildAndClear();
        _manager.LoadLevel(_largest);
        _manager.SetupLevel();
        Console.WriteLine($"// {_largest.Name}: {_manager.Bubbles.Count} bubbles, {_engine.Physics.ColliderCount} colliders");
    }

    /// <summary>Every bubble runs its neighbour query, as the level's setup does one physics step after the build.</summary>
    [Benchmark]
    public int LinkNeighbours()
    {
        _board.Grid.SetBubbleNeighbours();
        return _manager.Bubbles[0].Neighbours.Count;
    }

    /// <summary>The aim's casts from below the board: the first hit, and all hits along the same line.</summary>
    [Benchmark]
    public int RayCasts()
    {
        var origin = new Vec2(0f, -9f);
        var direction = new Vec2(0.2f, 1f);
        int found = _engine.Physics.Raycast(origin, direction, 40f, PhysicsLayers.AllLayers, out _) ? 1 : 0;
        return found + _engine.Physics.RaycastAll(origin, direction, 40f, ContactFilter.NoFilter, _hits);
    }

    [Benchmark]
    public int OverlapCircle()
    {
        var p = _manager.Bubbles[^1].Node.Position;
        return _engine.Physics.OverlapCircle(new Vec2(p.X, p.Y), 0.51f, ContactFilter.NoFilter, _colliders);
    }

    /// <summary>Clearing the board and building the level again from the pools.</summary>
    [Benchmark]
    public int BuildAndClear()
    {
        _manager.ClearLevel();
        _manager.LoadLevel(_largest);
        return _manager.Bubbles.Count;
    }
}
