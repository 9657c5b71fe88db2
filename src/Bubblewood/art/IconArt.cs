/*
 * Adds the button icons to the recipe list, all through one helper that fixes their size, pivot
 * and scale. Plain icons are a single shape, composed at registration by a small builder method
 * and later painted by a shared routine that gives it the shadow, rim and pale gradient. Coloured
 * icons supply their own paint callback, often borrowing the bird, lock or bubble painters. The
 * greyed power-ups run the same painting as the coloured ones and drain the colour afterwards.
 */
namespace Bubblewood.Art;

/// <summary>
/// White glyph icons with a soft shadow, 96 pixels square, to be drawn on buttons; the lock, bird and
/// power-up icons are in colour. 96 pixels per unit, pivot in the centre.
/// </summary>
internal static class IconArt
{
    public const int Size = 96;
    /// <summary>
    /// The centre of the icon, 48. Shapes are placed as offsets from it, though their sizes are
    /// plain pixels and do not follow Size.
    /// </summary>
    const float M = Size / 2f;

    /// <summary>
    /// The names given here are the keys the pictures are found by. Shapes passed to Glyph are
    /// built at once, while the callbacks passed to Add do their work only when the recipe is
    /// painted.
    /// </summary>
    public static void Register(List<ArtRecipe> list)
    {
        Glyph(list, ArtNames.Icon("Pause"), Pause());
        Glyph(list, ArtNames.Icon("Play"), Play());
        Glyph(list, ArtNames.Icon("Home"), Home());
        Glyph(list, ArtNames.Icon("Retry"), Retry());
        Glyph(list, ArtNames.Icon("Settings"), Gear());
        Glyph(list, ArtNames.Icon("Close"), Close(M, M, 26f));
        Glyph(list, ArtNames.Icon("Sound On"), Speaker().Union(Waves()));
        // The same cross as the close icon, shrunk to a reach of 10 and moved into the place where
        // the waves would be.
        Glyph(list, ArtNames.Icon("Sound Off"), Speaker().Union(Close(M + 24f, M, 10f)));
        Glyph(list, ArtNames.Icon("Music On"), Notes());
        // Cuts a slash 12 wide out of the notes and lays a bar 6 wide into it, which leaves 3
        // clear pixels on either side. Without the cut the white bar would melt into the white
        // notes.
        Glyph(list, ArtNames.Icon("Music Off"), Notes().Subtract(Shape.Segment(M - 30f, M - 30f, M + 30f, M + 30f, 12f))
            .Union(Shape.Segment(M - 30f, M - 30f, M + 30f, M + 30f, 6f)));
        Glyph(list, ArtNames.Icon("Mystery"), Question());
        Glyph(list, ArtNames.Icon("Back"), Back());
        Glyph(list, ArtNames.Icon("Switch"), Switch());
        Glyph(list, ArtNames.Icon("Hint"), Bulb());
        Add(list, ArtNames.Icon("Lock"), c => LockArt.Padlock(c, M, M + 8f, 26f));
        Add(list, ArtNames.Icon("Bird"), c => BirdArt.Paint(c, "Blue", BirdArt.Pose.Sit, M, M + 2f, 74f, symbol: false));
        Add(list, ArtNames.Icon("Star"), c =>
        {
            var star = BubbleSymbols.Star(M, M, 36f);
            c.Fill(star.Translate(0f, 3f), ArtPalette.Ink.WithAlpha(0.4f), soft: 6f);
            c.Fill(star.Expand(2.5f), ArtPalette.GoldDeep);
            c.Fill(star, Paint.Vertical(M - 36f, M + 36f, (0f, ArtColor.Hex("#FFF3A8")), (1f, ArtPalette.Gold)));
            // Subtracting a copy shifted down by 3 pixels leaves only a thin strip along the upper
            // edges, which reads as light from above.
            c.Fill(star.Subtract(star.Translate(0f, 3f)), ArtColor.White.WithAlpha(0.8f));
        });
        Add(list, ArtNames.Icon("Extra Moves"), ExtraMoves);
        Add(list, ArtNames.Icon("Bouncy"), c => BubbleIcon(c, "Bouncy"));
        Add(list, ArtNames.Icon("Color"), c => BubbleIcon(c, "Color"));
        Add(list, ArtNames.Icon("Flash"), c => BubbleIcon(c, "Flash"));
        // the power-up buttons show greyed icons while a power-up is locked or used up
        foreach (var name in new[] { "Extra Moves", "Bouncy", "Color", "Flash" })
        {
            // Captured by the callback, which runs later and needs the name belonging to its own
            // turn of the loop.
            string icon = name;
            Add(list, ArtNames.Icon(icon + " Disabled"), c =>
            {
                // The coloured icon is painted first because Desaturate works on the pixels
                // already on the canvas. A change to a coloured icon thereby reaches its disabled
                // version too.
                if (icon == "Extra Moves") ExtraMoves(c); else BubbleIcon(c, icon);
                c.Desaturate(0.9f, 0.15f);
            });
        }
    }

