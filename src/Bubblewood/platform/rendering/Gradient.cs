/*
 * Blends colour and opacity independently: Evaluate takes red, green and blue from ColorKeys and
 * alpha only from AlphaKeys, so an alpha stored in a colour key has no effect. Both lookups pick
 * the first key at or after t and blend from the one before it, which relies on ascending times;
 * nothing here sorts or checks them. Beyond either end the nearest key's value holds.
 */
namespace Bubblewood.Platform;

/// <summary>
/// Colour and opacity along 0..1, from separate key lists (kept sorted by time) so that fades can scale
/// the alpha keys and leave the colours alone.
/// </summary>
public sealed class Gradient
{
    public GradientColorKey[] ColorKeys = { new(Color.White, 0f) };
    public GradientAlphaKey[] AlphaKeys = { new(1f, 0f) };

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        // Keeps the caller's arrays, so later changes to them show here; Clone gives separate
        // ones.
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    public static Gradient Solid(Color color) => new(new[] { new GradientColorKey(color.WithAlpha(1f), 0f) }, new[] { new GradientAlphaKey(color.A, 0f) });

    /// <summary>Straight blend from one colour (and alpha) to another.</summary>
    public static Gradient Linear(Color from, Color to) => new(
        new[] { new GradientColorKey(from.WithAlpha(1f), 0f), new GradientColorKey(to.WithAlpha(1f), 1f) },
        new[] { new GradientAlphaKey(from.A, 0f), new GradientAlphaKey(to.A, 1f) });

    public Gradient Clone() => new((GradientColorKey[])ColorKeys.Clone(), (GradientAlphaKey[])AlphaKeys.Clone());

    public Color Evaluate(float t)
    {
        var c = EvaluateColor(t);
        return new Color(c.R, c.G, c.B, EvaluateAlpha(t));
    }

    Color EvaluateColor(float t)
    {
        var keys = ColorKeys;
        if (keys.Length == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            // Where two keys share a time, the first wins at exactly that time and blending
            // continues from the second just after it, which gives a hard step.
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            return span <= 0f ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (t - a.Time) / span);
        }
        return keys[^1].Color;
    }

    float EvaluateAlpha(float t)
    {
        var keys = AlphaKeys;
        if (keys.Length == 0) return 1f;
        if (t <= keys[0].Time) return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            // With alpha 1 at time 0 and 0 at time 0.5, t = 0.25 gives 1 + (0 - 1) * 0.25 / 0.5 =
            // 0.5.
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            return span <= 0f ? b.Alpha : a.Alpha + (b.Alpha - a.Alpha) * (t - a.Time) / span;
        }
        return keys[^1].Alpha;
    }
}
