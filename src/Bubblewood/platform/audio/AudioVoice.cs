namespace Bubblewood.Platform.Audio;

/// <summary>One playing sound inside the mixer. Voices are pooled; a source holds one with its generation.</summary>
internal sealed class AudioVoice
{
    public enum VoiceState { Idle, Delayed, Playing, Releasing }

    public VoiceState State;
    public int Generation;
    public long StartOrder;
    public AudioClip? Clip;
    public AudioMixerGroup? Group;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;

    /// <summary>Read position in clip samples.</summary>
    public double Position;

    /// <summary>Output frames still to wait before the voice starts.</summary>
    public long DelayFrames;

    /// <summary>Gain reached at the end of the last mixed block; the next block ramps from it.</summary>
    public float LastGain;

    public int ReleaseFramesLeft;

    public bool IsActive => State == VoiceState.Delayed || State == VoiceState.Playing;

    public void Reset()
    {
        State = VoiceState.Idle;
        Clip = null;
        Group = null;
        Volume = 1f;
        Pitch = 1f;
        Loop = false;
        Position = 0;
        DelayFrames = 0;
        LastGain = 0f;
        ReleaseFramesLeft = 0;
    }
}
