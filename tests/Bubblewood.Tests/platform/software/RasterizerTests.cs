using Bubblewood.Platform;
using Bubblewood.Platform.Software;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.Platform.Software;

public class RasterizerTests
{
    const uint Blue = 0x0000FF;

    // premultiplied texels, 0xAARRGGBB
    const uint Red = 0xFFFF0000, Green = 0xFF00FF00, White = 0xFFFFFFFF, Black = 0xFF000000, HalfRed = 0x80800000;

    public static TheoryData<string, uint[], int, Rect, Rect, uint, uint[]> Cases => new()
    {
        // name, 2x1 texels, clip width, source, target, tint, expected row of 4 pixels over blue
        // (a name starting "turned" turns the target half a turn about its centre)
        { "one to one", [Red, Green], 4, new Rect(0, 0, 2, 1), new Rect(1, 0, 2, 1), Rasterizer.White, [Blue, 0xFF0000, 0x00FF00, Blue] },
        { "half see-through over", [HalfRed, HalfRed], 4, new Rect(0, 0, 2, 1), new Rect(0, 0, 2, 1), Rasterizer.White, [0x80007F, 0x80007F, Blue, Blue] },
        { "tinted half", [White, White], 4, new Rect(0, 0, 2, 1), new Rect(0, 0, 2, 1), 0x80808080, [0x8080FF, 0x8080FF, Blue, Blue] },
        { "tinted colour", [White, White], 4, new Rect(0, 0, 2, 1), new Rect(0, 0, 1, 1), 0xFF00FF00, [0x00FF00, Blue, Blue, Blue] },
        { "cut by the clip", [Red, Green], 2, new Rect(0, 0, 2, 1), new Rect(1, 0, 2, 1), Rasterizer.White, [Blue, 0xFF0000, Blue, Blue] },
        { "mirrored", [Red, Green], 4, new Rect(2, 0, -2, 1), new Rect(0, 0, 2, 1), Rasterizer.White, [0x00FF00, 0xFF0000, Blue, Blue] },
        { "turned", [Red, Green], 4, new Rect(0, 0, 2, 1), new Rect(1, 0, 2, 1), Rasterizer.White, [Blue, 0x00FF00, 0xFF0000, Blue] },
        // stretched twice: centres sample at -0.25, 0.25, 0.75, 1.25 texels, the edges clamped
        { "bilinear at pixel centres", [Black, White], 4, new Rect(0, 0, 2, 1), new Rect(0, 0, 4, 1), Rasterizer.White, [0x000000, 0x404040, 0xBFBFBF, 0xFFFFFF] },
        // half a pixel along: the first centre is on the left edge (covered, the right one is not) and the next between the texels
        { "half a pixel along", [Black, White], 4, new Rect(0, 0, 2, 1), new Rect(0.5f, 0, 2, 1), Rasterizer.White, [0x000000, 0x808080, Blue, Blue] },
        // a whole picture shrunk: each pixel the average of the texels it covers, the corner moved to the nearest quarter
        // pixel (1.25: pixel 1 covers texels 0 to 1.5, clamped at the edge)
        { "shrunk whole, at the nearest quarter", [Red, Green], 4, new Rect(0, 0, 2, 1), new Rect(1.3f, 0, 1, 0.9f), Rasterizer.White, [Blue, 0xAA5500, Blue, Blue] },
        { "shrunk whole, mirrored and see-through", [HalfRed, Red], 4, new Rect(2, 0, -2, 1), new Rect(0.2f, 0, 1, 0.9f), Rasterizer.White, [0xD5002A, Blue, Blue, Blue] },
        { "shrunk whole, tinted", [White, White], 4, new Rect(0, 0, 2, 1), new Rect(2.6f, 0, 1, 0.9f), 0x80808080, [Blue, Blue, 0x8080FF, Blue] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_image_lands_on_the_pixels_whose_centres_it_covers(string name, uint[] texels, int clipWidth, Rect source, Rect target, uint tint, uint[] expected)
    {
        var frame = new PixelBuffer(4, 1);
        var raster = new Rasterizer();
        raster.Begin(frame);
        raster.Clear(Blue);
        raster.SetClip(new PixelBox(0, 0, clipWidth, 1));
        var turn = name.StartsWith("turned") ? new ScreenTurn(target.Center, 180f) : default;
        raster.DrawImage(new SoftTexture(2, 1, texels), source, target, tint, turn);
        AssertClose(expected, frame.Pixels, name);
    }

    [Fact]
    public void A_picture_shrunk_to_a_quarter_shows_the_average_of_its_pixels_as_a_mipmap_would()
    {
        // only the four corners are white: sampled at the centre alone it would be black
        var texels = new uint[16];
        Array.Fill(texels, Black);
        texels[0] = texels[3] = texels[12] = texels[15] = White;
        var frame = new PixelBuffer(1, 1);
        var raster = new Rasterizer();
        raster.Begin(frame);
        raster.DrawImage(new SoftTexture(4, 4, texels), new Rect(0, 0, 4, 4), new Rect(0, 0, 1, 1), Rasterizer.White, default);
        AssertClose([0x404040], frame.Pixels, "quarter size");
    }

    [Fact]
    public void A_flat_box_and_a_shaded_triangle_blend_like_textured_ones_and_take_a_centre_on_their_bottom_edge_only()
    {
        var frame = new PixelBuffer(4, 3);
        var raster = new Rasterizer();
        raster.Begin(frame);
        raster.Clear(Blue);
        // row 0's centres lie on the box's bottom edge: drawn, as the GPU does with y flipped
        raster.FillBox(0.4f, -0.5f, 2f, 1f, 0x80800000);
        // row 1's centres lie on the triangle's top edge: not drawn; row 2's first centre lies inside
        var c = Vector4Colour.From(0xFF00FF00);
        raster.FillShaded(new Vec2(0, 1.5f), new Vec2(2, 1.5f), new Vec2(0, 3.5f), c, c, c);
        AssertClose([0x80007F, 0x80007F, Blue, Blue, Blue, Blue, Blue, Blue, 0x00FF00, Blue, Blue, Blue], frame.Pixels, "box and triangle");
    }

    [Fact]
    public void Filtering_all_channels_at_once_gives_what_filtering_one_by_one_gives()
    {
        // the extremes (full channels against empty ones, weights 0 and 255) and a spread of ordinary texels
        var random = new Random(5);
        uint[] texels = [0u, 0xFFFFFFFFu, 0xFF000000u, 0x00FFFFFFu, 0x80FF8040u];
        for (int i = 0; i < 2000; i++)
        {
            uint Pick() => i < 500 ? texels[random.Next(texels.Length)] : (uint)random.Next() ^ (uint)random.Next() << 16;
            uint a = Pick(), b = Pick(), c = Pick(), d = Pick();
            uint wx = (uint)(i % 3 == 0 ? 255 * (i & 1) : random.Next(256)), wy = (uint)random.Next(256);
            Assert.Equal(Rasterizer.Bilinear(a, b, c, d, wx, wy), Rasterizer.BilinearVector(a | (ulong)b << 32, c | (ulong)d << 32, wx, wy));
        }
    }

    [Fact]
    public void Blending_four_pixels_at_once_gives_what_blending_one_by_one_gives()
    {
        var random = new Random(9);
        uint[] samples = [0u, 0xFFFFFFFFu, 0xFF000000u, 0x01010101u, 0x80FF8040u, 0xFE7F00FEu];
        var src = new uint[2007];
        var under = new uint[src.Length];
        for (int i = 0; i < src.Length; i++)
        {
            // runs of see-through and opaque pixels as well as mixed ones; a colour never exceeds its alpha
            uint a = i % 7 < 2 ? 0u : i % 7 < 4 ? 255u : (uint)random.Next(256);
            src[i] = i < 400 ? samples[random.Next(samples.Length)] : a << 24 | (uint)random.Next((int)a + 1) << 16 | (uint)random.Next((int)a + 1) << 8 | (uint)random.Next((int)a + 1);
            under[i] = (uint)random.Next() & 0x00FFFFFFu;
        }
        // whole rows and short ones, whose last pixels fall short of a group of eight or four
        foreach (int length in new[] { src.Length, 1, 3, 6, 9, 13, 47 })
        {
            int at = length == src.Length ? 0 : 400 + 7 * length;
            var part = src.AsSpan(at, length);
            var row = under.AsSpan(at, length).ToArray();
            RowBlend.Over(row, part);
            for (int i = 0; i < length; i++)
            {
                uint s = part[i], d = under[at + i], expected = s >= 0xFF000000u ? s & 0x00FFFFFFu : s == 0 ? d : Rasterizer.Over(s, d);
                Assert.True(expected == row[i], $"pixel {i} of {length}: {s:X8} over {d:X6} gave {row[i]:X6}, expected {expected:X6}");
            }
            // tinted rows (a dark panel, a fading sprite)
            foreach (uint tint in new[] { 0x8C050714u, 0x80808080u, 0x00000000u, 0xFF00FF00u })
            {
                row = under.AsSpan(at, length).ToArray();
                RowBlend.Tinted(row, part, tint);
                for (int i = 0; i < length; i++)
                {
                    uint d = under[at + i], s = Rasterizer.Tinted(part[i], tint), expected = s == 0 ? d : Rasterizer.Over(s, d);
                    Assert.True(expected == (row[i] & 0x00FFFFFFu), $"pixel {i} of {length}: {part[i]:X8} tinted {tint:X8} over {d:X6} gave {row[i]:X6}, expected {expected:X6}");
                }
            }
        }
        // one colour over a whole row (a dimming layer)
        foreach (uint colour in new[] { 0x61040A19u, 0x01010101u, 0xFEFEFEFEu, 0x80FF8040u })
        {
            var row = (uint[])under.Clone();
            RowBlend.Solid(row, colour);
            for (int i = 0; i < row.Length; i++) Assert.True(Rasterizer.Over(colour, under[i]) == row[i], $"{colour:X8} over {under[i]:X6} gave {row[i]:X6}");
        }
        // every alpha over every channel value, the colour empty, full, at its alpha and past it (capped at 255)
        var sweep = new uint[256 * 256];
        var below = new uint[sweep.Length];
        for (int i = 0; i < sweep.Length; i++)
        {
            uint a = (uint)i >> 8, d = (uint)i & 0xFF;
            sweep[i] = a << 24 | a << 16 | (uint)random.Next(256) << 8 | (d % 2 == 0 ? 0u : 255u);
            below[i] = d << 16 | (255 - d) << 8 | d;
        }
        var swept = (uint[])below.Clone();
        RowBlend.Over(swept, sweep);
        for (int i = 0; i < swept.Length; i++)
            Assert.True(Rasterizer.Over(sweep[i], below[i]) == swept[i], $"{sweep[i]:X8} over {below[i]:X6} gave {swept[i]:X6}");
        swept = (uint[])below.Clone();
        RowBlend.Tinted(swept, sweep, 0xC0FF40C0u);
        for (int i = 0; i < swept.Length; i++)
            Assert.True(Rasterizer.Over(Rasterizer.Tinted(sweep[i], 0xC0FF40C0u), below[i]) == (swept[i] & 0x00FFFFFFu), $"{sweep[i]:X8} tinted over {below[i]:X6} gave {swept[i]:X6}");
        for (int a = 0; a < 255; a++)
        {
            var row = below.AsSpan(0, 256).ToArray();
            uint colour = (uint)a << 24 | (uint)a << 16 | 0xFFu << 8 | (uint)a / 2;
            RowBlend.Solid(row, colour);
            for (int i = 0; i < row.Length; i++) Assert.True(Rasterizer.Over(colour, below[i]) == row[i], $"{colour:X8} over {below[i]:X6} gave {row[i]:X6}");
        }
    }

    [Fact]
    public void Copies_at_shown_sizes_stay_within_their_budget_and_come_back_the_same_when_made_again()
    {
        var texels = new uint[96 * 96];
        var random = new Random(3);
        for (int i = 0; i < texels.Length; i++) texels[i] = 0xFF000000u | (uint)random.Next(0x1000000);
        var picture = new SoftTexture(96, 96, texels);
        var copies = new SizedCopies();
        var made = copies.Get(picture, 40.5f, 41f, false, false, 1, 2);
        var size = (made.X, made.Y, made.Width, made.Height);
        var first = Pixels(made);
        // one kept in use all along: the others give way around it and its pixels move down the store unchanged
        var kept = Pixels(copies.Get(picture, 30f, 30f, false, true, 3, 1));
        for (int i = 0; i < 800; i++)
        {
            copies.Get(picture, 42f + i / 64f, 60f, i % 2 == 0, false, i % 4, 0);
            Assert.Equal(kept, Pixels(copies.Get(picture, 30f, 30f, false, true, 3, 1)));
        }
        Assert.True(copies.Pixels <= SizedCopies.BudgetPixels, $"{copies.Pixels} pixels kept");
        var again = copies.Get(picture, 40.5f, 41f, false, false, 1, 2);
        Assert.Equal(size, (again.X, again.Y, again.Width, again.Height));
        Assert.Equal(first, Pixels(again));
    }

    [Fact]
    public void An_upright_box_sampled_a_texel_row_at_a_time_gives_what_sampling_each_pixel_gives()
    {
        // stretched tall (rows repeating), nine-slice cells, mirrored, shrunk, tinted, cut by the clip
        var random = new Random(12);
        for (int round = 0; round < 300; round++)
        {
            int tw = random.Next(1, 20), th = random.Next(1, 20);
            var texture = RandomPicture(random, tw, th, repeatRows: true);
            float sx = random.Next(tw) * 0.5f, sy = random.Next(th) * 0.5f;
            var source = new Rect(sx, sy, (tw - sx) * (random.Next(2) == 0 ? 1 : -1), th - sy);
            if (source.Width < 0) source = new Rect(tw, sy, -(tw - sx), th - sy);
            var target = new Rect(random.Next(-40, 300) / 8f, random.Next(-40, 300) / 8f, random.Next(1, 400) / 8f, random.Next(1, 800) / 8f);
            uint tint = random.Next(3) switch { 0 => Rasterizer.White, 1 => 0x8C050714u, _ => (uint)random.Next(256) * 0x01010101u };
            var clip = new PixelBox(random.Next(0, 20), random.Next(0, 20), random.Next(1, 40), random.Next(1, 40));
            var (rows, each) = RowsAndEachPixel(40, raster =>
            {
                raster.SetClip(clip);
                raster.DrawImage(texture, source, target, tint, default);
            });
            for (int i = 0; i < rows.Pixels.Length; i++)
                Assert.True(rows.Pixels[i] == each.Pixels[i], $"round {round}, pixel {i % 40},{i / 40}: {rows.Pixels[i]:X6} a row at a time, {each.Pixels[i]:X6} per pixel");
        }
    }

    [Fact]
    public void A_large_picture_kept_as_shown_is_filled_a_texel_row_at_a_time_as_sampling_each_pixel_fills_it()
    {
        // stretched, shrunk and mirrored backdrops, drawn at one place three times: sampled, then the copy made and drawn, then copied
        var random = new Random(21);
        var texels = new uint[37 * 23];
        for (int i = 0; i < texels.Length; i++) texels[i] = (uint)random.Next(256) << 24 | (uint)random.Next(0x1000000) & 0x7F7F7F;
        var texture = new SoftTexture(37, 23, texels);
        foreach (var (source, target) in new[]
        {
            (new Rect(0, 0, 37, 23), new Rect(-3.3f, 1.7f, 301.5f, 290f)),
            (new Rect(37, 0, -37, 23), new Rect(10.25f, -20f, 290f, 333.3f)),
            (new Rect(2, 3, 30, 18), new Rect(0, 0, 20f, 3000f)),
        })
        {
            var (rows, each) = RowsAndEachPixel(320, raster =>
            {
                for (int i = 0; i < 3; i++) raster.DrawImage(texture, source, target, Rasterizer.White, default);
            });
            Assert.Equal(each.Pixels, rows.Pixels);
        }
    }

    [Fact]
    public void A_turned_picture_comes_out_the_same_drawn_whole_as_one_pixel_at_a_time()
    {
        var random = new Random(8);
        for (int round = 0; round < 40; round++)
        {
            int tw = random.Next(2, 30), th = random.Next(2, 30);
            var texture = RandomPicture(random, tw, th, repeatRows: false);
            var target = new Rect(random.Next(-100, 300) / 8f, random.Next(-100, 300) / 8f, random.Next(8, 400) / 8f, random.Next(8, 400) / 8f);
            var turn = new ScreenTurn(target.Center, random.Next(-900, 900) / 10f);
            uint tint = random.Next(3) switch { 0 => Rasterizer.White, 1 => 0x8C050714u, _ => (uint)random.Next(256) * 0x01010101u };
            AssertSameWholeAndByColumn(raster => raster.DrawImage(texture, new Rect(0, 0, tw, th), target, tint, turn), $"round {round}");
        }
    }

    [Fact]
    public void A_turned_piece_of_a_picture_wider_than_the_eight_lanes_hold_comes_out_as_one_pixel_at_a_time()
    {
        // texel 33000 lies past what a 16.16 position holds in 32 bits
        var random = new Random(10);
        var texture = RandomPicture(random, 40000, 3, repeatRows: false);
        var turn = new ScreenTurn(new Vec2(24, 24), 30f);
        AssertSameWholeAndByColumn(raster => raster.DrawImage(texture, new Rect(33000, 0, 20, 3), new Rect(4, 18, 40, 12), Rasterizer.White, turn), "wide");
    }

    [Fact]
    public void Text_reaching_the_atlas_edges_comes_out_the_same_drawn_whole_as_one_pixel_at_a_time()
    {
        // ink up to the atlas's last column, where a tap pair read side by side would run past the row
        var random = new Random(9);
        for (int round = 0; round < 40; round++)
        {
            // small enough that magnified it still ends inside the frame
            int w = random.Next(2, 12), h = random.Next(2, 12);
            var coverage = new byte[w * h];
            for (int i = 0; i < coverage.Length; i++) coverage[i] = (byte)(random.Next(3) == 0 ? 0 : random.Next(1, 256));
            var atlas = new CoverageAtlas(w, h, coverage);
            float sx = random.Next(2) * 0.5f;
            var source = new Rect(sx, 0, w - sx, h);
            float scale = 1f + 3f * random.NextSingle();
            var target = new Rect(random.Next(-40, 20) / 4f, random.Next(-40, 20) / 4f, source.Width * scale, source.Height * scale);
            uint tint = random.Next(2) == 0 ? Rasterizer.White : 0xC0A08040u;
            AssertSameWholeAndByColumn(raster => raster.DrawCoverage(atlas, source, target, tint, default), $"round {round}");
        }
    }

    /// <summary>Wide rows are drawn several pixels at once, a row cut to one pixel by the clip one by one: both must agree.</summary>
    static void AssertSameWholeAndByColumn(Action<Rasterizer> draw, string name)
    {
        const int side = 48;
        var frames = new List<uint[]>();
        foreach (bool byPixel in new[] { false, true })
        {
            var frame = new PixelBuffer(side, side);
            var raster = new Rasterizer();
            raster.Begin(frame);
            raster.Clear(0x336699);
            for (int x = 0; x < (byPixel ? side : 1); x++)
            {
                raster.SetClip(byPixel ? new PixelBox(x, 0, 1, side) : new PixelBox(0, 0, side, side));
                draw(raster);
            }
            frames.Add(frame.Pixels.ToArray());
        }
        for (int i = 0; i < frames[0].Length; i++)
            Assert.True(frames[0][i] == frames[1][i], $"{name}, pixel {i % side},{i / side}: {frames[0][i]:X6} whole, {frames[1][i]:X6} one by one");
    }

    // name, outline on screen, the upright box of the whole picture (37 x 23 texels) before the cut: left, top, width, height
    public static TheoryData<string, Vec2[], float[]> CutPictures => new()
    {
        // a large picture with one side cut aslant (a clip circle's edge across it): four corners, not a box
        { "large, cut aslant", [new(4, 4), new(300, 4), new(280, 300), new(4, 300)], [4f, 4f, 296f, 296f] },
        // a small picture shrunk whole, cut to a triangle whose corner the clip met twice
        { "small, cut to a triangle", [new(3, 2), new(23, 2), new(23, 14), new(23, 14)], [3f, 2f, 20f, 12f] },
    };

    [Theory]
    [MemberData(nameof(CutPictures))]
    public void A_picture_cut_to_four_corners_that_are_no_box_is_filled_as_its_outline(string name, Vec2[] outline, float[] box)
    {
        var map = TexMap.Boxes(0, 0, 37, 23, box[0], box[1], box[2], box[3]);
        var random = new Random(4);
        var texels = new uint[37 * 23];
        for (int i = 0; i < texels.Length; i++) texels[i] = 0xFF000000u | (uint)random.Next(0x1000000);
        var texture = new SoftTexture(37, 23, texels);
        // the same outline with a corner repeated (five corners are never taken for a box) is the reference
        Vec2[] again = [.. outline, outline[^1]];
        var frames = new List<uint[]>();
        foreach (var corners in new[] { outline, again })
        {
            var frame = new PixelBuffer(320, 320);
            var raster = new Rasterizer();
            raster.Begin(frame);
            raster.Clear(0x336699);
            // three times at one place: sampled, the copy as shown made, then drawn from it
            for (int i = 0; i < 3; i++) raster.FillTextured(corners, texture, map, Rasterizer.White);
            frames.Add(frame.Pixels.ToArray());
        }
        Assert.True(frames[0].AsSpan().SequenceEqual(frames[1]), name);
    }

    /// <summary>Premultiplied texels, clear, opaque and see-through, a colour never past its alpha; with <paramref name="repeatRows"/>
    /// rows often the same as the one above (a picture stretched tall).</summary>
    static SoftTexture RandomPicture(Random random, int width, int height, bool repeatRows)
    {
        var texels = new uint[width * height];
        for (int i = 0; i < texels.Length; i++)
        {
            uint a = random.Next(4) switch { 0 => 0u, 1 => 255u, _ => (uint)random.Next(256) };
            texels[i] = a << 24 | (uint)random.Next((int)a + 1) << 16 | (uint)random.Next((int)a + 1) << 8 | (uint)random.Next((int)a + 1);
            if (repeatRows && i >= width && random.Next(3) > 0) texels[i] = texels[i - width];
        }
        return new SoftTexture(width, height, texels);
    }

    /// <summary>A square frame drawn by <paramref name="draw"/> with upright boxes sampled a texel row at a time, and again pixel by pixel.</summary>
    static (PixelBuffer Rows, PixelBuffer Each) RowsAndEachPixel(int size, Action<Rasterizer> draw)
    {
        var rows = new PixelBuffer(size, size);
        var each = new PixelBuffer(size, size);
        foreach (var (frame, separable) in new[] { (rows, true), (each, false) })
        {
            var raster = new Rasterizer { SeparableBoxes = separable };
            raster.Begin(frame);
            raster.Clear(0x336699);
            draw(raster);
        }
        return (rows, each);
    }

    static uint[] Pixels(SizedCopy copy)
    {
        var pixels = new List<uint>();
        for (int r = 0; r < copy.Height; r++) pixels.AddRange(copy.Row(r).ToArray());
        return [.. pixels];
    }

    static void AssertClose(uint[] expected, ReadOnlySpan<uint> actual, string name)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
            for (int shift = 0; shift < 24; shift += 8)
            {
                int e = (int)(expected[i] >> shift) & 0xFF, a = (int)(actual[i] >> shift) & 0xFF;
                Assert.True(Math.Abs(e - a) <= 1, $"{name}: pixel {i} is {actual[i]:X6}, expected {expected[i]:X6}");
            }
    }
}
