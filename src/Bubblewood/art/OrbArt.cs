namespace Bubblewood.Art;

/// <summary>
/// The orb beside the launcher, drawn in layers from back to front: "Orb/Back", the scrolling
/// "Orb/Wave" (tiles horizontally without a seam), "Orb/Glass"; "Orb/Mask" is the round opening
/// to clip the wave with, and "Orb/Stand" goes underneath. 128 pixels per unit; the orb is 1.5 units.
/// </summary>
internal static class OrbArt
{
    public const int Size = 192;
    const float M = Size / 2f;
    const float R = 90f;
    public const int WaveWidth = 192;
    public const int WaveHeight = 256;

    static readonly ArtColor Liquid = ArtColor.Hex("#C04DFF");
    static readonly ArtColor LiquidDeep = ArtColor.Hex("#4A139E");

    public static void Register(List<ArtRecipe> list)
    {
        var centre = new Vec2(0.5f, 0.5f);
        list.Add(new ArtRecipe(ArtNames.OrbBack, Size, Size, centre, 128f, SliceBorder.None, Back));
        // the wave's pivot is the middle of its crest line, so its node's y is the fill level
        list.Add(new ArtRecipe(ArtNames.OrbWave, WaveWidth, WaveHeight, new Vec2(0.5f, 16f / WaveHeight), 128f, SliceBorder.None, Wave));
        list.Add(new ArtRecipe(ArtNames.OrbGlass, Size, Size, centre, 128f, SliceBorder.None, Glass));
        list.Add(new ArtRecipe(ArtNames.OrbMask, Size, Size, centre, 128f, SliceBorder.None,
            c => c.Fill(Shape.Circle(M, M, R - 4f), ArtColor.White)));
        list.Add(new ArtRecipe(ArtNames.OrbStand, 224, 100, new Vec2(0.5f, 0.16f), 128f, SliceBorder.None, Stand));
        list.Add(new ArtRecipe(ArtNames.OrbFull, Size, Size, centre, 128f, SliceBorder.None, Full));
    }

    static void Back(Canvas c)
    {
        c.Fill(Shape.Circle(M, M, R), Paint.Radial(M, M + 20f, R * 1.1f,
            (0f, ArtColor.Hex("#3A2A6E")), (0.8f, ArtColor.Hex("#1C1240")), (1f, ArtColor.Hex("#0E0824"))));
        var rng = new Platform.RandomSource(ArtNoise.Seed("orb back"));
        for (int i = 0; i < 10; i++)
        {
            var p = rng.InsideUnitCircle * R * 0.8f;
            c.Fill(Shape.Circle(M + p.X, M + p.Y, rng.Range(0.8f, 1.8f)), ArtColor.White.WithAlpha(rng.Range(0.3f, 0.8f)));
        }
    }

    static void Wave(Canvas c)
    {
        // two crests per width so copies side by side join smoothly
        float Crest(float x) => 16f + 6f * MathF.Sin(x / WaveWidth * MathF.Tau * 2f) + 2.5f * MathF.Sin(x / WaveWidth * MathF.Tau * 4f + 1f);
        var liquid = Shape.Below(Crest, 0f, WaveWidth, WaveHeight + 2f);
        c.Fill(liquid, Paint.Vertical(8f, WaveHeight, (0f, Liquid.Lighten(0.25f)), (0.35f, Liquid), (1f, LiquidDeep)));
        // bright foam line on the crest
        c.Fill(liquid.Outline(3.5f), ArtColor.Hex("#FFD9FF").WithAlpha(0.85f), blend: Blend.Atop);
        var rng = new Platform.RandomSource(ArtNoise.Seed("orb wave"));
        for (int i = 0; i < 14; i++)
        {
            float x = rng.Range(6f, WaveWidth - 6f), y = rng.Range(40f, WaveHeight - 10f);
            c.Fill(Shape.Circle(x, y, rng.Range(1.5f, 4f)), ArtColor.White.WithAlpha(0.35f), soft: 1.5f, blend: Blend.Atop);
        }
    }

