namespace Bubblewood.Platform.Software;

/// <summary>
/// A font size's glyphs as coverage bytes, rows top down: a quarter of the memory of the same atlas as premultiplied
/// white. The half-size level is made the first time text is drawn at less than about half the size, as a mipmap would be.
/// </summary>
internal sealed class CoverageAtlas : IHalving<CoverageAtlas>
{
    CoverageAtlas? _half;

    public CoverageAtlas(int width, int height, byte[] coverage)
    {
        if (width <= 0 || height <= 0 || coverage.Length != width * height)
            throw new ArgumentException($"coverage does not match {width}x{height}");
        Width = width;
        Height = height;
        Coverage = coverage;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Coverage { get; }

    /// <summary>The level for drawing at <paramref name="texelsPerPixel"/> texels to a screen pixel, chosen as a picture's is.</summary>
    public CoverageAtlas Level(float texelsPerPixel, out float scale) => Halving.Level(this, texelsPerPixel, out scale);

    /// <summary>Each byte the rounded average of four (the box filter a picture's half level uses, on one channel).</summary>
    // one font may serve renderers on several threads (tests do); a level made twice is the same level
    public CoverageAtlas Half => Volatile.Read(ref _half) ?? Interlocked.CompareExchange(ref _half, MakeHalf(), null) ?? _half!;

    CoverageAtlas MakeHalf()
    {
        int w = Math.Max(1, Width / 2), h = Math.Max(1, Height / 2);
        var result = new byte[w * h];
        var src = Coverage;
        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Min(2 * y, Height - 1) * Width, y1 = Math.Min(2 * y + 1, Height - 1) * Width;
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, Width - 1), x1 = Math.Min(2 * x + 1, Width - 1);
                result[y * w + x] = (byte)((src[y0 + x0] + src[y0 + x1] + src[y1 + x0] + src[y1 + x1] + 2) >> 2);
            }
        }
        return new CoverageAtlas(w, h, result);
    }
}