    /// <summary>A special bubble shrunk to icon size.</summary>
    static void BubbleIcon(Canvas c, string kind)
    {
        // The bubble is painted at its native size and scaled as a finished picture, so its
        // details keep their proportions. Stamp puts the point (C, C) of the bubble on the icon's
        // centre, and the scale makes the whole bubble canvas 80 pixels wide, 8 short of each icon
        // edge.
        using var bubble = new Canvas(BubbleArt.Size, BubbleArt.Size);
        SpecialBubbleArt.Paint(bubble, kind);
        c.Fill(Shape.Circle(M, M + 3f, 38f), ArtPalette.Ink.WithAlpha(0.35f), soft: 8f);
        c.Stamp(bubble, BubbleArt.C, BubbleArt.C, M, M, 80f / BubbleArt.Size);
    }

    /// <summary>
    /// Passing Size as the pixels per unit as well makes each icon exactly one unit wide and high.
    /// </summary>
    static void Add(List<ArtRecipe> list, string name, Action<Canvas> paint) =>
        list.Add(new ArtRecipe(name, Size, Size, new Vec2(0.5f, 0.5f), Size, SliceBorder.None, paint));

    static void Glyph(List<ArtRecipe> list, string name, Shape shape) => Add(list, name, c => PaintGlyph(c, shape));

    /// <summary>
    /// Paints from back to front: a soft shadow 3.5 pixels lower, a faint dark rim of 1.5 pixels
    /// that keeps the white readable on pale buttons, then the glyph. The gradient runs from y = 12
    /// to y = 84, so the caller's canvas is expected to be an icon of Size pixels.
    /// </summary>
    public static void PaintGlyph(Canvas c, Shape shape)
    {
        c.Fill(shape.Translate(0f, 3.5f), ArtPalette.Ink.WithAlpha(0.45f), soft: 6f);
        c.Fill(shape.Expand(1.5f), ArtPalette.Ink.WithAlpha(0.25f));
        c.Fill(shape, Paint.Vertical(M - 36f, M + 36f, (0f, ArtColor.White), (1f, ArtColor.Hex("#E4E9F4"))));
    }

    /// <summary>A light bulb: the glass, its neck and two bands of the screw base.</summary>
    static Shape Bulb() =>
        Shape.Circle(M, M - 8f, 22f)
            .SmoothUnion(Shape.RoundBox(M, M + 14f, 10f, 8f, 3f), 8f)
            .Union(Shape.RoundBox(M, M + 26f, 11f, 3f, 2f))
            .Union(Shape.RoundBox(M, M + 33f, 8f, 3f, 2f))
            .Subtract(Shape.Segment(M - 8f, M - 14f, M - 12f, M - 2f, 3f));

    /// <summary>
    /// RoundBox takes half sizes: each bar is 17 wide and 56 high, and the gap between them is 2 ×
    /// (13 - 8.5) = 9 pixels.
    /// </summary>
    static Shape Pause() =>
        Shape.RoundBox(M - 13f, M, 8.5f, 28f, 5f).Union(Shape.RoundBox(M + 13f, M, 8.5f, 28f, 5f));

