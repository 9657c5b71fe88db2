using Bubblewood.Platform;

namespace Bubblewood.Sound;

/// <summary>
/// The game's one-shot effects, synthesized at start-up. Every clip is shaped by envelopes, faded at
/// both ends and normalized to a peak chosen by ear-free reasoning: small sounds quiet, big ones louder.
/// </summary>
public sealed class SoundEffects
{
    const float Sr = Dsp.SampleRate;
    readonly RandomSource _rng;
    readonly Instruments _instruments;

    public SoundEffects(int seed)
    {
        _rng = new RandomSource(seed);
        _instruments = new Instruments(seed + 1);
    }

    float Noise() => (float)(_rng.NextDouble() * 2.0 - 1.0);

    static float[] Finish(float[] s, float peak, float fadeOut = 0.01f)
    {
        Dsp.RemoveDc(s);
        Dsp.Normalize(s, peak);
        return Dsp.FadeEdges(s, 0.001f, fadeOut);
    }

    /// <summary>A bubble bursting: a tone sweeping up as the skin collapses, over a tiny wet click.</summary>
    public float[] Pop(float baseHz, float peak = 0.6f)
    {
        var s = new float[Dsp.Samples(0.14f)];
        var click = new StateVariableFilter(2600f, 1.2f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Sr;
            float f = baseHz * (1f + 0.9f * (1f - MathF.Exp(-t / 0.03f)));
            phase += f / Sr;
            float tone = MathF.Sin(Dsp.TwoPi * (float)(phase - Math.Floor(phase))) * Dsp.AttackDecay(t, 0.0015f, 0.028f);
            float snap = click.BandPass(Noise()) * Dsp.AttackDecay(t, 0.0005f, 0.004f);
            s[i] = tone + snap * 0.6f;
        }
        return Finish(s, peak);
    }

    /// <summary>The launcher firing: an airy whoosh rising then falling, with a soft push underneath.</summary>
    public float[] Shoot()
    {
        var s = new float[Dsp.Samples(0.3f)];
        var band = new StateVariableFilter(800f, 1.4f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Sr;
            float sweep = t < 0.08f ? t / 0.08f : MathF.Max(0f, 1f - (t - 0.08f) / 0.22f);
            band.Set(700f + 2600f * sweep, 1.6f);
            float air = band.BandPass(Noise()) * Dsp.AttackDecay(t, 0.03f, 0.08f);
            phase += (170f - 80f * MathF.Min(1f, t / 0.08f)) / Sr;
            float push = MathF.Sin(Dsp.TwoPi * (float)(phase - Math.Floor(phase))) * Dsp.AttackDecay(t, 0.004f, 0.035f);
            s[i] = air * 1.4f + push * 0.5f;
        }
        return Finish(s, 0.5f, 0.03f);
    }

    /// <summary>A bubble glancing off the side wall: a short, springy tock.</summary>
    public float[] Bounce()
    {
        var s = new float[Dsp.Samples(0.12f)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Sr;
            float f = 760f + 340f * MathF.Exp(-t / 0.012f);
            phase += f / Sr;
            float p = Dsp.TwoPi * (float)(phase - Math.Floor(phase));
            float index = 2.2f * MathF.Exp(-t / 0.01f);
            s[i] = MathF.Sin(p + index * MathF.Sin(1.41f * p)) * Dsp.AttackDecay(t, 0.001f, 0.03f);
        }
        return Finish(s, 0.4f);
    }

    /// <summary>A shot settling into the grid: a low, soft thud.</summary>
    public float[] Land()
    {
        var s = new float[Dsp.Samples(0.2f)];
        var low = new StateVariableFilter(900f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Sr;
            phase += (70f + 90f * MathF.Exp(-t / 0.025f)) / Sr;
            float body = MathF.Sin(Dsp.TwoPi * (float)(phase - Math.Floor(phase))) * Dsp.AttackDecay(t, 0.002f, 0.05f);
            float knock = low.LowPass(Noise()) * Dsp.AttackDecay(t, 0.0008f, 0.012f);
            s[i] = body + knock * 0.8f;
        }
        return Finish(s, 0.6f, 0.02f);
    }

