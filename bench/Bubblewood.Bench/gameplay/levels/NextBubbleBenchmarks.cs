using BenchmarkDotNet.Attributes;
using Bubblewood.Bench.Gameplay.Bubble;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Tests.Gameplay;

namespace Bubblewood.Bench.Gameplay.Levels;

/// <summary>
/// The choice of a launcher bubble on the largest level: the reachability search from the launcher,
/// the two-colour draw, and the visible fallback. All must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class NextBubbleBenchmarks
{
    BoardFixture _board = null!;
    NextBubbleSolver _solver = null!;
    List<BubbleController> _bubbles = null!;

    [GlobalSetup]
    public void Setup()
    {
        var level = LargestLevel.Load(land: false);
        _board = level.Board;
        var engine = _board.Engine;
        // centre the board on x = 0, as the scene does, with the launcher eight rows below it
        _board.Grid.Node.Position = new Vec3(-5f, 0f, 0f);
        _solver = engine.CreateNode("NextBubbleSolver").AddComponent<NextBubbleSolver>();
        _solver.startPoint = Point("Start", new Vec2(0f, -7f));
        _solver.sidePoint = Point("Side", new Vec2(5.5f, 0f));
        _solver.topPoint = Point("Top", new Vec2(0f, 40f));
        _solver.grid = _board.Grid.grid;
        _solver.bubbleParser = _board.Parser;
        _solver.levelLoader = _board;
        _bubbles = new List<BubbleController>(_board.Bubbles);
        Choose();
        InSight();
        Console.WriteLine($"// {level.Name}: {_bubbles.Count} bubbles, {_solver.DetectedBubbles.Count} visible");
    }

    Node Point(string name, Vec2 at)
    {
        var node = _board.Engine.CreateNode(name);
        node.Position = new Vec3(at, 0f);
        return node;
    }

    [GlobalCleanup]
    public void Cleanup() => _board.Dispose();

    [Benchmark]
    public BubbleTile? Choose() => _solver.GetNextBubble(_bubbles);

    [Benchmark]
    public BubbleTile? InSight() => _solver.GetRandomTileInSight(_bubbles);
}
