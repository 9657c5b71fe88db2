/*
 * Registers one recipe per pose, and each recipe paints the fox from shapes in fixed pixel
 * coordinates, with y growing downwards. Painting runs from back to front on a private layer:
 * tail, body, legs, ears, head, then the face. Only when that layer is complete is it used to cast
 * the shadow and copied to the target canvas. The pose picks the tail side, the head height, the
 * ear tilt and the facial features; the rest is shared, so the frames line up when swapped.
 */
namespace Bubblewood.Art;

/// <summary>
/// The fox companion, sitting and facing the player, in a few poses the animation can swap between:
/// "Idle", "Blink", "Happy" (the win), "Worried" (few moves left, the loss) and "Wag" (tail swung).
/// 256 × 320 pixels at 128 per unit; the pivot is between its feet.
/// </summary>
internal static class FoxArt
{
    /// <summary>
    /// The member names become part of the picture names through ToString in Register, so renaming
    /// one renames its picture. A new member is registered without further work, but falls into the
    /// default branches until Paint and Face handle it.
    /// </summary>
    public enum Pose { Idle, Blink, Happy, Worried, Wag }

    public const int Width = 256;
    public const int Height = 320;

    static readonly ArtColor Fur = ArtColor.Hex("#F58A2B");
    static readonly ArtColor FurLight = ArtColor.Hex("#FFB25C");
    static readonly ArtColor FurDeep = ArtColor.Hex("#B24D16");
    static readonly ArtColor Cream = ArtColor.Hex("#FFF6EA");
    static readonly ArtColor Dark = ArtColor.Hex("#3A2218");
    static readonly ArtColor Line = ArtColor.Hex("#6A2A0C");

    /// <summary>
    /// The pivot height of 308 is where the legs end (centre 276 plus half-height 32), so moving
    /// the legs means moving the pivot too. Each lambda captures its own loop variable and
    /// therefore keeps its own pose.
    /// </summary>
    public static void Register(List<ArtRecipe> list)
    {
        foreach (var pose in Enum.GetValues<Pose>())
            list.Add(new ArtRecipe(ArtNames.Fox(pose.ToString()), Width, Height, new Vec2(0.5f, 308f / Height), 128f,
                SliceBorder.None, c => Paint(c, pose)));
    }

    /// <summary>
    /// Fills a grown copy in the line colour first and the shape itself over it, so only a rim of
    /// the given width stays visible. Swapping the two fills would hide the shape.
    /// </summary>
    static void Outlined(Canvas c, Shape shape, Paint paint, float line = 2.5f)
    {
        c.Fill(shape.Expand(line), Line);
        c.Fill(shape, paint);
    }

