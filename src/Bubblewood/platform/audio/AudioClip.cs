namespace Bubblewood.Platform.Audio;

/// <summary>
/// A mono sound held in memory as float samples in [-1, 1]. A clip can be made pending, with its
/// length known and its samples filled in later (rendered off the main thread); until then it plays
/// as silence of the right length, so timing never depends on when the render finishes. A deferred
/// clip makes its samples only when they are first read: with no device to hear it, never; with one, the
/// mixer reads it as it starts (off its thread) or, at the latest, when it first mixes it.
/// </summary>
public sealed class AudioClip
{
    float[]? _samples;
    readonly ManualResetEventSlim? _ready;
    Func<float[]>? _make;
    int _prefetching;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        Name = name;
        _samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    AudioClip(string name, int sampleCount, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount));
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        _ready = new ManualResetEventSlim(false);
    }

    /// <summary>A clip whose samples arrive later through <see cref="Fill"/>.</summary>
    public static AudioClip Pending(string name, int sampleCount, int sampleRate) => new(name, sampleCount, sampleRate);

    /// <summary>A clip whose samples <paramref name="make"/> delivers when <see cref="Samples"/> is first read; the mixer alone never asks.</summary>
    public static AudioClip Deferred(string name, int sampleCount, int sampleRate, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        return new AudioClip(name, sampleCount, sampleRate) { _make = make };
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)SampleCount / SampleRate;

    public bool IsReady => Volatile.Read(ref _samples) != null;

    /// <summary>The samples; for a pending clip this waits until they have been filled in.</summary>
    public float[] Samples
    {
        get
        {
            var samples = Volatile.Read(ref _samples);
            if (samples != null) return samples;
            if (_make != null) MakeOnce();
            _ready!.Wait();
            return Volatile.Read(ref _samples)!;
        }
    }

    /// <summary>What the mixer reads: the samples, or none while still pending.</summary>
    internal float[]? SamplesIfReady => Volatile.Read(ref _samples);

    /// <summary>Whether reading <see cref="Samples"/> makes them (rather than waiting for a fill).</summary>
    internal bool IsDeferred => Volatile.Read(ref _make) != null;

    /// <summary>Starts making a deferred clip's samples on a pool thread, so its first mix finds them made.</summary>
    internal void Prefetch()
    {
        if (!IsDeferred || IsReady || Interlocked.Exchange(ref _prefetching, 1) != 0) return;
        ThreadPool.QueueUserWorkItem(static clip => _ = clip.Samples, this, preferLocal: false);
    }

    /// <summary>Delivers a pending clip's samples (from any thread), exactly as many as promised.</summary>
    public void Fill(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (_ready == null || IsReady) throw new InvalidOperationException($"Clip '{Name}' has its samples already");
        if (samples.Length != SampleCount)
            throw new ArgumentException($"Clip '{Name}' expects {SampleCount} samples, got {samples.Length}", nameof(samples));
        Volatile.Write(ref _samples, samples);
        _ready.Set();
    }

    void MakeOnce()
    {
        lock (_ready!)
        {
            if (IsReady) return;
            Fill(_make!());
            Volatile.Write(ref _make, null);
        }
    }

    public override string ToString() => Name;
}
