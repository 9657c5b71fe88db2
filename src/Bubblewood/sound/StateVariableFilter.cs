/*
 * Splits a signal into low, band and high parts, one sample at a time. Set replaces the
 * coefficients but leaves the two integrator states alone, so it can be called between samples.
 * The three single-output methods each advance that state through Process, so call just one per
 * sample.
 */
namespace Bubblewood.Sound;

/// <summary>Two-pole state-variable filter (trapezoidal form); stays stable while its cutoff sweeps.</summary>
public struct StateVariableFilter
{
    float _ic1, _ic2, _a1, _a2, _a3, _k;

    public StateVariableFilter(float cutoffHz, float q = 0.707f) : this() => Set(cutoffHz, q);

    public void Set(float cutoffHz, float q = 0.707f)
    {
        // Keeps the cutoff below half the sample rate, where the tangent would blow up.
        float fc = Math.Clamp(cutoffHz, 10f, Dsp.SampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / Dsp.SampleRate);
        _k = 1f / MathF.Max(0.05f, q);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters one sample; returns the low-pass output and gives band and high.</summary>
    public float Process(float x, out float band, out float high)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        band = v1;
        // The remainder of the input, so high + _k * band + low equals x.
        high = x - _k * v1 - v2;
        return v2;
    }

    public float LowPass(float x) => Process(x, out _, out _);

    public float BandPass(float x)
    {
        Process(x, out var band, out _);
        return band;
    }

    public float HighPass(float x)
    {
        Process(x, out _, out var high);
        return high;
    }
}
