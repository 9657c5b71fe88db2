/*
 * Renders notes sample by sample into a NoteWriter, each voice being a method that fits the
 * Instrument delegate. A voice works out its sample count, then for each index makes an oscillator
 * or filtered-noise value, shapes it with an envelope, scales it by the velocity v and adds it to
 * the writer. Buffer lengths match the end of the Gate envelope, so the release has faded out when
 * the loop stops. Filters and phases belong to one call, but the random source is shared:
 * repeating a sound exactly takes the same seed and the same order of notes. Drums ignore f and
 * seconds.
 */
using Bubblewood.Platform;

namespace Bubblewood.Sound;

/// <summary>
/// The synthesized instruments: tuned voices (electric piano, mallet, bell, plucked string, bass, flute)
/// and a soft drum kit. Noise comes from a seeded source so every run sounds the same.
/// </summary>
public sealed class Instruments
{
    const float Sr = Dsp.SampleRate;
    readonly RandomSource _rng;

    public Instruments(int seed) => _rng = new RandomSource(seed);

    /// <summary>
    /// Stretches a 0-to-1 draw to -1 to 1, centred on zero, and advances the shared source.
    /// </summary>
    float Noise() => (float)(_rng.NextDouble() * 2.0 - 1.0);

    /// <summary>
    /// Takes cycles, not radians. Whole cycles are dropped while still in double, because a float
    /// would lose the fraction on long notes: 4400.25 cycles becomes 0.25, the sine's peak.
    /// </summary>
    static float Sin(double cycles) => MathF.Sin((float)(Dsp.TwoPi * (cycles - Math.Floor(cycles))));

    // ---- tuned ---------------------------------------------------------------

    /// <summary>Warm FM electric piano: bright strike that mellows.</summary>
    public void EPiano(NoteWriter w, float f, float seconds, float v)
    {
        const float release = 0.15f;
        int n = Dsp.Samples(seconds + release);
        for (int i = 0; i < n; i++)
        {
            float t = i / Sr;
            double c = f * (double)i / Sr;
            // The modulation depth falls from 1.55 at the strike towards 0.25, about 0.73 after
            // 0.2 s, which is what mellows the tone.
            float index = 1.3f * MathF.Exp(-t / 0.2f) + 0.25f;
            float mod = MathF.Sin(Dsp.TwoPi * (float)(c - Math.Floor(c)));
            float s = MathF.Sin(Dsp.TwoPi * (float)(c - Math.Floor(c)) + index * mod) * 0.8f
                      + Sin(2 * c) * 0.2f * MathF.Exp(-t / 0.3f);
            // AttackDecay shapes the strike; Gate, with no attack of its own, adds only the
            // release after seconds.
            float env = Dsp.AttackDecay(t, 0.004f, 0.8f) * Dsp.Gate(t, 0f, seconds, release);
            w.Add(i, s * env * v);
        }
    }

    /// <summary>Marimba-like mallet: a woody knock on top of a round tone.</summary>
    public void Mallet(NoteWriter w, float f, float seconds, float v)
    {
        const float release = 0.08f;
        int n = Dsp.Samples(seconds + release);
        for (int i = 0; i < n; i++)
        {
            float t = i / Sr;
            double c = f * (double)i / Sr;
            // The upper partials die within hundredths of a second, leaving the fundamental; 9.9
            // is deliberately no whole multiple, so it is heard as a knock.
            float s = Sin(c) + 0.3f * Sin(4 * c) * MathF.Exp(-t / 0.025f) + 0.08f * Sin(9.9 * c) * MathF.Exp(-t / 0.006f);
            float env = Dsp.AttackDecay(t, 0.002f, 0.32f) * Dsp.Gate(t, 0f, seconds, release);
            w.Add(i, s * env * v);
        }
    }