    static void Glass(Canvas c)
    {
        c.Fill(Shape.Ring(M, M, R - 6f, 14f), ArtColor.Hex("#E8D8FF").WithAlpha(0.35f), soft: 14f);
        c.Fill(Shape.Ring(M, M, R - 3f, 7f), Paint.Vertical(M - R, M + R,
            (0f, ArtPalette.Gold.Lighten(0.4f)), (0.5f, ArtPalette.Gold), (1f, ArtPalette.GoldDeep)));
        c.Fill(Shape.Ring(M, M, R - 0.5f, 2f), ArtPalette.GoldDeep.Darken(0.4f));
        c.Fill(Shape.Ring(M, M, R - 7f, 1.5f), ArtPalette.GoldDeep.WithAlpha(0.8f));
        var spot = Shape.Ellipse(M - R * 0.32f, M - R * 0.5f, R * 0.4f, R * 0.2f, -30f);
        c.Fill(spot, Paint.Vertical(M - R * 0.75f, M - R * 0.3f, (0f, ArtColor.White.WithAlpha(0.85f)), (1f, ArtColor.White.WithAlpha(0.05f))), soft: 3f);
        c.Fill(Shape.Circle(M - R * 0.6f, M - R * 0.1f, 4f), ArtColor.White.WithAlpha(0.7f), soft: 2f);
        var rim = Shape.Ring(M, M, R - 13f, 3f).Intersect(Shape.Circle(M + R * 0.55f, M + R * 0.55f, R * 0.6f));
        c.Fill(rim, ArtColor.White.WithAlpha(0.4f), soft: 3f);
    }

    /// <summary>A golden goblet-like stand; the orb rests in its rim.</summary>
    static void Stand(Canvas c)
    {
        float cx = 112f;
        var gold = Art.Paint.Linear(cx - 70f, 0f, cx + 70f, 0f,
            (0f, ArtPalette.GoldDeep), (0.3f, ArtColor.Hex("#FFE9A0")), (0.55f, ArtPalette.Gold), (1f, ArtPalette.GoldDeep.Darken(0.2f)));
        var cup = Shape.Ellipse(cx, 16f, 64f, 40f).Intersect(Shape.HalfPlane(0f, 16f, 0f, -1f));
        var stem = Shape.RoundBox(cx, 62f, 13f, 12f, 5f);
        var knot = Shape.Ellipse(cx, 58f, 20f, 7f);
        var foot = Shape.Ellipse(cx, 80f, 58f, 11f).Union(Shape.RoundBox(cx, 75f, 58f, 5f, 2f));
        var all = Shape.UnionAll([cup, stem, knot, foot]);
        c.Fill(Shape.Ellipse(cx, 86f, 76f, 9f), ArtPalette.Ink.WithAlpha(0.45f), soft: 10f);
        c.Fill(all.Expand(1.8f), ArtPalette.GoldDeep.Darken(0.5f));
        c.Fill(all, gold);
        // the rim seen from slightly above
        var rim = Shape.Ellipse(cx, 16f, 64f, 11f);
        c.Fill(rim.Expand(1.5f), ArtPalette.GoldDeep.Darken(0.5f));
        c.Fill(rim, ArtPalette.Gold.Lighten(0.25f));
        c.Fill(Shape.Ellipse(cx, 17f, 55f, 7f), ArtColor.Hex("#4A2A08"));
        c.Fill(all.Subtract(all.Translate(0f, 2f)), ArtColor.White.WithAlpha(0.5f));
        // a violet gem on the front
        var gem = Shape.Polygon([new(cx, 30f), new(cx + 9f, 38f), new(cx, 47f), new(cx - 9f, 38f)]).Expand(1f);
        c.Fill(gem.Expand(1.5f), ArtColor.Hex("#3A0E6A"));
        c.Fill(gem, Art.Paint.Vertical(30f, 47f, (0f, ArtColor.Hex("#F0C8FF")), (1f, ArtColor.Hex("#8A2FE0"))));
    }

    /// <summary>The whole orb half full, for previews and menus.</summary>
    static void Full(Canvas c)
    {
        Back(c);
        using var wave = new Canvas(Size, Size);
        var tile = new Canvas(WaveWidth, WaveHeight);
        Wave(tile);
        wave.Stamp(tile, 0f, 16f, 0f, M - 4f, 1f);
        wave.Fill(Shape.Everywhere().Subtract(Shape.Circle(M, M, R - 4f)), ArtColor.White, blend: Blend.Erase);
        c.Draw(wave);
        Glass(c);
    }
}
