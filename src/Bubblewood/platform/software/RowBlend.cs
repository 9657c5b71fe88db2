using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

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
        var keep = (ushort)(255 - (colour >> 24));
        if (Vector256.IsHardwareAccelerated)
        {
            var s = Vector256.Create(colour);
            var k = Vector256.Create(keep);
            for (; i + 8 <= n; i += 8) Over(s, k, Vector256.LoadUnsafe(ref to, (nuint)i)).StoreUnsafe(ref to, (nuint)i);
        }
        if (Vector128.IsHardwareAccelerated)
        {
            var s = Vector128.Create(colour);
            var k = Vector128.Create(keep);
            for (; i + 4 <= n; i += 4) Over(s, k, Vector128.LoadUnsafe(ref to, (nuint)i)).StoreUnsafe(ref to, (nuint)i);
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
                var (al, ah) = Spread(Vector256.LoadUnsafe(ref ra, (nuint)i).AsByte());
                var (bl, bh) = Spread(Vector256.LoadUnsafe(ref rb, (nuint)i).AsByte());
                Pack((al * it + bl * wt) >>> 8, (ah * it + bh * wt) >>> 8).AsUInt32().StoreUnsafe(ref dst, (nuint)i);
            }
        }
        if (Vector128.IsHardwareAccelerated)
        {
            var it = Vector128.Create((ushort)(256 - t));
            var wt = Vector128.Create((ushort)t);
            for (; i + 4 <= n; i += 4)
            {
                var (al, ah) = Spread(Vector128.LoadUnsafe(ref ra, (nuint)i).AsByte());
                var (bl, bh) = Spread(Vector128.LoadUnsafe(ref rb, (nuint)i).AsByte());
                Pack((al * it + bl * wt) >>> 8, (ah * it + bh * wt) >>> 8).AsUInt32().StoreUnsafe(ref dst, (nuint)i);
            }
        }
        for (; i < n; i++) Unsafe.Add(ref dst, i) = Rasterizer.Lerp(Unsafe.Add(ref ra, i), Unsafe.Add(ref rb, i), t);
    }

    /// <summary>
    /// Eight texels sampled as <see cref="Rasterizer.BilinearVector"/> samples one, at 16.16 texel positions (u, v) whose
    /// taps all lie inside the picture (<paramref name="width"/> texels a row): the same sums lane by lane.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<uint> Bilinear(ref uint texels, int width, Vector256<int> u, Vector256<int> v)
    {
        var at = (v >> 16) * Vector256.Create(width) + (u >> 16);
        // each pixel's weights across four 16-bit lanes, laid as Spread lays its channels
        var wx = ((u >>> 8) & Vector256.Create(0xFF)) * Vector256.Create(0x10001);
        var wy = ((v >>> 8) & Vector256.Create(0xFF)) * Vector256.Create(0x10001);
        var (xl, xh) = (Avx2.UnpackLow(wx, wx).AsUInt16(), Avx2.UnpackHigh(wx, wx).AsUInt16());
        var (yl, yh) = (Avx2.UnpackLow(wy, wy).AsUInt16(), Avx2.UnpackHigh(wy, wy).AsUInt16());
        var (a, b) = Taps(ref texels, at, 0);
        var (c, d) = Taps(ref texels, at, width);
        var (al, ah) = Spread(a);
        var (bl, bh) = Spread(b);
        var (cl, ch) = Spread(c);
        var (dl, dh) = Spread(d);
        var whole = Vector256.Create((ushort)256);
        var topL = (al * (whole - xl) + bl * xl) >>> 8;
        var topH = (ah * (whole - xh) + bh * xh) >>> 8;
        var bottomL = (cl * (whole - xl) + dl * xl) >>> 8;
        var bottomH = (ch * (whole - xh) + dh * xh) >>> 8;
        return Pack((topL * (whole - yl) + bottomL * yl) >>> 8, (topH * (whole - yh) + bottomH * yh) >>> 8).AsUInt32();
    }

    /// <summary>The texels at <paramref name="at"/> + <paramref name="offset"/> and those just right of them, eight of each.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static (Vector256<byte> Left, Vector256<byte> Right) Taps(ref uint texels, Vector256<int> at, int offset)
    {
        // a pair side by side is read as one (cheaper here than gathering): pixels 0 1 4 5 in one vector and 2 3 6 7
        // in the other, then each lane's pairs sorted into lefts and rights, and the halves of the two vectors joined
        var p = Vector256.Create(Pair(ref texels, at.GetElement(0) + offset), Pair(ref texels, at.GetElement(1) + offset),
            Pair(ref texels, at.GetElement(4) + offset), Pair(ref texels, at.GetElement(5) + offset)).AsUInt32();
        var q = Vector256.Create(Pair(ref texels, at.GetElement(2) + offset), Pair(ref texels, at.GetElement(3) + offset),
            Pair(ref texels, at.GetElement(6) + offset), Pair(ref texels, at.GetElement(7) + offset)).AsUInt32();
        p = Avx2.Shuffle(p, 0b11_01_10_00);
        q = Avx2.Shuffle(q, 0b11_01_10_00);
        return (Avx2.UnpackLow(p.AsUInt64(), q.AsUInt64()).AsByte(), Avx2.UnpackHigh(p.AsUInt64(), q.AsUInt64()).AsByte());
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong Pair(ref uint texels, int at) => Unsafe.ReadUnaligned<ulong>(ref Unsafe.As<uint, byte>(ref Unsafe.Add(ref texels, at)));

    /// <summary>Eight samples over the row at <paramref name="at"/>, where a clear one leaves the pixel as it is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void OverKeepingClear(Vector256<uint> s, ref uint row, int at)
    {
        var d = Vector256.LoadUnsafe(ref row, (nuint)at);
        Vector256.ConditionalSelect(Vector256.Equals(s, Vector256<uint>.Zero), d, Over(s, d)).StoreUnsafe(ref row, (nuint)at);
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
    // A channel's sum t = x * k + 128 (at most 65153) divided so, (t + (t >> 8)) >> 8, is t * 257 >> 16: one high
    // multiply where the hardware has it. Bytes are spread to 16-bit lanes and packed back in whatever order is
    // cheapest, the same both ways; the sum with s and its cap at 255 is one saturating add of bytes.

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> Over(Vector256<uint> s, Vector256<uint> d)
    {
        var keep = (Vector256.Create(255u) - (s >>> 24)) * Vector256.Create(0x01010101u);
        var (dl, dh) = Spread(d.AsByte());
        var (kl, kh) = Spread(keep.AsByte());
        return Plus(dl * kl, dh * kh, s);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector128<uint> Over(Vector128<uint> s, Vector128<uint> d)
    {
        var keep = (Vector128.Create(255u) - (s >>> 24)) * Vector128.Create(0x01010101u);
        var (dl, dh) = Spread(d.AsByte());
        var (kl, kh) = Spread(keep.AsByte());
        return Plus(dl * kl, dh * kh, s);
    }

    /// <summary>One colour over <paramref name="d"/>: <paramref name="keep"/> is 255 minus its alpha in every lane.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> Over(Vector256<uint> s, Vector256<ushort> keep, Vector256<uint> d)
    {
        var (dl, dh) = Spread(d.AsByte());
        return Plus(dl * keep, dh * keep, s);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<uint> Over(Vector128<uint> s, Vector128<ushort> keep, Vector128<uint> d)
    {
        var (dl, dh) = Spread(d.AsByte());
        return Plus(dl * keep, dh * keep, s);
    }

    /// <summary>The weighed lanes over 255, rounded, packed and plus <paramref name="s"/> (capped at 255), colour only.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> Plus(Vector256<ushort> low, Vector256<ushort> high, Vector256<uint> s) =>
        Vector256.AddSaturate(Pack(By255(low), By255(high)), s.AsByte()).AsUInt32() & Vector256.Create(0x00FFFFFFu);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<uint> Plus(Vector128<ushort> low, Vector128<ushort> high, Vector128<uint> s) =>
        Vector128.AddSaturate(Pack(By255(low), By255(high)), s.AsByte()).AsUInt32() & Vector128.Create(0x00FFFFFFu);

    // each channel times the tint's (by: its channels as 16-bit lanes, the same for every pixel), over 255 and rounded

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector256<uint> Times(Vector256<uint> s, Vector256<ushort> by)
    {
        var (sl, sh) = Spread(s.AsByte());
        return Pack(By255(sl * by), By255(sh * by)).AsUInt32();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<uint> Times(Vector128<uint> s, Vector128<ushort> by)
    {
        var (sl, sh) = Spread(s.AsByte());
        return Pack(By255(sl * by), By255(sh * by)).AsUInt32();
    }

    /// <summary>(x + 128) / 255 rounded down as the scalar sums round it, for x up to 255 * 255.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<ushort> By255(Vector256<ushort> x)
    {
        var t = x + Vector256.Create((ushort)128);
        return Avx2.IsSupported ? Avx2.MultiplyHigh(t, Vector256.Create((ushort)257)) : (t + (t >>> 8)) >>> 8;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<ushort> By255(Vector128<ushort> x)
    {
        var t = x + Vector128.Create((ushort)128);
        return Sse2.IsSupported ? Sse2.MultiplyHigh(t, Vector128.Create((ushort)257)) : (t + (t >>> 8)) >>> 8;
    }

    /// <summary>Bytes as 16-bit lanes, in an order <see cref="Pack"/> undoes (each pixel's four channels stay together).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static (Vector256<ushort> Low, Vector256<ushort> High) Spread(Vector256<byte> v) => Avx2.IsSupported
        ? (Avx2.UnpackLow(v, Vector256<byte>.Zero).AsUInt16(), Avx2.UnpackHigh(v, Vector256<byte>.Zero).AsUInt16())
        : Vector256.Widen(v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static (Vector128<ushort> Low, Vector128<ushort> High) Spread(Vector128<byte> v) => Sse2.IsSupported
        ? (Sse2.UnpackLow(v, Vector128<byte>.Zero).AsUInt16(), Sse2.UnpackHigh(v, Vector128<byte>.Zero).AsUInt16())
        : Vector128.Widen(v);

    /// <summary>16-bit lanes of at most 255 back to bytes, undoing <see cref="Spread"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector256<byte> Pack(Vector256<ushort> low, Vector256<ushort> high) => Avx2.IsSupported
        ? Avx2.PackUnsignedSaturate(low.AsInt16(), high.AsInt16())
        : Vector256.Narrow(low, high);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector128<byte> Pack(Vector128<ushort> low, Vector128<ushort> high) => Sse2.IsSupported
        ? Sse2.PackUnsignedSaturate(low.AsInt16(), high.AsInt16())
        : Vector128.Narrow(low, high);
}
