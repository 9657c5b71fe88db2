using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Bubblewood.Platform.Software;

/// <summary>
/// A picture ready to draw on the CPU: premultiplied 0xAARRGGBB, rows top down. The half-size level is
/// made the first time the picture is drawn at less than about half its size, as a mipmap would be.
/// </summary>
internal sealed class SoftTexture : IHalving<SoftTexture>
{
    SoftTexture? _half;
    int[]? _runStarts;
    // a backdrop may show at two places at once (the title's under the menu's), so two copies
    readonly ShownCopy?[] _shown = new ShownCopy?[2];
    long _uses;

    public SoftTexture(int width, int height, uint[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"texture pixels do not match {width}x{height}");
        Width = width;
        Height = height;
        Pixels = pixels;
        Opaque = AllOpaque(pixels);
    }

    public int Width { get; }
    public int Height { get; }
    public uint[] Pixels { get; }

    /// <summary>No pixel lets anything through: unscaled, untinted rows can be copied as they are.</summary>
    public bool Opaque { get; }

    /// <summary>Premultiplies straight RGBA (rounded like the GPU upload does).</summary>
    public static SoftTexture FromRgba(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"sprite pixels do not match {width}x{height}");
        var pixels = new uint[width * height];
        Premultiply(rgba, MemoryMarshal.AsBytes(pixels.AsSpan()));
        return new SoftTexture(width, height, pixels);
    }

    /// <summary>As <see cref="FromRgba"/>, with <paramref name="source"/> unpacking the picture straight into the
    /// texture's own memory and premultiplied there: no copy of the straight pixels is made.</summary>
    public static bool Unpack(int width, int height, string name, ISpriteSource source, out SoftTexture texture)
    {
        var pixels = new uint[width * height];
        var bytes = MemoryMarshal.AsBytes(pixels.AsSpan());
        if (!source.TryUnpack(name, bytes))
        {
            texture = null!;
            return false;
        }
        Premultiply(bytes, bytes);
        texture = new SoftTexture(width, height, pixels);
        return true;
    }

    // straight RGBA to premultiplied 0xAARRGGBB, each colour (c * a + 127) / 255; the two may be the same memory
    static void Premultiply(ReadOnlySpan<byte> rgba, Span<byte> argb)
    {
        int i = 0;
        if (Vector128.IsHardwareAccelerated && BitConverter.IsLittleEndian)
        {
            ref byte from = ref MemoryMarshal.GetReference(rgba), to = ref MemoryMarshal.GetReference(argb);
            // each pixel's colours are multiplied by its alpha, its alpha by 255 (which keeps it)
            var alphas = Vector128.Create((byte)3, 3, 3, 0xFF, 7, 7, 7, 0xFF, 11, 11, 11, 0xFF, 15, 15, 15, 0xFF);
            var keep = Vector128.Create(0xFF000000u).AsByte();
            var swap = Vector128.Create((byte)2, 1, 0, 3, 6, 5, 4, 7, 10, 9, 8, 11, 14, 13, 12, 15);
            var half = Vector128.Create((ushort)127);
            for (; i + 16 <= rgba.Length; i += 16)
            {
                var p = Vector128.LoadUnsafe(ref from, (nuint)i);
                var (pLow, pHigh) = Vector128.Widen(p);
                var (aLow, aHigh) = Vector128.Widen(Vector128.Shuffle(p, alphas) | keep);
                var q = Vector128.Narrow(By255(pLow * aLow + half), By255(pHigh * aHigh + half));
                Vector128.Shuffle(q, swap).StoreUnsafe(ref to, (nuint)i);
            }
        }
        var words = MemoryMarshal.Cast<byte, uint>(argb);
        for (; i < rgba.Length; i += 4)
        {
            uint r = rgba[i], g = rgba[i + 1], b = rgba[i + 2], a = rgba[i + 3];
            words[i / 4] = a << 24 | (r * a + 127) / 255 << 16 | (g * a + 127) / 255 << 8 | (b * a + 127) / 255;
        }
    }

    // v / 255 rounded down: exact for every c * a + 127 of two bytes
    static Vector128<ushort> By255(Vector128<ushort> v) => (v + Vector128<ushort>.One + (v >> 8)) >> 8;

    /// <summary>The level for drawing at <paramref name="texelsPerPixel"/> texels to a screen pixel (this one below about two).</summary>
    public SoftTexture Level(float texelsPerPixel, out float scale) => Halving.Level(this, texelsPerPixel, out scale);

    /// <summary>
    /// The copy of this picture shown at this placement, when it was shown so before (null the first time: a picture
    /// that moves every frame never gets one). <paramref name="make"/> says the copy still has to be filled.
    /// </summary>
    public ShownCopy? ShownAt(in TexMap map, int x0, int y0, int x1, int y1, out bool make)
    {
        _uses++;
        int oldest = 0;
        for (int i = 0; i < _shown.Length; i++)
        {
            var copy = _shown[i] ??= new ShownCopy();
            if (copy.Matches(map, x0, y0, x1, y1))
            {
                make = !copy.Ready;
                if (make) TakeIdleRoom(copy);
                copy.LastUse = _uses;
                return copy;
            }
            if (copy.LastUse < _shown[oldest]!.LastUse) oldest = i;
        }
        _shown[oldest]!.Remember(map, x0, y0, x1, y1);
        _shown[oldest]!.LastUse = _uses;
        make = false;
        return null;
    }

    /// <summary>
    /// A copy about to be filled reuses the room of another not drawn since this place was first seen: the picture
    /// moved on (the title's backdrop becoming the menu's), so one window's worth of pixels serves both in turn.
    /// </summary>
    void TakeIdleRoom(ShownCopy copy)
    {
        foreach (var other in _shown)
            if (other != null && other != copy && other.Ready && other.LastUse < copy.LastUse)
            {
                copy.TakeRoomOf(other);
                return;
            }
    }

    /// <summary>Per row, the first row of the run of equal rows it belongs to (a picture stretched tall repeats most of its rows).</summary>
    public int[] RunStarts => _runStarts ??= FindRuns();

    int[] FindRuns()
    {
        var starts = new int[Height];
        for (int y = 1; y < Height; y++)
            starts[y] = Pixels.AsSpan(y * Width, Width).SequenceEqual(Pixels.AsSpan((y - 1) * Width, Width)) ? starts[y - 1] : y;
        return starts;
    }

    /// <summary>Pixels held in copies as shown.</summary>
    public int ShownPixels
    {
        get
        {
            int n = 0;
            foreach (var copy in _shown) n += copy?.Pixels.Length ?? 0;
            return n;
        }
    }

    /// <summary>Each pixel the average of four (a box filter, like generated mipmaps).</summary>
    public SoftTexture Half => _half ??= MakeHalf();

    SoftTexture MakeHalf()
    {
        int w = Math.Max(1, Width / 2), h = Math.Max(1, Height / 2);
        var result = new uint[w * h];
        var src = Pixels;
        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Min(2 * y, Height - 1) * Width, y1 = Math.Min(2 * y + 1, Height - 1) * Width;
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, Width - 1), x1 = Math.Min(2 * x + 1, Width - 1);
                uint a = src[y0 + x0], b = src[y0 + x1], c = src[y1 + x0], d = src[y1 + x1];
                uint rb = ((a & 0x00FF00FFu) + (b & 0x00FF00FFu) + (c & 0x00FF00FFu) + (d & 0x00FF00FFu) + 0x00020002u) >> 2;
                uint ag = (((a >> 8) & 0x00FF00FFu) + ((b >> 8) & 0x00FF00FFu) + ((c >> 8) & 0x00FF00FFu) + ((d >> 8) & 0x00FF00FFu) + 0x00020002u) >> 2;
                result[y * w + x] = (rb & 0x00FF00FFu) | ((ag & 0x00FF00FFu) << 8);
            }
        }
        return new SoftTexture(w, h, result);
    }

    internal static bool AllOpaque(uint[] pixels)
    {
        foreach (uint p in pixels)
            if (p < 0xFF000000u) return false;
        return true;
    }
}
