using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Bubblewood.Bench.Scenes;

/// <summary>
/// One frame of the real main scene, drawing its UI headless, in each <see cref="GameScenario"/>: the
/// menu over the map, a level while the player aims, and a level playing shot after shot (a bot lands
/// every shot next to the biggest group of its colour). Each must allocate nothing once warm, and stay
/// far inside the 8.3 ms of a 120 fps frame. Each iteration starts the shots from the level's start,
/// so all of them see the same pops, falls, score texts, effects and freed birds.
/// (<c>-- --frame-report</c> prints bytes and times per frame without BenchmarkDotNet.)
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    // ten seconds of play: about five shots, well before the level can end
    const int FramesPerIteration = 1200;

    GameRig _rig = null!;

    [Params(GameScenario.MenuIdle, GameScenario.LevelAiming, GameScenario.ShotsResolving)]
    public GameScenario Scenario { get; set; }

    [GlobalSetup]
    public void Setup() => _rig = GameRig.Open(Scenario, warmUp: 2400);

    [IterationSetup]
    public void Restart()
    {
        if (Scenario != GameScenario.ShotsResolving) return;
        _rig.Restart();
        // the first frames after a restart build the level; they are not the frames measured
        for (int i = 0; i < 60; i++) _rig.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    [InvocationCount(1)]
    public void Frame()
    {
        for (int i = 0; i < FramesPerIteration; i++) _rig.Frame();
    }
}
