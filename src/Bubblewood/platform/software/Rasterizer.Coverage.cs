using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform.Software;

/// <summary>
/// Text from coverage bytes. Each pixel is what <see cref="DrawImage"/> gives for the same atlas as premultiplied
/// white: the same level, the same taps and weights, the tint times the coverage, laid "over" alike.
/// </summary>
internal sealed partial class Rasterizer
{
    const int ShadeSets = 4;

    // the tint times each coverage, for the last few tints texts were drawn in
    readonly uint[][] _shades = new uint[ShadeSets][];
    readonly uint[] _shadeTints = new uint[ShadeSets];
    int _nextShades;

    /// <summary>A box of the atlas (texels) drawn onto a box of the screen in a premultiplied tint, turned as given.</summary>
    public void DrawCoverage(CoverageAtlas atlas, Rect source, Rect target, uint tint, in ScreenTurn turn)
    {
        if (tint == 0 || !(target.Width > 0f) || !(target.Height > 0f)) return;
        Span<Vec2> corners = stackalloc Vec2[4];
        if (!Place(source, target, turn, corners, out var map)) return;
        var level = atlas.Level(map.TexelsPerPixel, out float scale);
        var m = scale == 1f ? map : map.Scaled(scale);
        var spans = new Spans(corners, _clipY0, _clipY1);
        if (spans.Y1 <= spans.Y0) return;
        bool aligned = OnTexelCentres(m, out _);
        var shades = Shades(tint);
        // a glyph upright spans the same pixels on every row
        bool box = IsBox(corners, out _, out _, out _, out _);
        int boxX0 = 0, boxX1 = 0;
        if (box && !spans.Row(spans.Y0, out boxX0, out boxX1)) return;
        for (int y = spans.Y0; y < spans.Y1; y++)
        {
            int x0 = boxX0, x1 = boxX1;
            if (!box && !spans.Row(y, out x0, out x1)) continue;
            int start = x0;
            if (!ClipRow(ref x0, ref x1)) continue;
            var row = Pixels.Slice(y * _width + x0, x1 - x0);
            if (aligned) CoverageCopyRow(row, level, x0 + (int)MathF.Round(m.U0), y + (int)MathF.Round(m.V0), shades);
            else
            {
                float cx = start + 0.5f, cy = y + 0.5f;
                float u = m.Ux * cx + m.Uy * cy + m.U0 - 0.5f, v = m.Vx * cx + m.Vy * cy + m.V0 - 0.5f;
                CoverageSampleRow(row, x0 - start, level, u, v, m.Ux, m.Vx, shades);
            }
        }
    }

    /// <summary>What a white texel of each coverage becomes in <paramref name="tint"/>.</summary>
    uint[] Shades(uint tint)
    {
        for (int i = 0; i < ShadeSets; i++)
            if (_shadeTints[i] == tint && _shades[i] != null) return _shades[i];
        int slot = _nextShades;
        _nextShades = (slot + 1) % ShadeSets;
        var shades = _shades[slot] ??= new uint[256];
        for (uint k = 0; k < 256; k++) shades[k] = Tinted(k * 0x01010101u, tint);
        _shadeTints[slot] = tint;
        return shades;
    }

    static void CoverageCopyRow(Span<uint> row, CoverageAtlas atlas, int u, int v, uint[] shades)
    {
        int w = atlas.Width;
        var src = atlas.Coverage.AsSpan(Math.Clamp(v, 0, atlas.Height - 1) * w, w);
        for (int i = 0; i < row.Length; i++)
        {
            uint s = shades[src[Math.Clamp(u + i, 0, w - 1)]];
            if (s != 0) row[i] = Over(s, row[i]);
        }
    }

