/*
 * Lists the interface pictures as recipes, each pairing a canvas size, pivot, pixels per unit and
 * stretch borders with the method that paints it. The painters use fixed pixel coordinates, y
 * growing downward, that fit the size given in Register, so a size, its borders and its painter
 * have to change together. Most of them layer in the same way: a soft shadow shifted down, an
 * expanded dark outline, the face, then highlights, and each layer relies on the later ones
 * covering its middle. ButtonTint supplies the colours for both button shapes, and Capsule and
 * CounterBadge each serve two recipes through a flag.
 */
namespace Bubblewood.Art;

/// <summary>
/// User-interface skins: nine-slice panels, bars and buttons (borders in <see cref="ArtSprite.Slice"/>),
/// round icon buttons, stars, slider parts, the move counter badge and the tutorial hand.
/// 100 pixels per unit; the UI usually sizes them in canvas units instead.
/// </summary>
internal static class UiArt
{
    const float Ppu = 100f;
    static readonly Vec2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Any name other than these three gets the yellow set, so a new button colour works without an
    /// entry here but looks yellow until it has one.
    /// </summary>
    static (ArtColor Light, ArtColor Base, ArtColor Deep) ButtonTint(string color) => color switch
    {
        "Green" => (ArtColor.Hex("#A6F07A"), ArtColor.Hex("#4CC23A"), ArtColor.Hex("#23751A")),
        "Blue" => (ArtColor.Hex("#5AA6F0"), ArtColor.Hex("#1C6BC4"), ArtColor.Hex("#0E3A78")),
        "Red" => (ArtColor.Hex("#F0705E"), ArtColor.Hex("#C8302A"), ArtColor.Hex("#7A1212")),
        _ => (ArtColor.Hex("#FFEA8A"), ArtColor.Hex("#FFBF1F"), ArtColor.Hex("#B06D00")),
    };

