using System.Runtime.CompilerServices;
using Bubblewood.Platform;

namespace Bubblewood.Art;

/// <summary>
/// A float painting surface (premultiplied RGBA) that fills <see cref="Shape"/>s with <see cref="Paint"/>,
/// composites layers, blurs and finally converts to a straight-alpha <see cref="PixelImage"/>.
/// </summary>
public sealed class Canvas : IDisposable
{
    // only a big canvas painted on its own splits its fills into rows across cores: pictures painted
    // side by side, one per core, keep each to one core, where extra tasks would only add overhead
    const int ParallelCanvas = 250_000;
    const int ParallelArea = 12_000;

    float[] _p;
    readonly int _length;

    public int Width { get; }
    public int Height { get; }

    /// <param name="rowsInParallel">False where other pictures are painted on the other cores meanwhile.</param>
    public Canvas(int width, int height, bool rowsInParallel = true)
    {
        Width = width;
        Height = height;
        _length = width * height * 4;
        _p = CanvasBuffers.Rent(_length);
        _parallel = rowsInParallel && width * height >= ParallelCanvas;
    }

    /// <summary>Hands the surface back for the next canvas to paint on; the canvas is not used after.</summary>
    public void Dispose()
    {
        CanvasBuffers.Return(_p);
        _p = Array.Empty<float>();
    }

