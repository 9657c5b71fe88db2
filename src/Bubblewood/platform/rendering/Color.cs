/*
 * Holds a colour as four floats and converts it to and from HSV, bytes and hex text. Construction
 * does not clamp, so multiplying or LerpUnclamped may leave the 0..1 range; ToBytes brings
 * channels back into range on the way out. TryParseHex packs its digits into one integer and hands
 * the bytes to FromBytes, and FromHex wraps it for callers who prefer an exception.
 */
using System.Globalization;

namespace Bubblewood.Platform;

/// <summary>A colour with straight (not premultiplied) alpha; channels 0..1 so tweens can blend them.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Hue, saturation and value, each 0..1 (hue wraps: 0 and 1 are both red); alpha is dropped.</summary>
    public static void RGBToHSV(Color rgb, out float h, out float s, out float v)
    {
        float max = MathF.Max(rgb.R, MathF.Max(rgb.G, rgb.B));
        float min = MathF.Min(rgb.R, MathF.Min(rgb.G, rgb.B));
        float delta = max - min;
        v = max;
        s = max > 0f ? delta / max : 0f;
        // Greys have no hue; returning 0 here also avoids dividing by zero below.
        if (delta <= 0f) { h = 0f; return; }
        // The largest channel picks the third of the wheel, in sixths: pure blue gives 4, then 4/6
        // = 0.667. Reds leaning to blue come out negative and are wrapped: (1, 0, 0.5) gives -0.5,
        // then -0.083, then 0.917.
        if (max == rgb.R) h = (rgb.G - rgb.B) / delta;
        else if (max == rgb.G) h = 2f + (rgb.B - rgb.R) / delta;
        else h = 4f + (rgb.R - rgb.G) / delta;
        h /= 6f;
        if (h < 0f) h += 1f;
    }

    /// <summary>The opaque colour of hue, saturation and value (each 0..1).</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        // Hue wraps rather than clamps, so -0.25 becomes 0.75 and 1 becomes 0.
        h -= MathF.Floor(h);
        s = Math.Clamp(s, 0f, 1f);
        float sector = h * 6f;
        // A tiny negative hue can round up to exactly 1 above, making the sector 6; the remainder
        // brings it back to 0, red.
        int i = (int)sector % 6;
        float f = sector - MathF.Floor(sector);
        // p is the lowest channel, q falls and t rises across a sector. Hue 0.25 at full s and v
        // gives sector 1, f 0.5, so (0.5, 1, 0).
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) => new(
        a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        color = default;
        var s = text.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return false;
        // Six digits get an opaque alpha byte, so FF8000 becomes FF8000FF and both forms unpack
        // alike.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color FromHex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"'{text}' is not a colour (#RRGGBB or #RRGGBBAA)");

    /// <summary>Channels as bytes, rounded and clamped, for backends.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Clamping must come before the byte cast: 1.2 gives 306, which would otherwise wrap to 50.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
