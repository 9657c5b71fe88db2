/*
 * Draws a small left-facing bird entirely from vector shapes, tinted by a bubble colour name.
 * Register queues one recipe per colour and pose, and a recipe's callback runs PaintSprite, which
 * wraps Paint with a drop shadow. BubbleArt also calls Paint directly to seat a bird inside a
 * bubble. No state is kept between calls; each picture depends on its arguments and on the order
 * of the fills, which run from the far wing to the beak and feet, later ones covering earlier
 * ones.
 */
namespace Bubblewood.Art;

/// <summary>The round little bird of bird bubbles, in three poses, facing left.</summary>
internal static class BirdArt
{
    /// <summary>
    /// Register casts an index of ArtNames.BirdPoses to this enum, so both must keep the same
    /// order.
    /// </summary>
    public enum Pose { Sit, WingsUp, WingsDown }

    public const int Size = 128;

    public static void Register(List<ArtRecipe> list)
    {
        foreach (var color in ArtPalette.ColorNames)
        {
            for (int p = 0; p < ArtNames.BirdPoses.Length; p++)
            {
                // Declared inside the loop so each callback captures its own pose; capturing p
                // would leave them all sharing the loop's final value.
                var pose = (Pose)p;
                list.Add(new ArtRecipe(ArtNames.Bird(color, ArtNames.BirdPoses[p]), Size, Size, new Vec2(0.5f, 0.5f), Size,
                    SliceBorder.None, c => PaintSprite(c, color, pose)));
            }
        }
    }

    static void PaintSprite(Canvas c, string color, Pose pose)
    {
        // The bird goes on its own layer first, so the shadow is cast by the finished silhouette
        // instead of by each part.
        using var layer = new Canvas(c.Width, c.Height);
        // a freed bird keeps its colour's symbol on its belly, as its bubble showed it
        Paint(layer, color, pose, Size * 0.5f, Size * 0.54f, Size * 0.95f, symbol: true);
        // The shadow must precede Draw, which then lays the bird over it.
        c.Shadow(layer, 0f, 3f, 4f, ArtPalette.Ink.WithAlpha(0.35f));
        c.Draw(layer);
    }

    /// <summary>An open wing of three fanned feathers from the shoulder; angle 0 points straight up, positive leans back (right).</summary>
    static Shape Wing(float sx, float sy, float length, float angle)
    {
        var parts = new List<Shape>();
        for (int i = 0; i < 3; i++)
        {
            // Feathers fan out 20 degrees apart, each 16% of the length shorter than the last:
            // angle 18 gives 18, 38 and 58 degrees at 1, 0.84 and 0.68 of the length.
            float a = (angle + i * 20f) * MathF.PI / 180f;
            float l = length * (1f - i * 0.16f);
            // The centre lies half a feather from the shoulder; cosine is subtracted because
            // canvas y grows downward.
            float mx = sx + MathF.Sin(a) * l * 0.5f, my = sy - MathF.Cos(a) * l * 0.5f;
            parts.Add(Shape.Ellipse(mx, my, l * 0.2f, l * 0.52f, angle + i * 20f));
        }
        return Shape.UnionAll(parts);
    }

    /// <summary>
    /// Orange birds get a yellow beak, as the usual orange one would barely show against their
    /// body.
    /// </summary>
    static ArtColor Beak(string color) => color == "Orange" ? ArtColor.Hex("#FFD43A") : ArtColor.Hex("#FF9F1A");

