namespace Bubblewood.Platform;

/// <summary>The two clocks of a running game: game time (scaled, stops at scale 0) and real time.</summary>
public sealed class Time
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Large hitches (a dragged window, a breakpoint) must not turn into one giant step.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Game seconds of the current step (the fixed step while physics runs).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double GameTime { get; private set; }
    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        if (realDelta > MaximumDeltaTime) realDelta = MaximumDeltaTime;
        UnscaledDeltaTime = realDelta;
        FrameDeltaTime = realDelta * _timeScale;
        RealTime += realDelta;
        GameTime += FrameDeltaTime;
        FrameCount++;
    }
}