    public static void Register(List<ArtRecipe> list)
    {
        // The borders must enclose the rounded corners: the outer one ends at 8 + 40 = 48 and the
        // face's at 22 + 28 = 50, both inside 60, so stretching does not distort the curves.
        list.Add(new ArtRecipe(ArtNames.Panel, 192, 192, Centre, Ppu, SliceBorder.All(60), Panel));
        list.Add(new ArtRecipe(ArtNames.FocusRing, 128, 128, Centre, Ppu, SliceBorder.All(48), FocusRing));
        list.Add(new ArtRecipe(ArtNames.PanelDark, 160, 160, Centre, Ppu, SliceBorder.All(48), PanelDark));
        // The pivot is the middle of the top edge, so the bar hangs down from its position. Its
        // bottom border of 56 starts at y 72, above the curve and gold trim that begin at y 80.
        list.Add(new ArtRecipe(ArtNames.TopBar, 256, 128, new Vec2(0.5f, 0f), Ppu, new SliceBorder(56, 16, 56, 56), TopBar));
        // Each 120 pixel end holds a tail, its fold and the end of the band, leaving 120 pixels of
        // plain band to widen. There is no top or bottom border, so a change of height scales the
        // whole picture.
        list.Add(new ArtRecipe(ArtNames.Ribbon, 360, 128, Centre, Ppu, new SliceBorder(120, 0, 120, 0), Ribbon));
        foreach (var color in ArtNames.ButtonColors)
        {
            // Borders of 44 and 56 leave just the rows from y 44 to 48 to stretch. They fall where
            // the face's sides are straight, between its corners ending at y 42 and starting again
            // at y 50. The loop variable is new on each pass, so each callback keeps its own
            // colour.
            list.Add(new ArtRecipe(ArtNames.Button(color), 192, 104, Centre, Ppu, new SliceBorder(52, 44, 52, 56), c => Button(c, color)));
            // The canvas is 8 pixels taller than wide to make room for the lip below the circle.
            list.Add(new ArtRecipe(ArtNames.RoundButton(color), 128, 136, Centre, Ppu, SliceBorder.None, c => RoundButton(c, color)));
        }
        list.Add(new ArtRecipe(ArtNames.StarFilled, 128, 128, Centre, Ppu, SliceBorder.None, StarFilled));
        list.Add(new ArtRecipe(ArtNames.StarEmpty, 128, 128, Centre, Ppu, SliceBorder.None, StarEmpty));
        // Frame and fill share one size and one set of borders, so laid over each other they stay
        // aligned at any width. The rounded ends of both finish at x 28, exactly at the border.
        list.Add(new ArtRecipe(ArtNames.BarFrame, 256, 56, Centre, Ppu, new SliceBorder(28, 0, 28, 0), BarFrame));
        list.Add(new ArtRecipe(ArtNames.BarFill, 256, 56, Centre, Ppu, new SliceBorder(28, 0, 28, 0), BarFill));
        // The numbers passed to Capsule repeat the recipe's width and height. Its ends are round
        // up to x 6 + 12 = 18, within the 20 pixel border.
        list.Add(new ArtRecipe(ArtNames.SliderTrack, 256, 40, Centre, Ppu, new SliceBorder(20, 0, 20, 0), c => Capsule(c, 256, 40, 12f, true)));
        list.Add(new ArtRecipe(ArtNames.SliderFill, 256, 40, Centre, Ppu, new SliceBorder(20, 0, 20, 0), c => Capsule(c, 256, 40, 12f, false)));
        list.Add(new ArtRecipe(ArtNames.SliderKnob, 72, 72, Centre, Ppu, SliceBorder.None, Knob));
        list.Add(new ArtRecipe(ArtNames.CounterBadge, 56, 56, Centre, Ppu, SliceBorder.None, c => CounterBadge(c, false)));
        list.Add(new ArtRecipe(ArtNames.CounterBadgeDisabled, 56, 56, Centre, Ppu, SliceBorder.None, c => CounterBadge(c, true)));
        list.Add(new ArtRecipe(ArtNames.PowerupSlot, 136, 136, Centre, Ppu, SliceBorder.None, PowerupSlot));
        // The pivot lies 40 pixels down, at the back edge of the stump's top ellipse (64 - 24). At
        // 128 pixels per unit instead of Ppu, the base is 224 / 128 = 1.75 units wide.
        list.Add(new ArtRecipe(ArtNames.LauncherBase, 224, 112, new Vec2(0.5f, 40f / 112f), 128f, SliceBorder.None, LauncherBase));
        list.Add(new ArtRecipe(ArtNames.LauncherSlot, 112, 112, Centre, 128f, SliceBorder.None, LauncherSlot));
        list.Add(new ArtRecipe(ArtNames.MovesBadge, 176, 176, Centre, Ppu, SliceBorder.None, MovesBadge));
        // the pivot is the fingertip, so the hand points exactly at its position
        list.Add(new ArtRecipe(ArtNames.Hand, 128, 144, new Vec2(44f / 128f, 8f / 144f), Ppu, SliceBorder.None, Hand));
    }

    static void Panel(Canvas c)
    {
        // RoundBox takes a centre and half sizes, so this spans x 8 to 184 and y 8 to 180. The
        // margin leaves room for the outline and the shadow, which needs most at the bottom.
        var outer = Shape.RoundBox(96f, 94f, 88f, 86f, 40f);
        c.Fill(outer.Translate(0f, 6f), ArtPalette.Ink.WithAlpha(0.45f), soft: 12f);
        c.Fill(outer.Expand(1.5f), ArtPalette.WoodDeep);
        c.Fill(outer, Paint.Vertical(8f, 180f, (0f, ArtColor.Hex("#E6A860")), (0.5f, ArtColor.Hex("#C0793A")), (1f, ArtColor.Hex("#8C4F22"))));
        // Subtracting a copy moved down 3 pixels leaves a strip from y 8 to 11 along the top edge
        // and nothing on the straight sides, like light from above. Other painters here use the
        // same trick.
        c.Fill(outer.Subtract(outer.Translate(0f, 3f)), ArtColor.White.WithAlpha(0.45f));
        var face = Shape.RoundBox(96f, 94f, 74f, 72f, 28f);
        c.Fill(face.Expand(2f), ArtPalette.WoodDeep.WithAlpha(0.8f));
        c.Fill(face, Paint.Vertical(22f, 166f, (0f, ArtColor.Hex("#FFF8E8")), (1f, ArtColor.Hex("#FBE7C2"))));
        // inner shadow along the top of the face
        c.Fill(face.Subtract(face.Translate(0f, 6f)), ArtColor.Hex("#B07A40").WithAlpha(0.35f), soft: 6f, blend: Blend.Atop);
    }

