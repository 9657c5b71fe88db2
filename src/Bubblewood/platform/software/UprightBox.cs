using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Bubblewood.Platform.Software;

/// <summary>
/// An upright box sampled from a picture, as bilinear sampling per pixel gives it but done in two passes: each texel
/// row the box needs is filtered across once (the taps along a row are the same on every row of the box), and each
/// screen row is then a blend of two such rows. A picture stretched tall (the field's rails) or a nine-slice's
/// edge thus costs about a row blend per row; rows of the picture that repeat the one above are not blended at all.
/// </summary>
internal sealed class UprightBox
{
    // per column of the box: the two texels, and the weight between them as four 16-bit lanes (one a channel)
    int[] _left = [], _right = [];
    ushort[] _lanes = [];
    // two texel rows filtered across, each known by the first of its run of equal rows
    uint[] _rowA = [], _rowB = [];
    int _keyA, _keyB;
    uint[] _mixed = [];

    /// <summary>Room for boxes as wide as <paramref name="width"/> pixels, so drawing allocates nothing.</summary>
    public void Reserve(int width)
    {
        if (_left.Length >= width) return;
        _left = new int[width];
        _right = new int[width];
        _lanes = new ushort[4 * width + 16];
        _rowA = new uint[width];
        _rowB = new uint[width];
        _mixed = new uint[width];
    }

