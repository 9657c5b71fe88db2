/*
 * Checks how a Sequence lays tweens, gaps and callbacks on one timeline and plays them. Each test
 * builds its own Engine, chains the calls that place children, then advances time with Run and
 * looks at the node, the log or the handles. Append goes to the end, Join starts with the child
 * placed before it, and Insert takes an absolute time. Loops, easing, killing and completing act
 * on the timeline as a whole.
 */
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform.Tweens;

public class SequenceTests
{
    /// <summary>
    /// An eighth is exact in binary, so step sums hit the timeline's times exactly and the logged
    /// stamps can be compared as text.
    /// </summary>
    const float Dt = 0.125f;

    [Fact]
    public void Appends_joins_inserts_and_callbacks_run_in_timeline_order()
    {
        var engine = new Engine();
        var node = engine.CreateNode("n");
        var log = new List<string>();
        void Mark(string what) => log.Add($"{what}@{engine.Time.RealTime}");
        // The X move fills 0 to 0.5 and the Y move 0.5 to 1; the interval brings the length to
        // 1.25. The inserted items lie within that and do not lengthen it.
        var seq = engine.Tweens.Sequence()
            .Append(node.TweenMoveLocalX(1f, 0.5f).OnComplete(() => Mark("a")))
            .Join(node.TweenScale(2f, 0.25f).OnComplete(() => Mark("b")))
            .AppendCallback(() => Mark("cb"))
            .Append(node.TweenMoveLocalY(1f, 0.5f).OnStart(() => Mark("c")))
            .Insert(0.25f, node.TweenRotateLocal(90f, 0.25f).OnStart(() => Mark("d")))
            .AppendInterval(0.25f)
            .InsertCallback(0.125f, () => Mark("early"))
            .OnComplete(() => Mark("done"));
        Assert.Equal(1.25f, seq.Duration);
        engine.Run(20, Dt);
        Assert.Equal(new[] { "early@0.125", "b@0.25", "d@0.25", "a@0.5", "cb@0.5", "c@0.5", "done@1.25" }, log);
        Assert.Equal(new Vec3(1f, 1f, 0f), node.LocalPosition);
        Assert.Equal(90f, node.LocalRotation);
    }

