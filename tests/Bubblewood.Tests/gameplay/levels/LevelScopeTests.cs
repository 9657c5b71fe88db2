/*
 * Checks that a LevelScope stops the tweens and routines it owns when the level ends, leaves
 * others alone, and drops finished ones while the level runs.
 */
using System.Collections;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Levels;

public sealed class LevelScopeTests
{
    sealed class Counter : Component
    {
        public int Ticks;

        public IEnumerator Tick()
        {
            // Never ends by itself, so the count can only stop if the routine is stopped.
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Ending_the_level_kills_its_tweens_and_routines_without_their_completion_steps()
    {
        var engine = new Engine(seed: 1);
        var scope = new LevelScope(engine);
        var node = engine.CreateNode("Piece");
        var counter = node.AddComponent<Counter>();
        int done = 0;
        scope.Own(engine.Tweens.Delay(0.5f, () => done++));
        scope.Own(engine.Tweens.Move(node, new Vec3(5f, 0f, 0f), 1f).OnComplete(() => done++));
        scope.Own(counter.StartRoutine(counter.Tick()));
        // Adds 10 where the owned ones add 1, so the final sum tells which callbacks ran.
        var unowned = engine.Tweens.Delay(0.5f, () => done += 10);
        // Six steps make 0.3 s, short of the 0.5 s delays, so all three owned items still run.
        engine.Run(6, 0.05f);
        Assert.Equal(3, scope.RunningCount);

        scope.End();
        int ticks = counter.Ticks;
        float x = node.Position.X;
        engine.Run(60, 0.05f);
        Assert.Equal(10, done); // only the tween the level does not own went on to its end
        Assert.Equal(ticks, counter.Ticks);
        Assert.Equal(x, node.Position.X);
        Assert.Equal(0, scope.RunningCount);
        Assert.False(unowned.IsActive);
    }

    [Fact]
    public void A_long_level_keeps_only_what_still_runs()
    {
        var engine = new Engine(seed: 1);
        var scope = new LevelScope(engine);
        var lasting = scope.Own(engine.Tweens.Delay(100f, () => { }));
        // Each 0.01 s delay is over within its 0.02 s step, so five times Capacity passes through
        // with only the lasting tween alive.
        for (int i = 0; i < LevelScope.Capacity * 5; i++)
        {
            scope.Own(engine.Tweens.Delay(0.01f, () => { }));
            engine.Step(0.02f);
        }
        Assert.Equal(1, scope.RunningCount);
        // The lasting tween was owned first, so clearing out finished ones must not have lost it.
        scope.End();
        Assert.False(lasting.IsActive);
    }
}
