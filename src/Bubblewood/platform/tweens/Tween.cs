using System.Numerics;

namespace Bubblewood.Platform;

/// <summary>
/// Handle of a running tween (or sequence). Tweens are pooled, so a handle carries the version it was
/// issued for: once the tween completes or is killed the handle goes inactive and every call on it is
/// ignored, even after the pooled object serves someone else. <c>default</c> is "no tween".
/// Rule for callers: keep the handle, kill it before starting a new one, forget it (<c>= default</c>)
/// in the completion step.
/// </summary>
public readonly struct Tween : ITween, IEquatable<Tween>
{
    readonly TweenBase? _core;
    readonly int _version;

    internal Tween(TweenBase core) : this(core, core.Version) { }

    internal Tween(TweenBase? core, int version)
    {
        _core = core;
        _version = version;
    }

    /// <summary>The live tween this handle still controls, or null.</summary>
    internal TweenBase? Core => _core != null && _core.Alive && _core.Version == _version ? _core : null;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Core != null;

    /// <summary>Active and not paused (also while it waits out its delay).</summary>
    public bool IsPlaying => Core is { } c && c.Playing && (c.Parent == null || new Tween(c.Parent).IsPlaying);

    /// <summary>Length of one loop in seconds (speed-based tweens know it once started).</summary>
    public float Duration => Core?.Duration ?? 0f;

    public int CompletedLoops => Core?.CompletedLoops ?? 0;

    /// <summary>Share of the tween played, 0..1, over all loops or within the current one.</summary>
    public float ElapsedPercentage(bool includeLoops = true) => Core?.ElapsedPercentage(includeLoops) ?? 0f;

    // ---- settings (chainable; ignored on an inactive handle) -------------

    public Tween SetEase(Ease ease)
    {
        if (Core is { } c)
        {
            c.Ease = ease == Ease.Unset ? c.Manager.DefaultEase : ease;
            c.Curve = null;
        }
        return this;
    }

    /// <summary>Back eases: <paramref name="overshoot"/> is how far they pull past the ends (1.70158 by default).</summary>
    public Tween SetEase(Ease ease, float overshoot)
    {
        SetEase(ease);
        if (Core is { } c) c.Overshoot = overshoot;
        return this;
    }

    /// <summary>Elastic eases: swing height (at least 1) and length of one swing in normalised time.</summary>
    public Tween SetEase(Ease ease, float amplitude, float period)
    {
        SetEase(ease);
        if (Core is { } c)
        {
            c.Amplitude = amplitude;
            c.Period = period;
        }
        return this;
    }

    /// <summary>Shapes the tween by a curve: tween time 0..1 maps to curve time 0..(last key); null restores the ease.</summary>
    public Tween SetEase(AnimationCurve? curve) => With(curve, static (c, v) => c.Curve = v);

    /// <summary>Seconds to wait before starting; start values are read when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Core is { } c && !c.Started) c.Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Number of loops (-1 for endless) and how each loop begins.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Core is { } c && !c.Started)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }
        return this;
    }

    /// <summary>True: runs on real time, unaffected by the game's time scale.</summary>
    public Tween SetUpdate(bool realTime) => With(realTime, static (c, v) => c.RealTime = v);

    /// <summary>The object whose <see cref="TweenManager.KillTarget"/> kills this tween.</summary>
    public Tween SetTarget(object? target) => With(target, static (c, v) => c.Target = v);

    /// <summary>The end value is an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Core is Tweener t && !t.Started) t.Relative = relative;
        return this;
    }

    /// <summary>The duration given is a speed in units per second; the duration follows from the distance at start.</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (Core is Tweener t && !t.Started) t.SpeedBased = speedBased;
        return this;
    }

    /// <summary>Starts from this value, applied at once, instead of the current one.</summary>
    public Tween From(float value) => SetFrom(new Vector4(value, 0f, 0f, 0f));
    public Tween From(Vec2 value) => SetFrom(Tweener.Lanes(value));
    public Tween From(Vec3 value) => SetFrom(Tweener.Lanes(value));
    public Tween From(Color value) => SetFrom(Tweener.Lanes(value));

    Tween SetFrom(Vector4 value)
    {
        if (Core is Tweener t && !t.Started) t.SetFrom(value);
        return this;
    }

    // ---- callbacks ---------------------------------------------------------

    /// <summary>Runs once, when the delay is over and the start values have been read.</summary>
    public Tween OnStart(Action? callback) => With(callback, static (c, v) => c.OnStartCallback = v);

    /// <summary>Runs after every step that changed the value.</summary>
    public Tween OnUpdate(Action? callback) => With(callback, static (c, v) => c.OnUpdateCallback = v);

    /// <summary>Runs at the end of every loop.</summary>
    public Tween OnStepComplete(Action? callback) => With(callback, static (c, v) => c.OnStepCompleteCallback = v);

    /// <summary>Runs once when the tween reaches its end (also through <see cref="Complete"/>), inside the tween update.</summary>
    public Tween OnComplete(Action? callback) => With(callback, static (c, v) => c.OnCompleteCallback = v);

    /// <summary>Runs once when the tween goes away, after completing or when killed.</summary>
    public Tween OnKill(Action? callback) => With(callback, static (c, v) => c.OnKillCallback = v);

    // ---- control -----------------------------------------------------------

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and completes.
    /// Tweens nested in a sequence are controlled through the sequence.</summary>
    public void Kill(bool complete = false)
    {
        if (Core is { } c && c.Parent == null) c.Manager.Kill(c, complete);
    }

    /// <summary>Jumps to the end value and runs OnComplete once (an endless tween ends its current loop).</summary>
    public void Complete()
    {
        if (Core is { } c && c.Parent == null) c.Manager.Complete(c);
    }

    public void Pause()
    {
        if (Core is { } c) c.Playing = false;
    }

    public void Play()
    {
        if (Core is { } c) c.Playing = true;
    }

    /// <summary>Hands a setting to the live tween, if any; the static lambdas keep this free of allocations.</summary>
    Tween With<T>(T value, Action<TweenBase, T> apply)
    {
        if (Core is { } c) apply(c, value);
        return this;
    }

    public bool Equals(Tween other) => _core == other._core && _version == other._version;
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_core, _version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