    /// <summary>A freed bird: <paramref name="chirps"/> quick tweets, each a fast rising-falling whistle.</summary>
    public float[] Chirp(int chirps, float baseHz, float spacing)
    {
        float chirpLength = 0.075f;
        var s = new float[Dsp.Samples(chirps * spacing + chirpLength + 0.02f)];
        for (int c = 0; c < chirps; c++)
        {
            int start = Dsp.Samples(c * spacing);
            float lift = 1f + 0.06f * c;
            double phase = 0;
            int n = Dsp.Samples(chirpLength);
            for (int i = 0; i < n && start + i < s.Length; i++)
            {
                float t = i / Sr;
                float x = t / chirpLength;
                // up quickly, then a little down: the shape of a tweet
                float f = baseHz * lift * (1f + 0.55f * MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.4f))) * (1f + 0.02f * MathF.Sin(Dsp.TwoPi * 38f * t));
                phase += f / Sr;
                float env = MathF.Sin(MathF.PI * x);
                s[start + i] += MathF.Sin(Dsp.TwoPi * (float)(phase - Math.Floor(phase))) * env * env;
            }
        }
        return Finish(s, 0.38f);
    }

    /// <summary>An explosive bubble: a bright crack that darkens into a rumble.</summary>
    public float[] Explosion()
    {
        var s = new float[Dsp.Samples(1.1f)];
        var low = new StateVariableFilter(3000f, 0.8f);
        float brown = 0f;
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Sr;
            low.Set(180f + 3200f * MathF.Exp(-t / 0.12f), 0.8f);
            brown = brown * 0.985f + Noise() * 0.15f;
            float roar = low.LowPass(Noise() * 0.7f + brown) * Dsp.AttackDecay(t, 0.003f, 0.28f);
            phase += (34f + 50f * MathF.Exp(-t / 0.08f)) / Sr;
            float boom = MathF.Sin(Dsp.TwoPi * (float)(phase - Math.Floor(phase))) * Dsp.AttackDecay(t, 0.004f, 0.22f);
            s[i] = roar * 1.2f + boom * 0.7f;
        }
        return Finish(s, 0.7f, 0.15f);
    }

    /// <summary>A flash bubble: an electric zap falling in pitch, with sparkle on top.</summary>
    public float[] Flash()
    {
        var s = new float[Dsp.Samples(0.4f)];
        var tame = new StateVariableFilter(5000f);
        var high = new StateVariableFilter(6000f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Sr;
            float f = 260f + 2200f * MathF.Exp(-t / 0.07f);
            f *= 1f + 0.08f * MathF.Sin(Dsp.TwoPi * 55f * t);
            float dt = f / Sr;
            phase += dt;
            float p = (float)(phase - Math.Floor(phase));
            float saw = 2f * p - 1f - PolyBlep(p, dt);
            float zap = tame.LowPass(saw) * Dsp.AttackDecay(t, 0.002f, 0.1f);
            float sparkle = high.HighPass(Noise()) * Dsp.AttackDecay(t, 0.001f, 0.05f) * (0.5f + 0.5f * MathF.Sin(Dsp.TwoPi * 90f * t));
            s[i] = zap * 0.8f + sparkle * 0.5f;
        }
        return Finish(s, 0.45f, 0.04f);
    }

    /// <summary>Softens a sawtooth's jump so a high zap does not alias into hiss.</summary>
    static float PolyBlep(float p, float dt)
    {
        if (p < dt)
        {
            float x = p / dt;
            return x + x - x * x - 1f;
        }
        if (p > 1f - dt)
        {
            float x = (p - 1f) / dt;
            return x * x + x + x + 1f;
        }
        return 0f;
    }

    /// <summary>A cobweb giving way: a crackly tear of tiny fibre snaps that thins out.</summary>
    public float[] CobwebTear()
    {
        var s = new float[Dsp.Samples(0.4f)];
        var band = new StateVariableFilter(1600f, 1.5f);
        float grainEnv = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Sr;
            float density = 0.004f * MathF.Exp(-t / 0.15f) + 0.0004f;
            if (_rng.NextDouble() < density) grainEnv = 0.6f + 0.4f * (float)_rng.NextDouble();
            grainEnv *= 0.994f;
            band.Set(2200f - 1400f * MathF.Min(1f, t / 0.35f), 1.5f);
            float fibre = band.BandPass(Noise());
            s[i] = fibre * (grainEnv + 0.25f * Dsp.AttackDecay(t, 0.01f, 0.08f));
        }
        return Finish(s, 0.45f, 0.05f);
    }

    /// <summary>A shot striking a stone bubble: a hard knock with the ring of a few stone modes.</summary>
    public float[] StoneKnock()
    {
        var s = new float[Dsp.Samples(0.22f)];
        float[] modes = { 410f, 1090f, 2030f, 3170f };
        float[] taus = { 0.05f, 0.025f, 0.012f, 0.006f };
        float[] gains = { 1f, 0.6f, 0.35f, 0.2f };
        var low = new StateVariableFilter(2500f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Sr;
            float hit = low.LowPass(Noise()) * Dsp.AttackDecay(t, 0.0005f, 0.005f);
            s[i] = Ring(t, modes, gains, taus) + hit * 1.5f;
        }
        return Finish(s, 0.55f, 0.03f);
    }

    /// <summary>The orb taking in points: a short shimmering rise.</summary>
    public float[] OrbCharge()
    {
        var s = new float[Dsp.Samples(0.35f)];
        double a = 0, b = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Sr;
            float f = 440f * MathF.Pow(2f, t / 0.35f);
            a += f / Sr;
            b += f * 1.006f / Sr;
            float env = Dsp.Gate(t, 0.06f, 0.22f, 0.13f);
            float trem = 0.8f + 0.2f * MathF.Sin(Dsp.TwoPi * 18f * t);
            s[i] = (MathF.Sin(Dsp.TwoPi * (float)(a - Math.Floor(a))) + MathF.Sin(Dsp.TwoPi * (float)(b - Math.Floor(b)))) * 0.5f * env * trem;
        }
        return Finish(s, 0.32f, 0.03f);
    }

    /// <summary>The orb full: a bright rising arpeggio of bells.</summary>
    public float[] OrbFilled() => Phrase(90, new float[] { 0, 0.5f, 1f, 1.5f }, new[] { 84, 88, 91, 96 }, _instruments.Bell, 0.5f, 0.45f, 0.35f);

    /// <summary>A button press: a tiny, crisp tick.</summary>
    public float[] Click()
    {
        var s = new float[Dsp.Samples(0.05f)];
        var high = new StateVariableFilter(3000f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Sr;
            float tone = MathF.Sin(Dsp.TwoPi * 1750f * t) * Dsp.AttackDecay(t, 0.0008f, 0.008f);
            float tick = high.HighPass(Noise()) * Dsp.AttackDecay(t, 0.0003f, 0.002f);
            s[i] = tone + tick * 0.5f;
        }
        return Finish(s, 0.38f);
    }

    /// <summary>Swapping the launcher's bubbles: two quick blips going up.</summary>
    public float[] Tap()
    {
        var s = new float[Dsp.Samples(0.13f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Sr;
            float first = MathF.Sin(Dsp.TwoPi * 660f * t) * Dsp.AttackDecay(t, 0.002f, 0.018f);
            float second = MathF.Sin(Dsp.TwoPi * 990f * t) * Dsp.AttackDecay(t - 0.05f, 0.002f, 0.025f);
            s[i] = first + second;
        }
        return Finish(s, 0.35f);
    }

    /// <summary>A star awarded: one clear bell ding.</summary>
    public float[] StarDing()
    {
        var s = new float[Dsp.Samples(1.1f)];
        _instruments.Bell(new NoteWriter(s, 0, false), Dsp.MidiToHz(88), 0.8f, 1f);
        return Finish(s, 0.45f, 0.1f);
    }

    /// <summary>A level won: a bright rising arpeggio landing on a full major chord.</summary>
    public float[] WinJingle()
    {
        var s = Phrase(132, new float[] { 0, 0.5f, 1f, 1.5f }, new[] { 72, 76, 79, 84 }, _instruments.Mallet, 0.5f, 0f, 0.6f, 2.2f);
        var chord = new MusicSequencer(132, 6, loop: false, tailSeconds: 0.4f);
        chord.Chord(_instruments.EPiano, 2, 3.2f, 0.8f, 60, 64, 67, 72);
        chord.Note(_instruments.Bell, 2, 2, 88, 0.35f);
        chord.Note(_instruments.Bass, 2, 3, 48, 0.5f);
        for (int i = 0; i < s.Length && i < chord.Buffer.Length; i++) s[i] += chord.Buffer[i];
        return Finish(s, 0.6f, 0.25f);
    }

    /// <summary>A level lost: a sagging chromatic fall that droops on its last note.</summary>
    public float[] LoseJingle()
    {
        int[] notes = { 67, 66, 65, 64 };
        float beat = 60f / 100f;
        var s = new float[Dsp.Samples(notes.Length * beat + 1.0f)];
        for (int k = 0; k < notes.Length; k++)
        {
            bool last = k == notes.Length - 1;
            float length = last ? 1.4f : beat * 0.9f;
            int start = Dsp.Samples(k * beat);
            float f0 = Dsp.MidiToHz(notes[k]);
            double phase = 0;
            int n = Dsp.Samples(length);
            for (int i = 0; i < n && start + i < s.Length; i++)
            {
                float t = i / Sr;
                float droop = last ? MathF.Pow(2f, -MathF.Min(1f, t / 1.2f) * 2f / 12f) : 1f;
                float vibrato = 1f + 0.012f * MathF.Sin(Dsp.TwoPi * 5.5f * t) * MathF.Min(1f, t / 0.2f);
                phase += f0 * droop * vibrato / Sr;
                float p = (float)(phase - Math.Floor(phase));
                float tri = 1f - 4f * MathF.Abs(p - 0.5f);
                float wah = 0.6f + 0.4f * MathF.Sin(MathF.PI * MathF.Min(1f, t / length));
                s[start + i] += tri * wah * Dsp.Gate(t, 0.02f, length - 0.08f, 0.08f);
            }
        }
        return Finish(s, 0.4f, 0.1f);
    }

    /// <summary>A power-up: a quick run up the scale that sparkles at the top.</summary>
    public float[] PowerUp()
    {
        int[] scale = { 67, 69, 71, 72, 74, 76, 78, 79, 81, 83, 84, 86 };
        var times = new float[scale.Length];
        for (int i = 0; i < times.Length; i++) times[i] = i * 0.25f;
        var s = Phrase(220, times, scale, _instruments.Pluck, 0.3f, 0f, 0.35f, 1.2f);
        var top = new float[s.Length];
        _instruments.Bell(new NoteWriter(top, Dsp.Samples(scale.Length * 0.25f * 60f / 220f), false), Dsp.MidiToHz(91), 0.5f, 0.5f);
        for (int i = 0; i < s.Length; i++) s[i] += top[i];
        return Finish(s, 0.45f, 0.1f);
    }

    /// <summary>Few moves left: a dry clock tick.</summary>
    public float[] MoveWarning()
    {
        var s = new float[Dsp.Samples(0.09f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Sr;
            s[i] = (MathF.Sin(Dsp.TwoPi * 2100f * t) * 0.6f + MathF.Sin(Dsp.TwoPi * 3150f * t) * 0.4f) * Dsp.AttackDecay(t, 0.0006f, 0.011f);
        }
        return Finish(s, 0.42f);
    }

    /// <summary>A pop-up appearing: a soft whistle gliding up.</summary>
    public float[] Popup()
    {
        var s = new float[Dsp.Samples(0.28f)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Sr;
            float f = 330f * MathF.Pow(2f, MathF.Min(1f, t / 0.18f) * 1.1f) * (1f + 0.01f * MathF.Sin(Dsp.TwoPi * 7f * t));
            phase += f / Sr;
            float p = Dsp.TwoPi * (float)(phase - Math.Floor(phase));
            s[i] = (MathF.Sin(p) + 0.15f * MathF.Sin(2f * p)) * Dsp.Gate(t, 0.03f, 0.17f, 0.1f);
        }
        return Finish(s, 0.3f, 0.03f);
    }

    /// <summary>A new level unlocked on the map: two bells, a fourth apart, going up.</summary>
    public float[] Unlock() => Phrase(120, new float[] { 0, 0.5f }, new[] { 79, 84 }, _instruments.Bell, 0.5f, 0.5f, 0.45f);

    /// <summary>The fox tapped: a playful squeak that goes up and comes back down.</summary>
    public float[] FoxTap()
    {
        var s = new float[Dsp.Samples(0.22f)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Sr;
            float x = t / 0.22f;
            float f = 520f + 520f * MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.3f)) * (1f + 0.05f * MathF.Sin(Dsp.TwoPi * 24f * t));
            phase += f / Sr;
            float p = Dsp.TwoPi * (float)(phase - Math.Floor(phase));
            s[i] = (MathF.Sin(p) + 0.25f * MathF.Sin(2f * p + 0.5f)) * Dsp.Gate(t, 0.012f, 0.15f, 0.07f);
        }
        return Finish(s, 0.32f, 0.03f);
    }

    /// <summary>A glass bubble breaking: a bright clink of a few high, quickly fading modes.</summary>
    public float[] Glass()
    {
        var s = new float[Dsp.Samples(0.45f)];
        float[] modes = { 2350f, 3720f, 5180f, 6630f };
        float[] taus = { 0.12f, 0.08f, 0.05f, 0.03f };
        float[] gains = { 1f, 0.7f, 0.45f, 0.3f };
        var high = new StateVariableFilter(4000f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Sr;
            float tick = high.HighPass(Noise()) * Dsp.AttackDecay(t, 0.0003f, 0.003f);
            s[i] = Ring(t, modes, gains, taus) + tick;
        }
        return Finish(s, 0.4f, 0.05f);
    }

    /// <summary>A struck body's ring at <paramref name="t"/>: decaying sine modes behind a short attack.</summary>
    static float Ring(float t, float[] hz, float[] gains, float[] decays)
    {
        float v = 0f;
        for (int m = 0; m < hz.Length; m++) v += MathF.Sin(Dsp.TwoPi * hz[m] * t) * gains[m] * MathF.Exp(-t / decays[m]);
        return v * Dsp.AttackDecay(t, 0.0008f, 1f);
    }

    /// <summary>A colour bubble sweeping its colour: a rainbow glissando of bells up a pentatonic scale.</summary>
    public float[] ColorSweep()
    {
        int[] notes = { 72, 74, 76, 79, 81, 84, 86, 88, 91, 93 };
        var beats = new float[notes.Length];
        for (int i = 0; i < beats.Length; i++) beats[i] = i * 0.25f;
        return Finish(Phrase(200, beats, notes, _instruments.Bell, 0.25f, 1f, 0.35f, 0.8f), 0.45f, 0.1f);
    }

    /// <summary>A full orb going off: a deep magical drop under a shimmering burst.</summary>
    public float[] OrbBlast()
    {
        var s = new float[Dsp.Samples(1.3f)];
        var low = new StateVariableFilter(1200f, 0.9f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Sr;
            phase += (55f + 180f * MathF.Exp(-t / 0.09f)) / Sr;
            float drop = MathF.Sin(Dsp.TwoPi * (float)(phase - Math.Floor(phase))) * Dsp.AttackDecay(t, 0.004f, 0.25f);
            low.Set(300f + 2500f * MathF.Exp(-t / 0.15f), 0.9f);
            float air = low.LowPass(Noise()) * Dsp.AttackDecay(t, 0.003f, 0.18f);
            s[i] = drop * 0.8f + air * 0.6f;
        }
        var shimmer = new MusicSequencer(150, 3, loop: false, tailSeconds: 0.1f);
        shimmer.Chord(_instruments.Bell, 0.1f, 1.5f, 0.6f, 84, 88, 91, 96);
        for (int i = 0; i < s.Length && i < shimmer.Buffer.Length; i++) s[i] += shimmer.Buffer[i];
        return Finish(s, 0.65f, 0.15f);
    }

    /// <summary>A locked bubble opening: the two metallic clicks of a padlock.</summary>
    public float[] LockOpen()
    {
        var s = new float[Dsp.Samples(0.22f)];
        var band = new StateVariableFilter(3200f, 3f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Sr;
            float first = Dsp.AttackDecay(t, 0.0004f, 0.008f);
            float second = 0.8f * Dsp.AttackDecay(t - 0.07f, 0.0004f, 0.012f);
            float ring = MathF.Sin(Dsp.TwoPi * 2900f * t) * 0.5f + MathF.Sin(Dsp.TwoPi * 4350f * t) * 0.3f;
            s[i] = (band.BandPass(Noise()) * 1.5f + ring) * (first + second);
        }
        return Finish(s, 0.42f, 0.03f);
    }

    /// <summary>A bird bubble popping open: the pop, and the freed bird's first tweet on top.</summary>
    public float[] BirdFree()
    {
        var pop = Pop(640f);
        var chirp = Chirp(2, 3100f, 0.08f);
        var s = new float[Dsp.Samples(0.05f) + chirp.Length];
        for (int i = 0; i < pop.Length; i++) s[i] += pop[i];
        int start = Dsp.Samples(0.05f);
        for (int i = 0; i < chirp.Length; i++) s[start + i] += chirp[i] * 0.7f;
        return Finish(s, 0.55f, 0.02f);
    }

    /// <summary>Forest air for the map: a soft breeze with a few far-off birds, to be scattered with fades.</summary>
    public float[] Ambience()
    {
        var s = new float[Dsp.Samples(4f)];
        var wind = new StateVariableFilter(350f, 0.6f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Sr;
            float gust = 0.6f + 0.4f * MathF.Sin(Dsp.TwoPi * 0.3f * t) * MathF.Sin(Dsp.TwoPi * 0.11f * t + 1f);
            wind.Set(250f + 250f * gust, 0.6f);
            s[i] = wind.LowPass(Noise()) * gust * 0.8f;
        }
        float[] at = { 0.6f, 1.9f, 2.2f, 3.1f };
        for (int k = 0; k < at.Length; k++)
        {
            var bird = Chirp(2 + k % 2, 2900f + 250f * k, 0.1f);
            int start = Dsp.Samples(at[k]);
            for (int i = 0; i < bird.Length && start + i < s.Length; i++) s[start + i] += bird[i] * 0.25f;
        }
        return Finish(s, 0.25f, 0.2f);
    }

    /// <summary>Notes of one instrument on a beat grid (beats at <paramref name="bpm"/>), rendered as a one-shot.</summary>
    float[] Phrase(float bpm, float[] beats, int[] notes, Instrument instrument, float lengthBeats, float lastExtraBeats, float velocity, float tailSeconds = 1.0f)
    {
        float total = beats[^1] + lengthBeats + lastExtraBeats;
        var seq = new MusicSequencer(bpm, total, loop: false, tailSeconds: tailSeconds);
        for (int i = 0; i < notes.Length; i++)
        {
            float length = i == notes.Length - 1 ? lengthBeats + lastExtraBeats : lengthBeats;
            seq.Note(instrument, beats[i], length, notes[i], velocity);
        }
        return seq.Buffer;
    }
}