    /// <summary>
    /// Parts painted later cover the joints of earlier ones, so the order of the blocks matters:
    /// the body hides the root of the tail and the head hides the base of the ears.
    /// </summary>
    static void Paint(Canvas c, Pose pose)
    {
        const float cx = 128f;
        using var layer = new Canvas(Width, Height);

        // tail curling up beside the body
        bool wag = pose == Pose.Wag || pose == Pose.Happy;
        // Wag and Happy put the tail on the left, the other poses on the right. Swapping Idle and
        // Wag therefore reads as one swing.
        float side = wag ? -1f : 1f;
        var tailParts = new List<Shape>();
        // Seven overlapping circles make the tail. With side = 1 they run from (178, 290) with
        // radius 20, through about (214, 215) with radius 32, to about (210, 140) with radius 20
        // again. The centres are at most about 29 pixels apart, so the union has no gaps.
        for (int i = 0; i < 7; i++)
        {
            float t = i / 6f;
            float tx = cx + side * (50f + 40f * MathF.Sin(t * 2.2f)), ty = 290f - t * 150f;
            tailParts.Add(Shape.Circle(tx, ty, 20f + 12f * MathF.Sin(t * MathF.PI)));
        }
        var tail = Shape.UnionAll(tailParts);
        // The half-plane keeps what lies above y = 172, slanted by 20 degrees; multiplying by side
        // mirrors the cut together with the tail.
        var tip = tail.Intersect(Shape.HalfPlane(0f, 172f, 0f, 1f).Rotate(side * 20f, cx + side * 80f, 172f));
        // The prefix Art. is needed because the method Paint in this class hides the type of the
        // same name in expressions.
        Outlined(layer, tail, Art.Paint.Linear(cx, 140f, cx + side * 90f, 290f, (0f, FurLight), (1f, FurDeep)));
        layer.Fill(tip, Cream, blend: Blend.Atop);

        // body and legs
        var body = Shape.Ellipse(cx, 238f, 60f, 70f);
        Outlined(layer, body, Art.Paint.Radial(cx - 20f, 200f, 110f, (0f, FurLight), (0.6f, Fur), (1f, FurDeep)));
        var bib = Shape.Ellipse(cx, 222f, 32f, 46f).Intersect(body);
        layer.Fill(bib, Art.Paint.Vertical(180f, 270f, (0f, ArtColor.White), (1f, Cream)));
        foreach (float lx in new[] { cx - 22f, cx + 22f })
        {
            var leg = Shape.RoundBox(lx, 276f, 13f, 32f, 12f);
            // The stops at 0.6 and 0.61 lie so close together that the colour jumps instead of
            // blending: 250 + 0.6 × 58 puts the top of the dark sock near y = 285.
            Outlined(layer, leg, Art.Paint.Vertical(250f, 308f, (0f, Fur), (0.6f, FurDeep), (0.61f, Dark), (1f, Dark)));
        }

        // head: round with cheek tufts, ears on top
        float hy = pose == Pose.Worried ? 124f : 118f;
        // Multiplied by s below, so the two ears tilt as mirror images; the worried and happy
        // tilts go in opposite directions. The inner ear turns about the same point as the outer
        // one and so stays inside it.
        float earTilt = pose == Pose.Worried ? 22f : pose == Pose.Happy ? -6f : 0f;
        foreach (float s in new[] { -1f, 1f })
        {
            var ear = Shape.Polygon([new(cx + s * 22f, hy - 40f), new(cx + s * 60f, hy - 100f), new(cx + s * 70f, hy - 30f)]).Expand(6f)
                .Rotate(s * earTilt, cx + s * 44f, hy - 40f);
            Outlined(layer, ear, Art.Paint.Vertical(hy - 100f, hy - 30f, (0f, FurDeep), (0.3f, Fur), (1f, Fur)));
            var inner = Shape.Polygon([new(cx + s * 32f, hy - 42f), new(cx + s * 57f, hy - 84f), new(cx + s * 62f, hy - 40f)]).Expand(3f)
                .Rotate(s * earTilt, cx + s * 44f, hy - 40f);
            layer.Fill(inner, ArtColor.Hex("#FFD9C2"));
        }
        var skull = Shape.Ellipse(cx, hy, 64f, 54f);
        var cheeks = Shape.Polygon([new(cx - 60f, hy - 10f), new(cx - 86f, hy + 30f), new(cx - 30f, hy + 44f)]).Expand(4f)
            .Union(Shape.Polygon([new(cx + 60f, hy - 10f), new(cx + 86f, hy + 30f), new(cx + 30f, hy + 44f)]).Expand(4f));
        var head = skull.SmoothUnion(cheeks, 8f);
        Outlined(layer, head, Art.Paint.Radial(cx - 20f, hy - 30f, 100f, (0f, FurLight), (0.6f, Fur), (1f, FurDeep)));
        // white muzzle and cheeks
        var mask = Shape.Circle(cx - 30f, hy + 40f, 44f).Union(Shape.Circle(cx + 30f, hy + 40f, 44f)).Intersect(head);
        layer.Fill(mask, Art.Paint.Vertical(hy, hy + 60f, (0f, ArtColor.White), (1f, Cream)));
        layer.Fill(Shape.Ellipse(cx - 42f, hy + 16f, 10f, 6f).Union(Shape.Ellipse(cx + 42f, hy + 16f, 10f, 6f)),
            ArtColor.Hex("#FF7E8E").WithAlpha(0.5f), soft: 4f);

        // Must follow the muzzle fill, which would otherwise paint over the nose and mouth.
        Face(layer, pose, cx, hy);

        c.Shadow(layer, 0f, 4f, 6f, ArtPalette.Ink.WithAlpha(0.35f));
        c.Fill(Shape.Ellipse(cx, 306f, 80f, 10f), ArtPalette.Ink.WithAlpha(0.3f), soft: 10f);
        c.Draw(layer);
    }

