/*
 * Builds the title from thick strokes and paints it as one sign. A table gives each letter its
 * width and colour; the letters are laid out from left to right, centred, nudged and tilted. Their
 * union is painted first as the common backing, then each letter is coloured separately on top.
 * The leaf and the loose bubbles come last and repeat the dark and white rims, so they belong to
 * the same sign.
 */
namespace Bubblewood.Art;

/// <summary>
/// The game's title, "Bubblewood", in round bubbly letters, each in one of the bubble colours,
/// with a leaf on the "l" and a few bubbles around. 820 × 300 pixels at 100 per unit.
/// </summary>
internal static class LogoArt
{
    public const int Width = 820;
    public const int Height = 300;

    const float X = 76f;        // x-height
    const float T = 22f;        // stroke width
    const float Asc = 116f;     // ascender height

    public static void Register(List<ArtRecipe> list) =>
        list.Add(new ArtRecipe(ArtNames.Logo, Width, Height, new Vec2(0.5f, 0.5f), 100f, SliceBorder.None, Paint));

    static void Paint(Canvas c)
    {
        // letter, width, colour
        (char Letter, float Width, string Color)[] word =
        [
            ('B', 72f, "Red"), ('u', 68f, "Orange"), ('b', 72f, "Yellow"), ('b', 72f, "Green"), ('l', 24f, "Blue"),
            ('e', 76f, "Purple"), ('w', 96f, "Red"), ('o', 76f, "Orange"), ('o', 76f, "Yellow"), ('d', 72f, "Green"),
        ];
        const float gap = 5f;
        // Starting at -gap cancels the one gap too many that the loop adds. The widths sum to 704
        // and the nine gaps to 45, so the total is 749 and the first letter starts at x = 35.5.
        float total = -gap;
        foreach (var l in word) total += l.Width + gap;
        float x = (Width - total) / 2f;
        const float baseline = 200f;
        var letters = new List<(Shape Shape, string Color)>();
        for (int i = 0; i < word.Length; i++)
        {
            // Even letters sit 5 pixels higher and odd ones 4 lower, tilted in opposite
            // directions, for a bouncing line. The advance of x ignores both, so the spacing stays
            // regular.
            float bob = i % 2 == 0 ? -5f : 4f;
            float tilt = i % 2 == 0 ? -4f : 4f;
            var shape = Letter(word[i].Letter, x, baseline + bob, word[i].Width).Rotate(tilt, x + word[i].Width / 2f, baseline - X / 2f);
            letters.Add((shape, word[i].Color));
            x += word[i].Width + gap;
        }
        // Only the backing uses the union; the separate shapes are kept because each needs its own
        // colour.
        var all = Shape.UnionAll(letters.ConvertAll(l => l.Shape));

        // shadow, a thick dark outline and a white inner outline joining the letters into one sign
        c.Fill(all.Expand(12f).Translate(0f, 8f), ArtPalette.Ink.WithAlpha(0.5f), soft: 14f);
        // The larger fill goes first, leaving a dark rim 6 pixels wide round the white one.
        // Letters stand about 5 pixels apart and each grows by 6, so the white areas join as well.
        c.Fill(all.Expand(12f), ArtColor.Hex("#3A1F5C"));
        c.Fill(all.Expand(6f), ArtColor.White);
        foreach (var (shape, color) in letters)
        {
            var b = ArtPalette.Bubble(color);
            // The gradient and gloss follow each letter's own bounds, so tall and short letters
            // both run through the full range of shades.
            var box = shape.Bounds;
            c.Fill(shape.Expand(1.5f), ArtPalette.Deep(color));
            c.Fill(shape, Art.Paint.Vertical(box.Y0, box.Y1, (0f, b.Lighten(0.45f)), (0.5f, b), (1f, ArtColor.Lerp(b, ArtPalette.Deep(color), 0.45f))));
            // glossy band across the top of each letter
            var band = shape.Intersect(shape.Translate(0f, 9f)).Intersect(Shape.HalfPlane(0f, box.Y0 + (box.Y1 - box.Y0) * 0.42f, 0f, 1f));
            // The band starts 9 pixels below the letter's upper edges and stops at 42 percent of
            // its height. Shrinking it by 3 keeps the gloss clear of the borders; on a level
            // stroke 22 thick about 7 pixels remain.
            c.Fill(band.Expand(-3f), ArtColor.White.WithAlpha(0.45f), soft: 2f);
        }

        // a leaf growing from the "l" and bubbles floating about
        var lx = (Width - total) / 2f + 72f + 68f + 72f + 72f + gap * 4f + 12f;
        var leaf = BubbleSymbols.Leaf(lx + 24f, baseline - Asc - 18f, 22f);
        c.Fill(leaf.Expand(6f), ArtColor.Hex("#3A1F5C"));
        c.Fill(leaf.Expand(3f), ArtColor.White);
        c.Fill(leaf, Art.Paint.Vertical(baseline - Asc - 40f, baseline - Asc, (0f, ArtColor.Hex("#9BEA6A")), (1f, ArtColor.Hex("#2E9A3A"))));
        Bubble(c, 20f, 70f, 13f, "Blue");
        Bubble(c, 48f, 36f, 8f, "Purple");
        Bubble(c, 798f, 96f, 12f, "Yellow");
        Bubble(c, 776f, 252f, 9f, "Red");
        Bubble(c, 34f, 252f, 8f, "Green");
    }

