namespace Bubblewood.Platform.Audio;

/// <summary>No device: voices advance by the frame's real time, so sounds end when they would have.</summary>
public sealed class NullAudioSink : IAudioSink
{
    double _pendingFrames;

    public void Update(AudioMixer mixer, float realDelta)
    {
        if (realDelta <= 0f) return;
        _pendingFrames += realDelta * (double)mixer.SampleRate;
        int frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        mixer.Advance(frames);
    }

    public void Dispose() { }
}
