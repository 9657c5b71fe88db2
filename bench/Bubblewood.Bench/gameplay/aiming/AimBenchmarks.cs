using BenchmarkDotNet.Attributes;
using Bubblewood.Tests.Gameplay.Aiming;

namespace Bubblewood.Bench.Gameplay.Aiming;

/// <summary>
/// One frame of a held aim: the path off a wall to the board, within one target cell (path only) and
/// across two cells (path and a fresh preview), with the line and circle gliding after it. Both must
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AimBenchmarks
{
    const string Board = """
        R R R B G B G R R Y Y
         B B G G R R Y Y B B R
        R R B B G G R R Y Y B
         . . . . . . . . . . .
        . . . . . . . . . . .
         . . . . . . . . . . .
        . . . . . . . . . . .
         . . . . . . . . . . .
        . . . . . . . . . . .
        """;

    AimRig _rig = null!;
    readonly Vec2 _offWall = new(-0.5f, 2f);
    readonly Vec2 _left = new(1.2f, 3f);
    readonly Vec2 _right = new(2.8f, 3f);
    bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new AimRig(Board);
        _rig.Press(_offWall);
        // a round of each first, so every list and pool has met its size
        HoldInOneCell();
        HoldAcrossCells();
        HoldAcrossCells();
        Console.WriteLine($"// line points {_rig.Aim.LinePoints.Count}, target {_rig.Aim.AlignedPosition}");
    }

    void Glide()
    {
        _rig.Aim.aimLine.Update();
        _rig.Aim.aimCircle.Update();
        _rig.Board.Engine.Tweens.Update(0f, 0f);
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark]
    public bool HoldInOneCell()
    {
        _rig.Aim.HandleMouseHold(_offWall);
        Glide();
        return _rig.Aim.CanShoot;
    }

    [Benchmark]
    public bool HoldAcrossCells()
    {
        _flip = !_flip;
        _rig.Aim.HandleMouseHold(_flip ? _left : _right);
        Glide();
        return _rig.Aim.CanShoot;
    }
}
