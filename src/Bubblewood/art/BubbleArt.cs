namespace Bubblewood.Art;

/// <summary>Paints the bubbles: one world unit across, 128 pixels, pivot in the centre.</summary>
internal static class BubbleArt
{
    public const int Size = 128;
    public const float C = Size / 2f;
    public const float R = 62f;
    static readonly Vec2 Centre = new(0.5f, 0.5f);

    public static void Register(List<ArtRecipe> list)
    {
        foreach (var color in ArtPalette.ColorNames)
        {
            list.Add(Recipe(ArtNames.Bubble("Normal " + color), c => Normal(c, color)));
            list.Add(Recipe(ArtNames.Bubble("Bird " + color), c => BirdBubble(c, color)));
            list.Add(Recipe(ArtNames.Bubble("Locked " + color), c => Locked(c, color)));
        }
    }

    static ArtRecipe Recipe(string name, Action<Canvas> paint) =>
        new(name, Size, Size, Centre, Size, SliceBorder.None, paint);

    public static Shape Body => Shape.Circle(C, C, R);

    // ---- coloured bubbles -----------------------------------------------------------------------

    public static void Normal(Canvas c, string color)
    {
        var b = ArtPalette.Bubble(color);
        var deep = ArtPalette.Deep(color);
        GlossyBody(c, b, deep);
        Emboss(c, BubbleSymbols.For(color, C, C + 2f, R * 0.46f), b, deep);
        Gloss(c, 1f);
    }

    static void BirdBubble(Canvas c, string color)
    {
        var b = ArtPalette.Bubble(color);
        var deep = ArtPalette.Deep(color);
        // a pale glass sphere lit from inside, so the bird in full colour stands out
        var light = b.Lighten(0.72f);
        c.Fill(Body, Paint.Radial(C - R * 0.2f, C - R * 0.3f, R * 1.45f,
            (0f, ArtColor.White), (0.35f, light), (0.8f, b.Lighten(0.4f)), (1f, b)));
        BirdArt.Paint(c, color, BirdArt.Pose.Sit, C - 5f, C + 11f, R * 1.5f, symbol: true);
        c.Fill(Shape.Ring(C, C, R - 3f, 7f), b, soft: 7f, opacity: 0.8f, blend: Blend.Atop);
        c.Fill(Shape.Ring(C, C, R - 1f, 2.5f), deep, opacity: 0.9f);
        Gloss(c, 0.9f);
        SymbolTag(c, color, C + R * 0.4f, C - R * 0.4f, R * 0.42f);
    }

    /// <summary>A round tag of the colour's symbol, light on deep, for kinds whose picture hides the embossed one.</summary>
    static void SymbolTag(Canvas c, string color, float x, float y, float r)
    {
        var b = ArtPalette.Bubble(color);
        var deep = ArtPalette.Deep(color);
        var disc = Shape.Circle(x, y, r);
        c.Fill(disc.Translate(1f, 2.5f), ArtPalette.Ink.WithAlpha(0.45f), soft: 3f);
        c.Fill(disc.Expand(1.5f), ArtColor.White);
        c.Fill(disc, Paint.Vertical(y - r, y + r, (0f, deep.Lighten(0.1f)), (1f, deep.Darken(0.3f))));
        var symbol = BubbleSymbols.For(color, x, y + 0.5f, r * 0.66f);
        c.Fill(symbol, Paint.Vertical(y - r, y + r, (0f, ArtColor.White), (1f, b.Lighten(0.75f))));
    }

    // The chains pass under the symbol and the padlock hangs below it, so the colour's symbol stays whole.
    static void Locked(Canvas c, string color)
    {
        var b = ArtPalette.Bubble(color);
        var deep = ArtPalette.Deep(color);
        GlossyBody(c, b, deep);
        LockArt.Chains(c, C, C, R, padlock: false);
        Emboss(c, BubbleSymbols.For(color, C, C - 4f, R * 0.42f), b, deep);
        Gloss(c, 1f);
        LockArt.Padlock(c, C, C + R * 0.66f, R * 0.25f);
    }

    // ---- shared layers ------------------------------------------------------------------------

    /// <summary>A shaded sphere: light from the upper left, a deep rim and light bouncing up from below.</summary>
    public static void GlossyBody(Canvas c, ArtColor b, ArtColor deep)
    {
        c.Fill(Body, Paint.Radial(C - R * 0.28f, C - R * 0.38f, R * 1.55f,
            (0f, b.Lighten(0.5f)), (0.28f, b.Lighten(0.16f)), (0.6f, b), (0.86f, ArtColor.Lerp(b, deep, 0.55f)), (1f, deep)));
        // soft glow bouncing up inside the lower half
        c.Fill(Shape.Circle(C + R * 0.12f, C + R * 0.62f, R * 0.5f), b.Lighten(0.45f), soft: R * 0.7f, opacity: 0.55f, blend: Blend.Atop);
        c.Fill(Shape.Ring(C, C, R - 1f, 2.4f), deep.Darken(0.25f), opacity: 0.85f);
    }

    /// <summary>The symbol raised out of the surface: cast shadow, bevelled face, bright top edge.</summary>
    public static void Emboss(Canvas c, Shape symbol, ArtColor b, ArtColor deep)
    {
        var box = symbol.Bounds;
        c.Fill(symbol.Translate(1.5f, 3.5f), deep.WithAlpha(0.7f), soft: 6f);
        c.Fill(symbol.Expand(1.4f), deep.WithAlpha(0.85f));
        c.Fill(symbol, Paint.Vertical(box.Y0, box.Y1, (0f, b.Lighten(0.92f)), (0.55f, b.Lighten(0.62f)), (1f, b.Lighten(0.35f))));
        // bevel: light on the upper-left edges, shade on the lower-right ones
        c.Fill(symbol.Subtract(symbol.Translate(1.2f, 2.2f)), ArtColor.White.WithAlpha(0.85f));
        c.Fill(symbol.Subtract(symbol.Translate(-1.2f, -2.2f)), b.Darken(0.1f).WithAlpha(0.55f));
    }

    /// <summary>Specular highlights of a glossy sphere; <paramref name="strength"/> scales them.</summary>
    public static void Gloss(Canvas c, float strength)
    {
        var spot = Shape.Ellipse(C - R * 0.3f, C - R * 0.52f, R * 0.44f, R * 0.22f, -28f);
        c.Fill(spot, Paint.Vertical(C - R * 0.78f, C - R * 0.28f,
            (0f, ArtColor.White.WithAlpha(0.9f)), (1f, ArtColor.White.WithAlpha(0.08f))), soft: 3f, opacity: strength);
        c.Fill(Shape.Circle(C - R * 0.62f, C - R * 0.08f, R * 0.075f), ArtColor.White.WithAlpha(0.75f), soft: 2f, opacity: strength);
        // thin rim light along the lower right
        var rim = Shape.Ring(C, C, R - 5f, 2.5f).Intersect(Shape.Circle(C + R * 0.55f, C + R * 0.55f, R * 0.62f));
        c.Fill(rim, ArtColor.White.WithAlpha(0.5f), soft: 3f, opacity: strength);
    }
}
