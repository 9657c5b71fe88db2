/*
 * Compares text drawn from an atlas of coverage bytes against a reference that must match pixel
 * for pixel. One test draws the same placements from an ordinary picture holding the coverage as
 * white, the other from an atlas with fewer blank rows below its glyphs. Both use seeded random
 * placements, so a failure repeats, and the placement number in the message identifies it. Before
 * each draw the two frames get identical content, which keeps one placement's pixels out of the
 * next.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Software;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.Platform.Software;

public class CoverageAtlasTests
{
    // text is drawn from coverage bytes; it must land exactly as the same atlas kept as premultiplied white did
    [Fact]
    public void Text_from_coverage_bytes_gives_the_pixels_of_the_same_atlas_drawn_as_white()
    {
        const int w = 61, h = 47, side = 80;
        var random = new Random(11);
        var coverage = new byte[w * h];
        for (int i = 0; i < coverage.Length; i++)
        {
            // blank, solid and edge texels, as in glyphs
            int kind = (i / 5 + i / w) % 4;
            coverage[i] = kind == 0 ? (byte)0 : kind == 1 ? (byte)255 : (byte)random.Next(256);
        }
        var white = new uint[w * h];
        // The multiplication copies the byte into all four channels, 0x80 becoming 0x80808080,
        // which is white premultiplied by that coverage.
        for (int i = 0; i < white.Length; i++) white[i] = coverage[i] * 0x01010101u;
        var atlas = new CoverageAtlas(w, h, coverage);
        var picture = new SoftTexture(w, h, white);
        uint[] tints = [Rasterizer.White, 0x80808080u, 0xFFE0B040u, 0x80402010u, 0x01010101u];
        var under = new uint[side * side];
        // The top byte stays clear, as whole values are compared below.
        for (int i = 0; i < under.Length; i++) under[i] = (uint)random.Next() & 0x00FFFFFFu;
        var expected = new PixelBuffer(side, side);
        var actual = new PixelBuffer(side, side);
        var before = new Rasterizer();
        var now = new Rasterizer();
        for (int n = 0; n < 400; n++)
        {
            under.CopyTo(expected.Pixels);
            under.CopyTo(actual.Pixels);
            before.Begin(expected);
            now.Begin(actual);
            // Both rasterizers get the same clip, whose corner lies in the frame's first half
            // while its size may run past the edge.
            if (n % 5 == 4)
            {
                var clip = new PixelBox(random.Next(side / 2), random.Next(side / 2), random.Next(side), random.Next(side));
                before.SetClip(clip);
                now.SetClip(clip);
            }
            // a glyph's box never is the whole atlas; on whole texels mostly, as glyph tables place them
            int sx = random.Next(1, w - 12), sy = random.Next(1, h - 12);
            // The upper bounds are exclusive, so the box ends at column 60 of 61 at most and, like
            // the start at 1, leaves a texel of margin.
            var source = new Rect(sx, sy, random.Next(2, w - sx), random.Next(2, h - sy));
            // Quarter and half texel offsets make the samples fall between texels even at a scale
            // of one.
            if (n % 7 == 6) source = new Rect(sx + 0.25f, sy - 0.5f, source.Width - 0.5f, source.Height);
            // from a quarter (two levels down) to twice the size; one to one on whole pixels every fourth
            float scale = n % 4 == 0 ? 1f : 0.2f + 1.8f * random.NextSingle();
            // Starting as low as -8 or as high as 71 makes some boxes hang over the frame's edges,
            // so cutting there is compared too.
            float x = n % 4 == 0 ? random.Next(-8, side - 8) : random.NextSingle() * side - 10f;
            float y = n % 4 == 0 ? random.Next(-8, side - 8) : random.NextSingle() * side - 10f;
            var target = new Rect(x, y, source.Width * scale, source.Height * scale);
            // Every third placement is turned about its centre, from -180 to 175.5 degrees in
            // steps of 4.5.
            var turn = n % 3 == 2 ? new ScreenTurn(target.Center, random.Next(-40, 40) * 4.5f) : default;
            uint tint = tints[n % tints.Length];
            before.DrawImage(picture, source, target, tint, turn);
            now.DrawCoverage(atlas, source, target, tint, turn);
            for (int i = 0; i < under.Length; i++)
                Assert.True(expected.Pixels[i] == actual.Pixels[i],
                    $"placement {n} ({source} onto {target}, tint {tint:X8}): pixel {i} is {actual.Pixels[i]:X6}, expected {expected.Pixels[i]:X6}");
        }
    }

    // the font keeps only the atlas rows its glyphs reach, with blank rows to spare: text from them draws the same
    [Fact]
    public void An_atlas_cut_below_its_glyphs_with_blank_rows_to_spare_draws_the_same()
    {
        const int w = 48, h = 128, used = 26, kept = 40, side = 64;
        var random = new Random(4);
        var coverage = new byte[w * h];
        // Only the first 26 rows carry ink, so the cut at row 40 leaves 14 blank rows under them.
        for (int i = 0; i < w * used; i++) coverage[i] = (byte)(i % 3 == 0 ? 0 : random.Next(256));
        var whole = new CoverageAtlas(w, h, coverage);
        var cut = new CoverageAtlas(w, kept, coverage.AsSpan(0, w * kept).ToArray());
        var expected = new PixelBuffer(side, side);
        var actual = new PixelBuffer(side, side);
        var raster = new Rasterizer();
        for (int n = 0; n < 200; n++)
        {
            // The box stays within the inked rows: sy is 21 at most and the height stops short of
            // used - sy, so it ends at row 25 or above.
            int sy = random.Next(0, used - 4);
            var source = new Rect(random.Next(0, w - 8), sy, random.Next(2, 8), random.Next(2, used - sy));
            // Small scales matter most here, since shrinking can blend in texels from below the
            // box, where the two atlases differ in height.
            float scale = 0.15f + 2f * random.NextSingle();
            var target = new Rect(random.NextSingle() * 40f, random.NextSingle() * 40f, source.Width * scale, source.Height * scale);
            var turn = n % 3 == 2 ? new ScreenTurn(target.Center, random.Next(-40, 40) * 4.5f) : default;
            raster.Begin(expected);
            raster.Clear(0x203040);
            raster.DrawCoverage(whole, source, target, 0xFFE0B040u, turn);
            // One rasterizer serves both frames, so Begin has to redirect it and Clear wipe the
            // previous placement before each draw.
            raster.Begin(actual);
            raster.Clear(0x203040);
            raster.DrawCoverage(cut, source, target, 0xFFE0B040u, turn);
            Assert.True(expected.Pixels.SequenceEqual(actual.Pixels), $"placement {n}: {source} onto {target}");
        }
    }
}
