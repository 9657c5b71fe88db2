namespace Bubblewood.Platform;

/// <summary>
/// Handle of a running sequence: a timeline of tweens and callbacks that plays as one tween. Build it
/// in the frame it is created (Append, Join, Insert, callbacks); it starts at the next tween update.
/// A sequence has linear easing unless set; its ease warps the whole timeline. Converts to
/// <see cref="Tween"/>, so it can be stored, nested or waited for like any tween.
/// </summary>
public readonly struct Sequence : ITween, IEquatable<Sequence>
{
    readonly Tween _tween;

    internal Sequence(SequenceTween core) => _tween = new Tween(core);

    SequenceTween? Core => _tween.Core as SequenceTween;

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    public bool IsActive => _tween.IsActive;
    public bool IsPlaying => _tween.IsPlaying;
    /// <summary>Length of one loop of the timeline so far.</summary>
    public float Duration => _tween.Duration;
    public int CompletedLoops => _tween.CompletedLoops;
    public float ElapsedPercentage(bool includeLoops = true) => _tween.ElapsedPercentage(includeLoops);

    // ---- building ----------------------------------------------------------

    /// <summary>Adds the tween at the end of the timeline. A nested tween plays on the sequence's clock and
    /// answers only to the sequence (its own Kill, Complete and target kills are ignored); speed-based
    /// tweens cannot be nested.</summary>
    public Sequence Append(Tween tween)
    {
        if (Core is { } s && tween.Core is { } t) s.Append(t);
        return this;
    }

    /// <summary>Adds the tween where the last appended or inserted one starts, so both play together.</summary>
    public Sequence Join(Tween tween)
    {
        if (Core is { } s && tween.Core is { } t) s.Join(t);
        return this;
    }

    /// <summary>Adds the tween at <paramref name="at"/> seconds of the timeline.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (Core is { } s && tween.Core is { } t) s.Insert(at, t);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Core?.AppendInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Core?.AppendCallback(callback);
        return this;
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        Core?.InsertCallback(at, callback);
        return this;
    }

    // ---- settings, callbacks, control: as for Tween -------------------------

    public Sequence SetEase(Ease ease) { _tween.SetEase(ease); return this; }
    public Sequence SetEase(Ease ease, float overshoot) { _tween.SetEase(ease, overshoot); return this; }
    public Sequence SetEase(Ease ease, float amplitude, float period) { _tween.SetEase(ease, amplitude, period); return this; }
    public Sequence SetEase(AnimationCurve? curve) { _tween.SetEase(curve); return this; }
    public Sequence SetDelay(float seconds) { _tween.SetDelay(seconds); return this; }
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) { _tween.SetLoops(loops, loopType); return this; }
    public Sequence SetUpdate(bool realTime) { _tween.SetUpdate(realTime); return this; }
    public Sequence SetTarget(object? target) { _tween.SetTarget(target); return this; }
    public Sequence OnStart(Action? callback) { _tween.OnStart(callback); return this; }
    public Sequence OnUpdate(Action? callback) { _tween.OnUpdate(callback); return this; }
    public Sequence OnStepComplete(Action? callback) { _tween.OnStepComplete(callback); return this; }
    public Sequence OnComplete(Action? callback) { _tween.OnComplete(callback); return this; }
    public Sequence OnKill(Action? callback) { _tween.OnKill(callback); return this; }
    public void Kill(bool complete = false) => _tween.Kill(complete);
    public void Complete() => _tween.Complete();
    public void Pause() => _tween.Pause();
    public void Play() => _tween.Play();

    public bool Equals(Sequence other) => _tween.Equals(other._tween);
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);
    public override int GetHashCode() => _tween.GetHashCode();
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