    static void FocusRing(Canvas c)
    {
        // a bright band edged in dark, so it reads on the dark map and on the cream panels alike
        var box = Shape.RoundBox(64f, 64f, 50f, 50f, 30f);
        // The dark band is 20 wide and comes first; the 12 wide white band on top leaves it
        // showing as an edge.
        c.Fill(box.Outline(20f), ArtColor.Black.WithAlpha(0.55f), soft: 3f);
        c.Fill(box.Outline(12f), ArtColor.White);
    }

    static void PanelDark(Canvas c)
    {
        var box = Shape.RoundBox(80f, 78f, 72f, 70f, 32f);
        c.Fill(box.Translate(0f, 4f), ArtColor.Black.WithAlpha(0.35f), soft: 10f);
        // Face and gradient stay slightly transparent at 0.92, so a hint of the scene comes
        // through.
        c.Fill(box, Paint.Vertical(8f, 150f, (0f, ArtColor.Hex("#2C3A7A").WithAlpha(0.92f)), (1f, ArtColor.Hex("#161D48").WithAlpha(0.92f))));
        c.Fill(box.Outline(3f).Translate(0f, 0f), ArtColor.Hex("#8FA8FF").WithAlpha(0.55f));
        c.Fill(box.Subtract(box.Translate(0f, 3f)).Expand(-1.5f), ArtColor.White.WithAlpha(0.25f));
    }

    static void TopBar(Canvas c)
    {
        // The box reaches from y -36 to 116 with a radius of 36, so its upper corners lie wholly
        // above the canvas. The bar therefore meets the top edge with straight sides and is
        // rounded only at the bottom.
        var bar = Shape.RoundBox(128f, 40f, 124f, 76f, 36f);
        c.Fill(bar.Translate(0f, 6f), ArtColor.Black.WithAlpha(0.4f), soft: 12f);
        c.Fill(bar.Expand(1.5f), ArtPalette.WoodDeep);
        c.Fill(bar, Paint.Vertical(0f, 116f, (0f, ArtColor.Hex("#8C4F22")), (0.7f, ArtColor.Hex("#B8743A")), (1f, ArtColor.Hex("#D99A5A"))));
        // The half plane keeps the part of the outline below y 80, so the gold runs along the
        // lower edge and round the corners without climbing the sides.
        var trim = Shape.RoundBox(128f, 40f, 124f, 76f, 36f).Outline(6f).Intersect(Shape.HalfPlane(0f, 80f, 0f, -1f));
        c.Fill(trim, Paint.Vertical(80f, 118f, (0f, ArtPalette.Gold.Lighten(0.3f)), (1f, ArtPalette.GoldDeep)), blend: Blend.Atop);
        // wood grain
        for (int i = 0; i < 5; i++)
            c.Fill(Shape.RoundBox(128f, 18f + i * 16f, 130f, 0.8f, 0.5f), ArtPalette.WoodDeep.WithAlpha(0.25f), blend: Blend.Atop);
    }

    static void Ribbon(Canvas c)
    {
        // deep enough for the white title on it
        var red = ArtColor.Hex("#C9352C");
        var deep = ArtColor.Hex("#7E1619");
        var tailL = Shape.Polygon([new(4f, 44f), new(80f, 44f), new(80f, 112f), new(4f, 112f), new(28f, 78f)]);
        // Mirrors about x 180, the middle of the 360 wide canvas, so x 4 becomes 356 and 80
        // becomes 280. A change to the left tail carries over to the right one.
        var tailR = tailL.MirrorX(180f);
        // The fold bridges the band's lower edge at y 98 and the tail's at y 112. It is painted
        // after the tails and before the band, so the tail seems to turn behind.
        var foldL = Shape.Polygon([new(58f, 96f), new(80f, 112f), new(80f, 96f)]);
        var foldR = foldL.MirrorX(180f);
        var band = Shape.RoundBox(180f, 58f, 124f, 40f, 10f);
        // One shadow for the joined shape; separate ones would darken twice where band and tails
        // overlap.
        c.Fill(band.Union(tailL).Union(tailR).Translate(0f, 5f), ArtColor.Black.WithAlpha(0.35f), soft: 10f);
        foreach (var tail in new[] { tailL, tailR })
        {
            c.Fill(tail.Expand(1.5f), deep.Darken(0.3f));
            c.Fill(tail, Paint.Vertical(44f, 112f, (0f, red.Darken(0.15f)), (1f, deep)));
        }
        c.Fill(foldL.Union(foldR), deep.Darken(0.35f));
        c.Fill(band.Expand(1.5f), deep.Darken(0.3f));
        // light only above the title's letters
        c.Fill(band, Paint.Vertical(18f, 98f, (0f, red.Lighten(0.35f)), (0.22f, red), (1f, red.Darken(0.25f))));
        c.Fill(band.Subtract(band.Translate(0f, 3f)), ArtColor.White.WithAlpha(0.5f));
        // This light stripe and the dark one below sit 28 pixels above and below the band's centre
        // at y 58.
        c.Fill(Shape.RoundBox(180f, 30f, 116f, 3f, 1.5f), ArtColor.Hex("#FFD3A0").WithAlpha(0.6f));
        c.Fill(Shape.RoundBox(180f, 86f, 116f, 3f, 1.5f), deep.WithAlpha(0.6f));
    }