    /// <summary>
    /// Expand adds 5 pixels all round, so the corners are given that much further in; the left edge
    /// ends up at M - 23.
    /// </summary>
    static Shape Play() =>
        Shape.Polygon([new(M - 18f, M - 26f), new(M + 27f, M), new(M - 18f, M + 26f)]).Expand(5f);

    /// <summary>
    /// The door is subtracted last, from the finished union, so that no part fills it again. It
    /// ends at M + 34 like the body, which leaves it open at the bottom.
    /// </summary>
    static Shape Home()
    {
        var roof = Shape.Polygon([new(M, M - 33f), new(M + 34f, M - 2f), new(M - 34f, M - 2f)]).Expand(3f);
        var body = Shape.RoundBox(M, M + 14f, 24f, 20f, 4f);
        var door = Shape.RoundBox(M, M + 22f, 7f, 12f, 3f);
        var chimney = Shape.RoundBox(M + 19f, M - 24f, 5f, 10f, 2f);
        return roof.Union(body).Union(chimney).Subtract(door);
    }

    static Shape Retry()
    {
        // The wedge opens the ring at the upper right. The arrow head then covers the upper cut
        // end, and the space below it remains as the gap that makes the ring read as a turning
        // arrow.
        var ring = Shape.Ring(M, M + 2f, 24f, 11f).Subtract(Shape.Polygon([new(M, M + 2f), new(M + 40f, M - 40f), new(M + 40f, M - 8f)]));
        var head = Shape.Polygon([new(M + 12f, M - 36f), new(M + 36f, M - 20f), new(M + 12f, M - 6f)]).Expand(2f);
        return ring.Union(head);
    }

    static Shape Gear()
    {
        // Four bars through the centre, at 0, 45, 90 and 135 degrees, give eight teeth, each
        // standing 10 pixels out of the disc. The hole has to be cut after the union because the
        // bars cross the middle.
        var parts = new List<Shape> { Shape.Circle(M, M, 25f) };
        for (int i = 0; i < 4; i++)
            parts.Add(Shape.RoundBox(M, M, 35f, 7.5f, 3f, i * 45f));
        return Shape.UnionAll(parts).Subtract(Shape.Circle(M, M, 11f));
    }

    /// <summary>
    /// s is the reach from the centre to each end along both axes, and the stroke is half of it: 13
    /// pixels for the close icon, 5 for the muted speaker.
    /// </summary>
    static Shape Close(float cx, float cy, float s) =>
        Shape.Segment(cx - s, cy - s, cx + s, cy + s, s * 0.5f).Union(Shape.Segment(cx - s, cy + s, cx + s, cy - s, s * 0.5f));

    static Shape Speaker() =>
        Shape.RoundBox(M - 26f, M, 9f, 12f, 3f)
            .Union(Shape.Polygon([new(M - 22f, M - 12f), new(M - 2f, M - 30f), new(M - 2f, M + 30f), new(M - 22f, M + 12f)]).Expand(2f));

    static Shape Waves()
    {
        // The half-plane keeps what is right of M + 6, and the triangle limits the rings to about
        // 39 degrees above and below the horizontal. Together they leave two arcs beside the
        // speaker.
        var right = Shape.HalfPlane(M + 6f, M, -1f, 0f).Intersect(Shape.Polygon([new(M, M), new(M + 60f, M - 48f), new(M + 60f, M + 48f)]));
        return Shape.Ring(M, M, 18f, 7f).Union(Shape.Ring(M, M, 33f, 7f)).Intersect(right);
    }

