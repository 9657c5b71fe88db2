namespace Bubblewood.Platform.Audio;

/// <summary>
/// Plays one clip at a time on the engine's mixer. Changing volume, pitch or looping while it plays
/// affects the sound at once. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    AudioVoice? _voice;
    int _generation;
    float _volume = 1f;
    float _pitch = 1f;
    bool _loop;

    public AudioClip? Clip { get; set; }

    /// <summary>Where the sound goes; the mixer's master group when none.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (Live is { } v) v.Volume = _volume;
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.01f, 8f);
            if (Live is { } v) v.Pitch = _pitch;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (Live is { } v) v.Loop = value;
        }
    }

    /// <summary>True from Play until the clip ends or Stop; a sound waiting for its delayed start counts.</summary>
    public bool IsPlaying => Live != null;

    /// <summary>Playback position in seconds of the clip.</summary>
    public float PlaybackTime => Live is { } v && v.Clip != null ? (float)(v.Position / v.Clip.SampleRate) : 0f;

    AudioVoice? Live => _voice != null && _voice.Generation == _generation && _voice.IsActive ? _voice : null;

    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the clip from its beginning after <paramref name="seconds"/>; restarts a playing sound.</summary>
    public void PlayDelayed(float seconds)
    {
        Stop();
        if (Clip == null || !IsActiveAndEnabled) return;
        var mixer = Engine.Audio.Mixer;
        var group = OutputAudioMixerGroup != null && OutputAudioMixerGroup.Mixer == mixer ? OutputAudioMixerGroup : null;
        _voice = mixer.Start(Clip, group, _volume, _pitch, _loop, float.IsNaN(seconds) ? 0f : seconds);
        _generation = _voice.Generation;
    }

    public void Stop()
    {
        if (Live is { } v) Engine.Audio.Mixer.Stop(v);
        _voice = null;
    }

    protected override void OnDisable() => Stop();
}