    static void Button(Canvas c, string color)
    {
        var (light, b, deep) = ButtonTint(color);
        var face = Shape.RoundBox(96f, 46f, 88f, 38f, 34f);
        // The lip is the face moved down 8 pixels. Since the face is painted later, what stays
        // visible is an 8 pixel edge at the bottom that gives the button its thickness.
        var lip = face.Translate(0f, 8f);
        c.Fill(lip.Translate(0f, 4f), ArtColor.Black.WithAlpha(0.35f), soft: 10f);
        c.Fill(lip.Union(face).Expand(2f), deep.Darken(0.45f));
        c.Fill(lip, deep);
        // the light top and the gloss stay above the caption's letters, so a light caption reads on the face
        c.Fill(face, Paint.Vertical(8f, 84f, (0f, light), (0.3f, b), (1f, ArtColor.Lerp(b, deep, 0.35f))));
        // The gloss ends at y 30, about where the face gradient reaches its base colour (8 + 0.3 *
        // 76 = 31). The intersection trims its ends to the rounded corners, 4 pixels inside the
        // edge.
        var gloss = Shape.RoundBox(96f, 21f, 78f, 9f, 9f).Intersect(face.Expand(-4f));
        c.Fill(gloss, Paint.Vertical(12f, 30f, (0f, ArtColor.White.WithAlpha(0.55f)), (1f, ArtColor.White.WithAlpha(0.08f))), soft: 2f);
        c.Fill(face.Subtract(face.Translate(0f, 2.5f)), ArtColor.White.WithAlpha(0.6f));
    }

    static void RoundButton(Canvas c, string color)
    {
        var (light, b, deep) = ButtonTint(color);
        var face = Shape.Circle(64f, 60f, 54f);
        var lip = face.Translate(0f, 8f);
        c.Fill(lip.Translate(0f, 4f), ArtColor.Black.WithAlpha(0.35f), soft: 10f);
        c.Fill(lip.Union(face).Expand(2f), deep.Darken(0.45f));
        c.Fill(lip, deep);
        // The gradient centre lies up and left of the circle's own centre, which makes the flat
        // disc look domed.
        c.Fill(face, Paint.Radial(50f, 36f, 90f, (0f, light), (0.5f, b), (1f, ArtColor.Lerp(b, deep, 0.5f))));
        c.Fill(Shape.Ellipse(56f, 30f, 34f, 16f, -10f).Intersect(face.Expand(-4f)),
            Paint.Vertical(14f, 46f, (0f, ArtColor.White.WithAlpha(0.6f)), (1f, ArtColor.White.WithAlpha(0.05f))), soft: 2f);
        c.Fill(face.Subtract(face.Translate(0f, 2.5f)), ArtColor.White.WithAlpha(0.6f));
    }

    public static Shape BigStar(float cx, float cy, float size) => BubbleSymbols.Star(cx, cy, size);

    static void StarFilled(Canvas c)
    {
        // The same centre and size as in StarEmpty, so swapping one picture for the other does not
        // make the star jump.
        var star = BigStar(64f, 62f, 54f);
        c.Fill(star.Translate(0f, 5f), ArtPalette.Ink.WithAlpha(0.45f), soft: 10f);
        c.Fill(star.Expand(4f), ArtColor.Hex("#9A5200"));
        c.Fill(star, Paint.Radial(54f, 40f, 80f, (0f, ArtColor.Hex("#FFF8C4")), (0.45f, ArtColor.Hex("#FFD633")), (1f, ArtColor.Hex("#F08A00"))));
        // bevel: the inner star catches the light
        var inner = BigStar(64f, 62f, 38f);
        c.Fill(inner, ArtColor.Hex("#FFE066").WithAlpha(0.55f), soft: 3f);
        c.Fill(star.Subtract(star.Translate(0f, 3.5f)), ArtColor.White.WithAlpha(0.85f));
        c.Fill(Shape.Ellipse(48f, 44f, 12f, 6f, -35f), ArtColor.White.WithAlpha(0.8f), soft: 3f);
    }

