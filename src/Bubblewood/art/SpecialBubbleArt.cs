/*
 * Paints the bubble kinds that have no colour variants and lists them as recipes. Register hands
 * the paint methods over as callbacks, while Paint runs the same methods at once for a caller that
 * already holds a canvas. The painters work from back to front with y growing downward, so the
 * order of the fills decides what ends up visible. The explosive bubble is built from two layers,
 * fill and shell, which are also registered singly and must agree on ExplosiveWindow and on a
 * centre 4 pixels below C. Stone and Orb scatter their details with seeded random draws, so a
 * repainted bubble looks the same.
 */
namespace Bubblewood.Art;

/// <summary>The colourless bubble kinds: glass, stone, bomb, orb, lightning, rubber and rainbow.</summary>
internal static class SpecialBubbleArt
{
    const float C = BubbleArt.C;
    const float R = BubbleArt.R;
    const int Size = BubbleArt.Size;

    public static void Register(List<ArtRecipe> list)
    {
        // The seven bubble names used here are repeated as the cases of Paint, so a kind added or
        // renamed in one place needs the same change in the other.
        Add(list, ArtNames.Bubble("Transparent"), Transparent);
        Add(list, ArtNames.Bubble("Stone"), Stone);
        // The fill goes down before the shell because the shell leaves its window unpainted. The
        // next two recipes hold the same layers apart, so that the fill can turn on its own.
        Add(list, ArtNames.Bubble("Explosive"), c => { ExplosiveFill(c); ExplosiveBase(c); });
        Add(list, ArtNames.ExplosiveBase, ExplosiveBase);
        Add(list, ArtNames.ExplosiveFill, ExplosiveFill);
        Add(list, ArtNames.Bubble("Orb"), Orb);
        Add(list, ArtNames.Bubble("Flash"), Flash);
        Add(list, ArtNames.Bubble("Bouncy"), Bouncy);
        Add(list, ArtNames.Bubble("Color"), Rainbow);
    }

    /// <summary>Paints the bubble of a colourless kind by its tile name.</summary>
    public static void Paint(Canvas c, string kind)
    {
        // Because this method is called Paint, the gradient class of that name has to be written
        // Art.Paint throughout this class.
        switch (kind)
        {
            case "Transparent": Transparent(c); break;
            case "Stone": Stone(c); break;
            case "Explosive": ExplosiveFill(c); ExplosiveBase(c); break;
            case "Orb": Orb(c); break;
            case "Flash": Flash(c); break;
            case "Bouncy": Bouncy(c); break;
            case "Color": Rainbow(c); break;
            // A misspelt kind fails here instead of leaving an empty canvas that would be noticed
            // much later.
            default: throw new ArgumentException($"Unknown bubble kind \"{kind}\"", nameof(kind));
        }
    }

    /// <summary>
    /// Size serves as width, height and pixels per unit, so a bubble sprite measures one unit
    /// across whatever its resolution.
    /// </summary>
    static void Add(List<ArtRecipe> list, string name, Action<Canvas> paint) =>
        list.Add(new ArtRecipe(name, Size, Size, new Vec2(0.5f, 0.5f), Size, SliceBorder.None, paint));

    static Shape Body => BubbleArt.Body;

    static void Transparent(Canvas c)
    {
        // clear glass with a cool tint, brighter toward the rim, a soap-film shimmer and a crisp edge
        // so it reads on both the dark and the bright backdrop
        c.Fill(Body, Art.Paint.Radial(C, C, R, (0f, ArtColor.Hex("#CFEFFF").WithAlpha(0.12f)), (0.65f, ArtColor.Hex("#BFE6FF").WithAlpha(0.22f)),
            (0.9f, ArtColor.Hex("#E0F4FF").WithAlpha(0.5f)), (1f, ArtColor.White.WithAlpha(0.8f))));
        // The first and last stops share one colour, so the sweep closes without a visible seam
        // where the angle wraps round.
        c.Fill(Shape.Ring(C, C, R - 6f, 10f), Art.Paint.Sweep(C, C, 0.1f,
            (0f, ArtColor.Hex("#FF7AC8")), (0.25f, ArtColor.Hex("#FFD860")), (0.5f, ArtColor.Hex("#5EE8B0")),
            (0.75f, ArtColor.Hex("#6AA4FF")), (1f, ArtColor.Hex("#FF7AC8"))), soft: 8f, opacity: 0.6f);
        c.Fill(Shape.Ring(C, C, R - 1.2f, 2.6f), ArtColor.Hex("#3E7FB8"), opacity: 0.85f);
        c.Fill(Shape.Ring(C, C, R - 3.5f, 1.5f), ArtColor.White, opacity: 0.7f);
        BubbleArt.Gloss(c, 1f);
        c.Fill(Shape.Circle(C + R * 0.42f, C + R * 0.5f, R * 0.09f), ArtColor.White.WithAlpha(0.6f), soft: 3f);
    }

