using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Bubblewood.Platform.Software;

/// <summary>
/// Rows of premultiplied pixels laid over the picture, eight or four pixels at a time where the hardware allows. Every
/// width does the scalar functions' sums lane by lane (16-bit lanes, the same rounding), so each gives the same pixels.
/// </summary>
internal static class RowBlend
{
    /// <summary><paramref name="src"/> over the row (<see cref="Rasterizer.Over"/>; an opaque pixel is copied, a clear one skipped).</summary>
    public static void Over(Span<uint> row, ReadOnlySpan<uint> src)
    {
        int i = 0, n = row.Length;
        ref uint to = ref MemoryMarshal.GetReference(row);
        ref uint from = ref MemoryMarshal.GetReference(src);
        if (Vector256.IsHardwareAccelerated)
        {
            var opaque = Vector256.Create(0xFF000000u);
            for (; i + 8 <= n; i += 8)
            {
                var s = Vector256.LoadUnsafe(ref from, (nuint)i);
                if (s == Vector256<uint>.Zero) continue;
                if (Vector256.GreaterThanOrEqualAll(s, opaque)) (s & Vector256.Create(0x00FFFFFFu)).StoreUnsafe(ref to, (nuint)i);
                else Over(s, Vector256.LoadUnsafe(ref to, (nuint)i)).StoreUnsafe(ref to, (nuint)i);
            }
            if (i < n && n >= 8)
            {
                var s = Vector256.LoadUnsafe(ref from, (nuint)(n - 8));
                LastEight(ref to, n, i, s);
                return;
            }
        }
        if (Vector128.IsHardwareAccelerated)
        {
            var opaque = Vector128.Create(0xFF000000u);
            for (; i + 4 <= n; i += 4)
            {
                var s = Vector128.LoadUnsafe(ref from, (nuint)i);
                if (s == Vector128<uint>.Zero) continue;
                if (Vector128.GreaterThanOrEqualAll(s, opaque)) (s & Vector128.Create(0x00FFFFFFu)).StoreUnsafe(ref to, (nuint)i);
                else Over(s, Vector128.LoadUnsafe(ref to, (nuint)i)).StoreUnsafe(ref to, (nuint)i);
            }
            if (i < n && n >= 4)
            {
                var s = Vector128.LoadUnsafe(ref from, (nuint)(n - 4));
                LastFour(ref to, n, i, s);
                return;
            }
        }
        for (; i < n; i++)
        {
            uint s = Unsafe.Add(ref from, i);
            ref uint d = ref Unsafe.Add(ref to, i);
            if (s >= 0xFF000000u) d = s & 0x00FFFFFFu;
            else if (s != 0) d = Rasterizer.Over(s, d);
        }
    }

    /// <summary><paramref name="src"/> times a premultiplied tint (<see cref="Rasterizer.Tinted"/>), over the row.</summary>
    public static void Tinted(Span<uint> row, ReadOnlySpan<uint> src, uint tint)
    {
        if (tint == Rasterizer.White)
        {
            Over(row, src);
            return;
        }
        int i = 0, n = row.Length;
        ref uint to = ref MemoryMarshal.GetReference(row);
        ref uint from = ref MemoryMarshal.GetReference(src);
        if (Vector256.IsHardwareAccelerated)
        {
            var by = Vector256.WidenLower(Vector256.Create(tint).AsByte());
            for (; i + 8 <= n; i += 8)
            {
                var s = Vector256.LoadUnsafe(ref from, (nuint)i);
                if (s != Vector256<uint>.Zero) Over(Times(s, by), Vector256.LoadUnsafe(ref to, (nuint)i)).StoreUnsafe(ref to, (nuint)i);
            }
            if (i < n && n >= 8)
            {
                var s = Times(Vector256.LoadUnsafe(ref from, (nuint)(n - 8)), by);
                LastEight(ref to, n, i, s);
                return;
            }
        }
        if (Vector128.IsHardwareAccelerated)
        {
            var by = Vector128.WidenLower(Vector128.Create(tint).AsByte());
            for (; i + 4 <= n; i += 4)
            {
                var s = Vector128.LoadUnsafe(ref from, (nuint)i);
                if (s != Vector128<uint>.Zero) Over(Times(s, by), Vector128.LoadUnsafe(ref to, (nuint)i)).StoreUnsafe(ref to, (nuint)i);
            }
            if (i < n && n >= 4)
            {
                var s = Times(Vector128.LoadUnsafe(ref from, (nuint)(n - 4)), by);
                LastFour(ref to, n, i, s);
                return;
            }
        }
        for (; i < n; i++)
        {
            uint s = Rasterizer.Tinted(Unsafe.Add(ref from, i), tint);
            if (s != 0) Unsafe.Add(ref to, i) = Rasterizer.Over(s, Unsafe.Add(ref to, i));
        }
    }

