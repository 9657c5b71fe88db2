namespace Bubblewood.Platform.Audio;

/// <summary>
/// Software mixer: a fixed pool of voices summed into one mono stream, routed through groups whose
/// volumes are named decibel parameters. Runs on the main thread; mixing allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultSampleRate = 44100;
    public const int DefaultVoiceCount = 64;

    // A stopped voice fades out over a few milliseconds instead of cutting off with a click.
    const float ReleaseSeconds = 0.004f;

    readonly AudioVoice[] _voices;
    readonly List<AudioMixerGroup> _groups = new();
    readonly List<string> _parameterNames = new();
    float[] _parameterDecibels = new float[8];
    readonly int _releaseFrames;
    bool _gainsDirty = true;
    float _outputGain = 1f;
    long _startCounter;

    public AudioMixer(int sampleRate = DefaultSampleRate, int voiceCount = DefaultVoiceCount)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (voiceCount <= 0) throw new ArgumentOutOfRangeException(nameof(voiceCount));
        SampleRate = sampleRate;
        _voices = new AudioVoice[voiceCount];
        for (int i = 0; i < voiceCount; i++) _voices[i] = new AudioVoice();
        _releaseFrames = Math.Max(1, (int)(ReleaseSeconds * sampleRate));
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    public int SampleRate { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Global pause: voices keep their place and the output is silent.</summary>
    public bool Paused { get; set; }

    /// <summary>Whether a device plays the mix: only then are deferred clips read as they start.</summary>
    public bool PlaysAloud { get; set; }

    /// <summary>Above this level the output is bent smoothly toward 1 instead of clipping.</summary>
    public float LimiterThreshold { get; set; } = 0.75f;

    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            foreach (var v in _voices) if (v.IsActive) n++;
            return n;
        }
    }

    // ---- set-up ------------------------------------------------------------

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (FindGroup(name) != null) throw new ArgumentException($"mixer group '{name}' exists already", nameof(name));
        if (parent != null && parent.Mixer != this) throw new ArgumentException("parent group belongs to another mixer", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(group);
        _gainsDirty = true;
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups)
            if (g.Name == name) return g;
        return null;
    }

    /// <summary>Makes <paramref name="parameter"/> a named volume of <paramref name="group"/>, in decibels.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group, float decibels = 0f)
    {
        if (group.Mixer != this) throw new ArgumentException("group belongs to another mixer", nameof(group));
        if (_parameterNames.Contains(parameter)) throw new ArgumentException($"mixer parameter '{parameter}' exists already", nameof(parameter));
        int index = _parameterNames.Count;
        _parameterNames.Add(parameter);
        if (_parameterDecibels.Length <= index) Array.Resize(ref _parameterDecibels, index * 2);
        _parameterDecibels[index] = decibels;
        group.AddParameter(index);
        _gainsDirty = true;
    }

    /// <summary>Sets a named parameter in decibels; false when the mixer has no such parameter.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        int index = _parameterNames.IndexOf(parameter);
        if (index < 0) return false;
        if (float.IsNaN(decibels)) decibels = Decibels.Silent;
        _parameterDecibels[index] = Math.Clamp(decibels, Decibels.Silent, 20f);
        _gainsDirty = true;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        int index = _parameterNames.IndexOf(parameter);
        decibels = index < 0 ? 0f : _parameterDecibels[index];
        return index >= 0;
    }

    // ---- voices ------------------------------------------------------------

    internal AudioVoice Start(AudioClip clip, AudioMixerGroup? group, float volume, float pitch, bool loop, float delaySeconds)
    {
        if (PlaysAloud) clip.Prefetch();
        var v = Acquire();
        v.Reset();
        v.Generation++;
        v.StartOrder = ++_startCounter;
        v.Clip = clip;
        v.Group = group ?? Master;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        v.LastGain = -1f;
        v.DelayFrames = delaySeconds > 0f ? (long)Math.Round(delaySeconds * (double)SampleRate) : 0;
        v.State = v.DelayFrames > 0 ? AudioVoice.VoiceState.Delayed : AudioVoice.VoiceState.Playing;
        return v;
    }

    internal void Stop(AudioVoice v)
    {
        if (v.State == AudioVoice.VoiceState.Playing && v.LastGain > 0f)
        {
            v.State = AudioVoice.VoiceState.Releasing;
            v.ReleaseFramesLeft = _releaseFrames;
        }
        else if (v.State != AudioVoice.VoiceState.Releasing) v.Reset();
        v.Generation++; // the source that owned it no longer sees it
    }

    AudioVoice Acquire()
    {
        AudioVoice? releasing = null, oldestOneShot = null, oldest = null;
        foreach (var v in _voices)
        {
            switch (v.State)
            {
                case AudioVoice.VoiceState.Idle: return v;
                case AudioVoice.VoiceState.Releasing: releasing ??= v; break;
                default:
                    if (!v.Loop && (oldestOneShot == null || v.StartOrder < oldestOneShot.StartOrder)) oldestOneShot = v;
                    if (oldest == null || v.StartOrder < oldest.StartOrder) oldest = v;
                    break;
            }
        }
        return releasing ?? oldestOneShot ?? oldest!;
    }

    void RefreshGains()
    {
        if (!_gainsDirty) return;
        _gainsDirty = false;
        foreach (var g in _groups) g.Gain = g.ComputeGain(_parameterDecibels);
    }

    static double StepOf(AudioVoice v, int outputRate) =>
        (double)v.Clip!.SampleRate / outputRate * Math.Max(0.01f, v.Pitch);

    // ---- output ------------------------------------------------------------

    /// <summary>Renders the next <c>output.Length</c> mono frames, overwriting the buffer.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        float target = Paused ? 0f : 1f;
        if (output.Length == 0 || (target == 0f && _outputGain == 0f)) return;
        RefreshGains();
        foreach (var v in _voices)
            if (v.State != AudioVoice.VoiceState.Idle) MixVoice(v, output);
        if (_outputGain != target) RampOutput(output, target);
        Limit(output);
    }

    // Pausing fades the whole output out over a few milliseconds (and resuming fades it in), so the
    // music does not stop with a click; the voices move on by that one block.
    void RampOutput(Span<float> output, float target)
    {
        int ramp = Math.Min(output.Length, _releaseFrames * 2);
        float gain = _outputGain;
        float step = (target - gain) / ramp;
        for (int i = 0; i < output.Length; i++)
        {
            output[i] *= gain;
            if (i < ramp - 1) gain += step;
            else gain = target;
        }
        _outputGain = target;
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> output frames without rendering them.</summary>
    public void Advance(int frames)
    {
        if (Paused || frames <= 0) return;
        foreach (var v in _voices)
        {
            if (v.State == AudioVoice.VoiceState.Idle) continue;
            if (v.State == AudioVoice.VoiceState.Releasing) { v.Reset(); continue; }
            long left = frames;
            if (v.State == AudioVoice.VoiceState.Delayed)
            {
                if (v.DelayFrames >= left) { v.DelayFrames -= left; continue; }
                left -= v.DelayFrames;
                v.DelayFrames = 0;
                v.State = AudioVoice.VoiceState.Playing;
            }
            AdvanceVoice(v, left);
        }
    }

    void AdvanceVoice(AudioVoice v, long frames)
    {
        int length = v.Clip!.SampleCount;
        double pos = v.Position + StepOf(v, SampleRate) * frames;
        if (pos >= length)
        {
            if (!v.Loop || length == 0) { v.Reset(); return; }
            pos %= length;
        }
        v.Position = pos;
        v.LastGain = v.Volume * v.Group!.Gain;
    }

    void MixVoice(AudioVoice v, Span<float> output)
    {
        int frames = output.Length;
        int start = 0;
        if (v.State == AudioVoice.VoiceState.Delayed)
        {
            if (v.DelayFrames >= frames) { v.DelayFrames -= frames; return; }
            start = (int)v.DelayFrames;
            v.DelayFrames = 0;
            v.State = AudioVoice.VoiceState.Playing;
        }

        int length = v.Clip!.SampleCount;
        if (length == 0) { v.Reset(); return; }
        bool releasing = v.State == AudioVoice.VoiceState.Releasing;
        float target = releasing ? 0f : v.Volume * v.Group!.Gain;
        float gain = v.LastGain < 0f ? target : v.LastGain;
        // a voice muted through the whole block only keeps time (step by step, so it lands where mixing would)
        bool audible = gain != 0f || target != 0f;
        bool deferred = v.Clip.IsDeferred;
        float[]? s = v.Clip.SamplesIfReady;
        // a deferred clip is read now if its prefetch has not landed, so what is heard never depends on when it does
        if (s == null && deferred && audible) s = v.Clip.Samples;
        if (s == null && !deferred)
        {
            // still being rendered: keep time in silence
            if (releasing) v.Reset();
            else AdvanceVoice(v, frames - start);
            return;
        }

        int end = releasing ? Math.Min(frames, start + v.ReleaseFramesLeft) : frames;
        // ramp volume changes across the block so a moved slider or fade does not crackle
        float gainStep = (target - gain) / Math.Max(1, end - start);
        double step = StepOf(v, SampleRate);
        double pos = v.Position;
        bool loop = v.Loop;

        for (int i = start; i < end; i++)
        {
            if (pos >= length)
            {
                if (!loop) { v.Reset(); return; }
                pos %= length;
            }
            if (audible)
            {
                int index = (int)pos;
                float frac = (float)(pos - index);
                float a = s![index];
                float b = index + 1 < length ? s[index + 1] : (loop ? s[0] : 0f);
                output[i] += (a + (b - a) * frac) * gain;
            }
            gain += gainStep;
            pos += step;
        }

        v.Position = pos;
        v.LastGain = target;
        if (releasing)
        {
            v.ReleaseFramesLeft -= end - start;
            if (v.ReleaseFramesLeft <= 0) v.Reset();
        }
        else if (!loop && pos >= length) v.Reset();
    }

    void Limit(Span<float> output)
    {
        float t = Math.Clamp(LimiterThreshold, 0.1f, 0.99f);
        float knee = 1f - t;
        for (int i = 0; i < output.Length; i++)
        {
            float x = output[i];
            float a = MathF.Abs(x);
            if (a <= t) continue;
            float y = t + knee * MathF.Tanh((a - t) / knee);
            output[i] = x < 0f ? -y : y;
        }
    }
}