    static void StarEmpty(Canvas c)
    {
        var star = BigStar(64f, 62f, 54f);
        c.Fill(star.Expand(3f), ArtColor.White.WithAlpha(0.35f));
        c.Fill(star, ArtColor.Hex("#3A2D52").WithAlpha(0.7f));
        // The soft shade along the top makes the star look sunken. Atop stops its blur from
        // spreading beyond the star.
        c.Fill(star.Subtract(star.Translate(0f, 5f)), ArtColor.Black.WithAlpha(0.45f), soft: 4f, blend: Blend.Atop);
    }

    static void BarFrame(Canvas c)
    {
        var box = Shape.RoundBox(128f, 28f, 124f, 24f, 24f);
        c.Fill(box.Expand(1.5f), ArtColor.White.WithAlpha(0.6f));
        c.Fill(box, ArtColor.Hex("#2A1E3A").WithAlpha(0.75f));
        c.Fill(box.Subtract(box.Translate(0f, 5f)), ArtColor.Black.WithAlpha(0.5f), soft: 4f, blend: Blend.Atop);
    }

    static void BarFill(Canvas c)
    {
        // Spans x 10 to 246 and y 10 to 46, which leaves 6 pixels of BarFrame visible on all
        // sides.
        var box = Shape.RoundBox(128f, 28f, 118f, 18f, 18f);
        c.Fill(box.Expand(1f), ArtColor.Hex("#8A4A00"));
        c.Fill(box, Paint.Vertical(10f, 46f, (0f, ArtColor.Hex("#FFF0A0")), (0.45f, ArtColor.Hex("#FFC72E")), (1f, ArtColor.Hex("#F08400"))));
        c.Fill(Shape.RoundBox(128f, 19f, 108f, 5f, 5f), ArtColor.White.WithAlpha(0.55f), soft: 2f);
    }

    static void Capsule(Canvas c, int w, int h, float half, bool track)
    {
        // The corner radius equals the half height, which makes the ends full semicircles. The 6
        // pixel inset leaves room for the track's outline.
        var box = Shape.RoundBox(w / 2f, h / 2f, w / 2f - 6f, half, half);
        if (track)
        {
            c.Fill(box.Expand(1.5f), ArtColor.White.WithAlpha(0.5f));
            c.Fill(box, ArtColor.Hex("#2A1E3A").WithAlpha(0.6f));
            c.Fill(box.Subtract(box.Translate(0f, 4f)), ArtColor.Black.WithAlpha(0.5f), soft: 3f, blend: Blend.Atop);
        }
        else
        {
            c.Fill(box, Paint.Vertical(h / 2f - half, h / 2f + half, (0f, ArtColor.Hex("#9AD8FF")), (1f, ArtColor.Hex("#1E78D8"))));
            // Scaled from half: with 12 the gloss is centred 4.8 pixels above the middle and is
            // 7.2 high, so it stays in the upper part of the bar.
            c.Fill(Shape.RoundBox(w / 2f, h / 2f - half * 0.4f, w / 2f - 12f, half * 0.3f, half * 0.3f), ArtColor.White.WithAlpha(0.5f), soft: 2f);
        }
    }

    static void Knob(Canvas c)
    {
        var knob = Shape.Circle(36f, 34f, 26f);
        c.Fill(knob.Translate(0f, 4f), ArtColor.Black.WithAlpha(0.4f), soft: 8f);
        c.Fill(knob.Expand(2f), ArtColor.Hex("#164F9E"));
        c.Fill(knob, Paint.Radial(30f, 24f, 40f, (0f, ArtColor.White), (0.7f, ArtColor.Hex("#E4ECF8")), (1f, ArtColor.Hex("#AFC0DA"))));
        c.Fill(Shape.Circle(36f, 34f, 10f), ArtColor.Hex("#2F92F0"));
    }