    /// <summary>One premultiplied colour over the whole row (a dimming layer over the window is half a million pixels).</summary>
    public static void Solid(Span<uint> row, uint colour)
    {
        if (colour >> 24 == 255)
        {
            row.Fill(colour & 0x00FFFFFFu);
            return;
        }
        int i = 0, n = row.Length;
        ref uint to = ref MemoryMarshal.GetReference(row);
        if (Vector256.IsHardwareAccelerated)
        {
            var s = Vector256.Create(colour);
            for (; i + 8 <= n; i += 8) Over(s, Vector256.LoadUnsafe(ref to, (nuint)i)).StoreUnsafe(ref to, (nuint)i);
        }
        if (Vector128.IsHardwareAccelerated)
        {
            var s = Vector128.Create(colour);
            for (; i + 4 <= n; i += 4) Over(s, Vector128.LoadUnsafe(ref to, (nuint)i)).StoreUnsafe(ref to, (nuint)i);
        }
        for (; i < n; i++) Unsafe.Add(ref to, i) = Rasterizer.Over(colour, Unsafe.Add(ref to, i));
    }

    /// <summary><see cref="Rasterizer.Lerp"/> between two rows into <paramref name="to"/>.</summary>
    public static void Lerp(Span<uint> to, ReadOnlySpan<uint> a, ReadOnlySpan<uint> b, uint t)
    {
        int i = 0, n = to.Length;
        ref uint dst = ref MemoryMarshal.GetReference(to);
        ref uint ra = ref MemoryMarshal.GetReference(a);
        ref uint rb = ref MemoryMarshal.GetReference(b);
        if (Vector256.IsHardwareAccelerated)
        {
            var it = Vector256.Create((ushort)(256 - t));
            var wt = Vector256.Create((ushort)t);
            for (; i + 8 <= n; i += 8)
            {
                var (al, ah) = Vector256.Widen(Vector256.LoadUnsafe(ref ra, (nuint)i).AsByte());
                var (bl, bh) = Vector256.Widen(Vector256.LoadUnsafe(ref rb, (nuint)i).AsByte());
                Vector256.Narrow((al * it + bl * wt) >>> 8, (ah * it + bh * wt) >>> 8).AsUInt32().StoreUnsafe(ref dst, (nuint)i);
            }
        }
        if (Vector128.IsHardwareAccelerated)
        {
            var it = Vector128.Create((ushort)(256 - t));
            var wt = Vector128.Create((ushort)t);
            for (; i + 4 <= n; i += 4)
            {
                var (al, ah) = Vector128.Widen(Vector128.LoadUnsafe(ref ra, (nuint)i).AsByte());
                var (bl, bh) = Vector128.Widen(Vector128.LoadUnsafe(ref rb, (nuint)i).AsByte());
                Vector128.Narrow((al * it + bl * wt) >>> 8, (ah * it + bh * wt) >>> 8).AsUInt32().StoreUnsafe(ref dst, (nuint)i);
            }
        }
        for (; i < n; i++) Unsafe.Add(ref dst, i) = Rasterizer.Lerp(Unsafe.Add(ref ra, i), Unsafe.Add(ref rb, i), t);
    }

