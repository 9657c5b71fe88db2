namespace Bubblewood.Art;

/// <summary>A straight-alpha colour with float channels in [0, 1], used while painting.</summary>
public readonly struct ArtColor
{
    public readonly float R, G, B, A;

    public ArtColor(float r, float g, float b, float a = 1f)
    {
        R = r; G = g; B = b; A = a;
    }

    public static readonly ArtColor White = new(1f, 1f, 1f);
    public static readonly ArtColor Black = new(0f, 0f, 0f);
    public static readonly ArtColor Clear = new(0f, 0f, 0f, 0f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static ArtColor Hex(string hex)
    {
        string s = hex.TrimStart('#');
        float C(int i) => Convert.ToInt32(s.Substring(i, 2), 16) / 255f;
        return new ArtColor(C(0), C(2), C(4), s.Length >= 8 ? C(6) : 1f);
    }

    /// <summary>Hue in degrees, saturation and value in [0, 1].</summary>
    public static ArtColor Hsv(float hue, float saturation, float value, float alpha = 1f)
    {
        float h = ((hue % 360f) + 360f) % 360f / 60f;
        float c = value * saturation;
        float x = c * (1f - MathF.Abs(h % 2f - 1f));
        float m = value - c;
        (float r, float g, float b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new ArtColor(r + m, g + m, b + m, alpha);
    }

    public ArtColor WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Moves the colour toward white by <paramref name="amount"/>.</summary>
    public ArtColor Lighten(float amount) => Lerp(this, new ArtColor(1f, 1f, 1f, A), amount);

    /// <summary>Moves the colour toward black by <paramref name="amount"/>.</summary>
    public ArtColor Darken(float amount) => Lerp(this, new ArtColor(0f, 0f, 0f, A), amount);

    /// <summary>Shifts the hue toward a deeper, more saturated shade, which reads better than plain black for shadows.</summary>
    public ArtColor Shade(float amount, ArtColor tint) => Lerp(this, new ArtColor(R * tint.R, G * tint.G, B * tint.B, A), amount);

    public static ArtColor Lerp(ArtColor a, ArtColor b, float t) => new(
        a.R + (b.R - a.R) * t,
        a.G + (b.G - a.G) * t,
        a.B + (b.B - a.B) * t,
        a.A + (b.A - a.A) * t);
}