    /// <summary>
    /// Rows <paramref name="y0"/> to <paramref name="y1"/> of columns <paramref name="x0"/> to <paramref name="x1"/> (already
    /// clipped) of a box whose first column before clipping is <paramref name="start"/> and whose rows are those with
    /// centres in (<paramref name="top"/>, <paramref name="bottom"/>].
    /// </summary>
    /// <param name="keep">Write the samples themselves (premultiplied, with alpha) instead of laying them over, into
    /// <paramref name="pixels"/> whose first pixel is (<paramref name="originX"/>, <paramref name="originY"/>) on screen.</param>
    public void Draw(Span<uint> pixels, int stride, int start, int x0, int x1, int y0, int y1, float top, float bottom,
        SoftTexture level, in TexMap m, uint tint, bool keep = false, int originX = 0, int originY = 0)
    {
        int n = x1 - x0;
        Reserve(n);
        int w = level.Width, h = level.Height;
        // the same fixed point steps as sampling pixel by pixel, from the row's own start
        float cx = start + 0.5f;
        int skip = x0 - start;
        float u = m.Ux * cx + m.Uy * (y0 + 0.5f) + m.U0 - 0.5f;
        long dfu = (long)MathF.Round(m.Ux * 65536f);
        long fu = (long)MathF.Round(u * 65536f) + dfu * skip;
        for (int i = 0; i < n; i++, fu += dfu)
        {
            int tx = (int)(fu >> 16);
            _left[i] = Math.Clamp(tx, 0, w - 1);
            _right[i] = Math.Clamp(tx + 1, 0, w - 1);
            _lanes.AsSpan(4 * i, 4).Fill((ushort)((fu >> 8) & 0xFF));
        }
        _keyA = _keyB = -1;
        var same = level.RunStarts;
        for (int y = y0; y < y1; y++)
        {
            float cy = y + 0.5f;
            if (!(cy > top && cy <= bottom)) continue;
            float v = m.Vx * cx + m.Vy * cy + m.V0 - 0.5f;
            long fv = (long)MathF.Round(v * 65536f);
            int ty = (int)(fv >> 16);
            uint wy = (uint)(fv >> 8) & 0xFFu;
            int upper = same[Math.Clamp(ty, 0, h - 1)], lower = same[Math.Clamp(ty + 1, 0, h - 1)];
            var row = pixels.Slice((y - originY) * stride + x0 - originX, n);
            ReadOnlySpan<uint> samples;
            // rows alike, or the lower one weighs nothing: the upper row as it is
            if (upper == lower || wy == 0) samples = Across(level, upper, lower, n);
            else
            {
                var a = Across(level, upper, lower, n);
                var b = Across(level, lower, upper, n);
                RowBlend.Lerp(keep ? row : _mixed.AsSpan(0, n), a, b, wy);
                if (keep) continue;
                samples = _mixed.AsSpan(0, n);
            }
            if (keep) samples.CopyTo(row);
            else RowBlend.Tinted(row, samples, tint);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint Texel(ref uint row, ref int columns, int i) => Unsafe.Add(ref row, Unsafe.Add(ref columns, i));

    /// <summary>Texel row <paramref name="r"/> filtered across, kept in whichever slot does not hold <paramref name="keep"/>.</summary>
    ReadOnlySpan<uint> Across(SoftTexture level, int r, int keep, int n)
    {
        if (_keyA == r) return _rowA.AsSpan(0, n);
        if (_keyB == r) return _rowB.AsSpan(0, n);
        uint[] slot;
        if (_keyA != keep)
        {
            slot = _rowA;
            _keyA = r;
        }
        else
        {
            slot = _rowB;
            _keyB = r;
        }
        ref uint src = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(level.Pixels), r * level.Width);
        ref int left = ref MemoryMarshal.GetArrayDataReference(_left);
        ref int right = ref MemoryMarshal.GetArrayDataReference(_right);
        ref ushort lanes = ref MemoryMarshal.GetArrayDataReference(_lanes);
        ref uint to = ref MemoryMarshal.GetArrayDataReference(slot);
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var whole = Vector256.Create((ushort)256);
            for (; i + 8 <= n; i += 8)
            {
                var a = Vector256.Create(Texel(ref src, ref left, i), Texel(ref src, ref left, i + 1), Texel(ref src, ref left, i + 2), Texel(ref src, ref left, i + 3),
                    Texel(ref src, ref left, i + 4), Texel(ref src, ref left, i + 5), Texel(ref src, ref left, i + 6), Texel(ref src, ref left, i + 7));
                var b = Vector256.Create(Texel(ref src, ref right, i), Texel(ref src, ref right, i + 1), Texel(ref src, ref right, i + 2), Texel(ref src, ref right, i + 3),
                    Texel(ref src, ref right, i + 4), Texel(ref src, ref right, i + 5), Texel(ref src, ref right, i + 6), Texel(ref src, ref right, i + 7));
                var (al, ah) = Vector256.Widen(a.AsByte());
                var (bl, bh) = Vector256.Widen(b.AsByte());
                var wl = Vector256.LoadUnsafe(ref lanes, (nuint)(4 * i));
                var wh = Vector256.LoadUnsafe(ref lanes, (nuint)(4 * i + 16));
                Vector256.Narrow((al * (whole - wl) + bl * wl) >>> 8, (ah * (whole - wh) + bh * wh) >>> 8).AsUInt32().StoreUnsafe(ref to, (nuint)i);
            }
        }
        if (Vector128.IsHardwareAccelerated)
        {
            var whole = Vector128.Create((ushort)256);
            for (; i + 4 <= n; i += 4)
            {
                var a = Vector128.Create(Texel(ref src, ref left, i), Texel(ref src, ref left, i + 1), Texel(ref src, ref left, i + 2), Texel(ref src, ref left, i + 3));
                var b = Vector128.Create(Texel(ref src, ref right, i), Texel(ref src, ref right, i + 1), Texel(ref src, ref right, i + 2), Texel(ref src, ref right, i + 3));
                var (al, ah) = Vector128.Widen(a.AsByte());
                var (bl, bh) = Vector128.Widen(b.AsByte());
                var wl = Vector128.LoadUnsafe(ref lanes, (nuint)(4 * i));
                var wh = Vector128.LoadUnsafe(ref lanes, (nuint)(4 * i + 8));
                Vector128.Narrow((al * (whole - wl) + bl * wl) >>> 8, (ah * (whole - wh) + bh * wh) >>> 8).AsUInt32().StoreUnsafe(ref to, (nuint)i);
            }
        }
        for (; i < n; i++) slot[i] = Rasterizer.Lerp(Unsafe.Add(ref src, _left[i]), Unsafe.Add(ref src, _right[i]), _lanes[4 * i]);
        return slot.AsSpan(0, n);
    }
}
