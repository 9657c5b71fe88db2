namespace Bubblewood.Sound;

/// <summary>Small sample-buffer helpers shared by the sound effects and the music.</summary>
public static class Dsp
{
    public const int SampleRate = 44100;
    public const float TwoPi = MathF.PI * 2f;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0f;
        double sum = 0;
        foreach (var s in samples) sum += s * (double)s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        float current = Peak(samples);
        if (current <= 0f) return samples;
        float scale = peak / current;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
        return samples;
    }

    /// <summary>Short raised-cosine ramps at both ends so a one-shot never starts or stops with a click.</summary>
    public static float[] FadeEdges(float[] samples, float fadeInSeconds = 0.001f, float fadeOutSeconds = 0.01f)
    {
        int fadeIn = Math.Min(samples.Length / 2, Samples(fadeInSeconds));
        int fadeOut = Math.Min(samples.Length / 2, Samples(fadeOutSeconds));
        for (int i = 0; i < fadeIn; i++) samples[i] *= Ramp((float)i / fadeIn);
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= Ramp((float)i / fadeOut);
        return samples;
    }

    static float Ramp(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);

    /// <summary>Removes a constant offset with a gentle high-pass, so a clip settles on zero.</summary>
    public static float[] RemoveDc(float[] samples, float cutoffHz = 25f)
    {
        float r = 1f - TwoPi * cutoffHz / SampleRate;
        float x1 = 0f, y1 = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float y = x - x1 + r * y1;
            x1 = x;
            y1 = y;
            samples[i] = y;
        }
        return samples;
    }

    /// <summary>Exponential decay with time constant <paramref name="tau"/> after a linear attack.</summary>
    public static float AttackDecay(float t, float attack, float tau)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>Gate envelope: attack, hold until <paramref name="length"/>, then a linear release.</summary>
    public static float Gate(float t, float attack, float length, float release)
    {
        if (t < 0f) return 0f;
        float a = t < attack ? t / attack : 1f;
        if (t <= length) return a;
        float r = 1f - (t - length) / release;
        return r <= 0f ? 0f : a * r;
    }
}
