using Bubblewood.Platform;

namespace Bubblewood.Art;

/// <summary>
/// A float painting surface (premultiplied RGBA) that fills <see cref="Shape"/>s with <see cref="Paint"/>,
/// composites layers, blurs and finally converts to a straight-alpha <see cref="PixelImage"/>.
/// </summary>
public sealed class Canvas
{
    // fills covering more pixels than this are painted a row per task
    const int ParallelArea = 12_000;

    readonly float[] _p;

    public int Width { get; }
    public int Height { get; }

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _p = new float[width * height * 4];
    }

    /// <summary>
    /// Paints <paramref name="shape"/>. <paramref name="soft"/> is the width of the edge in pixels:
    /// 1 gives a crisp anti-aliased edge, larger values a soft (shadow or glow) edge.
    /// </summary>
    public void Fill(Shape shape, Paint paint, float soft = 1f, float opacity = 1f, Blend blend = Blend.Over)
    {
        soft = MathF.Max(soft, 0.5f);
        var b = shape.Bounds.Inflate(soft + 1f);
        int x0 = Math.Max(0, (int)MathF.Floor(b.X0)), y0 = Math.Max(0, (int)MathF.Floor(b.Y0));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(b.X1)), y1 = Math.Min(Height, (int)MathF.Ceiling(b.Y1));
        if (x1 <= x0 || y1 <= y0) return;
        if ((long)(x1 - x0) * (y1 - y0) > ParallelArea)
            Parallel.For(y0, y1, y => FillRow(shape, paint, soft, opacity, blend, y, x0, x1));
        else
            for (int y = y0; y < y1; y++) FillRow(shape, paint, soft, opacity, blend, y, x0, x1);
    }

    /// <summary>Covers the whole canvas.</summary>
    public void FillAll(Paint paint, float opacity = 1f, Blend blend = Blend.Over) =>
        Fill(Shape.Everywhere(), paint, 1f, opacity, blend);

    void FillRow(Shape shape, Paint paint, float soft, float opacity, Blend blend, int y, int x0, int x1)
    {
        float half = soft * 0.5f;
        float py = y + 0.5f;
        for (int x = x0; x < x1; x++)
        {
            float px = x + 0.5f;
            float d = shape.Distance(px, py);
            if (d >= half) continue;
            float cov;
            if (d <= -half) cov = 1f;
            else
            {
                float t = 0.5f - d / soft;
                cov = soft <= 1f ? t : t * t * (3f - 2f * t);
            }
            cov *= opacity;
            if (cov <= 0f) continue;
            Put(x, y, paint.At(px, py), cov, blend);
        }
    }

    void Put(int x, int y, ArtColor c, float cov, Blend blend)
    {
        int i = (y * Width + x) * 4;
        float sa = c.A * cov;
        if (sa <= 0f) return;
        var p = _p;
        switch (blend)
        {
            case Blend.Over:
                {
                    float k = 1f - sa;
                    p[i] = c.R * sa + p[i] * k;
                    p[i + 1] = c.G * sa + p[i + 1] * k;
                    p[i + 2] = c.B * sa + p[i + 2] * k;
                    p[i + 3] = sa + p[i + 3] * k;
                    break;
                }
            case Blend.Atop:
                {
                    float da = p[i + 3];
                    if (da <= 0f) return;
                    float k = 1f - sa;
                    p[i] = c.R * sa * da + p[i] * k;
                    p[i + 1] = c.G * sa * da + p[i + 1] * k;
                    p[i + 2] = c.B * sa * da + p[i + 2] * k;
                    break;
                }
            case Blend.Add:
                {
                    float a = MathF.Min(1f, p[i + 3] + sa);
                    p[i] = MathF.Min(a, p[i] + c.R * sa);
                    p[i + 1] = MathF.Min(a, p[i + 1] + c.G * sa);
                    p[i + 2] = MathF.Min(a, p[i + 2] + c.B * sa);
                    p[i + 3] = a;
                    break;
                }
            case Blend.Erase:
                {
                    float k = 1f - sa;
                    p[i] *= k; p[i + 1] *= k; p[i + 2] *= k; p[i + 3] *= k;
                    break;
                }
            case Blend.Behind:
                {
                    float k = (1f - p[i + 3]) * sa;
                    p[i] += c.R * k;
                    p[i + 1] += c.G * k;
                    p[i + 2] += c.B * k;
                    p[i + 3] += k;
                    break;
                }
        }
    }

    /// <summary>Composites another canvas of the same size onto this one.</summary>
    public void Draw(Canvas layer, float opacity = 1f, Blend blend = Blend.Over)
    {
        if (layer.Width != Width || layer.Height != Height) throw new ArgumentException("layer size differs", nameof(layer));
        var s = layer._p;
        for (int i = 0, n = Width * Height; i < n; i++)
        {
            int j = i * 4;
            float sa = s[j + 3] * opacity;
            if (sa <= 0f) continue;
            // un-premultiply to reuse the per-pixel blend
            float inv = 1f / s[j + 3];
            Put(i % Width, i / Width, new ArtColor(s[j] * inv, s[j + 1] * inv, s[j + 2] * inv, 1f), sa, blend);
        }
    }

    /// <summary>Paints a soft shadow of <paramref name="layer"/>'s alpha, offset and blurred, underneath what is here.</summary>
    public void Shadow(Canvas layer, float dx, float dy, float blur, ArtColor color, Blend blend = Blend.Over)
    {
        var shadow = new Canvas(Width, Height);
        var s = layer._p;
        int ox = (int)MathF.Round(dx), oy = (int)MathF.Round(dy);
        for (int y = 0; y < Height; y++)
        {
            int sy = y - oy;
            if (sy < 0 || sy >= Height) continue;
            for (int x = 0; x < Width; x++)
            {
                int sx = x - ox;
                if (sx < 0 || sx >= Width) continue;
                float a = s[(sy * Width + sx) * 4 + 3] * color.A;
                int i = (y * Width + x) * 4;
                shadow._p[i] = color.R * a;
                shadow._p[i + 1] = color.G * a;
                shadow._p[i + 2] = color.B * a;
                shadow._p[i + 3] = a;
            }
        }
        if (blur > 0f) shadow.Blur(blur);
        Draw(shadow, 1f, blend);
    }

    /// <summary>Approximately Gaussian blur (three box passes each way) with the given radius in pixels.</summary>
    public void Blur(float radius)
    {
        int r = Math.Max(1, (int)MathF.Round(radius / 1.7f));
        var tmp = new float[_p.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            BoxPass(_p, tmp, Width, Height, r, horizontal: true);
            BoxPass(tmp, _p, Width, Height, r, horizontal: false);
        }
    }

    static void BoxPass(float[] src, float[] dst, int w, int h, int r, bool horizontal)
    {
        int lines = horizontal ? h : w, length = horizontal ? w : h;
        int step = horizontal ? 4 : w * 4;
        float inv = 1f / (2 * r + 1);
        Parallel.For(0, lines, line =>
        {
            int start = horizontal ? line * w * 4 : line * 4;
            for (int c = 0; c < 4; c++)
            {
                float sum = 0f;
                for (int k = -r; k <= r; k++)
                    if (k >= 0 && k < length) sum += src[start + k * step + c];
                for (int k = 0; k < length; k++)
                {
                    dst[start + k * step + c] = sum * inv;
                    int add = k + r + 1, sub = k - r;
                    if (add < length) sum += src[start + add * step + c];
                    if (sub >= 0) sum -= src[start + sub * step + c];
                }
            }
        });
    }

    /// <summary>Multiplies the alpha everywhere (fading a finished picture).</summary>
    public void Fade(float opacity)
    {
        for (int i = 0; i < _p.Length; i++) _p[i] *= opacity;
    }

    /// <summary>Straight alpha at a pixel, for tests and masks.</summary>
    public float AlphaAt(int x, int y) => _p[(y * Width + x) * 4 + 3];

    public PixelImage ToImage()
    {
        var image = new PixelImage(Width, Height);
        var o = image.Pixels;
        for (int i = 0, n = Width * Height; i < n; i++)
        {
            int j = i * 4;
            float a = Math.Clamp(_p[j + 3], 0f, 1f);
            if (a <= 0.5f / 255f) continue;
            float inv = 1f / a;
            o[j] = ToByte(_p[j] * inv);
            o[j + 1] = ToByte(_p[j + 1] * inv);
            o[j + 2] = ToByte(_p[j + 2] * inv);
            o[j + 3] = ToByte(a);
        }
        return image;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