    [Fact]
    public void Later_tween_on_the_same_value_wins_after_the_earlier_ends()
    {
        var engine = new Engine();
        var node = engine.CreateNode("n");
        engine.Tweens.Sequence()
            .Append(node.TweenMoveLocalX(2f, 0.5f).SetEase(Ease.Linear))
            .Append(node.TweenMoveLocalX(0f, 0.5f).SetEase(Ease.Linear));
        engine.Run(6, Dt); // the second starts from where the first ended
        // At 0.75 s the second tween is halfway from 2 back to 0. Had it read its start when it
        // was built, it would run from 0 to 0.
        Assert.Equal(1f, node.LocalPosition.X, 4);
        engine.Run(4, Dt);
        Assert.Equal(0f, node.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 0f)]
    [InlineData(LoopType.Yoyo, 1f, 0.5f)]
    public void Looping_sequence_replays_its_children_and_callbacks(LoopType loopType, float x, float y)
    {
        var engine = new Engine();
        var node = engine.CreateNode("n");
        int calls = 0;
        // One pass lasts 1 s, so the check at 1.25 s is 0.25 s into the second. Restart has X half
        // done and Y back at 0; Yoyo stands at 0.75 on the way back, with X still 1 and Y at a
        // half.
        engine.Tweens.Sequence()
            .Append(node.TweenMoveLocalX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(node.TweenMoveLocalY(1f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => calls++)
            .SetLoops(2, loopType);
        engine.Run(10, Dt); // a quarter into the second loop
        Assert.Equal(x, node.LocalPosition.X, 4);
        Assert.Equal(y, node.LocalPosition.Y, 4);
        engine.Run(6, Dt);
        // Once per pass: Yoyo meets the callback again on its way back, at 1.75 s.
        Assert.Equal(2, calls);
        Assert.Equal(loopType == LoopType.Yoyo ? Vec3.Zero : new Vec3(1f, 1f, 0f), node.LocalPosition);
    }

    [Fact]
    public void Sequence_ease_and_real_time_apply_to_the_whole_timeline()
    {
        var engine = new Engine();
        var node = engine.CreateNode("n");
        engine.Tweens.Sequence()
            .Append(node.TweenMoveLocalX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(node.TweenMoveLocalX(2f, 0.5f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad).SetUpdate(realTime: true);
        engine.Time.TimeScale = 0f;
        engine.Run(4, Dt); // half-time, eased to a quarter of the timeline
        // A quarter of the 1 s timeline is 0.25 s, half of the first move. The ease bends the
        // sequence's time, not the children's values.
        Assert.Equal(0.5f, node.LocalPosition.X, 4);
    }

    [Fact]
    public void Kill_without_complete_skips_completion_and_complete_runs_what_is_left()
    {
        var engine = new Engine();
        var node = engine.CreateNode("n");
        var log = new List<string>();
        var child = node.TweenMoveLocalX(1f, 1f);
        var killed = engine.Tweens.Sequence().Append(child).AppendCallback(() => log.Add("cb1")).OnComplete(() => log.Add("done1"));
        var completed = engine.Tweens.Sequence()
            .Append(engine.CreateNode("m").TweenScale(0f, 1f))
            .AppendCallback(() => log.Add("cb2"))
            .OnComplete(() => log.Add("done2"));
        engine.Run(2, Dt);
        child.Kill(); // nested tweens answer to their sequence only
        // The child's own handle has no effect while it is nested; killing the sequence is what
        // ends it.
        Assert.True(child.IsActive);
        killed.Kill();
        completed.Complete();
        // These 1.25 s outlast what was left of both sequences, so a late callback would show up
        // in the log.
        engine.Run(10, Dt);
        Assert.Equal(new[] { "cb2", "done2" }, log);
        Assert.False(child.IsActive);
        Assert.True(node.LocalPosition.X is > 0f and < 1f);
    }

    [Fact]
    public void Nested_sequences_and_killing_the_sequence_from_its_own_callback()
    {
        var engine = new Engine();
        var node = engine.CreateNode("n");
        // Declared before the inner sequence because its callback captures the variable; it is
        // filled in before the engine first runs.
        Sequence outer = default;
        var inner = engine.Tweens.Sequence().Append(node.TweenMoveLocalX(1f, 0.25f)).AppendCallback(() => outer.Kill());
        outer = engine.Tweens.Sequence().AppendInterval(0.25f).Append(inner).Append(node.TweenMoveLocalY(1f, 0.25f));
        engine.Run(8, Dt);
        Assert.False(outer.IsActive);
        // The kill comes at 0.5 s, just as the Y move is due. Y staying 0 proves it, since the
        // sequence would be over by now anyway.
        Assert.Equal(new Vec3(1f, 0f, 0f), node.LocalPosition);
    }

    [Fact]
    public void Join_after_insert_starts_with_the_inserted_tween()
    {
        var engine = new Engine();
        var node = engine.CreateNode("n");
        var seq = engine.Tweens.Sequence()
            .Append(node.TweenMoveLocalX(1f, 1f))
            .Insert(0.5f, node.TweenScale(2f, 0.25f))
            .Join(node.TweenRotateLocal(10f, 1f));
        // The join starts at 0.5 and lasts 1. Lined up with the appended move instead, it would
        // leave the length at 1.
        Assert.Equal(1.5f, seq.Duration);
    }

    [Fact]
    public void Tweens_that_cannot_be_nested_are_refused_with_an_error()
    {
        var engine = new Engine();
        var node = engine.CreateNode("n");
        using var log = Log.Capture();
        var running = node.TweenScale(2f, 1f);
        // This step starts the tween, which is what makes it too late to nest.
        engine.Step(Dt);
        var taken = node.TweenMoveLocalX(1f, 1f);
        engine.Tweens.Sequence().Append(taken);
        // Three separate reasons to refuse: already running, already owned by another sequence,
        // and speed-based. A refused child takes no room on the timeline, so the length stays 0.
        var seq = engine.Tweens.Sequence()
            .Append(running)
            .Append(taken)
            .Append(node.TweenMoveLocalY(1f, 2f).SetSpeedBased());
        Assert.Equal(0f, seq.Duration);
        Assert.Equal(3, log.Errors.Count());
    }
}
