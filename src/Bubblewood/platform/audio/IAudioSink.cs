namespace Bubblewood.Platform.Audio;

/// <summary>Where the mixer's output goes; pumped once per frame on the main thread.</summary>
public interface IAudioSink : IDisposable
{
    void Update(AudioMixer mixer, float realDelta);
}
