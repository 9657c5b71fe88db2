using BenchmarkDotNet.Attributes;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;
using Bubblewood.Tests.Gameplay;

namespace Bubblewood.Bench.Gameplay.Bubble;

/// <summary>
/// The board's searches on the largest level: what a landing shot costs before anything pops, and what
/// the aim preview costs each time the target cell changes. Both must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RulesBenchmarks
{
    BoardFixture _board = null!;
    BoardFixture _aimed = null!;
    BubbleController _shot = null!;
    BubbleController _launcher = null!;
    Vec2 _target;

    [GlobalSetup]
    public void Setup()
    {
        var landed = LargestLevel.Load(land: true);
        _board = landed.Board;
        _shot = landed.Shot;
        var aimed = LargestLevel.Load(land: false);
        _aimed = aimed.Board;
        _launcher = aimed.Shot;
        _target = aimed.Target;
        // one round first, so every collection has met its largest size
        MatchAndDetach();
        int taken = _board.Solver.Matches.Count;
        int previewed = Preview();
        Console.WriteLine($"// {landed.Name}: {_aimed.Bubbles.Count} bubbles; the shot takes {taken}, the preview shows {previewed}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _board.Dispose();
        _aimed.Dispose();
    }

    /// <summary>The match search from a landed shot, its evaluation and the detach search over the board.</summary>
    [Benchmark]
    public int MatchAndDetach()
    {
        var solver = _board.Solver;
        solver.FindMatches(_shot);
        _board.Analyzer.EvaluateMatches(solver.MatchedBubbles);
        solver.FindDetached();
        return solver.Matches.Count + solver.DetachedBubbles.Count;
    }

    /// <summary>
    /// One change of the aim's target cell: link the launcher bubble there, preview, take it back, then the
    /// tween step of the frame, which moves the rings' fades and puts finished fades back in the pool.
    /// </summary>
    [Benchmark]
    public int Preview()
    {
        var solver = _aimed.Solver;
        _launcher.FindNeighbours(_target);
        solver.Highlight(_launcher);
        int count = solver.MatchedBubbles.Count;
        solver.Unhighlight();
        _launcher.RemoveSelfFromNeighbours();
        _aimed.Engine.Tweens.Update(0f, 0f);
        return count;
    }
}
