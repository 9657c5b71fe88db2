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
        list.Add(new ArtRecipe(ArtNames.OrbStand, 224, 96, new Vec2(0.5f, 0.15f), 128f, SliceBorder.None, Stand));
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

    static void Stand(Canvas c)
    {
        float cx = 112f;
        var cup = Shape.Ellipse(cx, 18f, 70f, 14f).Outline(8f).Intersect(Shape.HalfPlane(0f, 14f, 0f, -1f))
            .Union(Shape.Polygon([new(cx - 60f, 20f), new(cx + 60f, 20f), new(cx + 30f, 62f), new(cx - 30f, 62f)]));
        var foot = Shape.RoundBox(cx, 78f, 72f, 12f, 10f);
        var neck = Shape.RoundBox(cx, 64f, 22f, 8f, 4f);
        var all = cup.Union(foot).Union(neck);
        c.Fill(all.Translate(0f, 5f), ArtPalette.Ink.WithAlpha(0.4f), soft: 8f);
        c.Fill(all.Expand(1.6f), ArtPalette.WoodDeep);
        c.Fill(all, Paint.Linear(cx - 72f, 0f, cx + 72f, 0f, (0f, ArtPalette.Wood.Lighten(0.3f)), (0.45f, ArtPalette.Wood), (1f, ArtPalette.WoodDeep)));
        c.Fill(Shape.RoundBox(cx, 40f, 55f, 3.5f, 3f), ArtPalette.Gold);
        c.Fill(all.Subtract(all.Translate(0f, 2f)), ArtColor.White.WithAlpha(0.4f));
    }

    /// <summary>The whole orb half full, for previews and menus.</summary>
    static void Full(Canvas c)
    {
        Back(c);
        var wave = new Canvas(Size, Size);
        var tile = new Canvas(WaveWidth, WaveHeight);
        Wave(tile);
        wave.Stamp(tile, 0f, 16f, 0f, M - 4f, 1f);
        wave.Fill(Shape.Everywhere().Subtract(Shape.Circle(M, M, R - 4f)), ArtColor.White, blend: Blend.Erase);
        c.Draw(wave);
        Glass(c);
    }
}