    static void MovesBadge(Canvas c)
    {
        const float m = 88f;
        // The disc sits 2 pixels above the middle to leave room for its shadow, so everything
        // drawn on it uses m - 2 for y as well.
        var disc = Shape.Circle(m, m - 2f, 78f);
        c.Fill(disc.Translate(0f, 6f), ArtPalette.Ink.WithAlpha(0.45f), soft: 12f);
        c.Fill(disc.Expand(1.5f), ArtPalette.GoldDeep.Darken(0.4f));
        c.Fill(disc, Paint.Vertical(m - 80f, m + 76f, (0f, ArtColor.Hex("#FFE9A0")), (0.5f, ArtPalette.Gold), (1f, ArtPalette.GoldDeep)));
        var face = Shape.Circle(m, m - 2f, 64f);
        c.Fill(face.Expand(2f), ArtPalette.GoldDeep.Darken(0.3f));
        c.Fill(face, Paint.Radial(m - 20f, m - 30f, 100f, (0f, ArtColor.Hex("#4A78E8")), (0.6f, ArtColor.Hex("#2A48B0")), (1f, ArtColor.Hex("#14256A"))));
        c.Fill(Shape.Ellipse(m - 18f, m - 36f, 34f, 14f, -20f).Intersect(face), ArtColor.White.WithAlpha(0.3f), soft: 4f);
        // small bubbles dotted round the rim like rivets
        for (int i = 0; i < 12; i++)
        {
            // Twelve dots, 30 degrees apart, on radius 71, halfway between the face's 64 and the
            // disc's 78.
            float a = i * MathF.Tau / 12f;
            c.Fill(Shape.Circle(m + MathF.Cos(a) * 71f, m - 2f + MathF.Sin(a) * 71f, 3f), ArtColor.White.WithAlpha(0.75f));
        }
    }

    static void CounterBadge(Canvas c, bool disabled)
    {
        var disc = Shape.Circle(28f, 27f, 22f);
        // Disabled changes the base colour alone; shape and shading stay the same, so both badges
        // line up.
        var b = disabled ? ArtColor.Hex("#8C8C99") : ArtColor.Hex("#F0483A");
        c.Fill(disc.Translate(0f, 2f), ArtColor.Black.WithAlpha(0.35f), soft: 5f);
        c.Fill(disc.Expand(3f), ArtColor.White);
        c.Fill(disc, Paint.Vertical(5f, 49f, (0f, b.Lighten(0.3f)), (1f, b.Darken(0.25f))));
        c.Fill(Shape.Ellipse(24f, 17f, 11f, 5f, -15f), ArtColor.White.WithAlpha(0.4f), soft: 2f);
    }

    /// <summary>The rounded frame a power-up button sits in.</summary>
    static void PowerupSlot(Canvas c)
    {
        var box = Shape.RoundBox(68f, 66f, 60f, 58f, 24f);
        c.Fill(box.Translate(0f, 5f), ArtPalette.Ink.WithAlpha(0.4f), soft: 10f);
        c.Fill(box.Expand(1.5f), ArtPalette.WoodDeep);
        c.Fill(box, Paint.Vertical(8f, 124f, (0f, ArtColor.Hex("#E6A860")), (1f, ArtColor.Hex("#8C4F22"))));
        // Ten pixels smaller than the box on each side, which leaves the wood showing as an even
        // frame.
        var face = Shape.RoundBox(68f, 66f, 50f, 48f, 18f);
        c.Fill(face.Expand(1.5f), ArtPalette.WoodDeep.WithAlpha(0.8f));
        c.Fill(face, Paint.Vertical(18f, 114f, (0f, ArtColor.Hex("#FFF8E8")), (1f, ArtColor.Hex("#F5DDB0"))));
        c.Fill(face.Subtract(face.Translate(0f, 5f)), ArtColor.Hex("#B07A40").WithAlpha(0.35f), soft: 5f, blend: Blend.Atop);
        c.Fill(box.Subtract(box.Translate(0f, 3f)), ArtColor.White.WithAlpha(0.4f));
    }