    // A row's last pixels short of a whole group: the group ending the row is blended again, and only its pixels
    // from `done` on take the result.

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void LastEight(ref uint to, int n, int done, Vector256<uint> s)
    {
        var d = Vector256.LoadUnsafe(ref to, (nuint)(n - 8));
        var fresh = Vector256.GreaterThanOrEqual(Vector256<int>.Indices + Vector256.Create(n - 8), Vector256.Create(done)).AsUInt32();
        Vector256.ConditionalSelect(fresh, Over(s, d), d).StoreUnsafe(ref to, (nuint)(n - 8));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void LastFour(ref uint to, int n, int done, Vector128<uint> s)
    {
        var d = Vector128.LoadUnsafe(ref to, (nuint)(n - 4));
        var fresh = Vector128.GreaterThanOrEqual(Vector128<int>.Indices + Vector128.Create(n - 4), Vector128.Create(done)).AsUInt32();
        Vector128.ConditionalSelect(fresh, Over(s, d), d).StoreUnsafe(ref to, (nuint)(n - 4));
    }

    // ---- the same sums on lanes: d * (255 - alpha) / 255 rounded, plus s, each channel at most 255 ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> Over(Vector256<uint> s, Vector256<uint> d)
    {
        var half = Vector256.Create((ushort)128);
        var full = Vector256.Create((ushort)255);
        var keep = (Vector256.Create(255u) - (s >>> 24)) * Vector256.Create(0x01010101u);
        var (dl, dh) = Vector256.Widen(d.AsByte());
        var (kl, kh) = Vector256.Widen(keep.AsByte());
        var (sl, sh) = Vector256.Widen(s.AsByte());
        var tl = dl * kl + half;
        var th = dh * kh + half;
        tl = Vector256.Min(((tl + (tl >>> 8)) >>> 8) + sl, full);
        th = Vector256.Min(((th + (th >>> 8)) >>> 8) + sh, full);
        return Vector256.Narrow(tl, th).AsUInt32() & Vector256.Create(0x00FFFFFFu);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector128<uint> Over(Vector128<uint> s, Vector128<uint> d)
    {
        var half = Vector128.Create((ushort)128);
        var full = Vector128.Create((ushort)255);
        var keep = (Vector128.Create(255u) - (s >>> 24)) * Vector128.Create(0x01010101u);
        var (dl, dh) = Vector128.Widen(d.AsByte());
        var (kl, kh) = Vector128.Widen(keep.AsByte());
        var (sl, sh) = Vector128.Widen(s.AsByte());
        var tl = dl * kl + half;
        var th = dh * kh + half;
        tl = Vector128.Min(((tl + (tl >>> 8)) >>> 8) + sl, full);
        th = Vector128.Min(((th + (th >>> 8)) >>> 8) + sh, full);
        return Vector128.Narrow(tl, th).AsUInt32() & Vector128.Create(0x00FFFFFFu);
    }

    // each channel times the tint's (by: its channels as 16-bit lanes), over 255 and rounded

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> Times(Vector256<uint> s, Vector256<ushort> by)
    {
        var half = Vector256.Create((ushort)128);
        var (sl, sh) = Vector256.Widen(s.AsByte());
        var tl = sl * by + half;
        var th = sh * by + half;
        return Vector256.Narrow((tl + (tl >>> 8)) >>> 8, (th + (th >>> 8)) >>> 8).AsUInt32();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<uint> Times(Vector128<uint> s, Vector128<ushort> by)
    {
        var half = Vector128.Create((ushort)128);
        var (sl, sh) = Vector128.Widen(s.AsByte());
        var tl = sl * by + half;
        var th = sh * by + half;
        return Vector128.Narrow((tl + (tl >>> 8)) >>> 8, (th + (th >>> 8)) >>> 8).AsUInt32();
    }
}
