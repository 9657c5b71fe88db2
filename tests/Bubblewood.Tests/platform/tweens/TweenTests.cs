/*
 * Checks single tweens: their timing, loops, handles, pooling and callbacks, and the ready-made
 * motions for nodes and UI rectangles. Most tests get a fresh engine and node from Scene, start
 * tweens through engine.Tweens or the node's own methods, and advance time with Seconds. A tween
 * changes its target only as the engine steps or when it is completed by hand, so values are
 * checked after such a call. Callbacks count calls or record values that the final state alone
 * would not show.
 */
using System.Collections;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform.Tweens;

public class TweenTests
{
    const float Dt = 0.125f; // exact in binary, so sums of steps are exact

    /// <summary>
    /// A bare target that shows fading needs no more than the interface; it starts opaque, so a
    /// fade to 0 is visible.
    /// </summary>
    sealed class Fader : IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    static (Engine engine, Node node) Scene()
    {
        var engine = new Engine();
        return (engine, engine.CreateNode("n"));
    }

    /// <summary>
    /// Turns seconds into whole steps, 1.5 s into 12. Pass multiples of 0.125: other times are
    /// rounded to a whole step, and the expected values would be off.
    /// </summary>
    static void Seconds(Engine engine, float seconds) => engine.Run((int)MathF.Round(seconds / Dt), Dt);