    /// <summary>A tree-stump ring the launcher bubble rests in; its pivot is where the bubble's centre goes.</summary>
    static void LauncherBase(Canvas c)
    {
        const float cx = 112f;
        var stump = Shape.RoundBox(cx, 84f, 86f, 22f, 20f);
        var top = Shape.Ellipse(cx, 64f, 86f, 24f);
        // Stump and top are joined before shifting and expanding, so shadow and outline follow the
        // whole silhouette and draw no line between the two.
        c.Fill(stump.Union(top).Translate(0f, 6f), ArtPalette.Ink.WithAlpha(0.4f), soft: 12f);
        c.Fill(stump.Union(top).Expand(2f), ArtPalette.WoodDeep.Darken(0.3f));
        c.Fill(stump, Paint.Linear(cx - 86f, 0f, cx + 86f, 0f, (0f, ArtPalette.Wood.Lighten(0.2f)), (0.5f, ArtPalette.Wood), (1f, ArtPalette.WoodDeep)));
        // Six bark grooves, 28 pixels apart from x 42 to 182. The top ellipse is painted
        // afterwards and hides the parts that would run over it.
        for (int i = 0; i < 6; i++)
            c.Fill(Shape.RoundBox(cx - 70f + i * 28f, 90f, 1.2f, 14f, 1f), ArtPalette.WoodDeep.WithAlpha(0.5f), blend: Blend.Atop);
        c.Fill(top, Paint.Radial(cx, 64f, 86f, (0f, ArtColor.Hex("#F2C98A")), (0.7f, ArtColor.Hex("#D9A060")), (1f, ArtColor.Hex("#B07038"))));
        // The factor 0.28 matches the flattening of the top ellipse (24 / 86), so the growth rings
        // lie in the same plane.
        foreach (float r in new[] { 24f, 44f, 64f })
            c.Fill(Shape.Ellipse(cx, 64f, r, r * 0.28f).Outline(1.5f), ArtPalette.Wood.WithAlpha(0.45f));
        // A soft dark patch in the middle of the top, where it reads as the shade under a resting
        // bubble.
        c.Fill(Shape.Ellipse(cx, 62f, 58f, 16f), ArtPalette.WoodDeep.WithAlpha(0.35f), soft: 10f);
    }

    static void LauncherSlot(Canvas c)
    {
        var ring = Shape.Ring(56f, 56f, 46f, 7f);
        c.Fill(ring.Translate(0f, 3f), ArtPalette.Ink.WithAlpha(0.35f), soft: 6f);
        c.Fill(ring.Expand(1.5f), ArtPalette.WoodDeep);
        c.Fill(ring, Paint.Vertical(8f, 104f, (0f, ArtColor.Hex("#F2C98A")), (1f, ArtPalette.Wood)));
        c.Fill(Shape.Circle(56f, 56f, 42f), ArtColor.Black.WithAlpha(0.18f));
    }

    static void Hand(Canvas c)
    {
        var ink = ArtPalette.Ink;
        // The finger's tip is at y 40 - 34 = 6, so the pivot at (44, 8) lies on its centre line
        // just inside the tip. Moving the finger means changing the pivot in Register too.
        var finger = Shape.RoundBox(44f, 40f, 11f, 34f, 11f);
        var palm = Shape.RoundBox(64f, 96f, 30f, 32f, 16f);
        var knuckles = Shape.UnionAll([
            Shape.RoundBox(68f, 70f, 10f, 14f, 10f), Shape.RoundBox(86f, 74f, 10f, 13f, 10f), Shape.RoundBox(100f, 82f, 9f, 12f, 9f)]);
        var thumb = Shape.RoundBox(30f, 92f, 10f, 22f, 10f, -35f);
        // A single union gives one outline around the whole hand instead of ink lines where the
        // parts overlap, which is why the creases are drawn separately.
        var hand = Shape.UnionAll([finger, palm, knuckles, thumb]);
        c.Fill(hand.Translate(3f, 5f), ArtColor.Black.WithAlpha(0.35f), soft: 8f);
        c.Fill(hand.Expand(3f), ink);
        c.Fill(hand, Paint.Linear(20f, 0f, 110f, 0f, (0f, ArtColor.White), (1f, ArtColor.Hex("#DDE3EE"))));
        // creases between the folded fingers
        c.Fill(Shape.Segment(77f, 64f, 77f, 80f, 2f).Union(Shape.Segment(94f, 70f, 93f, 84f, 2f)), ink.WithAlpha(0.5f));
        c.Fill(Shape.RoundBox(44f, 18f, 6f, 4f, 3f), ArtColor.Hex("#F3D6E0"));
    }
}