    static void Stone(Canvas c)
    {
        var grey = ArtColor.Hex("#8E8A86");
        var deep = ArtColor.Hex("#3C3836");
        c.Fill(Body, Art.Paint.Func((x, y) =>
        {
            // Dividing by 18 stretches the noise into blotches of roughly that many pixels. Below
            // 0.45 it changes nothing; a value of 0.7 gives (0.7 - 0.45) * 1.6 = 0.4 of the way to
            // the darker shade.
            float n = ArtNoise.Fractal(x / 18f, y / 18f, 41, 4);
            float dx = x - (C - R * 0.3f), dy = y - (C - R * 0.38f);
            // Distance from a highlight up and to the left. At 0.8 R away, t is 0.5 and the blend
            // toward the deep tone is 0.25 * 1.1 = 0.275, so the shading stays gentle near the
            // light.
            float t = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) / (R * 1.6f), 0f, 1f);
            var shade = ArtColor.Lerp(grey.Lighten(0.35f), deep, t * t * 1.1f);
            return ArtColor.Lerp(shade, shade.Darken(0.35f), MathF.Max(0f, n - 0.45f) * 1.6f);
        }));
        // Position and radius are drawn in turn from this one sequence, so adding, removing or
        // reordering a draw moves the pits that follow.
        var rng = new Platform.RandomSource(ArtNoise.Seed("stone"));
        for (int i = 0; i < 14; i++)
        {
            var p = rng.InsideUnitCircle * R * 0.8f;
            float r = rng.Range(1.5f, 4.5f);
            c.Fill(Shape.Circle(C + p.X, C + p.Y, r), deep.WithAlpha(0.35f), soft: 2f, blend: Blend.Atop);
            // A smaller light spot laid up and to the left over the dark one leaves a dark
            // crescent at the lower right, which gives the pit some relief.
            c.Fill(Shape.Circle(C + p.X - 0.8f, C + p.Y - 1f, r * 0.6f), ArtColor.White.WithAlpha(0.12f), soft: 1.5f, blend: Blend.Atop);
        }
        // Points run from the rim inward, since Crack makes the first segment the widest.
        Crack(c, [new(C - R * 0.15f, C - R * 0.95f), new(C - R * 0.05f, C - R * 0.55f), new(C - R * 0.22f, C - R * 0.25f), new(C - R * 0.05f, C + R * 0.05f)], deep);
        Crack(c, [new(C + R * 0.95f, C + R * 0.1f), new(C + R * 0.55f, C + R * 0.2f), new(C + R * 0.4f, C + R * 0.5f)], deep);
        Crack(c, [new(C - R * 0.9f, C + R * 0.35f), new(C - R * 0.55f, C + R * 0.42f), new(C - R * 0.4f, C + R * 0.7f)], deep);
        c.Fill(Shape.Ring(C, C, R - 1f, 2.4f), deep.Darken(0.3f));
        c.Fill(Shape.Ellipse(C - R * 0.32f, C - R * 0.5f, R * 0.36f, R * 0.16f, -28f), ArtColor.White.WithAlpha(0.22f), soft: 10f);
    }

    static void Crack(Canvas c, Vec2[] points, ArtColor deep)
    {
        var parts = new List<Shape>();
        // Widths taper by 0.4 a segment: three segments get 2.2, 1.8 and 1.4. Seven points are the
        // limit, as a seventh segment would come out at -0.2, and at least two are needed to give
        // any segment.
        for (int i = 0; i + 1 < points.Length; i++)
            parts.Add(Shape.Segment(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, 2.2f - i * 0.4f));
        var crack = Shape.UnionAll(parts).Intersect(Body);
        // The light copy is offset down and right and painted first, so the dark crack covers all
        // but a thin lit edge and looks carved in.
        c.Fill(crack.Translate(0.8f, 1.2f), ArtColor.White.WithAlpha(0.25f), blend: Blend.Atop);
        c.Fill(crack, deep.Darken(0.3f).WithAlpha(0.85f), blend: Blend.Atop);
    }

    /// <summary>
    /// Sizes the hole, its rim, the rivets and the fiery disc together, so changing it keeps the
    /// two layers matched.
    /// </summary>
    public const float ExplosiveWindow = R * 0.5f;

    /// <summary>The bomb shell with a round window; the rotating fill shows through it from underneath.</summary>
    static void ExplosiveBase(Canvas c)
    {
        // a steel shell light enough to stand out from the night sky, ringed in warning orange
        var shell = ArtColor.Hex("#6C7396");
        var deep = ArtColor.Hex("#262940");
        var window = Shape.Circle(C, C + 4f, ExplosiveWindow);
        // The window is cut out of the shell instead of being painted over it, which keeps those
        // pixels clear for the layer beneath.
        c.Fill(Body.Subtract(window), Art.Paint.Radial(C - R * 0.3f, C - R * 0.4f, R * 1.6f,
            (0f, shell.Lighten(0.35f)), (0.45f, shell), (1f, deep)));
        // riveted metal rim around the window
        var rim = Shape.Ring(C, C + 4f, ExplosiveWindow + 3.5f, 8f);
        c.Fill(rim, Art.Paint.Vertical(C - ExplosiveWindow, C + ExplosiveWindow + 8f,
            (0f, ArtColor.Hex("#E4E8F0")), (0.5f, ArtColor.Hex("#8D93A8")), (1f, ArtColor.Hex("#4B5066"))));
        for (int i = 0; i < 8; i++)
        {
            // Eight rivets 45 degrees apart, turned by 0.39 radians (about 22 degrees) so that
            // they straddle the horizontal and vertical axes.
            float a = i * MathF.Tau / 8f + 0.39f;
            float rx = C + MathF.Cos(a) * (ExplosiveWindow + 3.5f), ry = C + 4f + MathF.Sin(a) * (ExplosiveWindow + 3.5f);
            c.Fill(Shape.Circle(rx, ry, 1.8f), ArtColor.Hex("#F7F9FF"));
        }
        // glass over the window
        c.Fill(Shape.Ellipse(C - 9f, C - 10f, 13f, 6f, -30f).Intersect(window), ArtColor.White.WithAlpha(0.55f), soft: 3f);
        c.Fill(Shape.Ring(C, C, R - 4f, 4.5f), ArtColor.Hex("#FFB13B"), opacity: 0.95f);
        c.Fill(Shape.Ring(C, C, R - 1f, 2.4f), deep);
        // fuse cap and spark at the top
        var cap = Shape.RoundBox(C + R * 0.42f, C - R * 0.7f, 9f, 6f, 2f, 40f);
        c.Fill(cap.Expand(1.2f), deep);
        c.Fill(cap, Art.Paint.Vertical(C - R * 0.85f, C - R * 0.55f, (0f, ArtColor.Hex("#D7DBE6")), (1f, ArtColor.Hex("#6B7088"))));
        // Both segments share the point at 0.62 R and -0.9 R, which joins them into one bent fuse.
        var fuse = Shape.Segment(C + R * 0.48f, C - R * 0.78f, C + R * 0.62f, C - R * 0.9f, 3.5f)
            .Union(Shape.Segment(C + R * 0.62f, C - R * 0.9f, C + R * 0.8f, C - R * 0.88f, 3.2f));
        c.Fill(fuse, ArtColor.Hex("#C99A5B"));
        float sx = C + R * 0.84f, sy = C - R * 0.9f;
        // Glow, star and white core are stacked on one point just past the fuse's end, from widest
        // to smallest so that none hides the next.
        c.Fill(Shape.Circle(sx, sy, 4f), ArtColor.Hex("#FFB13B").WithAlpha(0.8f), soft: 16f);
        c.Fill(Shape.Star(sx, sy, 10f, 3.2f, 6, 15f), ArtColor.Hex("#FFE27A"), soft: 1.2f);
        c.Fill(Shape.Circle(sx, sy, 2.6f), ArtColor.White);
        BubbleArt.Gloss(c, 0.7f);
    }

    /// <summary>A churning fiery disc; the game spins and mirrors it under the shell's window.</summary>
    static void ExplosiveFill(Canvas c)
    {
        // Two pixels more than the window, so the disc's edge is hidden under the rim and no gap
        // shows around it.
        float r = ExplosiveWindow + 2f;
        float cy = C + 4f;
        c.Fill(Shape.Circle(C, cy, r), Art.Paint.Func((x, y) =>
        {
            float dx = x - C, dy = y - cy;
            float d = MathF.Sqrt(dx * dx + dy * dy) / r;
            float a = MathF.Atan2(dy, dx);
            // Atan2 jumps by a full turn at the left; the whole factor 3 turns that into three
            // full sine periods, so there is no seam. The d term bends the three arms into a
            // spiral.
            float swirl = 0.5f + 0.5f * MathF.Sin(a * 3f + d * 7f);
            var hot = ArtColor.Lerp(ArtColor.Hex("#FF3B1F"), ArtColor.Hex("#FFB02E"), swirl);
            // Pale at the centre, full fire colour from d = 1 / 1.8, about 0.56, and dark red at
            // the edge, where d * d reaches 1.
            return ArtColor.Lerp(ArtColor.Hex("#FFF6C2"), ArtColor.Lerp(hot, ArtColor.Hex("#8A0F1A"), d * d), MathF.Min(1f, d * 1.8f));
        }));
    }

    static void Orb(Canvas c)
    {
        c.Fill(Body, Art.Paint.Radial(C, C, R, (0f, ArtColor.Hex("#FFFFFF")), (0.18f, ArtColor.Hex("#F2C8FF")),
            (0.5f, ArtColor.Hex("#A452F0")), (0.85f, ArtColor.Hex("#4A1AA8")), (1f, ArtColor.Hex("#220A5C"))));
        // swirling light inside
        c.Fill(Body.Expand(-4f), Art.Paint.Func((x, y) =>
        {
            float dx = x - C, dy = y - C;
            float d = MathF.Sqrt(dx * dx + dy * dy) / R;
            float a = MathF.Atan2(dy, dx);
            // The sine is shifted into 0 to 1 before the sixth power, which thins the two arms: a
            // midway 0.5 drops to about 0.016 while the peak stays 1.
            float arms = MathF.Pow(0.5f + 0.5f * MathF.Sin(a * 2f - d * 9f), 6f);
            // The factor 1 - d fades the arms toward the rim; on a peak at d = 0.5 the alpha is
            // 0.4.
            return ArtColor.Hex("#7FF5FF").WithAlpha(arms * (1f - d) * 0.8f);
        }), blend: Blend.Atop);
        var rng = new Platform.RandomSource(ArtNoise.Seed("orb"));
        for (int i = 0; i < 7; i++)
        {
            var p = rng.InsideUnitCircle * R * 0.7f;
            float s = rng.Range(3f, 7f);
            c.Fill(Shape.Star(C + p.X, C + p.Y, s, s * 0.25f, 4), ArtColor.White.WithAlpha(0.9f), soft: 1.2f);
        }
        c.Fill(Shape.Circle(C, C, R * 0.16f), ArtColor.White, soft: 14f, blend: Blend.Add);
        c.Fill(Shape.Ring(C, C, R - 3f, 6f), ArtColor.Hex("#C98BFF"), soft: 6f, opacity: 0.6f, blend: Blend.Atop);
        c.Fill(Shape.Ring(C, C, R - 1f, 2.4f), ArtColor.Hex("#1A0648"));
        BubbleArt.Gloss(c, 1f);
    }

    static void Flash(Canvas c)
    {
        var b = ArtColor.Hex("#31B8FF");
        var deep = ArtColor.Hex("#0A3F8F");
        BubbleArt.GlossyBody(c, b, deep);
        var bolt = Shape.Polygon([
            new(C + 8f, C - 40f), new(C - 20f, C + 4f), new(C - 2f, C + 4f),
            new(C - 10f, C + 40f), new(C + 21f, C - 8f), new(C + 3f, C - 8f)]).Expand(1.5f);
        // Glow, shadow, dark outline and face follow in this order, each covering the middle of
        // the one before and leaving its border in view.
        c.Fill(bolt, ArtColor.Hex("#FFF27A"), soft: 18f, opacity: 0.7f);
        c.Fill(bolt.Translate(1.5f, 3f), deep.WithAlpha(0.6f), soft: 5f);
        c.Fill(bolt.Expand(1.5f), ArtColor.Hex("#B86A00"));
        c.Fill(bolt, Art.Paint.Vertical(C - 40f, C + 40f, (0f, ArtColor.Hex("#FFFDE0")), (0.5f, ArtColor.Hex("#FFE54A")), (1f, ArtColor.Hex("#FFB81C"))));
        // Taking away a copy moved down and right leaves a bright sliver along the upper left
        // edges.
        c.Fill(bolt.Subtract(bolt.Translate(1.2f, 2f)), ArtColor.White.WithAlpha(0.9f));
        BubbleArt.Gloss(c, 1f);
    }

    static void Bouncy(Canvas c)
    {
        var b = ArtColor.Hex("#FF4FA8");
        var deep = ArtColor.Hex("#8A0C4E");
        BubbleArt.GlossyBody(c, b, deep);
        // a rubber band around the ball
        var band = Shape.Ellipse(C, C + 2f, R * 1.05f, R * 0.42f, -12f).Outline(12f).Intersect(Body.Expand(-1f));
        // Atop keeps the band to pixels the ball already covers, so it cannot spill past the
        // outline.
        c.Fill(band, Art.Paint.Vertical(C - R * 0.5f, C + R * 0.5f, (0f, ArtColor.Hex("#FFF0F8")), (1f, ArtColor.Hex("#FFB3DA"))), blend: Blend.Atop);
        c.Fill(band.Outline(1.5f), deep.WithAlpha(0.5f), blend: Blend.Atop);
        // a spring coil in the middle: stacked flat rings
        var coil = new List<Shape>();
        // Rings are 12.5 pixels apart but 13 high before the outline is added, so neighbours touch
        // and the union reads as one coil.
        for (int i = 0; i < 4; i++)
            coil.Add(Shape.Ellipse(C, C - 19f + i * 12.5f, 19f, 6.5f, -8f).Outline(5f));
        var spring = Shape.UnionAll(coil);
        float top = C - 28f;
        c.Fill(spring.Translate(1.5f, 3f), deep.WithAlpha(0.6f), soft: 5f);
        c.Fill(spring.Expand(1.4f), deep);
        c.Fill(spring, Art.Paint.Vertical(top, top + 50f, (0f, ArtColor.White), (1f, ArtColor.Hex("#FFD0E8"))));
        BubbleArt.Gloss(c, 1f);
    }

    static void Rainbow(Canvas c)
    {
        // Seven stops at about a sixth of a turn each; the last repeats the first red so the wheel
        // closes smoothly.
        c.Fill(Body, Art.Paint.Sweep(C, C, 0f,
            (0f, ArtColor.Hex("#FF4B5C")), (0.17f, ArtColor.Hex("#FF9A2E")), (0.33f, ArtColor.Hex("#FFE13A")),
            (0.5f, ArtColor.Hex("#4CD964")), (0.67f, ArtColor.Hex("#3A9BFF")), (0.83f, ArtColor.Hex("#A05CFF")), (1f, ArtColor.Hex("#FF4B5C"))));
        c.Fill(Body, Art.Paint.Radial(C, C, R, (0f, ArtColor.White.WithAlpha(0.85f)), (0.45f, ArtColor.White.WithAlpha(0.1f)), (1f, ArtColor.Clear)), blend: Blend.Atop);
        c.Fill(Shape.Ring(C, C, R - 3f, 7f), ArtColor.Hex("#2A1850"), soft: 8f, opacity: 0.35f, blend: Blend.Atop);
        c.Fill(Shape.Ring(C, C, R - 1f, 2.4f), ArtColor.Hex("#3B2270"));
        var star = BubbleSymbols.Star(C, C, R * 0.36f);
        c.Fill(star.Translate(1.5f, 3f), ArtColor.Hex("#3B2270").WithAlpha(0.5f), soft: 5f);
        c.Fill(star, ArtColor.White);
        // The copy moves up and left here, so the sliver that remains lies on the lower right
        // edges and acts as shade.
        c.Fill(star.Subtract(star.Translate(-1f, -2f)), ArtColor.Hex("#E0D0FF"));
        BubbleArt.Gloss(c, 1f);
    }
}