    /// <summary>Samples along a row as <see cref="SampleRow"/> does: the same 16.16 steps, so the same taps and weights.</summary>
    static void CoverageSampleRow(Span<uint> row, int skip, CoverageAtlas atlas, float u, float v, float du, float dv, uint[] shades)
    {
        int w = atlas.Width, h = atlas.Height;
        var texels = atlas.Coverage;
        long dfu = (long)MathF.Round(du * 65536f), dfv = (long)MathF.Round(dv * 65536f);
        long fu = (long)MathF.Round(u * 65536f) + dfu * skip, fv = (long)MathF.Round(v * 65536f) + dfv * skip;
        if (dfv == 0)
        {
            CoverageUprightRow(row, atlas, fu, dfu, fv, shades);
            return;
        }
        for (int i = 0; i < row.Length; i++, fu += dfu, fv += dfv)
        {
            int tx = (int)(fu >> 16), ty = (int)(fv >> 16);
            uint wx = (uint)(fu >> 8) & 0xFFu, wy = (uint)(fv >> 8) & 0xFFu;
            int x0 = Math.Clamp(tx, 0, w - 1), x1 = Math.Clamp(tx + 1, 0, w - 1);
            int r0 = Math.Clamp(ty, 0, h - 1) * w, r1 = Math.Clamp(ty + 1, 0, h - 1) * w;
            uint s = shades[Bilinear8(texels[r0 + x0], texels[r0 + x1], texels[r1 + x0], texels[r1 + x1], wx, wy)];
            if (s != 0) row[i] = Over(s, row[i]);
        }
    }

    static void CoverageUprightRow(Span<uint> row, CoverageAtlas atlas, long fu, long dfu, long fv, uint[] shades)
    {
        int w = atlas.Width, h = atlas.Height;
        int ty = (int)(fv >> 16);
        uint wy = (uint)(fv >> 8) & 0xFFu;
        ref byte texels = ref MemoryMarshal.GetArrayDataReference(atlas.Coverage);
        ref byte top = ref Unsafe.Add(ref texels, Math.Clamp(ty, 0, h - 1) * w);
        ref byte bottom = ref Unsafe.Add(ref texels, Math.Clamp(ty + 1, 0, h - 1) * w);
        ref uint target = ref MemoryMarshal.GetReference(row);
        ref uint shade = ref MemoryMarshal.GetArrayDataReference(shades);
        uint inner = (uint)(w - 1);
        int start = 0, end = row.Length;
        if (dfu > 0 && !Inked(atlas, Math.Clamp(ty, 0, h - 1), Math.Clamp(ty + 1, 0, h - 1), fu, fu + (end - 1) * dfu, ref start, ref end, dfu)) return;
        fu += start * dfu;
        // the tint, as a full coverage shows it
        var by = Vector256.WidenLower(Vector256.Create(shades[255]).AsByte());
        for (int i = start; i < end;)
        {
            int tx = (int)(fu >> 16);
            if (Avx2.IsSupported && dfu > 0 && i + 8 <= end && (uint)tx < inner && (uint)((fu + 7 * dfu) >> 16) < inner)
            {
                // eight at a time where all their taps lie inside: the coverage each gives and its shade, as below
                var s = RowBlend.Times(Coverage8(ref top, ref bottom, fu, dfu, wy) * Vector256.Create(0x01010101u), by);
                RowBlend.OverKeepingClear(s, ref target, i);
                (i, fu) = (i + 8, fu + 8 * dfu);
                continue;
            }
            uint wx = (uint)(fu >> 8) & 0xFFu;
            uint a, b, c, d;
            if ((uint)tx < inner)
            {
                a = Unsafe.Add(ref top, tx);
                b = Unsafe.Add(ref top, tx + 1);
                c = Unsafe.Add(ref bottom, tx);
                d = Unsafe.Add(ref bottom, tx + 1);
            }
            else
            {
                int x0 = Math.Clamp(tx, 0, w - 1), x1 = Math.Clamp(tx + 1, 0, w - 1);
                (a, b, c, d) = (Unsafe.Add(ref top, x0), Unsafe.Add(ref top, x1), Unsafe.Add(ref bottom, x0), Unsafe.Add(ref bottom, x1));
            }
            // most of a glyph's box is blank
            if ((a | b | c | d) != 0)
            {
                uint one = Unsafe.Add(ref shade, (int)Bilinear8(a, b, c, d, wx, wy));
                ref uint to = ref Unsafe.Add(ref target, i);
                if (one >= 0xFF000000u) to = one & 0x00FFFFFFu;
                else if (one != 0) to = Over(one, to);
            }
            (i, fu) = (i + 1, fu + dfu);
        }
    }