    /// <summary>Paints the bird centred on (cx, cy), about <paramref name="size"/> pixels wide.</summary>
    public static void Paint(Canvas c, string color, Pose pose, float cx, float cy, float size, bool symbol)
    {
        var b = ArtPalette.Bubble(color);
        var deep = ArtPalette.Deep(color);
        // Body parts scale with r (size 100 gives 30), but outline widths are fixed in pixels and
        // stay equally thick at any size.
        float r = size * 0.3f;
        var line = deep.Darken(0.35f);

        // far wing behind the body in flight
        if (pose != Pose.Sit)
        {
            var far = pose == Pose.WingsUp
                ? Wing(cx + r * 0.05f, cy - r * 0.45f, r * 0.95f, -8f)
                : Wing(cx - r * 0.05f, cy + r * 0.2f, r * 0.85f, 160f);
            // Filling a grown copy in the line colour first leaves a 1.5 pixel rim around the real
            // shape; the parts below repeat this.
            c.Fill(far.Expand(1.5f), line);
            c.Fill(far, ArtColor.Lerp(b, deep, 0.5f));
        }

        // tail feathers
        for (int i = 0; i < 3; i++)
        {
            // Angles run -35, -13, 9 while each feather sits 0.12 r higher and is mixed further
            // towards the deep colour.
            float a = -35f + i * 22f;
            var feather = Shape.Ellipse(cx + r * 1.0f, cy - r * 0.05f - i * r * 0.12f, r * 0.42f, r * 0.15f, a);
            c.Fill(feather.Expand(1.5f), line);
            c.Fill(feather, ArtColor.Lerp(b, deep, 0.35f + i * 0.1f));
        }

        // tuft on the head
        var tuft1 = Shape.Ellipse(cx + r * 0.02f, cy - r * 1.02f, r * 0.12f, r * 0.3f, 15f);
        var tuft2 = Shape.Ellipse(cx + r * 0.24f, cy - r * 0.96f, r * 0.1f, r * 0.24f, 45f);
        // Joined before growing, so no outline runs between the two tufts.
        c.Fill(tuft1.Union(tuft2).Expand(1.5f), line);
        c.Fill(tuft1.Union(tuft2), b.Darken(0.05f));

        // body
        var body = Shape.Ellipse(cx, cy, r * 1.02f, r * 0.96f);
        c.Fill(body.Expand(1.8f), line);
        c.Fill(body, Art.Paint.Radial(cx - r * 0.4f, cy - r * 0.5f, r * 1.7f,
            (0f, b.Lighten(0.45f)), (0.4f, b), (1f, ArtColor.Lerp(b, deep, 0.7f))));

        // belly
        var belly = Shape.Ellipse(cx - r * 0.28f, cy + r * 0.34f, r * 0.62f, r * 0.52f, -15f).Intersect(body.Expand(-r * 0.06f));
        c.Fill(belly, Art.Paint.Vertical(cy, cy + r, (0f, ArtColor.Hex("#FFFDF4")), (1f, b.Lighten(0.6f))));
        if (symbol)
        {
            // large and dark on the pale belly: the colour's symbol must read without its colour
            var sym = BubbleSymbols.For(color, cx - r * 0.26f, cy + r * 0.34f, r * 0.5f);
            c.Fill(sym.Expand(1.6f), ArtColor.White);
            c.Fill(sym, deep.Darken(0.25f));
            // Cutting away a copy shifted down and right leaves a thin highlight on the upper-left
            // edges.
            c.Fill(sym.Subtract(sym.Translate(0.8f, 1.4f)), b.Lighten(0.3f).WithAlpha(0.7f));
        }

        // near wing
        Shape wing = pose switch
        {
            Pose.WingsUp => Wing(cx + r * 0.3f, cy - r * 0.2f, r * 1.05f, 18f),
            Pose.WingsDown => Wing(cx + r * 0.3f, cy + r * 0.15f, r * 0.95f, 150f),
            _ => Shape.Ellipse(cx + r * 0.38f, cy + r * 0.12f, r * 0.52f, r * 0.34f, 24f),
        };
        c.Fill(wing.Expand(1.8f), line);
        c.Fill(wing, Art.Paint.Radial(cx, cy - r, r * 2.2f, (0f, b.Lighten(0.15f)), (1f, ArtColor.Lerp(b, deep, 0.45f))));
        // The copy shifted up and left misses the lower-right edges, so only the lit side of the
        // outline remains.
        c.Fill(wing.Outline(2.2f).Intersect(wing.Translate(-2f, -2f)), ArtColor.White.WithAlpha(0.35f));

        // cheek, eye, beak
        c.Fill(Shape.Ellipse(cx - r * 0.46f, cy + r * 0.06f, r * 0.2f, r * 0.13f), ArtColor.Hex("#FF6F91").WithAlpha(0.55f), soft: 3f);
        float ex = cx - r * 0.36f, ey = cy - r * 0.3f;
        c.Fill(Shape.Ellipse(ex, ey, r * 0.17f, r * 0.21f), ArtColor.Hex("#1A1226"));
        c.Fill(Shape.Circle(ex - r * 0.05f, ey - r * 0.08f, r * 0.07f), ArtColor.White);
        c.Fill(Shape.Circle(ex + r * 0.06f, ey + r * 0.08f, r * 0.035f), ArtColor.White.WithAlpha(0.8f));
        // The base lies inside the body, whose edge is at 1.02 r, so no gap shows; the tip reaches
        // 1.2 r.
        var beak = Shape.Polygon([new(cx - r * 0.78f, cy - r * 0.24f), new(cx - r * 1.2f, cy - r * 0.06f), new(cx - r * 0.8f, cy + r * 0.1f)]).Expand(1.2f);
        c.Fill(beak.Expand(1.4f), line);
        c.Fill(beak, Art.Paint.Vertical(cy - r * 0.24f, cy + r * 0.1f, (0f, Beak(color).Lighten(0.3f)), (1f, Beak(color).Darken(0.15f))));

        if (pose == Pose.Sit)
        {
            // The legs start just inside the body's lower edge, so they look attached.
            var feet = Shape.Segment(cx - r * 0.2f, cy + r * 0.92f, cx - r * 0.28f, cy + r * 1.14f, r * 0.1f)
                .Union(Shape.Segment(cx + r * 0.14f, cy + r * 0.93f, cx + r * 0.1f, cy + r * 1.14f, r * 0.1f));
            c.Fill(feet, Beak(color).Darken(0.2f));
        }
    }
}
