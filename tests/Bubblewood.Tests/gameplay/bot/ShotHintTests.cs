/*
 * Plays a real level through SimRunner, frame by frame, to check when the shot hint appears,
 * expires and starts or stops pulsing. Each test opens its own run on a temporary data folder and
 * stops it at the end. The expected shot comes from the scene's own search, so the tests check
 * what the hint does with a plan, not how good the plan is.
 */
using Bubblewood.Sim;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Tests.Gameplay.Bot;

public sealed class ShotHintTests
{
    /// <summary>Types one character on the next frame, as a keyboard does.</summary>
    sealed class Keys : Bubblewood.Platform.IInputBackend
    {
        public char? Typed;

        public void Poll(Bubblewood.Platform.Input input, Bubblewood.Platform.Screen screen)
        {
            if (Typed is { } c) input.TextInput.Type(c);
            // Cleared after one poll, so the key arrives once; otherwise each later frame would
            // type it again.
            Typed = null;
        }
    }

    static SimRunner Level(TempFolder data, int level = 1)
    {
        // The fixed seed makes every run deal the same bubbles. Start answers 0 on success.
        var options = new SimOptions { LevelNumber = level, Seed = 2 };
        var run = SimRunner.Open(options, TextWriter.Null, new DataFolder(data.Path));
        Assert.Equal(0, run.Start(options, TextWriter.Null));
        return run;
    }

    [Fact]
    public void The_H_key_shows_the_best_shot_for_a_few_seconds_without_firing_or_using_a_move()
    {
        using var data = new TempFolder();
        var run = Level(data);
        var scene = run.Scene;
        var hint = scene.Hint.Hint;
        int moves = scene.Shooting.Selector.MoveCount;
        var top = scene.Shooting.Selector.Bubble;
        // Searched before the key is typed, on the same unchanged board, so the hint must arrive
        // at this very target.
        Assert.True(scene.Hint.Search.TryFindBest(out var best));

        var keys = new Keys();
        scene.Engine.InputBackend = keys;
        keys.Typed = 'h';
        scene.Engine.Step(SimRunner.FrameTime);
        Assert.True(hint.IsShown);
        Assert.Equal(best.Target, hint.Target);
        for (int i = 0; i < 60; i++) scene.Engine.Step(SimRunner.FrameTime);
        // grown to its full length: from the launcher bubble to the target's circle
        Assert.True(hint.line.Node.ActiveSelf);
        Assert.True(hint.line.PositionCount >= 2);
        Assert.True(hint.ring.Node.ActiveSelf);
        Assert.Equal(best.Target.X, hint.ring.Node.Position.X, 3);

        // With the second already run this makes about five seconds, after which the hint must
        // have gone without any input.
        for (int i = 0; i < 60 * 4; i++) scene.Engine.Step(SimRunner.FrameTime);
        Assert.False(hint.IsShown);
        Assert.False(hint.line.Node.ActiveSelf);
        Assert.Equal(moves, scene.Shooting.Selector.MoveCount);
        Assert.Same(top, scene.Shooting.Selector.Bubble);
        Assert.False(scene.Shooting.Aiming.IsAiming);
        run.Stop();
    }

    [Fact]
    public void The_button_pulses_after_fifteen_seconds_without_a_shot_and_a_shot_stops_it()
    {
        using var data = new TempFolder();
        var run = Level(data);
        var scene = run.Scene;
        var hint = scene.Hint.Hint;
        // Fourteen seconds here and two more below put the checks on either side of the
        // fifteen-second limit.
        for (int i = 0; i < 60 * 14; i++) scene.Engine.Step(SimRunner.FrameTime);
        Assert.False(hint.IsPulsing);
        for (int i = 0; i < 60 * 2; i++) scene.Engine.Step(SimRunner.FrameTime);
        Assert.True(hint.IsPulsing);
        Assert.True(scene.Hint.Search.TryFindBest(out var plan));
        Assert.Equal(0, run.Perform(SimAction.Aim(plan.AimPoint.X, plan.AimPoint.Y), TextWriter.Null));
        Assert.False(hint.IsPulsing);
        // Stopping must also restore the scale, or the button would stay at whatever size the
        // pulse had reached.
        Assert.Equal(1f, hint.button.Node.LocalScale.X);
        run.Stop();
    }
}