    /// <summary>
    /// The dark disc shows as a rim of 2.5 pixels and the white one as 1.5, since each is covered
    /// by the next smaller disc.
    /// </summary>
    static void Bubble(Canvas c, float x, float y, float r, string color)
    {
        var b = ArtPalette.Bubble(color);
        c.Fill(Shape.Circle(x, y, r + 4f), ArtColor.Hex("#3A1F5C"));
        c.Fill(Shape.Circle(x, y, r + 1.5f), ArtColor.White);
        c.Fill(Shape.Circle(x, y, r), Art.Paint.Radial(x - r * 0.3f, y - r * 0.4f, r * 1.6f, (0f, b.Lighten(0.5f)), (0.6f, b), (1f, ArtPalette.Deep(color))));
        c.Fill(Shape.Ellipse(x - r * 0.3f, y - r * 0.45f, r * 0.4f, r * 0.2f, -28f), ArtColor.White.WithAlpha(0.85f), soft: 1.5f);
    }

    /// <summary>One letter with its left edge at x and its foot on the baseline, <paramref name="w"/> wide.</summary>
    static Shape Letter(char letter, float x, float baseline, float w)
    {
        // Strokes are given by their centre lines, so end points are moved in by half a stroke to
        // keep the outer edge on the box. For the same reason bowlR is 38 - 11 = 27: with half the
        // stroke added outside, a bowl is again as high as X.
        float h = T / 2f;
        float top = baseline - X, mid = baseline - X / 2f;
        float bowlR = X / 2f - h;
        switch (letter)
        {
            case 'B':
            {
                // a stem with two stadium-shaped bowls, the lower one a little fuller
                float capTop = baseline - Asc;
                // The heights add up to Asc plus half a stroke, 54.5 + 72.5 = 127, so the bowls
                // overlap by 11 pixels and their bars merge in the middle instead of doubling.
                float upperH = Asc * 0.47f, lowerH = Asc - upperH + h;
                var stem = Shape.Segment(x + h, capTop + h, x + h, baseline - h, T);
                // A corner radius equal to the half-height makes the right end a full half-circle.
                // The upper bowl is 8 pixels narrower than the lower.
                var upper = Shape.RoundBox(x + (w - 8f) / 2f, capTop + upperH / 2f, (w - 8f) / 2f - h, upperH / 2f - h, upperH / 2f - h).Outline(T);
                var lower = Shape.RoundBox(x + w / 2f, baseline - lowerH / 2f, w / 2f - h, lowerH / 2f - h, lowerH / 2f - h).Outline(T);
                return stem.Union(upper).Union(lower);
            }
            case 'u':
            {
                var left = Shape.Segment(x + h, top + h, x + h, mid, T);
                var right = Shape.Segment(x + w - h, top + h, x + w - h, baseline - h, T);
                // Only the lower half of the circle is kept, and it meets the left stem at mid
                // height. The right stem runs on to the baseline and forms the foot.
                var cup = Shape.Circle(x + w / 2f, mid, w / 2f - h).Outline(T).Intersect(Shape.HalfPlane(0f, mid, 0f, -1f));
                return left.Union(right).Union(cup);
            }
            case 'b':
            {
                var stem = Shape.Segment(x + h, baseline - Asc + h, x + h, baseline - h, T);
                // The bowl is placed from the right edge, so a wider letter moves it away from the
                // stem; "d" is built as the mirror image.
                var bowl = Shape.Circle(x + w - X / 2f, mid, bowlR).Outline(T);
                return stem.Union(bowl);
            }
            case 'd':
            {
                var stem = Shape.Segment(x + w - h, baseline - Asc + h, x + w - h, baseline - h, T);
                var bowl = Shape.Circle(x + X / 2f, mid, bowlR).Outline(T);
                return stem.Union(bowl);
            }
            case 'l':
                return Shape.Segment(x + w / 2f, baseline - Asc + h, x + w / 2f, baseline - h, T);
            case 'e':
            {
                float cx = x + w / 2f;
                // The wedge opens the ring on the right, below the middle. The bar added
                // afterwards covers the top of the cut, so the opening begins under the bar.
                var ring = Shape.Circle(cx, mid, bowlR).Outline(T)
                    .Subtract(Shape.Polygon([new(cx, mid + 2f), new(cx + w, mid + 2f), new(cx + w, mid + w * 0.45f)]));
                var bar = Shape.Segment(cx - bowlR, mid, cx + bowlR, mid, T * 0.8f);
                return ring.Union(bar);
            }
            case 'w':
            {
                // Divides the width between the outer stroke centres into four, (96 - 22) / 4 =
                // 18.5. The strokes share their end points, and the middle peak stays 10 pixels
                // below the outer ones.
                float q = (w - T) / 4f;
                return Shape.UnionAll([
                    Shape.Segment(x + h, top + h, x + h + q, baseline - h, T),
                    Shape.Segment(x + h + q, baseline - h, x + h + 2f * q, top + h + 10f, T),
                    Shape.Segment(x + h + 2f * q, top + h + 10f, x + h + 3f * q, baseline - h, T),
                    Shape.Segment(x + h + 3f * q, baseline - h, x + h + 4f * q, top + h, T)]);
            }
            default:
                // Draws the "o", and a plain ring for any character without a case, so a new
                // letter in the word needs its own case above.
                return Shape.Circle(x + w / 2f, mid, bowlR).Outline(T);
        }
    }
}