    /// <summary>
    /// Places the features relative to hy, so they sink with the lowered head of the worried pose.
    /// Idle and Wag get the same face and differ only in the tail.
    /// </summary>
    static void Face(Canvas c, Pose pose, float cx, float hy)
    {
        float ey = hy - 2f;
        switch (pose)
        {
            case Pose.Blink:
                // Angles from 20 to 160 pass through the bottom of the circle, so the closed lid
                // sags; the happy eye uses 200 to 340, over the top, and arches upwards.
                foreach (float s in new[] { -1f, 1f })
                    c.Fill(Arc(cx + s * 24f, ey - 4f, 10f, 20f, 160f, 3.5f), Dark);
                break;
            case Pose.Happy:
                foreach (float s in new[] { -1f, 1f })
                    c.Fill(Arc(cx + s * 24f, ey + 6f, 10f, 200f, 340f, 4f), Dark);
                break;
            default:
                foreach (float s in new[] { -1f, 1f })
                {
                    c.Fill(Shape.Ellipse(cx + s * 24f, ey, 9f, 12f), Dark);
                    // The highlight offsets are not multiplied by s, so both eyes catch the light
                    // from the same side.
                    c.Fill(Shape.Circle(cx + s * 24f - 3f, ey - 5f, 3.5f), ArtColor.White);
                    c.Fill(Shape.Circle(cx + s * 24f + 3f, ey + 4f, 1.6f), ArtColor.White.WithAlpha(0.8f));
                }
                break;
        }
        if (pose == Pose.Worried)
        {
            // brows raised in the middle and a drop of sweat
            c.Fill(Shape.Segment(cx - 34f, ey - 18f, cx - 14f, ey - 26f, 3.5f).Union(Shape.Segment(cx + 34f, ey - 18f, cx + 14f, ey - 26f, 3.5f)), Dark);
            var drop = BubbleSymbols.Drop(cx + 58f, hy - 30f, 8f);
            c.Fill(drop.Expand(1.5f), ArtColor.Hex("#2E6FB8"));
            c.Fill(drop, ArtColor.Hex("#BDE6FF"));
        }
        // nose and mouth
        var nose = Shape.Ellipse(cx, hy + 22f, 9f, 6.5f);
        c.Fill(nose, Dark);
        c.Fill(Shape.Ellipse(cx - 2f, hy + 20f, 3.5f, 2f), ArtColor.White.WithAlpha(0.6f));
        // The happy mouth is the lower half of a circle, with a second circle clipped to it as the
        // tongue. The worried mouth is one arc over the top, a frown; the other poses get two
        // small sagging arcs side by side.
        if (pose == Pose.Happy)
        {
            var mouth = Shape.Circle(cx, hy + 30f, 13f).Intersect(Shape.HalfPlane(0f, hy + 30f, 0f, -1f));
            c.Fill(mouth.Expand(1.5f), Dark);
            c.Fill(mouth.Intersect(Shape.Circle(cx, hy + 46f, 10f)), ArtColor.Hex("#FF6F7F"));
        }
        else if (pose == Pose.Worried)
            c.Fill(Arc(cx, hy + 44f, 9f, 200f, 340f, 3f), Dark);
        else
            c.Fill(Arc(cx - 7f, hy + 27f, 7f, 20f, 160f, 2.8f).Union(Arc(cx + 7f, hy + 27f, 7f, 20f, 160f, 2.8f)), Dark);
    }

    /// <summary>An arc of a circle from angle a0 to a1 (degrees, 0 = right, clockwise on screen).</summary>
    static Shape Arc(float cx, float cy, float r, float a0, float a1, float width)
    {
        // Approximates the arc with eight straight strokes, each starting where the previous one
        // ends. From 20 to 160 degrees each spans 17.5 degrees, which at radius 10 strays only
        // about 0.1 pixel from the true circle; much larger radii would need more steps.
        var parts = new List<Shape>();
        const int steps = 8;
        for (int i = 0; i < steps; i++)
        {
            float t0 = (a0 + (a1 - a0) * i / steps) * MathF.PI / 180f, t1 = (a0 + (a1 - a0) * (i + 1) / steps) * MathF.PI / 180f;
            parts.Add(Shape.Segment(cx + MathF.Cos(t0) * r, cy + MathF.Sin(t0) * r, cx + MathF.Cos(t1) * r, cy + MathF.Sin(t1) * r, width));
        }
        return Shape.UnionAll(parts);
    }
}
