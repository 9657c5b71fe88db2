using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform.Software;

/// <summary>
/// Fills convex polygons into a <see cref="PixelBuffer"/> the way the GPU does: a pixel is covered when its
/// centre is inside, textures are sampled bilinearly at the centre (from a smaller level when shrunk much),
/// colours are premultiplied and laid "over" what is there. Everything stays inside the clip box.
/// </summary>
internal sealed partial class Rasterizer
{
    const uint LowLanes = 0x00FF00FFu;
    public const uint White = 0xFFFFFFFFu;

    readonly SizedCopies _sized = new();
    readonly UprightBox _box = new();
    PixelBuffer _target = new();
    int _width, _height;
    int _clipX0, _clipY0, _clipX1, _clipY1;

    public int Width => _width;
    public int Height => _height;

    public PixelBox Clip => new(_clipX0, _clipY0, _clipX1 - _clipX0, _clipY1 - _clipY0);

    /// <summary>Draws into <paramref name="target"/> from now on, clipped to the whole of it.</summary>
    public void Begin(PixelBuffer target)
    {
        _target = target;
        _width = target.Width;
        _height = target.Height;
        _box.Reserve(_width);
        ResetClip();
    }

    // the target's own or lent memory
    Span<uint> Pixels => _target.Pixels;

    public void ResetClip() => (_clipX0, _clipY0, _clipX1, _clipY1) = (0, 0, _width, _height);

    /// <summary>Limits drawing to a box (cut to the target).</summary>
    public void SetClip(PixelBox box)
    {
        _clipX0 = Math.Clamp(box.X, 0, _width);
        _clipY0 = Math.Clamp(box.Y, 0, _height);
        _clipX1 = Math.Clamp(box.X + Math.Max(0, box.Width), _clipX0, _width);
        _clipY1 = Math.Clamp(box.Y + Math.Max(0, box.Height), _clipY0, _height);
    }

    /// <summary>Sets every pixel of the clip box to an opaque colour (0x00RRGGBB).</summary>
    public void Clear(uint rgb)
    {
        rgb &= 0x00FFFFFFu;
        for (int y = _clipY0; y < _clipY1; y++) Pixels.Slice(y * _width + _clipX0, _clipX1 - _clipX0).Fill(rgb);
    }