    /// <summary>Music-box bell: inharmonic FM shimmer that rings for a while.</summary>
    public void Bell(NoteWriter w, float f, float seconds, float v)
    {
        // Short notes still ring: 0.2 s asked for gives 0.6 s plus the 0.3 s release.
        float ring = MathF.Max(seconds, 0.6f);
        int n = Dsp.Samples(ring + 0.3f);
        for (int i = 0; i < n; i++)
        {
            float t = i / Sr;
            double c = f * (double)i / Sr;
            float index = 1.1f * MathF.Exp(-t / 0.12f) + 0.1f;
            // A modulator at 3.5 times the pitch puts sidebands at 2.5 and 4.5 times it, between
            // the harmonics.
            double m = 3.5 * c;
            float s = MathF.Sin(Dsp.TwoPi * (float)(c - Math.Floor(c)) + index * MathF.Sin(Dsp.TwoPi * (float)(m - Math.Floor(m))));
            s = 0.7f * s + 0.3f * Sin(2 * c) * MathF.Exp(-t / 0.25f);
            float env = Dsp.AttackDecay(t, 0.002f, 0.55f) * Dsp.Gate(t, 0f, ring, 0.3f);
            w.Add(i, s * env * v);
        }
    }

    /// <summary>
    /// Plucked string (Karplus-Strong): a noise burst circulating in a damped delay line. The delay is
    /// read between samples so high notes stay in tune.
    /// </summary>
    public void Pluck(NoteWriter w, float f, float seconds, float v)
    {
        const float release = 0.06f;
        const float damping = 0.996f;
        // the averaging filter in the loop adds half a sample of delay
        float delay = MathF.Max(2f, Sr / f - 0.5f);
        // At 440 Hz the delay is about 99.73 samples: whole is 99, frac 0.73 and size 101, enough
        // to reach back whole + 1 samples.
        int whole = (int)delay;
        float frac = delay - whole;
        int size = whole + 2;
        var line = new float[size];
        // The burst's cutoff follows the pitch up to 750 Hz, where it meets the 6000 cap, so low
        // strings start duller.
        var soften = new StateVariableFilter(Math.Min(6000f, f * 8f));
        for (int i = 0; i < size; i++) line[i] = soften.LowPass(Noise());
        int n = Dsp.Samples(seconds + release);
        int write = 0;
        float previous = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / Sr;
            // r0 lies whole samples back and r1 one further; both wrap round the ring, and frac
            // blends them.
            int r0 = write - whole;
            if (r0 < 0) r0 += size;
            int r1 = r0 == 0 ? size - 1 : r0 - 1;
            float y = line[r0] * (1f - frac) + line[r1] * frac;
            // Averaging neighbouring outputs wears down high frequencies fastest, while damping
            // shrinks the whole on each pass.
            line[write] = (y + previous) * 0.5f * damping;
            previous = y;
            if (++write == size) write = 0;
            float env = Dsp.Gate(t, 0.002f, seconds, release);
            w.Add(i, y * env * v * 2.6f);
        }
    }

    /// <summary>Round bass with a little bite at the start of each note.</summary>
    public void Bass(NoteWriter w, float f, float seconds, float v)
    {
        const float release = 0.06f;
        int n = Dsp.Samples(seconds + release);
        for (int i = 0; i < n; i++)
        {
            float t = i / Sr;
            double c = f * (double)i / Sr;
            float s = Sin(c) + 0.35f * Sin(2 * c) * MathF.Exp(-t / 0.12f) + 0.12f * Sin(3 * c) * MathF.Exp(-t / 0.06f);
            // A held note sinks from full level to 0.65, not to silence.
            float env = Dsp.Gate(t, 0.006f, seconds, release) * (0.65f + 0.35f * MathF.Exp(-t / 0.25f));
            w.Add(i, s * env * v);
        }
    }

    /// <summary>Breathy flute-like lead with a slow vibrato.</summary>
    public void Flute(NoteWriter w, float f, float seconds, float v)
    {
        const float release = 0.09f;
        int n = Dsp.Samples(seconds + release);
        var breath = new StateVariableFilter(f * 2f, 2f);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / Sr;
            float vibrato = 1f + 0.004f * MathF.Sin(Dsp.TwoPi * 5f * t) * MathF.Min(1f, t / 0.3f);
            // The phase is summed step by step because the vibrato changes the frequency;
            // multiplying by time would make it jump.
            phase += f * vibrato / Sr;
            float s = Sin(phase) + 0.12f * Sin(2 * phase) + 0.05f * breath.BandPass(Noise());
            float env = Dsp.Gate(t, 0.04f, seconds, release);
            w.Add(i, s * env * v);
        }
    }

    // ---- drums ---------------------------------------------------------------

    public void Kick(NoteWriter w, float f, float seconds, float v)
    {
        int n = Dsp.Samples(0.3f);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / Sr;
            // The pitch drops from 143 Hz towards 48 Hz, passing about 83 Hz after 0.03 s.
            float freq = 48f + 95f * MathF.Exp(-t / 0.03f);
            phase += freq / Sr;
            float s = Sin(phase) * Dsp.AttackDecay(t, 0.001f, 0.11f);
            w.Add(i, s * v * Dsp.Gate(t, 0f, 0.25f, 0.05f));
        }
    }

    public void Snare(NoteWriter w, float f, float seconds, float v)
    {
        int n = Dsp.Samples(0.25f);
        var band = new StateVariableFilter(1900f, 0.8f);
        for (int i = 0; i < n; i++)
        {
            float t = i / Sr;
            float noise = band.BandPass(Noise()) * Dsp.AttackDecay(t, 0.001f, 0.06f);
            // The 185 Hz body fades sooner than the noise, so the rattle outlasts the thump.
            float body = Sin(185.0 * i / Sr) * Dsp.AttackDecay(t, 0.001f, 0.04f);
            w.Add(i, (noise * 1.4f + body * 0.5f) * v * Dsp.Gate(t, 0f, 0.2f, 0.05f));
        }
    }

    /// <summary>Hand clap: three quick bursts and a short tail.</summary>
    public void Clap(NoteWriter w, float f, float seconds, float v)
    {
        int n = Dsp.Samples(0.22f);
        var band = new StateVariableFilter(1400f, 1.2f);
        for (int i = 0; i < n; i++)
        {
            float t = i / Sr;
            float env = 0f;
            // Bursts start at 0, 11 and 22 ms; AttackDecay gives zero before each start. Taking
            // the maximum, not the sum, keeps overlaps from exceeding 1.
            for (int b = 0; b < 3; b++) env = MathF.Max(env, Dsp.AttackDecay(t - b * 0.011f, 0.0008f, 0.006f));
            env = MathF.Max(env, 0.6f * Dsp.AttackDecay(t - 0.033f, 0.001f, 0.05f));
            w.Add(i, band.BandPass(Noise()) * env * v * 1.8f * Dsp.Gate(t, 0f, 0.18f, 0.04f));
        }
    }

    public void HiHat(NoteWriter w, float f, float seconds, float v) => Hat(w, v, 0.022f);

    public void OpenHat(NoteWriter w, float f, float seconds, float v) => Hat(w, v, 0.12f);

    void Hat(NoteWriter w, float v, float tau)
    {
        // Six time constants cover the decay and its release: 0.132 s closed, 0.72 s open.
        int n = Dsp.Samples(tau * 6f);
        var high = new StateVariableFilter(7500f, 0.9f);
        for (int i = 0; i < n; i++)
        {
            float t = i / Sr;
            w.Add(i, high.HighPass(Noise()) * Dsp.AttackDecay(t, 0.0005f, tau) * v * Dsp.Gate(t, 0f, tau * 5f, tau));
        }
    }

    public void Shaker(NoteWriter w, float f, float seconds, float v)
    {
        int n = Dsp.Samples(0.12f);
        var high = new StateVariableFilter(5500f, 0.7f);
        for (int i = 0; i < n; i++)
        {
            float t = i / Sr;
            // A 12 ms rise, far slower than the hats' 0.5 ms, gives a swish instead of a tick.
            float env = t < 0.012f ? t / 0.012f : MathF.Exp(-(t - 0.012f) / 0.03f);
            w.Add(i, high.HighPass(Noise()) * env * v * Dsp.Gate(t, 0f, 0.1f, 0.02f));
        }
    }

    public void Rim(NoteWriter w, float f, float seconds, float v)
    {
        int n = Dsp.Samples(0.08f);
        for (int i = 0; i < n; i++)
        {
            float t = i / Sr;
            // The two pitches are not in a simple ratio, and the 9 ms decay leaves a click more
            // than a note.
            float s = Sin(1750.0 * i / Sr) * 0.6f + Sin(820.0 * i / Sr) * 0.4f;
            w.Add(i, s * Dsp.AttackDecay(t, 0.0005f, 0.009f) * v * Dsp.Gate(t, 0f, 0.06f, 0.02f));
        }
    }
}