    static Shape Notes()
    {
        var head1 = Shape.Ellipse(M - 16f, M + 22f, 11f, 8.5f, -20f);
        var head2 = Shape.Ellipse(M + 20f, M + 14f, 11f, 8.5f, -20f);
        var stem1 = Shape.RoundBox(M - 7f, M - 4f, 3.5f, 26f, 1.5f);
        var stem2 = Shape.RoundBox(M + 29f, M - 12f, 3.5f, 26f, 1.5f);
        // The beam's ends match the outer edges of the stems, M - 10.5 and M + 32.5, so moving a
        // stem means moving the beam as well.
        var beam = Shape.Polygon([new(M - 10.5f, M - 30f), new(M + 32.5f, M - 40f), new(M + 32.5f, M - 28f), new(M - 10.5f, M - 18f)]);
        return Shape.UnionAll([head1, head2, stem1, stem2, beam]);
    }

    static Shape Question()
    {
        // The polygon removes the lower left quarter of the ring and a little above it. The
        // remaining arc ends straight below its centre, where the neck takes over.
        var hook = Shape.Ring(M, M - 12f, 17f, 11f).Subtract(Shape.Polygon([new(M, M - 12f), new(M - 40f, M + 10f), new(M - 40f, M + 40f), new(M, M + 40f)]));
        var neck = Shape.Segment(M + 2f, M + 4f, M, M + 12f, 11f);
        var dot = Shape.Circle(M, M + 29f, 7f);
        return hook.Union(neck).Union(dot);
    }

    /// <summary>Two arrows chasing each other round: swap the launcher's bubbles.</summary>
    static Shape Switch()
    {
        // the upper arc runs over the top to an arrow pointing down on the right; the lower one mirrors it
        var upper = Shape.Ring(M, M, 26f, 10f).Intersect(Shape.HalfPlane(0f, M, 0f, 1f)).Subtract(Shape.Circle(M - 26f, M, 9f));
        var head = Shape.Polygon([new(M + 12f, M - 2f), new(M + 40f, M - 2f), new(M + 26f, M + 16f)]).Expand(2f);
        var half = upper.Union(head);
        // Turning the finished half about the centre makes the second arrow, so an edit to the arc
        // or the head shows in both.
        return half.Union(half.Rotate(180f, M, M));
    }

    static Shape Back() =>
        Shape.Polygon([new(M - 6f, M - 28f), new(M - 32f, M), new(M - 6f, M + 28f)]).Expand(3f)
            .Union(Shape.RoundBox(M + 8f, M, 22f, 9f, 4f));

    static void ExtraMoves(Canvas c)
    {
        // a small blue bubble with a green plus badge
        var b = ArtPalette.Bubble("Blue");
        var deep = ArtPalette.Deep("Blue");
        // The bubble sits left of and below the centre to leave the upper right corner to the
        // badge.
        float r = 30f, cx = M - 6f, cy = M + 4f;
        c.Fill(Shape.Circle(cx, cy, r), Paint.Radial(cx - r * 0.3f, cy - r * 0.4f, r * 1.6f,
            (0f, b.Lighten(0.5f)), (0.6f, b), (1f, deep)));
        c.Fill(Shape.Ring(cx, cy, r - 0.5f, 2f), deep);
        c.Fill(Shape.Ellipse(cx - r * 0.3f, cy - r * 0.5f, r * 0.42f, r * 0.2f, -28f), ArtColor.White.WithAlpha(0.7f), soft: 3f);
        // The plus is centred on (70, 30) with arms of 16 pixels, so its 3-pixel rim ends at x =
        // 89, inside the icon. The gradient below covers just this height, 14 to 46, and has to
        // move with it.
        var plus = Shape.RoundBox(M + 22f, M - 18f, 16f, 5.5f, 2.5f).Union(Shape.RoundBox(M + 22f, M - 18f, 5.5f, 16f, 2.5f));
        c.Fill(plus.Translate(0f, 2.5f), ArtPalette.Ink.WithAlpha(0.4f), soft: 4f);
        c.Fill(plus.Expand(3f), ArtColor.Hex("#1E7A2A"));
        c.Fill(plus, Paint.Vertical(M - 34f, M - 2f, (0f, ArtColor.Hex("#B8FF9A")), (1f, ArtColor.Hex("#43C24A"))));
    }
}
