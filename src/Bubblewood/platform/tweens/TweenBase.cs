namespace Bubblewood.Platform;

/// <summary>
/// The timeline shared by value tweens and sequences: delay, loops, callbacks and life cycle.
/// Instances are pooled by <see cref="TweenManager"/>; callers only ever hold versioned handles.
/// </summary>
internal abstract class TweenBase
{
    internal TweenManager Manager = null!;

    /// <summary>Bumped when the tween dies, so handles taken before go stale at once.</summary>
    internal int Version = 1;
    internal bool Alive;
    internal SequenceTween? Parent;
    internal object? Target;

    internal float Delay;
    internal float Duration;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal bool RealTime;
    internal bool Playing = true;
    internal Ease Ease;
    internal AnimationCurve? Curve;
    internal float Overshoot = Easing.DefaultOvershoot;
    internal float Amplitude = Easing.DefaultAmplitude;
    internal float Period;

    internal Action? OnStartCallback;
    internal Action? OnUpdateCallback;
    internal Action? OnStepCompleteCallback;
    internal Action? OnCompleteCallback;
    internal Action? OnKillCallback;

    internal bool Started;
    bool _delayDone;
    float _delayElapsed;
    int _completedLoops;
    float _loopTime;
    bool _completeFired;

    /// <summary>Time inside the parent sequence at which this tween was last rendered (-1: never).</summary>
    internal float LastNestedTime = -1f;

    /// <summary>Length on a parent's timeline: delay plus every loop.</summary>
    internal float NestedLength => Delay + Duration * Math.Max(1, Loops);

    protected abstract void Startup();

    /// <summary>Shows the tween at loop <paramref name="loop"/>, position <paramref name="u"/> (0..1, yoyo already applied).</summary>
    protected abstract void Render(int loop, float u);

    internal virtual void KillChildren() { }

    /// <summary>True when what the tween drives is gone, so running it further is pointless.</summary>
    internal virtual bool IsOrphaned => false;

    internal float EaseValue(float u) =>
        Curve != null ? Curve.Evaluate(u * Curve.EndTime) : Easing.Evaluate(Ease, u, Overshoot, Amplitude, Period);

    /// <summary>Clears everything for the next user; <see cref="Version"/> is kept (it only grows).</summary>
    internal virtual void Reset()
    {
        Alive = false;
        Parent = null;
        Target = null;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        RealTime = false;
        Playing = true;
        Ease = Ease.Unset;
        Curve = null;
        Overshoot = Easing.DefaultOvershoot;
        Amplitude = Easing.DefaultAmplitude;
        Period = 0f;
        OnStartCallback = OnUpdateCallback = OnStepCompleteCallback = OnCompleteCallback = OnKillCallback = null;
        Started = false;
        _delayDone = false;
        _delayElapsed = 0f;
        _completedLoops = 0;
        _loopTime = 0f;
        _completeFired = false;
        LastNestedTime = -1f;
    }

    bool DoStartup()
    {
        Started = true;
        Startup();
        if (!Alive) return false;
        OnStartCallback?.Invoke();
        return Alive;
    }

    void RenderAt(int loop, float loopTime)
    {
        float u = Duration > 0f ? loopTime / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) u = 1f - u;
        Render(loop, u);
    }

    /// <summary>Moves a root tween on by <paramref name="dt"/> seconds of its clock.</summary>
    internal void Advance(float dt)
    {
        if (IsOrphaned)
        {
            Manager.KillCore(this);
            return;
        }
        if (!_delayDone)
        {
            _delayElapsed += dt;
            if (_delayElapsed < Delay) return;
            dt = _delayElapsed - Delay;
            _delayDone = true;
        }
        if (!Started && !DoStartup()) return;

        _loopTime += dt;
        bool complete = false;
        int steps = 0;
        if (Duration <= 0f)
        {
            _loopTime = 0f;
            complete = Loops >= 0;
        }
        else
        {
            while (_loopTime >= Duration)
            {
                if (Loops >= 0 && _completedLoops >= Loops - 1)
                {
                    _loopTime = Duration;
                    complete = true;
                    break;
                }
                _loopTime -= Duration;
                _completedLoops++;
                steps++;
            }
        }

        RenderAt(_completedLoops, _loopTime);
        if (!Alive) return;
        OnUpdateCallback?.Invoke();
        if (!Alive) return;
        if (complete) steps++;
        for (int i = 0; i < steps && OnStepCompleteCallback != null; i++)
        {
            OnStepCompleteCallback();
            if (!Alive) return;
        }
        if (complete) Finish();
    }

    /// <summary>Jumps to the end (the end of the current loop for endless tweens) and completes.</summary>
    internal void Complete()
    {
        if (!Alive || Parent != null || _completeFired) return;
        _delayDone = true;
        if (!Started && !DoStartup()) return;
        if (Loops >= 0) _completedLoops = Math.Max(0, Loops - 1);
        else if (LoopType == LoopType.Yoyo && (_completedLoops & 1) == 1) _completedLoops++;
        _loopTime = Duration;
        RenderAt(_completedLoops, _loopTime);
        if (!Alive) return;
        OnUpdateCallback?.Invoke();
        if (!Alive) return;
        Finish();
    }

    void Finish()
    {
        if (_completeFired) return;
        _completeFired = true;
        OnCompleteCallback?.Invoke();
        Manager.KillCore(this);
    }

    /// <summary>Shows a tween nested in a sequence at <paramref name="local"/> seconds of its own timeline (delay included).</summary>
    internal void GotoNested(float local)
    {
        LastNestedTime = local;
        float t = local - Delay;
        if (t < 0f)
        {
            if (Started) RenderAt(0, 0f);
            _completeFired = false;
            return;
        }
        if (!Started && !DoStartup()) return;

        int loops = Math.Max(1, Loops);
        float full = Duration * loops;
        bool end = t >= full;
        int loop;
        float loopTime;
        if (Duration <= 0f || end)
        {
            loop = loops - 1;
            loopTime = Duration;
        }
        else
        {
            loop = Math.Min((int)(t / Duration), loops - 1);
            loopTime = Math.Min(t - loop * Duration, Duration);
        }
        RenderAt(loop, loopTime);
        if (!Alive) return;
        OnUpdateCallback?.Invoke();
        if (!Alive) return;
        if (!end)
        {
            _completeFired = false;
            return;
        }
        if (_completeFired) return;
        _completeFired = true;
        OnCompleteCallback?.Invoke();
    }

    internal float ElapsedPercentage(bool includeLoops)
    {
        if (Parent != null)
        {
            float full = Duration * Math.Max(1, Loops);
            if (full <= 0f) return LastNestedTime >= Delay ? 1f : 0f;
            return Math.Clamp((LastNestedTime - Delay) / full, 0f, 1f);
        }
        if (!Started) return 0f;
        if (Duration <= 0f) return 1f;
        if (includeLoops && Loops > 0) return Math.Clamp((_completedLoops * Duration + _loopTime) / (Duration * Loops), 0f, 1f);
        return Math.Clamp(_loopTime / Duration, 0f, 1f);
    }

    internal int CompletedLoops => _completedLoops;
}
