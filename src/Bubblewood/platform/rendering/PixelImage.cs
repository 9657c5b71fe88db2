/*
 * Holds a picture as one flat byte array, where pixel (x, y) starts at (y * Width + x) * 4. Both
 * constructors fix the size and the array length, which the other methods rely on for their index
 * arithmetic. DrawOver blends into this picture in place, while Resized builds a new one, finding
 * source positions with ResampleTap and summing pixels through Accumulate. Both weight colour by
 * alpha and divide it out again, because the stored alpha is straight.
 */
namespace Bubblewood.Platform;

/// <summary>
/// An engine-agnostic RGBA8 picture. <see cref="Pixels"/> holds straight (not premultiplied) alpha,
/// four bytes per pixel in the order R, G, B, A, rows from the top down: the layout Raylib's
/// uncompressed R8G8B8A8 format expects, so it uploads as it is.
/// </summary>
public sealed class PixelImage
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "image sides must be positive");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// Keeps the given array rather than copying it, so later writes to it by the caller show in
    /// the image.
    /// </summary>
    public PixelImage(int width, int height, byte[] pixels) 
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "image sides must be positive");
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        // Needs x within 0..Width-1: a larger x can land in the next row instead of throwing.
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    public void Fill(byte r, byte g, byte b, byte a)
    {
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
        }
    }

    /// <summary>Composites <paramref name="source"/> over this image with its top-left corner at (x, y); parts outside are cut.</summary>
    public void DrawOver(PixelImage source, int x, int y)
    {
        // Clips in this image's coordinates: with x = -3, a source 10 wide and Width 8, px runs 0
        // to 6 and reads source columns 3 to 9. Without overlap the loops do not run.
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + source.Width), y1 = Math.Min(Height, y + source.Height);
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++)
            {
                int si = ((py - y) * source.Width + (px - x)) * 4;
                int di = (py * Width + px) * 4;
                float sa = source.Pixels[si + 3] / 255f;
                // Skipping clear source pixels also keeps oa above zero for the division below.
                if (sa <= 0f) continue;
                float da = Pixels[di + 3] / 255f;
                float oa = sa + da * (1f - sa);
                for (int c = 0; c < 3; c++)
                {
                    // Source 200 at alpha 51 (0.2) over an opaque 100 gives oa = 1 and v = 200 *
                    // 0.2 + 100 * 0.8 = 120.
                    float v = (source.Pixels[si + c] * sa + Pixels[di + c] * da * (1f - sa)) / oa;
                    Pixels[di + c] = (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
                }
                Pixels[di + 3] = (byte)Math.Clamp(MathF.Round(oa * 255f), 0f, 255f);
            }
        }
    }

    /// <summary>A smoothly (bilinear) resampled copy, for pictures generated small and shown large.</summary>
    public PixelImage Resized(int width, int height)
    {
        // Throws on non-positive sides, before the divisions below.
        var result = new PixelImage(width, height);
        float sx = (float)Width / width, sy = (float)Height / height;
        Span<float> acc = stackalloc float[4];
        for (int y = 0; y < height; y++)
        {
            var ry = new ResampleTap(y, sy, Height);
            float ty = ry.T;
            for (int x = 0; x < width; x++)
            {
                var rx = new ResampleTap(x, sx, Width);
                float tx = rx.T;
                // interpolate premultiplied so transparent neighbours do not bleed their colour
                acc.Clear();
                // The four weights add up to 1: tx = 0.25 and ty = 0.5 give 0.375, 0.125, 0.375
                // and 0.125.
                Accumulate(acc, rx.I0, ry.I0, (1 - tx) * (1 - ty));
                Accumulate(acc, rx.I1, ry.I0, tx * (1 - ty));
                Accumulate(acc, rx.I0, ry.I1, (1 - tx) * ty);
                Accumulate(acc, rx.I1, ry.I1, tx * ty);
                int di = (y * width + x) * 4;
                // Zero when all the weighted neighbours are clear, where colour is written as 0 to
                // avoid dividing by zero. An opaque 255 at weight 0.5 beside clear pixels sums to
                // 127.5, and dividing by a = 0.5 restores 255.
                float a = acc[3];
                for (int c = 0; c < 3; c++)
                    result.Pixels[di + c] = a > 0f ? (byte)Math.Clamp(MathF.Round(acc[c] / a), 0f, 255f) : (byte)0;
                result.Pixels[di + 3] = (byte)Math.Clamp(MathF.Round(a * 255f), 0f, 255f);
            }
        }
        return result;
    }

    /// <summary>
    /// Adds to what acc holds, so the caller clears it per pixel; colour sums stay on the 0..255
    /// scale, alpha on 0..1.
    /// </summary>
    void Accumulate(Span<float> acc, int x, int y, float weight)
    {
        int i = (y * Width + x) * 4;
        float a = Pixels[i + 3] / 255f * weight;
        acc[0] += Pixels[i] * a;
        acc[1] += Pixels[i + 1] * a;
        acc[2] += Pixels[i + 2] * a;
        acc[3] += a;
    }
}
