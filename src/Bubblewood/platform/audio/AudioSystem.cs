namespace Bubblewood.Platform.Audio;

/// <summary>The engine's audio: one mixer and the sink it plays into (silent until a device sink is set).</summary>
public sealed class AudioSystem : IDisposable
{
    IAudioSink _sink = new NullAudioSink();

    public AudioMixer Mixer { get; } = new();

    /// <summary>Whether a device plays the mix; without one, nobody hears a sample.</summary>
    public bool HasDevice => _sink is not NullAudioSink;

    public IAudioSink Sink
    {
        get => _sink;
        set
        {
            if (ReferenceEquals(value, _sink)) return;
            _sink.Dispose();
            _sink = value ?? new NullAudioSink();
            Mixer.PlaysAloud = HasDevice;
        }
    }

    /// <summary>Pauses every sound, as when the application loses focus.</summary>
    public bool Paused
    {
        get => Mixer.Paused;
        set => Mixer.Paused = value;
    }

    /// <summary>Called by the frame loop with the frame's real time; audio runs while game time is stopped.</summary>
    public void Update(float realDelta) => _sink.Update(Mixer, realDelta);

    public void Dispose()
    {
        _sink.Dispose();
        _sink = new NullAudioSink();
        Mixer.PlaysAloud = false;
    }
}