    readonly bool _parallel;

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
        if (_parallel && (long)(x1 - x0) * (y1 - y0) > ParallelArea)
            Parallel.For(y0, y1, y => FillRow(shape, paint, soft, opacity, blend, y, x0, x1));
        else
            for (int y = y0; y < y1; y++) FillRow(shape, paint, soft, opacity, blend, y, x0, x1);
    }

    /// <summary>Covers the whole canvas.</summary>
    public void FillAll(Paint paint, float opacity = 1f, Blend blend = Blend.Over) =>
        Fill(Shape.Everywhere(), paint, 1f, opacity, blend);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    void FillRow(Shape shape, Paint paint, float soft, float opacity, Blend blend, int y, int x0, int x1)
    {
        float half = soft * 0.5f;
        float py = y + 0.5f;
        for (int x = x0; x < x1; x++)
        {
            float px = x + 0.5f;
            float d = shape.Distance(px, py);
            if (d >= half)
            {
                // the distance says how far the edge is at least, so the next pixels can be skipped
                // (with a margin for the shapes whose distance is only an estimate)
                x += (int)((d - half) * 0.85f);
                continue;
            }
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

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

    /// <summary>
    /// Composites a smaller canvas stretched over this whole one with bilinear filtering: soft, large
    /// layers (skies, glows, haze) are painted at a fraction of the size and scaled up.
    /// </summary>
    public void DrawScaled(Canvas small, float opacity = 1f)
    {
        float sx = (float)small.Width / Width, sy = (float)small.Height / Height;
        var s = small._p;
        int sw = small.Width, sh = small.Height;
        Parallel.For(0, Height, new ParallelOptions { MaxDegreeOfParallelism = _parallel ? -1 : 1 }, y =>
        {
            var ry = new ResampleTap(y, sy, sh);
            float ty = ry.T;
            for (int x = 0; x < Width; x++)
            {
                var rx = new ResampleTap(x, sx, sw);
                float tx = rx.T;
                int a = (ry.I0 * sw + rx.I0) * 4, b = (ry.I0 * sw + rx.I1) * 4, c = (ry.I1 * sw + rx.I0) * 4, d = (ry.I1 * sw + rx.I1) * 4;
                float w0 = (1 - tx) * (1 - ty), w1 = tx * (1 - ty), w2 = (1 - tx) * ty, w3 = tx * ty;
                float sa = (s[a + 3] * w0 + s[b + 3] * w1 + s[c + 3] * w2 + s[d + 3] * w3) * opacity;
                if (sa <= 0f) continue;
                int i = (y * Width + x) * 4;
                float k = 1f - sa;
                for (int ch = 0; ch < 3; ch++)
                    _p[i + ch] = (s[a + ch] * w0 + s[b + ch] * w1 + s[c + ch] * w2 + s[d + ch] * w3) * opacity + _p[i + ch] * k;
                _p[i + 3] = sa + _p[i + 3] * k;
            }
        });
    }

    /// <summary>
    /// Composites <paramref name="sprite"/> scaled by <paramref name="scale"/> (bilinear) so that its pixel
    /// (ax, ay) lands on (x, y); optionally mirrored left to right. Repeated motifs (trees) are painted
    /// once and stamped, which is far cheaper than evaluating their shapes again.
    /// </summary>
    public void Stamp(Canvas sprite, float ax, float ay, float x, float y, float scale, bool mirror = false, float opacity = 1f) =>
        Stamp(sprite, ax, ay, x, y, scale, mirror, opacity, null);

    /// <summary>Stamps only the sprite's alpha, painted in <paramref name="tint"/> (one silhouette, many colours).</summary>
    public void StampTinted(Canvas sprite, float ax, float ay, float x, float y, float scale, ArtColor tint, bool mirror = false) =>
        Stamp(sprite, ax, ay, x, y, scale, mirror, tint.A, tint);

    void Stamp(Canvas sprite, float ax, float ay, float x, float y, float scale, bool mirror, float opacity, ArtColor? tint)
    {
        int sw = sprite.Width, sh = sprite.Height;
        int x0 = Math.Max(0, (int)MathF.Floor(x - ax * scale)), x1 = Math.Min(Width, (int)MathF.Ceiling(x + (sw - ax) * scale));
        int y0 = Math.Max(0, (int)MathF.Floor(y - ay * scale)), y1 = Math.Min(Height, (int)MathF.Ceiling(y + (sh - ay) * scale));
        if (x1 <= x0 || y1 <= y0) return;
        float inv = 1f / scale;
        if (_parallel && (long)(x1 - x0) * (y1 - y0) > ParallelArea)
            Parallel.For(y0, y1, py => StampRow(sprite, ax, ay, x, y, inv, mirror, opacity, tint, py, x0, x1));
        else
            for (int py = y0; py < y1; py++) StampRow(sprite, ax, ay, x, y, inv, mirror, opacity, tint, py, x0, x1);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    void StampRow(Canvas sprite, float ax, float ay, float x, float y, float inv, bool mirror, float opacity, ArtColor? tint, int py, int x0, int x1)
    {
        int sw = sprite.Width, sh = sprite.Height;
        var s = sprite._p;
        {
            float fy = (py + 0.5f - y) * inv + ay - 0.5f;
            if (fy < -1f || fy > sh) return;
            int sy0 = (int)MathF.Floor(fy);
            float ty = fy - sy0;
            for (int px = x0; px < x1; px++)
            {
                float fx = (px + 0.5f - x) * inv;
                fx = (mirror ? -fx : fx) + ax - 0.5f;
                int sx0 = (int)MathF.Floor(fx);
                float tx = fx - sx0;
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int k = 0; k < 4; k++)
                {
                    int sx = sx0 + (k & 1), sy = sy0 + (k >> 1);
                    if (sx < 0 || sy < 0 || sx >= sw || sy >= sh) continue;
                    float w = ((k & 1) == 1 ? tx : 1f - tx) * ((k >> 1) == 1 ? ty : 1f - ty);
                    int j = (sy * sw + sx) * 4;
                    r += s[j] * w; g += s[j + 1] * w; b += s[j + 2] * w; a += s[j + 3] * w;
                }
                a *= opacity;
                if (a <= 0f) continue;
                if (tint is { } t)
                {
                    r = t.R * a; g = t.G * a; b = t.B * a;
                }
                else
                {
                    r *= opacity; g *= opacity; b *= opacity;
                }
                int i = (py * Width + px) * 4;
                float keep = 1f - a;
                _p[i] = r + _p[i] * keep;
                _p[i + 1] = g + _p[i + 1] * keep;
                _p[i + 2] = b + _p[i + 2] * keep;
                _p[i + 3] = a + _p[i + 3] * keep;
            }
        }
    }

    /// <summary>Paints a soft shadow of <paramref name="layer"/>'s alpha, offset and blurred, underneath what is here.</summary>
    public void Shadow(Canvas layer, float dx, float dy, float blur, ArtColor color, Blend blend = Blend.Over)
    {
        using var shadow = new Canvas(Width, Height, _parallel);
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
        var tmp = CanvasBuffers.Rent(_length);
        for (int pass = 0; pass < 3; pass++)
        {
            BoxPass(_p, tmp, Width, Height, r, horizontal: true, _parallel);
            BoxPass(tmp, _p, Width, Height, r, horizontal: false, _parallel);
        }
        CanvasBuffers.Return(tmp);
    }

    static void BoxPass(float[] src, float[] dst, int w, int h, int r, bool horizontal, bool parallel)
    {
        int lines = horizontal ? h : w;
        if (parallel) Parallel.For(0, lines, line => BoxLine(src, dst, w, h, r, horizontal, line));
        else for (int line = 0; line < lines; line++) BoxLine(src, dst, w, h, r, horizontal, line);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    static void BoxLine(float[] src, float[] dst, int w, int h, int r, bool horizontal, int line)
    {
        int length = horizontal ? w : h;
        int step = horizontal ? 4 : w * 4;
        float inv = 1f / (2 * r + 1);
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
        }
    }

    /// <summary>Moves every colour toward its grey by <paramref name="amount"/> and darkens it a little (disabled looks).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Desaturate(float amount, float darken = 0f)
    {
        for (int i = 0; i < _length; i += 4)
        {
            float l = _p[i] * 0.3f + _p[i + 1] * 0.55f + _p[i + 2] * 0.15f;
            for (int c = 0; c < 3; c++) _p[i + c] = (_p[i + c] + (l - _p[i + c]) * amount) * (1f - darken);
        }
    }

    /// <summary>Multiplies the alpha everywhere (fading a finished picture).</summary>
    public void Fade(float opacity)
    {
        for (int i = 0; i < _length; i++) _p[i] *= opacity;
    }

    /// <summary>Straight alpha at a pixel, for tests and masks.</summary>
    public float AlphaAt(int x, int y) => _p[(y * Width + x) * 4 + 3];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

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
        BleedColour(image);
        return image;
    }

    /// <summary>
    /// Gives fully transparent pixels next to paint the colour of their painted neighbours (alpha stays 0),
    /// so a texture filtered on the GPU does not pull black into the anti-aliased edges.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void BleedColour(PixelImage image)
    {
        int w = image.Width, h = image.Height;
        var o = image.Pixels;
        var coloured = new bool[w * h];
        for (int i = 0; i < coloured.Length; i++) coloured[i] = o[i * 4 + 3] > 0;
        var next = new List<int>();
        for (int pass = 0; pass < 2; pass++)
        {
            next.Clear();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (coloured[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int ny = y + dy;
                        if (ny < 0 || ny >= h) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx;
                            if (nx < 0 || nx >= w) continue;
                            int k = ny * w + nx;
                            if (!coloured[k]) continue;
                            r += o[k * 4]; g += o[k * 4 + 1]; b += o[k * 4 + 2]; n++;
                        }
                    }
                    if (n == 0) continue;
                    o[i * 4] = (byte)(r / n); o[i * 4 + 1] = (byte)(g / n); o[i * 4 + 2] = (byte)(b / n);
                    next.Add(i);
                }
            foreach (int i in next) coloured[i] = true;
        }
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