    /// <summary><see cref="Bilinear8"/> for eight pixels from <paramref name="fu"/> on, each tap pair inside its row.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> Coverage8(ref byte top, ref byte bottom, long fu, long dfu, uint wy)
    {
        var u = Vector256.Create((int)fu) + Vector256<int>.Indices * (int)dfu;
        var wx = (u >>> 8) & Vector256.Create(0xFF);
        var ix = Vector256.Create(256) - wx;
        int t0 = (int)(fu >> 16), t1 = (int)((fu + dfu) >> 16), t2 = (int)((fu + 2 * dfu) >> 16), t3 = (int)((fu + 3 * dfu) >> 16);
        int t4 = (int)((fu + 4 * dfu) >> 16), t5 = (int)((fu + 5 * dfu) >> 16), t6 = (int)((fu + 6 * dfu) >> 16), t7 = (int)((fu + 7 * dfu) >> 16);
        // a tap pair side by side, read as one
        var ab = Vector256.Create(Pair(ref top, t0), Pair(ref top, t1), Pair(ref top, t2), Pair(ref top, t3), Pair(ref top, t4), Pair(ref top, t5), Pair(ref top, t6), Pair(ref top, t7));
        var cd = Vector256.Create(Pair(ref bottom, t0), Pair(ref bottom, t1), Pair(ref bottom, t2), Pair(ref bottom, t3), Pair(ref bottom, t4), Pair(ref bottom, t5), Pair(ref bottom, t6), Pair(ref bottom, t7));
        var low = Vector256.Create(0xFF);
        var above = ((ab & low) * ix + (ab >>> 8) * wx) >>> 8;
        var below = ((cd & low) * ix + (cd >>> 8) * wx) >>> 8;
        return ((above * Vector256.Create(256 - (int)wy) + below * Vector256.Create((int)wy)) >>> 8).AsUInt32();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Pair(ref byte row, int at) => Unsafe.ReadUnaligned<ushort>(ref Unsafe.Add(ref row, at));

    /// <summary>
    /// Narrows a row stepping right from <paramref name="fu"/> to <paramref name="last"/> (16.16 texels) along atlas rows
    /// <paramref name="upper"/> and <paramref name="lower"/> to the pixels <paramref name="start"/> to <paramref name="end"/>
    /// whose taps can meet ink; false when none can (most of a glyph's box is blank, above and beside it).
    /// </summary>
    static bool Inked(CoverageAtlas atlas, int upper, int lower, long fu, long last, ref int start, ref int end, long dfu)
    {
        int w = atlas.Width;
        int lo = Math.Clamp((int)(fu >> 16), 0, w - 1), hi = Math.Clamp((int)(last >> 16) + 1, 0, w - 1);
        var a = atlas.Coverage.AsSpan(upper * w + lo, hi - lo + 1);
        var b = atlas.Coverage.AsSpan(lower * w + lo, hi - lo + 1);
        int fa = a.IndexOfAnyExcept((byte)0), fb = b.IndexOfAnyExcept((byte)0);
        if (fa < 0 && fb < 0) return false;
        int first = lo + (fa < 0 ? fb : fb < 0 ? fa : Math.Min(fa, fb));
        int final = lo + Math.Max(a.LastIndexOfAnyExcept((byte)0), b.LastIndexOfAnyExcept((byte)0));
        // a pixel taps columns tx and tx + 1, clamped at the atlas's edges (where a column can stand for those past it)
        if (first > 0) start = Math.Max(start, FirstReaching(fu, dfu, (long)(first - 1) << 16));
        if (final < w - 1) end = Math.Min(end, FirstReaching(fu, dfu, (long)(final + 1) << 16));
        return end > start;
    }

    /// <summary>The first step i (from 0) at which fu + i * dfu reaches <paramref name="target"/>, dfu above 0.</summary>
    static int FirstReaching(long fu, long dfu, long target) =>
        fu >= target ? 0 : (int)Math.Min(int.MaxValue, (target - fu + dfu - 1) / dfu);

    /// <summary><see cref="Bilinear"/> on one channel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint Bilinear8(uint a, uint b, uint c, uint d, uint wx, uint wy)
    {
        uint ix = 256 - wx;
        uint top = (a * ix + b * wx) >> 8, bottom = (c * ix + d * wx) >> 8;
        return (top * (256 - wy) + bottom * wy) >> 8;
    }
}
