using System.Numerics;

namespace Bubblewood.Platform;

// Tweens in short (engine.Tweens, or the Node extensions in NodeTweens):
//
//   _move = engine.Tweens.Move(node, to, 0.3f).SetEase(Ease.OutQuad).OnComplete(_forgetMove);
//   node.TweenScale(1f, 0.2f).SetDelay(0.1f).SetUpdate(realTime: true);
//   engine.Tweens.Fade(sprite, 0f, 0.5f);                        // IAlphaTarget / Tint for IColorTarget
//   rect.TweenAnchorPosY(0f, 0.3f);  rect.TweenWidth(120f, 0.3f);  // UI rectangles (RectTransformTweens)
//   engine.Tweens.To(() => _v, v => _v = v, 1f, 0.5f);           // any float / Vec2 / Vec3 / Color
//   engine.Tweens.To(group, static g => ((Group)g).Y, static (g, y) => ((Group)g).Y = y, 0f, 0.5f); // no closure
//   engine.Tweens.Value(0f, 100f, 1f, _showScore);               // value tween with an update callback
//   engine.Tweens.Delay(0.25f, _endSwitch).SetUpdate(true);      // delayed call
//   engine.Tweens.Jump(node, to, power: 1f, jumps: 1, 0.5f);  .PunchScale(node, punch, 0.3f, vibrato: 10, elasticity: 1f)
//   engine.Tweens.Path(node, points, speed).SetSpeedBased().SetEase(Ease.Linear);
//   engine.Tweens.Sequence().Append(a).Join(b).Insert(0.2f, c).AppendInterval(0.1f).AppendCallback(cb)
//       .SetEase(Ease.OutExpo).SetUpdate(true).OnComplete(done);
//   engine.Tweens.KillTarget(node, complete: false);  node.KillTweens();   handle.Kill(complete); handle.Complete();
//
// Easing: Ease (Penner set; Unset = DefaultEase, ease-out quadratic) or an AnimationCurve. Loops: SetLoops(n or -1,
// Restart | Yoyo | Incremental). Game-time tweens stop at time scale 0; SetUpdate(true) ones run on real time.
// Start values are read when a tween starts (after its delay); From(value) sets one at once instead.
// Callbacks run inside TweenManager.Update (or at once inside a Complete()/Kill(true) you call). Killing anything
// from inside a callback is safe. Targets: node tweens target the node, Fade/Tint the faded object, To(state, ...)
// the state; To(getter, setter), Value and Delay have none unless SetTarget gives one. A destroyed component's
// tweens die with it, and so do tweens of a destroyed node.
// Tween objects are pooled: hold the Tween/Sequence handle, never the object. A handle goes inactive when its tween
// completes or is killed, and then ignores every call. The rule for callers: keep the handle, kill it before starting
// a new one, forget it (= default) in the completion step. Cache completion delegates in fields to avoid closures.

/// <summary>Creates, runs and recycles every tween once per frame, after the frame's routines.</summary>
public sealed class TweenManager
{
    readonly List<TweenBase> _active = new(256);
    readonly List<TweenBase> _dead = new(64);
    readonly Stack<Tweener> _tweenPool = new();
    readonly Stack<SequenceTween> _sequencePool = new();
    bool _dirty;
    int _shakeSeed;

    /// <summary>The ease of value tweens that set none (sequences are linear unless set).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tween objects made so far; stays flat once the pools are warm.</summary>
    public int TweensCreated { get; private set; }
    public int SequencesCreated { get; private set; }
    public int PooledTweens => _tweenPool.Count;
    public int PooledSequences => _sequencePool.Count;

