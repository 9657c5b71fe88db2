namespace Bubblewood.Sound;

/// <summary>
/// Places notes on a beat grid in one buffer. A looping sequence wraps every tail to its start, so the
/// buffer repeats without a seam; swing pushes the off-beat eighths late.
/// </summary>
public sealed class MusicSequencer
{
    readonly bool _loop;

    /// <param name="tailSeconds">Room after the last beat of a one-shot for notes to ring out.</param>
    public MusicSequencer(float bpm, float beats, bool loop, float swing = 0f, float tailSeconds = 1.5f)
    {
        SecondsPerBeat = 60f / bpm;
        Beats = beats;
        _loop = loop;
        Swing = swing;
        Buffer = new float[LengthOf(bpm, beats, loop, tailSeconds)];
    }

    /// <summary>The buffer length in samples a sequence of these dimensions gets.</summary>
    public static int LengthOf(float bpm, float beats, bool loop, float tailSeconds = 1.5f)
    {
        float tail = loop ? 0f : Math.Max(0f, tailSeconds);
        return Dsp.Samples(beats * (60f / bpm) + tail);
    }

    public float SecondsPerBeat { get; }
    public float Beats { get; }
    public float Swing { get; }
    public float[] Buffer { get; }

    public void Note(Instrument instrument, float beat, float lengthBeats, float midi, float velocity)
    {
        float frac = beat - MathF.Floor(beat);
        if (MathF.Abs(frac - 0.5f) < 0.001f) beat += Swing * 0.5f;
        int start = (int)MathF.Round(beat * SecondsPerBeat * Dsp.SampleRate);
        if (_loop) start = ((start % Buffer.Length) + Buffer.Length) % Buffer.Length;
        else if (start >= Buffer.Length) return;
        instrument(new NoteWriter(Buffer, start, _loop), Dsp.MidiToHz(midi), lengthBeats * SecondsPerBeat, velocity);
    }

    public void Chord(Instrument instrument, float beat, float lengthBeats, float velocity, params int[] midi)
    {
        foreach (var m in midi) Note(instrument, beat, lengthBeats, m, velocity / MathF.Sqrt(midi.Length));
    }

    public void Hit(Instrument drum, float beat, float velocity) => Note(drum, beat, 0.25f, 60, velocity);

    /// <summary>Adds echoes of the whole buffer, <paramref name="delayBeats"/> apart, each quieter by <paramref name="feedback"/>.</summary>
    public void Echo(float delayBeats, float feedback, float mix, int taps = 4)
    {
        var dry = (float[])Buffer.Clone();
        int delay = Dsp.Samples(delayBeats * SecondsPerBeat);
        int n = Buffer.Length;
        float gain = mix;
        for (int k = 1; k <= taps; k++, gain *= feedback)
        {
            long offset = (long)k * delay;
            for (int i = 0; i < n; i++)
            {
                long from = i - offset;
                if (from < 0)
                {
                    if (!_loop) continue;
                    from = ((from % n) + n) % n;
                }
                Buffer[i] += dry[from] * gain;
            }
        }
    }

    /// <summary>Mixes another sequence of the same length into this one.</summary>
    public void MixIn(MusicSequencer other, float gain)
    {
        int n = Math.Min(Buffer.Length, other.Buffer.Length);
        for (int i = 0; i < n; i++) Buffer[i] += other.Buffer[i] * gain;
    }
}