    [Fact]
    public void Delay_waits_then_reads_the_start_value_when_it_starts()
    {
        var (engine, node) = Scene();
        engine.Tweens.MoveLocalX(node, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Seconds(engine, 0.25f);
        Assert.Equal(0f, node.LocalPosition.X);
        // Moved during the delay, at 0.25 s. The tween starts at 0.5 s from 2, so at 1 s it is
        // halfway to 10, which is 6; a start read at creation would give 5.
        node.LocalPosition = new Vec3(2f, 0f, 0f);
        Seconds(engine, 0.25f + 0.5f);
        Assert.Equal(6f, node.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 0.25f)]
    [InlineData(LoopType.Restart, 2f, 1f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2f, 0f)]
    [InlineData(LoopType.Incremental, 1.25f, 1.25f)]
    [InlineData(LoopType.Incremental, 3f, 2f)]
    public void Two_loops(LoopType loopType, float at, float expected)
    {
        var (engine, node) = Scene();
        int steps = 0;
        var t = engine.Tweens.MoveLocalX(node, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, loopType).OnStepComplete(() => steps++);
        Seconds(engine, at);
        // At 1.25 s Restart is at 0.25 again, Yoyo is on its way back at 0.75, and Incremental
        // adds a second stretch to reach 1.25. At 3 s the tween has long ended and holds its last
        // value.
        Assert.Equal(expected, node.LocalPosition.X, 4);
        Assert.Equal(at >= 2f, !t.IsActive);
        // Loops finished so far: the cast cuts 1.25 to 1, and the cap keeps 3 s at 2.
        Assert.Equal((int)Math.Min(at, 2f), steps);
    }

    [Fact]
    public void Endless_yoyo_keeps_swinging()
    {
        var (engine, node) = Scene();
        var t = node.TweenScale(2f, 0.5f).From(1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Seconds(engine, 10.75f);
        Assert.True(t.IsActive);
        // 10.75 s is 21.5 loops of 0.5 s. The 22nd loop runs backwards from 2 to 1 and is half
        // done.
        Assert.Equal(1.5f, node.LocalScale.X, 3);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_but_not_real_time_ones()
    {
        var (engine, node) = Scene();
        var other = engine.CreateNode("o");
        engine.Tweens.MoveLocalX(node, 1f, 0.5f);
        engine.Tweens.MoveLocalX(other, 1f, 0.5f).SetUpdate(realTime: true);
        engine.Time.TimeScale = 0f;
        Seconds(engine, 1f);
        Assert.Equal(0f, node.LocalPosition.X);
        Assert.Equal(1f, other.LocalPosition.X);
        engine.Time.TimeScale = 1f;
        // The frozen second did not count for the first tween, so it still needs its full 0.5 s.
        Seconds(engine, 0.5f);
        Assert.Equal(1f, node.LocalPosition.X);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_complete_jumps_to_the_end_once()
    {
        var (engine, node) = Scene();
        var fader = new Fader();
        int completed = 0, killed = 0;
        var move = engine.Tweens.MoveLocalX(node, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++).OnKill(() => killed++);
        // Adds 10 where the move adds 1, so the total tells whose completion ran: 10 means the
        // fade's once and the move's not at all.
        var fade = engine.Tweens.Fade(fader, 0f, 1f).OnComplete(() => completed += 10);
        Seconds(engine, 0.5f);
        move.Kill();
        fade.Kill(complete: true);
        // The fade has already ended, so completing it again must not run its callback twice.
        fade.Complete();
        Seconds(engine, 1f);
        Assert.Equal(0.5f, node.LocalPosition.X, 4);
        Assert.Equal(0f, fader.Alpha);
        Assert.Equal(10, completed);
        Assert.Equal(1, killed);
        Assert.False(move.IsActive);
    }

    [Fact]
    public void Complete_before_start_runs_start_end_and_completion_once()
    {
        var (engine, node) = Scene();
        var calls = new List<string>();
        var t = node.TweenScale(3f, 1f).SetDelay(5f).OnStart(() => calls.Add("start")).OnComplete(() => calls.Add("complete"));
        // Still within the 5 s delay, so the start callback has to run here before the completion.
        // The second call finds an ended tween and does nothing.
        t.Complete();
        t.Complete();
        engine.Run(3, Dt);
        Assert.Equal(new[] { "start", "complete" }, calls);
        Assert.Equal(new Vec3(3f), node.LocalScale);
    }

    [Fact]
    public void Kill_target_kills_only_that_targets_tweens_even_from_a_callback()
    {
        var (engine, node) = Scene();
        var other = engine.CreateNode("o");
        var a = node.TweenMoveLocalX(1f, 1f);
        var b = node.TweenScale(2f, 1f);
        var c = other.TweenScale(2f, 1f);
        // A completion step that kills other tweens while the manager is iterating.
        engine.Tweens.Delay(0.25f, () => Assert.Equal(2, engine.Tweens.KillTarget(node, complete: false)));
        Seconds(engine, 0.5f);
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
        Assert.True(c.IsActive);
        Assert.False(engine.Tweens.IsTweening(node));
        // By 1.5 s the untouched node's tween has run out its full second, so the kill did not
        // disturb it.
        Seconds(engine, 1f);
        Assert.Equal(new Vec3(2f), other.LocalScale);
    }

    [Fact]
    public void Destroying_a_component_or_node_ends_its_tweens()
    {
        var (engine, node) = Scene();
        var sprite = node.AddComponent<SpriteRenderer>();
        int completed = 0;
        var fade = engine.Tweens.Fade(sprite, 0f, 1f).OnComplete(() => completed++);
        var tint = engine.Tweens.Tint(sprite, Color.Black, 1f);
        var onNode = node.TweenMoveLocalX(1f, 1f);
        bool started = false;
        var delayed = node.TweenScale(2f, 1f).SetDelay(0.5f).OnStart(() => started = true);
        // One step gets the undelayed tweens going, while the delayed one is still waiting. Both
        // states must end with their target.
        engine.Step(Dt);
        sprite.Destroy();
        Assert.False(fade.IsActive);
        Assert.False(tint.IsActive);
        // This tween belongs to the node, so it outlives the sprite component.
        Assert.True(onNode.IsActive);
        node.Destroy();
        // The node's tweens are checked after one more step; the sprite's above had to be inactive
        // at once.
        engine.Step(Dt);
        Assert.False(onNode.IsActive);
        Assert.False(delayed.IsActive);
        Assert.False(started);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Killing_itself_from_its_own_callback_is_safe()
    {
        var (engine, node) = Scene();
        // Declared first because the update callback captures it; the callback runs only once the
        // engine steps, when the handle is set.
        Tween t = default;
        int updates = 0, completed = 0;
        t = node.TweenMoveLocalX(1f, 1f).OnUpdate(() => { updates++; t.Kill(); }).OnComplete(() => completed++);
        Seconds(engine, 2f);
        // Without the kill there would be an update on each step. A kill from inside also skips
        // completion.
        Assert.Equal(1, updates);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void A_stale_handle_does_not_control_the_tween_that_reuses_its_object()
    {
        var (engine, node) = Scene();
        var first = node.TweenMoveLocalX(1f, Dt);
        // Two steps outlast the one-step tween, so its object is back in the pool before the next
        // is made.
        engine.Run(2, Dt);
        var second = node.TweenMoveLocalX(5f, 1f).SetEase(Ease.Linear);
        Assert.Equal(1, engine.Tweens.TweensCreated); // the same pooled object
        first.Kill();
        first.Complete();
        // The old handle must be ignored. If it reached the new tween, Kill or Complete would end
        // it early, and endless loops or a pause would keep it from ending at 5.
        first.SetLoops(-1).Pause();
        Assert.False(first.IsActive);
        Assert.True(second.IsPlaying);
        Assert.NotEqual(first, second);
        Seconds(engine, 1f);
        Assert.Equal(5f, node.LocalPosition.X, 4);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void Warm_pools_hand_out_recycled_tweens_and_sequences()
    {
        var (engine, node) = Scene();
        engine.Tweens.SetCapacity(20, 2);
        Assert.Equal(20, engine.Tweens.PooledTweens);
        var target = new Vec3[3];
        for (int round = 0; round < 5; round++)
        {
            // A round takes 16 moves, a path and two nested tweens, 19 in all, which fits the 20
            // pooled ones.
            for (int i = 0; i < 16; i++) node.TweenMoveLocalY(i, 0.25f);
            engine.Tweens.Path(node, target, 0.25f).Kill();
            engine.Tweens.Sequence().Append(node.TweenScale(2f, 0.25f)).Join(node.TweenPunchScale(Vec3.One, 0.25f));
            // Twice the tweens' length, so they have ended and gone back to the pool before the
            // next round; otherwise the pool would have to grow.
            Seconds(engine, 0.5f);
        }
        Assert.Equal(20, engine.Tweens.TweensCreated);
        Assert.Equal(2, engine.Tweens.SequencesCreated);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Jump_arcs_above_the_line_and_lands_on_the_end()
    {
        var (engine, node) = Scene();
        var mid = new List<float>();
        // The straight line climbs 2 over 4, so Y minus half of X is the height above it. That
        // should stay between 0 and the power of 1, give or take rounding.
        var t = node.TweenJump(new Vec3(4f, 2f, 0f), power: 1f, jumps: 2, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => mid.Add(node.Position.Y - node.Position.X / 2f));
        Seconds(engine, 0.25f);
        Assert.Equal(new Vec3(1f, 1.5f, 0f), node.Position); // top of the first arc
        Seconds(engine, 1f);
        Assert.Equal(new Vec3(4f, 2f, 0f), node.Position);
        Assert.All(mid, h => Assert.InRange(h, -1e-4f, 1.0001f));
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Punch_swings_both_ways_and_returns_to_the_start()
    {
        var (engine, node) = Scene();
        node.LocalScale = new Vec3(2f);
        var seen = new List<float>();
        node.TweenPunchScale(new Vec3(0.5f), 1f, vibrato: 10, elasticity: 1f).OnUpdate(() => seen.Add(node.LocalScale.X));
        // Steps finer than Dt, so the samples catch the swings on both sides of the start.
        engine.Run(100, 0.01f);
        Assert.Equal(new Vec3(2f), node.LocalScale);
        Assert.Contains(seen, s => s > 2.3f);
        Assert.Contains(seen, s => s < 1.8f);
        // The punch is 0.5 around a scale of 2, which bounds the swing to 1.5 and 2.5.
        Assert.All(seen, s => Assert.InRange(s, 1.5f - 1e-4f, 2.5f + 1e-4f));
    }

    [Fact]
    public void Shake_ends_where_it_started()
    {
        var (engine, node) = Scene();
        node.LocalPosition = new Vec3(1f, 1f, 0f);
        bool moved = false;
        // A shake that did nothing would also end where it began, so movement along the way is
        // recorded.
        node.TweenShakePosition(0.5f, 0.3f).OnUpdate(() => moved |= node.LocalPosition != new Vec3(1f, 1f, 0f));
        Seconds(engine, 0.5f);
        Assert.True(moved);
        Assert.Equal(new Vec3(1f, 1f, 0f), node.LocalPosition);
    }

    [Fact]
    public void Path_moves_at_even_speed_through_the_points()
    {
        var (engine, node) = Scene();
        var path = new[] { new Vec3(0f, 3f, 0f), new Vec3(4f, 3f, 0f) }; // 3 up, then 4 across
        // Speed-based makes the 2 a speed, not a duration: the path is 7 long and takes 3.5 s.
        // After 2 s, 4 units are covered, 3 up and 1 across.
        engine.Tweens.Path(node, path, 2f).SetSpeedBased().SetEase(Ease.Linear);
        path[1] = default; // the tween keeps its own copy
        Seconds(engine, 2f);
        Assert.Equal(new Vec3(1f, 3f, 0f), node.Position);
        Seconds(engine, 1.5f);
        Assert.Equal(new Vec3(4f, 3f, 0f), node.Position);
    }

    [Fact]
    public void A_curve_ease_that_returns_to_zero_ends_at_the_start()
    {
        var (engine, node) = Scene();
        var bounce = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        var peak = 0f;
        node.TweenScale(1.5f, 1f).SetEase(bounce).OnUpdate(() => peak = MathF.Max(peak, node.LocalScale.X));
        Seconds(engine, 1f);
        Assert.Equal(1.5f, peak, 4);
        // The ease's last value decides where the tween rests: the curve ends at 0, so the scale
        // is back at 1 and not at the target of 1.5.
        Assert.Equal(Vec3.One, node.LocalScale);
    }

    sealed class Waiter : Component
    {
        public readonly List<double> Marks = new();
        public IEnumerator WaitFor(Tween t)
        {
            // The routine resumes once the tween is over; the time noted next shows on which frame
            // that was.
            yield return t;
            Marks.Add(Time.RealTime);
        }
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        var (engine, node) = Scene();
        var waiter = node.AddComponent<Waiter>();
        waiter.StartRoutine(waiter.WaitFor(node.TweenMoveLocalX(1f, 0.5f)));
        Seconds(engine, 1f);
        Assert.Equal(new[] { 0.625 }, waiter.Marks); // tweens run after routines: seen the frame after it ends
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_ends_only_its_tween()
    {
        var (engine, node) = Scene();
        using var log = Log.Capture();
        // The setter throws on its first call. The tween would last 1 s, so being inactive at 0.5
        // s means the exception ended it.
        var bad = engine.Tweens.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("boom"));
        var good = node.TweenMoveLocalX(1f, 0.5f);
        Seconds(engine, 0.5f);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, node.LocalPosition.X);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
        Assert.False(good.IsActive);
    }

    [Fact]
    public void Ui_rectangles_tween_their_anchored_position_and_stop_with_their_target()
    {
        var (engine, node) = Scene();
        var rect = node.AddComponent<Bubblewood.Platform.Ui.RectTransform>();
        rect.AnchoredPosition = new Vec2(5f, 0f);
        rect.TweenAnchorPosY(-40f, 0.5f);
        var width = rect.TweenWidth(300f, 0.5f);
        Seconds(engine, 0.5f);
        // X keeps its 5 because the tween drives Y alone.
        Assert.Equal(new Vec2(5f, -40f), rect.AnchoredPosition);
        Assert.Equal(300f, rect.Width, 3);
        Assert.False(width.IsActive);
        rect.TweenAnchorPosX(0f, 1f);
        // The count is 1 because the Y and width tweens have already ended; what remains is the
        // one just started.
        Assert.Equal(1, engine.Tweens.KillTarget(rect, complete: false));
    }
}