    /// <summary>A premultiplied 0xAARRGGBB colour from a straight one, rounded like the GPU's vertex colours.</summary>
    public static uint Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return ToByte(a) << 24 | ToByte(c.R * a) << 16 | ToByte(c.G * a) << 8 | ToByte(c.B * a);
    }

    static uint ToByte(float v) => (uint)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    // ---- spans of convex polygons ----

    /// <summary>Rows and, per row, the pixels whose centres lie inside a convex polygon (any winding).</summary>
    ref struct Spans
    {
        readonly ReadOnlySpan<Vec2> _poly;
        public readonly int Y0, Y1;

        public Spans(ReadOnlySpan<Vec2> poly, int clipY0, int clipY1)
        {
            _poly = poly;
            float min = float.MaxValue, max = float.MinValue;
            foreach (var p in poly)
            {
                min = MathF.Min(min, p.Y);
                max = MathF.Max(max, p.Y);
            }
            if (!(max > min) || !float.IsFinite(min) || !float.IsFinite(max))
            {
                Y0 = Y1 = 0;
                return;
            }
            // rows whose centre y + 0.5 lies in (min, max]: the GPU's top-left rule in its own y-up space
            // takes a centre on a bottom edge and leaves one on a top edge
            Y0 = Math.Max(clipY0, (int)Math.Clamp(MathF.Floor(min + 0.5f), -1e6f, 1e6f));
            Y1 = Math.Min(clipY1, (int)Math.Clamp(MathF.Floor(max + 0.5f), -1e6f, 1e6f));
        }

        /// <summary>Pixels x0 (inclusive) to x1 (exclusive) of row y, before clipping.</summary>
        public readonly bool Row(int y, out int x0, out int x1)
        {
            float yc = y + 0.5f;
            float left = float.MaxValue, right = float.MinValue;
            int n = _poly.Length;
            for (int i = 0; i < n; i++)
            {
                var a = _poly[i];
                var b = _poly[i + 1 == n ? 0 : i + 1];
                if (a.Y == b.Y) continue;
                // the same edge is computed alike from both polygons that share it
                if (a.Y > b.Y) (a, b) = (b, a);
                if (yc <= a.Y || yc > b.Y) continue;
                float x = a.X + (yc - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                left = MathF.Min(left, x);
                right = MathF.Max(right, x);
            }
            if (!(right > left))
            {
                x0 = x1 = 0;
                return false;
            }
            x0 = (int)Math.Clamp(MathF.Ceiling(left - 0.5f), -1e6f, 1e6f);
            x1 = (int)Math.Clamp(MathF.Ceiling(right - 0.5f), -1e6f, 1e6f);
            return x1 > x0;
        }
    }

    bool ClipRow(ref int x0, ref int x1)
    {
        x0 = Math.Max(x0, _clipX0);
        x1 = Math.Min(x1, _clipX1);
        return x1 > x0;
    }

    // ---- flat colour ----

    /// <summary>A convex polygon in one premultiplied colour.</summary>
    public void FillPolygon(ReadOnlySpan<Vec2> polygon, uint colour)
    {
        if (colour == 0) return;
        var spans = new Spans(polygon, _clipY0, _clipY1);
        for (int y = spans.Y0; y < spans.Y1; y++)
        {
            if (!spans.Row(y, out int x0, out int x1) || !ClipRow(ref x0, ref x1)) continue;
            RowBlend.Solid(Pixels.Slice(y * _width + x0, x1 - x0), colour);
        }
    }

    /// <summary>An axis-aligned box in one premultiplied colour.</summary>
    public void FillBox(float x, float y, float width, float height, uint colour)
    {
        Span<Vec2> corners = [new(x, y), new(x + width, y), new(x + width, y + height), new(x, y + height)];
        FillPolygon(corners, colour);
    }

    // ---- colour blended between corners ----

    /// <summary>A triangle whose premultiplied colour (channels 0..255 as floats) blends between its corners.</summary>
    public void FillShaded(Vec2 p0, Vec2 p1, Vec2 p2, Vector4Colour c0, Vector4Colour c1, Vector4Colour c2)
    {
        float ax = p1.X - p0.X, ay = p1.Y - p0.Y, bx = p2.X - p0.X, by = p2.Y - p0.Y;
        float det = ax * by - ay * bx;
        if (MathF.Abs(det) < 1e-9f || !float.IsFinite(det)) return;
        float inv = 1f / det;
        // weights of corners 1 and 2 as planes over the screen
        float w1x = by * inv, w1y = -bx * inv, w2x = -ay * inv, w2y = ax * inv;
        Span<Vec2> tri = [p0, p1, p2];
        var spans = new Spans(tri, _clipY0, _clipY1);
        var d1 = c1.Minus(c0);
        var d2 = c2.Minus(c0);
        for (int y = spans.Y0; y < spans.Y1; y++)
        {
            if (!spans.Row(y, out int x0, out int x1) || !ClipRow(ref x0, ref x1)) continue;
            float dy = y + 0.5f - p0.Y;
            float w1y0 = w1y * dy, w2y0 = w2y * dy;
            var row = Pixels.Slice(y * _width + x0, x1 - x0);
            for (int i = 0; i < row.Length; i++)
            {
                // each pixel on its own, so it comes out the same however the row is clipped
                float dx = x0 + i + 0.5f - p0.X;
                uint s = c0.Plus(d1, w1x * dx + w1y0, d2, w2x * dx + w2y0);
                if (s != 0) row[i] = Over(s, row[i]);
            }
        }
    }

    // ---- textures ----

    /// <summary>A box of the texture (texels) drawn onto a box of the screen, turned as given.</summary>
    public void DrawImage(SoftTexture texture, Rect source, Rect target, uint tint, in ScreenTurn turn)
    {
        if (tint == 0 || !(target.Width > 0f) || !(target.Height > 0f)) return;
        Span<Vec2> corners = stackalloc Vec2[4];
        if (Place(source, target, turn, corners, out var map)) FillTextured(corners, texture, map, tint);
    }

    /// <summary>Where a box of texels lands on screen, turned: its corners and the map through them (false when they lie on a line).</summary>
    static bool Place(Rect source, Rect target, in ScreenTurn turn, Span<Vec2> corners, out TexMap map)
    {
        turn.Corners(target, corners);
        if (!turn.Turns)
        {
            map = TexMap.Boxes(source.X, source.Y, source.Width, source.Height, target.X, target.Y, target.Width, target.Height);
            return true;
        }
        return TexMap.Through(corners[0], new Vec2(source.X, source.Y), corners[1], new Vec2(source.XMax, source.Y),
            corners[3], new Vec2(source.X, source.YMax), out map);
    }

    /// <summary>Whether a map is one to one on texel centres (rows are copied, not filtered); <paramref name="upright"/>: not turned.</summary>
    static bool OnTexelCentres(in TexMap m, out bool upright)
    {
        upright = m.Uy == 0f && m.Vx == 0f;
        bool oneToOne = upright && MathF.Abs(m.Ux - 1f) < 1e-4f && MathF.Abs(m.Vy - 1f) < 1e-4f;
        float fu = m.U0 - MathF.Round(m.U0), fv = m.V0 - MathF.Round(m.V0);
        return oneToOne && MathF.Abs(fu) < 1f / 512f && MathF.Abs(fv) < 1f / 512f;
    }


    /// <summary>A convex polygon filled from a texture through <paramref name="map"/>, times a premultiplied tint.</summary>
    public void FillTextured(ReadOnlySpan<Vec2> polygon, SoftTexture texture, in TexMap map, uint tint)
    {
        if (tint == 0) return;
        var level = texture.Level(map.TexelsPerPixel, out float scale);
        var m = scale == 1f ? map : map.Scaled(scale);
        var spans = new Spans(polygon, _clipY0, _clipY1);
        if (spans.Y1 <= spans.Y0) return;
        bool aligned = OnTexelCentres(m, out bool upright);
        // only a true box: a picture cut by a clip may keep four corners and not be one
        if (!aligned && upright && IsBox(polygon, out float left, out float right, out float top, out float bottom))
        {
            if (DrawFromShownCopy(polygon, level, m, tint, out bool large) || (!large && DrawSized(left, right, top, bottom, texture, map, tint))) return;
            if (SeparableBoxes)
            {
                DrawUprightBox(spans, left, right, top, bottom, level, m, tint);
                return;
            }
        }
        for (int y = spans.Y0; y < spans.Y1; y++)
        {
            if (!spans.Row(y, out int x0, out int x1)) continue;
            int start = x0;
            if (!ClipRow(ref x0, ref x1)) continue;
            var row = Pixels.Slice(y * _width + x0, x1 - x0);
            if (aligned) CopyRow(row, level, x0 + (int)MathF.Round(m.U0), y + (int)MathF.Round(m.V0), tint);
            else
            {
                // from the row's own start, so a pixel comes out the same however the row is clipped;
                // texel space has centres at .5: sampling at u - 0.5 puts the filter's taps on them
                float cx = start + 0.5f, cy = y + 0.5f;
                float u = m.Ux * cx + m.Uy * cy + m.U0 - 0.5f, v = m.Vx * cx + m.Vy * cy + m.V0 - 0.5f;
                SampleRow(row, x0 - start, level, u, v, m.Ux, m.Vx, tint);
            }
        }
    }

    /// <summary>Upright boxes are sampled a row of texels at a time (off only to compare with sampling per pixel).</summary>
    internal bool SeparableBoxes { get; set; } = true;

    /// <summary>Whether a polygon is an axis-aligned box (either winding), and its sides.</summary>
    static bool IsBox(ReadOnlySpan<Vec2> p, out float left, out float right, out float top, out float bottom)
    {
        left = right = top = bottom = 0f;
        if (p.Length != 4) return false;
        bool across = p[0].Y == p[1].Y && p[2].Y == p[3].Y && p[0].X == p[3].X && p[1].X == p[2].X;
        bool down = p[0].X == p[1].X && p[2].X == p[3].X && p[0].Y == p[3].Y && p[1].Y == p[2].Y;
        if (!across && !down) return false;
        (left, right) = (MathF.Min(p[0].X, p[2].X), MathF.Max(p[0].X, p[2].X));
        (top, bottom) = (MathF.Min(p[0].Y, p[2].Y), MathF.Max(p[0].Y, p[2].Y));
        return true;
    }

    /// <summary>An upright box: every row that has pixels spans the same columns, as <see cref="Spans.Row"/> finds them.</summary>
    void DrawUprightBox(in Spans spans, float left, float right, float top, float bottom, SoftTexture level, in TexMap m, uint tint)
    {
        if (!(right > left)) return;
        int x0 = (int)Math.Clamp(MathF.Ceiling(left - 0.5f), -1e6f, 1e6f);
        int x1 = (int)Math.Clamp(MathF.Ceiling(right - 0.5f), -1e6f, 1e6f);
        if (x1 <= x0) return;
        int start = x0;
        if (!ClipRow(ref x0, ref x1)) return;
        _box.Draw(Pixels, _width, start, x0, x1, spans.Y0, spans.Y1, top, bottom, level, m, tint);
    }

    /// <summary>Boxes at least this large on screen are kept sampled as shown while they stay put.</summary>
    internal const int ShownCopyPixels = 256 * 256;

    /// <summary>A large upright box of a picture, from (or into) the copy kept of it as shown; false to sample it as usual.</summary>
    /// <param name="large">Whether the box is large enough to be kept so (small ones go to <see cref="DrawSized"/>).</param>
    bool DrawFromShownCopy(ReadOnlySpan<Vec2> box, SoftTexture level, in TexMap m, uint tint, out bool large)
    {
        // the box's rows all span the same pixels; the copy covers what of it lies on the target
        large = false;
        var spans = new Spans(box, 0, _height);
        int rows = spans.Y1 - spans.Y0;
        if (rows <= 0 || !spans.Row(spans.Y0, out int start, out int end)) return false;
        int x0 = Math.Max(0, start), x1 = Math.Min(_width, end);
        if (x1 <= x0 || (x1 - x0) * rows < ShownCopyPixels) return false;
        large = true;
        var copy = level.ShownAt(m, x0, spans.Y0, x1, spans.Y1, out bool make);
        if (copy == null) return false;
        if (make)
        {
            var pixels = copy.Begin();
            int width = x1 - x0;
            if (SeparableBoxes)
                _box.Draw(pixels, width, start, x0, x1, spans.Y0, spans.Y1, float.NegativeInfinity, float.PositiveInfinity, level, m, White,
                    keep: true, originX: x0, originY: spans.Y0);
            else
                for (int y = spans.Y0; y < spans.Y1; y++)
                {
                    float cx = start + 0.5f, cy = y + 0.5f;
                    float u = m.Ux * cx + m.U0 - 0.5f, v = m.Vy * cy + m.V0 - 0.5f;
                    SampleRow(pixels.AsSpan((y - spans.Y0) * width, width), x0 - start, level, u, v, m.Ux, 0f, White, keepAlpha: true);
                }
            copy.Done();
        }
        int cy0 = Math.Max(_clipY0, copy.Y0), cy1 = Math.Min(_clipY1, copy.Y0 + copy.Height);
        int cx0 = Math.Max(_clipX0, copy.X0), cx1 = Math.Min(_clipX1, copy.X0 + copy.Width);
        if (cx1 <= cx0) return true;
        var source = copy.Pixels;
        bool opaque = tint == White && copy.Opaque;
        for (int y = cy0; y < cy1; y++)
        {
            var from = source.AsSpan((y - copy.Y0) * copy.Width + (cx0 - copy.X0), cx1 - cx0);
            var to = Pixels.Slice(y * _width + cx0, cx1 - cx0);
            if (opaque) from.CopyTo(to);
            else RowBlend.Tinted(to, from, tint);
        }
        return true;
    }

    /// <summary>Pictures shrunk at least this much are drawn from a copy at their shown size.</summary>
    const float SizedCopyShrink = 1.01f;

    /// <summary>
    /// A whole picture shrunk onto an upright box, blended from its copy at that size with the box's corner moved to
    /// the nearest quarter of a pixel; false for anything else.
    /// </summary>
    bool DrawSized(float left, float right, float top, float bottom, SoftTexture texture, in TexMap m, uint tint)
    {
        float width = right - left, height = bottom - top;
        if (!(width > 0f) || !(height > 0f) || MathF.Abs(m.Ux) < SizedCopyShrink || MathF.Abs(m.Vy) < SizedCopyShrink) return false;
        // a large picture sliding in (the logo) is not worth a copy at each place
        if (width * height >= ShownCopyPixels) return false;
        const float slack = 1f / 32f;
        float u0 = m.Ux * left + m.U0, u1 = m.Ux * right + m.U0, v0 = m.Vy * top + m.V0, v1 = m.Vy * bottom + m.V0;
        if (MathF.Abs(MathF.Min(u0, u1)) > slack || MathF.Abs(MathF.Max(u0, u1) - texture.Width) > slack
            || MathF.Abs(MathF.Min(v0, v1)) > slack || MathF.Abs(MathF.Max(v0, v1) - texture.Height) > slack) return false;
        var (cornerX, phaseX) = Placed(left);
        var (cornerY, phaseY) = Placed(top);
        var copy = _sized.Get(texture, width, height, m.Ux < 0f, m.Vy < 0f, phaseX, phaseY);
        int x = cornerX + copy.X, y = cornerY + copy.Y;
        int y0 = Math.Max(_clipY0, y), y1 = Math.Min(_clipY1, y + copy.Height);
        for (int row = y0 - y; row < y1 - y; row++)
        {
            var (first, end) = copy.Span(row);
            int from = Math.Max(_clipX0 - x, first), to = Math.Min(_clipX1 - x, end);
            if (to <= from) continue;
            RowBlend.Tinted(Pixels.Slice((y + row) * _width + x + from, to - from), copy.Row(row).Slice(from, to - from), tint);
        }
        return true;
    }

    /// <summary>A position as the pixel corner before it and the nearest step of a copy's placing past that.</summary>
    static (int Corner, int Phase) Placed(float at)
    {
        float corner = MathF.Floor(at);
        int phase = (int)MathF.Round((at - corner) * SizedCopies.Phases);
        return phase == SizedCopies.Phases ? ((int)corner + 1, 0) : ((int)corner, phase);
    }

    static void CopyRow(Span<uint> row, SoftTexture texture, int u, int v, uint tint)
    {
        int w = texture.Width;
        v = Math.Clamp(v, 0, texture.Height - 1);
        var src = texture.Pixels.AsSpan(v * w, w);
        // inside the texture the row is one run; past its edges the border texel repeats (clamped)
        for (int i = 0; i < row.Length;)
        {
            int t = u + i;
            if (t >= 0 && t < w)
            {
                int run = Math.Min(row.Length - i, w - t);
                var from = src.Slice(t, run);
                var to = row.Slice(i, run);
                if (tint == White && texture.Opaque) from.CopyTo(to);
                else RowBlend.Tinted(to, from, tint);
                i += run;
            }
            else
            {
                uint s = Tinted(src[Math.Clamp(t, 0, w - 1)], tint);
                row[i] = Over(s, row[i]);
                i++;
            }
        }
    }

    /// <summary>Samples along a row whose first pixel is <paramref name="skip"/> pixels past where (u, v) was taken.</summary>
    /// <param name="keepAlpha">Write the samples themselves (premultiplied, with alpha) instead of laying them over the row.</param>
    static void SampleRow(Span<uint> row, int skip, SoftTexture texture, float u, float v, float du, float dv, uint tint, bool keepAlpha = false)
    {
        int w = texture.Width, h = texture.Height;
        var pixels = texture.Pixels;
        // 16.16 fixed point; the weights use the top 8 bits of the fraction
        long dfu = (long)MathF.Round(du * 65536f), dfv = (long)MathF.Round(dv * 65536f);
        long fu = (long)MathF.Round(u * 65536f) + dfu * skip, fv = (long)MathF.Round(v * 65536f) + dfv * skip;
        if (dfv == 0)
        {
            UprightRow(row, texture, fu, dfu, fv, tint, keepAlpha);
            return;
        }
        // a turned picture (the fox's tail at rest): inside the picture both texel pairs are read side by side,
        // as an upright row reads them; at its edges they are clamped one by one
        ref uint texel = ref MemoryMarshal.GetArrayDataReference(pixels);
        ref uint to = ref MemoryMarshal.GetReference(row);
        uint innerX = (uint)(w - 1), innerY = (uint)(h - 1);
        var by = Vector256.WidenLower(Vector256.Create(tint).AsByte());
        // the eight lanes hold 16.16 positions in 32 bits, which a picture this wide or tall would overflow
        bool byEight = Avx2.IsSupported && w < 1 << 15 && h < 1 << 15;
        for (int i = 0; i < row.Length;)
        {
            int tx = (int)(fu >> 16), ty = (int)(fv >> 16);
            bool inside = (uint)tx < innerX && (uint)ty < innerY;
            // eight at a time where all their taps lie inside: the steps along a row are even, so the first and the last tell
            long lu = fu + 7 * dfu, lv = fv + 7 * dfv;
            if (byEight && inside && i + 8 <= row.Length && (uint)(lu >> 16) < innerX && (uint)(lv >> 16) < innerY)
            {
                var eight = RowBlend.Bilinear(ref texel, w, Vector256.Create((int)fu) + Vector256<int>.Indices * (int)dfu,
                    Vector256.Create((int)fv) + Vector256<int>.Indices * (int)dfv);
                if (tint != White) eight = RowBlend.Times(eight, by);
                if (keepAlpha) eight.StoreUnsafe(ref to, (nuint)i);
                else RowBlend.OverKeepingClear(eight, ref to, i);
                (i, fu, fv) = (i + 8, fu + 8 * dfu, fv + 8 * dfv);
                continue;
            }
            uint wx = (uint)(fu >> 8) & 0xFFu, wy = (uint)(fv >> 8) & 0xFFu;
            uint s;
            if (inside && Vector128.IsHardwareAccelerated)
            {
                ref uint top = ref Unsafe.Add(ref texel, ty * w + tx);
                ulong ab = Unsafe.ReadUnaligned<ulong>(ref Unsafe.As<uint, byte>(ref top));
                ulong cd = Unsafe.ReadUnaligned<ulong>(ref Unsafe.As<uint, byte>(ref Unsafe.Add(ref top, w)));
                s = ab == cd && (uint)ab == (uint)(ab >> 32) ? (uint)ab : BilinearVector(ab, cd, wx, wy);
            }
            else
            {
                int x0 = Math.Clamp(tx, 0, w - 1), x1 = Math.Clamp(tx + 1, 0, w - 1);
                int r0 = Math.Clamp(ty, 0, h - 1) * w, r1 = Math.Clamp(ty + 1, 0, h - 1) * w;
                s = Bilinear(pixels[r0 + x0], pixels[r0 + x1], pixels[r1 + x0], pixels[r1 + x1], wx, wy);
            }
            if (tint != White) s = Tinted(s, tint);
            if (keepAlpha) row[i] = s;
            else if (s != 0) row[i] = s >= 0xFF000000u ? s & 0x00FFFFFFu : Over(s, row[i]);
            (i, fu, fv) = (i + 1, fu + dfu, fv + dfv);
        }
    }

    /// <summary>A row along the texture's rows (no turn): both texture rows and their weight hold for the whole row.</summary>
    static void UprightRow(Span<uint> row, SoftTexture texture, long fu, long dfu, long fv, uint tint, bool keepAlpha)
    {
        int w = texture.Width, h = texture.Height;
        int ty = (int)(fv >> 16);
        uint wy = (uint)(fv >> 8) & 0xFFu;
        ref uint pixels = ref MemoryMarshal.GetArrayDataReference(texture.Pixels);
        ref uint top = ref Unsafe.Add(ref pixels, Math.Clamp(ty, 0, h - 1) * w);
        ref uint bottom = ref Unsafe.Add(ref pixels, Math.Clamp(ty + 1, 0, h - 1) * w);
        ref uint target = ref MemoryMarshal.GetReference(row);
        uint inner = (uint)(w - 1);
        for (int i = 0; i < row.Length; i++, fu += dfu)
        {
            int tx = (int)(fu >> 16);
            uint wx = (uint)(fu >> 8) & 0xFFu;
            uint s;
            if ((uint)tx < inner)
            {
                // both texel pairs side by side in memory
                ulong ab = Unsafe.ReadUnaligned<ulong>(ref Unsafe.As<uint, byte>(ref Unsafe.Add(ref top, tx)));
                ulong cd = Unsafe.ReadUnaligned<ulong>(ref Unsafe.As<uint, byte>(ref Unsafe.Add(ref bottom, tx)));
                if (ab == cd && (uint)ab == (uint)(ab >> 32)) s = (uint)ab;
                else if (Vector128.IsHardwareAccelerated) s = BilinearVector(ab, cd, wx, wy);
                else s = Bilinear((uint)ab, (uint)(ab >> 32), (uint)cd, (uint)(cd >> 32), wx, wy);
            }
            else
            {
                int x0 = Math.Clamp(tx, 0, w - 1), x1 = Math.Clamp(tx + 1, 0, w - 1);
                s = Bilinear(Unsafe.Add(ref top, x0), Unsafe.Add(ref top, x1), Unsafe.Add(ref bottom, x0), Unsafe.Add(ref bottom, x1), wx, wy);
            }
            if (tint != White) s = Tinted(s, tint);
            ref uint to = ref Unsafe.Add(ref target, i);
            if (keepAlpha) to = s;
            else if (s >= 0xFF000000u) to = s & 0x00FFFFFFu;
            else if (s != 0) to = Over(s, to);
        }
    }

    // ---- pixel arithmetic on packed channels ----

    /// <summary>Four texels weighed by 8-bit fractions along x and y.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint Bilinear(uint a, uint b, uint c, uint d, uint wx, uint wy)
    {
        if (a == b && c == d && a == c) return a;
        uint top = Lerp(a, b, wx), bottom = Lerp(c, d, wx);
        return Lerp(top, bottom, wy);
    }

    /// <summary><see cref="Bilinear"/> on texel pairs (a, b above c, d) with all channels at once: the same sums, so the same result.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint BilinearVector(ulong ab, ulong cd, uint wx, uint wy)
    {
        // [a c | b d] as 16-bit channels: lerp along x for both rows at once, then between the rows
        var texels = Vector128.Shuffle(Vector128.Create(ab, cd).AsUInt32(), Vector128.Create(0u, 2u, 1u, 3u)).AsByte();
        var (left, right) = Vector128.Widen(texels);
        var across = (left * Vector128.Create((ushort)(256 - wx)) + right * Vector128.Create((ushort)wx)) >>> 8;
        var below = Vector128.Shuffle(across.AsUInt64(), Vector128.Create(1ul, 0ul)).AsUInt16();
        var mixed = (across * Vector128.Create((ushort)(256 - wy)) + below * Vector128.Create((ushort)wy)) >>> 8;
        return Vector128.Narrow(mixed, mixed).AsUInt32().ToScalar();
    }

    /// <summary>a + (b - a) * t / 256 on all four channels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint Lerp(uint a, uint b, uint t)
    {
        if (t == 0) return a;
        uint it = 256 - t;
        uint rb = ((a & LowLanes) * it + (b & LowLanes) * t) >> 8;
        uint ag = ((a >> 8) & LowLanes) * it + ((b >> 8) & LowLanes) * t;
        return (rb & LowLanes) | (ag & ~LowLanes);
    }

    /// <summary>Each channel times the tint's, over 255 and rounded.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint Tinted(uint s, uint tint)
    {
        if (tint == White || s == 0) return s;
        uint ta = tint >> 24;
        if (tint == ta * 0x01010101u) return Scale(s, ta);
        return Mul(s >> 24, ta) << 24 | Mul((s >> 16) & 0xFF, (tint >> 16) & 0xFF) << 16
             | Mul((s >> 8) & 0xFF, (tint >> 8) & 0xFF) << 8 | Mul(s & 0xFF, tint & 0xFF);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint Mul(uint a, uint b)
    {
        uint t = a * b + 128;
        return (t + (t >> 8)) >> 8;
    }

    /// <summary>All four channels times k / 255, rounded.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint Scale(uint p, uint k)
    {
        uint rb = (p & LowLanes) * k + 0x00800080u;
        rb = ((rb + ((rb >> 8) & LowLanes)) >> 8) & LowLanes;
        uint ag = ((p >> 8) & LowLanes) * k + 0x00800080u;
        ag = (ag + ((ag >> 8) & LowLanes)) & ~LowLanes;
        return rb | ag;
    }

    /// <summary>Premultiplied <paramref name="s"/> over the opaque 0x00RRGGBB <paramref name="d"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint Over(uint s, uint d)
    {
        uint keep = 255 - (s >> 24);
        uint rb = (d & LowLanes) * keep + 0x00800080u;
        rb = ((rb + ((rb >> 8) & LowLanes)) >> 8) & LowLanes;
        uint g = (d & 0x0000FF00u) * keep + 0x00008000u;
        g = ((g + ((g >> 8) & 0x0000FF00u)) >> 8) & 0x0000FF00u;
        // a colour a rounding above its alpha must not carry into the next channel
        rb += s & LowLanes;
        g += s & 0x0000FF00u;
        uint rbOver = rb & 0x01000100u;
        rb = (rb | (rbOver - (rbOver >> 8))) & LowLanes;
        if ((g & 0x00010000u) != 0) g = 0x0000FF00u;
        return rb | g;
    }
}

/// <summary>A premultiplied colour with channels 0..255 as floats, for blending between corners.</summary>
internal readonly record struct Vector4Colour(float A, float R, float G, float B)
{
    public static Vector4Colour From(uint premultiplied) =>
        new(premultiplied >> 24, (premultiplied >> 16) & 0xFF, (premultiplied >> 8) & 0xFF, premultiplied & 0xFF);

    public Vector4Colour Minus(Vector4Colour o) => new(A - o.A, R - o.R, G - o.G, B - o.B);

    /// <summary>This plus two weighted differences, packed (rounded and clamped).</summary>
    public uint Plus(Vector4Colour d1, float w1, Vector4Colour d2, float w2) =>
        Pack(A + d1.A * w1 + d2.A * w2) << 24 | Pack(R + d1.R * w1 + d2.R * w2) << 16
        | Pack(G + d1.G * w1 + d2.G * w2) << 8 | Pack(B + d1.B * w1 + d2.B * w2);

    static uint Pack(float v) => (uint)Math.Clamp((int)(v + 0.5f), 0, 255);
}