    /// <summary>Running tweens and sequences, not counting those nested in sequences.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _active)
                if (t.Alive && t.Parent == null) n++;
            return n;
        }
    }

    /// <summary>Makes room for this many tweens and sequences up front, so play never has to allocate them.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        while (TweensCreated < tweens) _tweenPool.Push(CreateTweener());
        while (SequencesCreated < sequences) _sequencePool.Push(CreateSequence());
        int total = tweens + sequences;
        if (_active.Capacity < total) _active.Capacity = total;
        if (_dead.Capacity < total) _dead.Capacity = total;
    }

    // ---- frame ---------------------------------------------------------------

    public void Update(float gameDelta, float realDelta)
    {
        Compact();
        // Tweens started by callbacks during this pass wait for the next frame.
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            if (!t.Alive || t.Parent != null || !t.Playing) continue;
            try
            {
                t.Advance(t.RealTime ? realDelta : gameDelta);
            }
            catch (Exception e)
            {
                Log.Exception(e);
                KillCore(t);
            }
        }
        Compact();
    }

    /// <summary>Drops dead and nested entries from the run list and returns dead tweens to their pools.
    /// Only called between passes, so no code of a recycled tween is still running.</summary>
    void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var t = _active[read];
            if (!t.Alive || t.Parent != null) continue;
            _active[write++] = t;
        }
        _active.RemoveRange(write, _active.Count - write);
        foreach (var t in _dead)
        {
            t.Reset();
            if (t is Tweener tw) _tweenPool.Push(tw);
            else _sequencePool.Push((SequenceTween)t);
        }
        _dead.Clear();
    }

    internal void MarkDirty() => _dirty = true;

    // ---- life cycle ------------------------------------------------------------

    Tweener CreateTweener()
    {
        TweensCreated++;
        return new Tweener { Manager = this };
    }

    SequenceTween CreateSequence()
    {
        SequencesCreated++;
        return new SequenceTween { Manager = this };
    }

    Tweener Rent(TweenPlug plug, object? state, float duration)
    {
        var t = _tweenPool.Count > 0 ? _tweenPool.Pop() : CreateTweener();
        t.Alive = true;
        t.Plug = plug;
        t.State = state;
        t.Target = state;
        t.Duration = Math.Max(0f, duration);
        t.Ease = DefaultEase;
        _active.Add(t);
        return t;
    }

    internal void Kill(TweenBase t, bool complete)
    {
        if (complete) Complete(t);
        KillCore(t);
    }

    internal void Complete(TweenBase t)
    {
        try
        {
            t.Complete();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            KillCore(t);
        }
    }

    /// <summary>Ends a tween at once: its handles go stale now, the object returns to the pool at the next compaction.</summary>
    internal void KillCore(TweenBase t)
    {
        if (!t.Alive) return;
        t.Alive = false;
        t.Version++;
        _dead.Add(t);
        _dirty = true;
        t.KillChildren();
        var onKill = t.OnKillCallback;
        if (onKill == null) return;
        try
        {
            onKill();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Kills every running tween whose target is <paramref name="target"/>; returns how many.
    /// Tweens nested in a sequence belong to the sequence and are left alone.</summary>
    public int KillTarget(object target, bool complete)
    {
        int killed = 0;
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            if (!t.Alive || t.Parent != null || !ReferenceEquals(t.Target, target)) continue;
            Kill(t, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Brings every tween of the target to its end, with its completion step; returns how many.</summary>
    public int CompleteTarget(object target) => KillTarget(target, complete: true);

    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            if (!t.Alive || t.Parent != null) continue;
            Kill(t, complete);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _active)
            if (t.Alive && t.Parent == null && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    // ---- generic tweens ----------------------------------------------------------

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Make(Rent(TweenPlug.FloatDelegate, null, duration), getter, setter, new Vector4(end, 0f, 0f, 0f));

    public Tween To(Func<Vec2> getter, Action<Vec2> setter, Vec2 end, float duration) =>
        Make(Rent(TweenPlug.Vec2Delegate, null, duration), getter, setter, Tweener.Lanes(end));

    public Tween To(Func<Vec3> getter, Action<Vec3> setter, Vec3 end, float duration) =>
        Make(Rent(TweenPlug.Vec3Delegate, null, duration), getter, setter, Tweener.Lanes(end));

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Make(Rent(TweenPlug.ColorDelegate, null, duration), getter, setter, Tweener.Lanes(end));

    /// <summary>Tweens a value of <paramref name="state"/> (also the tween's target) through static accessors: no closure.</summary>
    public Tween To(object state, Func<object, float> getter, Action<object, float> setter, float end, float duration) =>
        Make(Rent(TweenPlug.FloatState, state, duration), getter, setter, new Vector4(end, 0f, 0f, 0f));

    public Tween To(object state, Func<object, Vec2> getter, Action<object, Vec2> setter, Vec2 end, float duration) =>
        Make(Rent(TweenPlug.Vec2State, state, duration), getter, setter, Tweener.Lanes(end));

    public Tween To(object state, Func<object, Vec3> getter, Action<object, Vec3> setter, Vec3 end, float duration) =>
        Make(Rent(TweenPlug.Vec3State, state, duration), getter, setter, Tweener.Lanes(end));

    public Tween To(object state, Func<object, Color> getter, Action<object, Color> setter, Color end, float duration) =>
        Make(Rent(TweenPlug.ColorState, state, duration), getter, setter, Tweener.Lanes(end));

    /// <summary>Runs a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onValue) =>
        MakeValue(Rent(TweenPlug.FloatDelegate, null, duration), onValue, from, to);

    /// <summary>As <see cref="Value(float, float, float, Action{float})"/>, passing <paramref name="state"/> to a static callback.</summary>
    public Tween Value(object state, float from, float to, float duration, Action<object, float> onValue) =>
        MakeValue(Rent(TweenPlug.FloatState, state, duration), onValue, from, to);

    static Tween MakeValue(Tweener t, Delegate onValue, float from, float to)
    {
        t.Setter = onValue;
        t.Start = new Vector4(from, 0f, 0f, 0f);
        t.HasFrom = true;
        t.EndInput = new Vector4(to, 0f, 0f, 0f);
        return new Tween(t);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>, as the tween's completion step.</summary>
    public Tween Delay(float seconds, Action callback)
    {
        var t = Rent(TweenPlug.None, null, seconds);
        t.Ease = Ease.Linear;
        t.OnCompleteCallback = callback;
        return new Tween(t);
    }

    static Tween Make(Tweener t, Delegate getter, Delegate setter, Vector4 end)
    {
        t.Getter = getter;
        t.Setter = setter;
        t.EndInput = end;
        return new Tween(t);
    }

    Tween NodeTween(TweenPlug plug, Node node, Vector4 end, float duration, int axisMask = 0)
    {
        var t = Rent(plug, node, duration);
        t.EndInput = end;
        t.AxisMask = axisMask;
        return new Tween(t);
    }

    // ---- node tweens ---------------------------------------------------------------

    public Tween Move(Node node, Vec3 to, float duration) => NodeTween(TweenPlug.Position, node, Tweener.Lanes(to), duration);
    public Tween MoveLocal(Node node, Vec3 to, float duration) => NodeTween(TweenPlug.LocalPosition, node, Tweener.Lanes(to), duration);
    public Tween MoveX(Node node, float x, float duration) => NodeTween(TweenPlug.Position, node, new Vector4(x, 0f, 0f, 0f), duration, 1);
    public Tween MoveY(Node node, float y, float duration) => NodeTween(TweenPlug.Position, node, new Vector4(0f, y, 0f, 0f), duration, 2);
    public Tween MoveLocalX(Node node, float x, float duration) => NodeTween(TweenPlug.LocalPosition, node, new Vector4(x, 0f, 0f, 0f), duration, 1);
    public Tween MoveLocalY(Node node, float y, float duration) => NodeTween(TweenPlug.LocalPosition, node, new Vector4(0f, y, 0f, 0f), duration, 2);
    public Tween Scale(Node node, Vec3 to, float duration) => NodeTween(TweenPlug.LocalScale, node, Tweener.Lanes(to), duration);
    public Tween Scale(Node node, float to, float duration) => Scale(node, new Vec3(to), duration);
    /// <summary>World rotation in degrees; values past 360 turn further.</summary>
    public Tween Rotate(Node node, float degrees, float duration) => NodeTween(TweenPlug.Rotation, node, new Vector4(degrees, 0f, 0f, 0f), duration);
    public Tween RotateLocal(Node node, float degrees, float duration) => NodeTween(TweenPlug.LocalRotation, node, new Vector4(degrees, 0f, 0f, 0f), duration);

    /// <summary>Moves the node's world position to <paramref name="to"/> in <paramref name="jumps"/> arcs of
    /// height <paramref name="power"/> above the straight line; the ease shapes the whole flight.</summary>
    public Tween Jump(Node node, Vec3 to, float power, int jumps, float duration) =>
        MakeJump(TweenPlug.Position, node, to, power, jumps, duration);

    public Tween JumpLocal(Node node, Vec3 to, float power, int jumps, float duration) =>
        MakeJump(TweenPlug.LocalPosition, node, to, power, jumps, duration);

    Tween MakeJump(TweenPlug plug, Node node, Vec3 to, float power, int jumps, float duration)
    {
        var t = Rent(plug, node, duration);
        t.Motion = TweenMotion.Jump;
        t.EndInput = Tweener.Lanes(to);
        t.JumpPower = power;
        t.Jumps = Math.Max(1, jumps);
        return new Tween(t);
    }

    /// <summary>Swings the local scale by <paramref name="punch"/> and back, about <paramref name="vibrato"/> swings
    /// per second, the back swings <paramref name="elasticity"/> (0..1) as far; ends where it started.</summary>
    public Tween PunchScale(Node node, Vec3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        MakeWave(TweenMotion.Punch, TweenPlug.LocalScale, node, Tweener.Lanes(punch), duration, vibrato, elasticity);

    public Tween PunchPosition(Node node, Vec3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        MakeWave(TweenMotion.Punch, TweenPlug.LocalPosition, node, Tweener.Lanes(punch), duration, vibrato, elasticity);

    public Tween PunchRotation(Node node, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        MakeWave(TweenMotion.Punch, TweenPlug.LocalRotation, node, new Vector4(degrees, 0f, 0f, 0f), duration, vibrato, elasticity);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis, fading out, and ends where it started.</summary>
    public Tween ShakePosition(Node node, float duration, Vec3 strength, int vibrato = 10) =>
        MakeWave(TweenMotion.Shake, TweenPlug.LocalPosition, node, Tweener.Lanes(strength), duration, vibrato, 0f);

    /// <summary>Shakes in the plane of the board (x and y).</summary>
    public Tween ShakePosition(Node node, float duration, float strength = 1f, int vibrato = 10) =>
        ShakePosition(node, duration, new Vec3(strength, strength, 0f), vibrato);

    Tween MakeWave(TweenMotion motion, TweenPlug plug, Node node, Vector4 amount, float duration, int vibrato, float elasticity)
    {
        var t = Rent(plug, node, duration);
        t.Motion = motion;
        t.EndInput = amount;
        t.Vibrato = Math.Max(1, vibrato);
        t.Elasticity = elasticity;
        t.Seed = ++_shakeSeed;
        return new Tween(t);
    }

    /// <summary>Moves the node's world position from where it is through <paramref name="points"/> along straight
    /// segments at even speed (the points are copied). With SetSpeedBased the duration is a speed.</summary>
    public Tween Path(Node node, ReadOnlySpan<Vec3> points, float duration) => MakePath(TweenPlug.Position, node, points, duration);

    public Tween PathLocal(Node node, ReadOnlySpan<Vec3> points, float duration) => MakePath(TweenPlug.LocalPosition, node, points, duration);

    Tween MakePath(TweenPlug plug, Node node, ReadOnlySpan<Vec3> points, float duration)
    {
        var t = Rent(plug, node, duration);
        t.Motion = TweenMotion.Path;
        foreach (var p in points) t.PathPoints.Add(p);
        return new Tween(t);
    }

    // ---- alpha and colour --------------------------------------------------------------

    public Tween Fade(IAlphaTarget target, float to, float duration)
    {
        var t = Rent(TweenPlug.Alpha, target, duration);
        t.EndInput = new Vector4(to, 0f, 0f, 0f);
        return new Tween(t);
    }

    public Tween Tint(IColorTarget target, Color to, float duration)
    {
        var t = Rent(TweenPlug.Color, target, duration);
        t.EndInput = Tweener.Lanes(to);
        return new Tween(t);
    }

    // ---- sequences ------------------------------------------------------------------

    public Sequence Sequence()
    {
        var s = _sequencePool.Count > 0 ? _sequencePool.Pop() : CreateSequence();
        s.Alive = true;
        s.Ease = Ease.Linear;
        _active.Add(s);
        return new Sequence(s);
    }
}
