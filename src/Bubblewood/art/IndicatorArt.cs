/*
 * Registers ten pictures per season: four round badges or halos and three symbols, each symbol in
 * an open and a locked version. The badges share one painter that receives its colours and gloss
 * as arguments, so their states differ mainly in palette. The symbols are composed on a layer of
 * their own, greyed there if locked, and then laid on the canvas over a shadow. The colours are
 * chosen while registering and captured by the callbacks that paint later.
 */
namespace Bubblewood.Art;

/// <summary>
/// Level badges of the map, per season: "Normal" (open), "Locked", "Gold" (the current level) and its
/// "Glow", plus the level-kind symbols "Bubbles", "Bird" and "Mystery" (and their "Locked" variants).
/// The level number is drawn over the badge as text. 100 pixels per unit.
/// </summary>
internal static class IndicatorArt
{
    /// <summary>
    /// Only "Night" is compared by name; any other entry would be painted in the autumn colours.
    /// </summary>
    public static readonly string[] Seasons = ["Night", "Autumn"];
    /// <summary>
    /// "Mystery" has no case of its own in Symbol: it takes the default branch, as would a new name
    /// added here without a case.
    /// </summary>
    public static readonly string[] Symbols = ["Bubbles", "Bird", "Mystery"];
    const float Ppu = 100f;
    /// <summary>
    /// The centre of the 128-pixel badges only; the glow (192 wide) and the symbols (64 wide) use
    /// their own literal centres.
    /// </summary>
    const float M = 64f;

    public static void Register(List<ArtRecipe> list)
    {
        var centre = new Vec2(0.5f, 0.5f);
        foreach (var season in Seasons)
        {
            bool night = season == "Night";
            var (light, b, deep) = night
                ? (ArtColor.Hex("#7FA8FF"), ArtColor.Hex("#3558D0"), ArtColor.Hex("#15206A"))
                : (ArtColor.Hex("#FFC27A"), ArtColor.Hex("#EE7A2A"), ArtColor.Hex("#8A3410"));
            // The rim pair colours the metal ring round the face, lit at the top and deep at the
            // bottom.
            var rim = night ? ArtColor.Hex("#D8E2F8") : ArtColor.Hex("#F2C58A");
            var rimDeep = night ? ArtColor.Hex("#5A6A90") : ArtColor.Hex("#7A4420");
            list.Add(new ArtRecipe(ArtNames.Indicator(season, "Normal"), 128, 128, centre, Ppu, SliceBorder.None,
                // a deeper face than the gold one, for the light level number on it (autumn's orange is the lighter colour)
                c => Badge(c, b.Darken(night ? 0f : 0.3f), b.Darken(night ? 0.3f : 0.5f), deep, rim, rimDeep, gloss: 0.6f, glossLift: NumberClear)));
            // The colours go through Grey before painting instead of desaturating the result, so
            // the shadow and the white gloss are left untouched. The weaker gloss makes the badge
            // look duller.
            list.Add(new ArtRecipe(ArtNames.Indicator(season, "Locked"), 128, 128, centre, Ppu, SliceBorder.None,
                c => Badge(c, Grey(b), Grey(ArtColor.Lerp(b, deep, 0.3f)), Grey(deep), Grey(rim), Grey(rimDeep), gloss: 0.4f, glossLift: NumberClear)));
            // Uses none of the season's colours, so both seasons get the same picture under their
            // own names. It keeps the full gloss in the normal position and is the only badge with
            // sparkles.
            list.Add(new ArtRecipe(ArtNames.Indicator(season, "Gold"), 128, 128, centre, Ppu, SliceBorder.None,
                c => Badge(c, ArtColor.Hex("#FFF2A8"), ArtColor.Hex("#FFC629"), ArtColor.Hex("#B86A00"), ArtColor.White, ArtColor.Hex("#C98A10"), sparkle: true)));
            // The glow is 192 pixels wide against the badge's 128 at the same scale, so with both
            // pivots centred it reaches 32 pixels past the badge picture on each side.
            var halo = night ? ArtColor.Hex("#A8E6FF") : ArtColor.Hex("#FFE08A");
            list.Add(new ArtRecipe(ArtNames.Indicator(season, "Glow"), 192, 192, centre, Ppu, SliceBorder.None, c =>
            {
                c.Fill(Shape.Circle(96f, 96f, 56f), halo.WithAlpha(0.9f), soft: 70f);
                // Each ellipse runs through the centre and points both ways, so angles a and a +
                // 180 fall on each other. The result is twelve rays 30 degrees apart, each painted
                // twice and so stronger than the single alpha suggests.
                for (int i = 0; i < 12; i++)
                {
                    float a = i * 30f;
                    c.Fill(Shape.Ellipse(96f, 96f, 92f, 5f, a), halo.WithAlpha(0.25f), soft: 10f);
                }
            }));
            foreach (var symbol in Symbols)
            {
                list.Add(new ArtRecipe(ArtNames.IndicatorSymbol(season, symbol, locked: false), 64, 64, centre, Ppu, SliceBorder.None,
                    c => Symbol(c, symbol, season, locked: false)));
                list.Add(new ArtRecipe(ArtNames.IndicatorSymbol(season, symbol, locked: true), 64, 64, centre, Ppu, SliceBorder.None,
                    c => Symbol(c, symbol, season, locked: true)));
            }
        }
    }

    static ArtColor Grey(ArtColor c)
    {
        // The weights add up to 1, so a neutral grey keeps its brightness; green counts most and
        // blue least, with pure blue giving 0.15. Mixing 18 percent of the original back in keeps
        // a hint of the season's tint.
        float l = c.R * 0.3f + c.G * 0.55f + c.B * 0.15f;
        // dark enough for the light level number on it, in both seasons
        return ArtColor.Lerp(new ArtColor(l, l, l, c.A), c, 0.18f).Darken(0.32f);
    }

    /// <summary>How far the gloss of a face with a light number sits higher, clear of the number's letters.</summary>
    const float NumberClear = 8f;

    /// <summary>
    /// Stacks the discs from the largest down: shadow, dark edge, metal rim, dark seam, face, then
    /// the lights. Each fill leaves only a ring of the one below, so the radii must keep shrinking
    /// from 56 to 46 in this order.
    /// </summary>
    static void Badge(Canvas c, ArtColor light, ArtColor b, ArtColor deep, ArtColor rim, ArtColor rimDeep, float gloss = 1f,
        bool sparkle = false, float glossLift = 0f)
    {
        var outer = Shape.Circle(M, M - 2f, 56f);
        c.Fill(outer.Translate(0f, 5f), ArtPalette.Ink.WithAlpha(0.45f), soft: 10f);
        c.Fill(outer.Expand(1.5f), rimDeep.Darken(0.4f));
        c.Fill(outer, Paint.Vertical(M - 58f, M + 54f, (0f, rim), (1f, rimDeep)));
        var face = Shape.Circle(M, M - 2f, 46f);
        c.Fill(face.Expand(1.5f), rimDeep.Darken(0.3f));
        c.Fill(face, Paint.Radial(M - 14f, M - 22f, 74f, (0f, light), (0.55f, b), (1f, deep)));
        // Lifting the gloss also flattens it. With a lift of 8 its centre moves from y = 36 to 28
        // and its half-height drops from 11 to 7.8, which frees about 11 pixels for the number. A
        // lift of 27.5 would bring the height to zero, so stay well below that.
        c.Fill(Shape.Ellipse(M - 12f, M - 28f - glossLift, 26f, 11f - glossLift * 0.4f, -20f).Intersect(face), ArtColor.White.WithAlpha(0.45f * gloss), soft: 3f);
        // The rim minus a copy 2.5 pixels lower leaves a thin crescent of light along the top
        // edge.
        c.Fill(outer.Subtract(outer.Translate(0f, 2.5f)), ArtColor.White.WithAlpha(0.6f * gloss));
        if (sparkle)
        {
            c.Fill(Shape.Star(M + 34f, M - 36f, 12f, 2.5f, 4), ArtColor.White, soft: 1.2f);
            c.Fill(Shape.Star(M - 40f, M + 30f, 8f, 2f, 4), ArtColor.White.WithAlpha(0.9f), soft: 1.2f);
        }
    }

    /// <summary>
    /// The layer takes the canvas size, but the coordinates below are fixed for 64 × 64.
    /// </summary>
    static void Symbol(Canvas c, string symbol, string season, bool locked)
    {
        var layer = new Canvas(c.Width, c.Height);
        switch (symbol)
        {
            case "Bubbles":
                // In drawing order: lower left, lower right, top. The bubbles overlap, so the last
                // colour lies in front.
                string[] colors = season == "Night" ? ["Blue", "Purple", "Green"] : ["Red", "Orange", "Yellow"];
                MiniBubble(layer, 22f, 40f, 14f, colors[0]);
                MiniBubble(layer, 44f, 40f, 14f, colors[1]);
                MiniBubble(layer, 33f, 20f, 14f, colors[2]);
                break;
            case "Bird":
                BirdArt.Paint(layer, season == "Night" ? "Blue" : "Red", BirdArt.Pose.Sit, 32f, 33f, 54f, symbol: false);
                break;
            default:
                var disc = Shape.Circle(32f, 32f, 26f);
                layer.Fill(disc.Expand(1.5f), ArtColor.Hex("#3B1A6A"));
                layer.Fill(disc, Paint.Radial(26f, 22f, 40f, (0f, ArtColor.Hex("#D9A8FF")), (1f, ArtColor.Hex("#7A2FD0"))));
                // At 0.55 the mark is about 39 pixels high and fits the disc, which is 52 across.
                var q = QuestionMark(32f, 33f, 0.55f);
                layer.Fill(q.Translate(0f, 1.5f), ArtColor.Black.WithAlpha(0.4f), soft: 3f);
                layer.Fill(q, ArtColor.White);
                break;
        }
        // Must come before the symbol is copied to the canvas, so that only the symbol loses its
        // colour and the ink shadow keeps its own.
        if (locked) layer.Desaturate(0.85f, 0.2f);
        c.Shadow(layer, 0f, 2f, 3f, ArtPalette.Ink.WithAlpha(0.4f));
        c.Draw(layer);
    }

    /// <summary>
    /// Uses the same proportions as the question mark in IconArt, multiplied by s about the centre
    /// (cx, cy). Reshape both if they are to stay alike.
    /// </summary>
    static Shape QuestionMark(float cx, float cy, float s)
    {
        var hook = Shape.Ring(cx, cy - 12f * s, 17f * s, 11f * s)
            .Subtract(Shape.Polygon([new(cx, cy - 12f * s), new(cx - 40f * s, cy + 10f * s), new(cx - 40f * s, cy + 40f * s), new(cx, cy + 40f * s)]));
        return hook.Union(Shape.Segment(cx + 2f * s, cy + 4f * s, cx, cy + 12f * s, 11f * s)).Union(Shape.Circle(cx, cy + 29f * s, 7f * s));
    }

    /// <summary>
    /// The sizes of the shading follow r, but the dark rim is a fixed 1.2 pixels; the gradient's
    /// centre lies up and to the left to place the light there.
    /// </summary>
    static void MiniBubble(Canvas c, float x, float y, float r, string color)
    {
        var b = ArtPalette.Bubble(color);
        var deep = ArtPalette.Deep(color);
        c.Fill(Shape.Circle(x, y, r + 1.2f), deep.Darken(0.3f));
        c.Fill(Shape.Circle(x, y, r), Paint.Radial(x - r * 0.3f, y - r * 0.4f, r * 1.6f, (0f, b.Lighten(0.5f)), (0.6f, b), (1f, deep)));
        c.Fill(Shape.Ellipse(x - r * 0.3f, y - r * 0.45f, r * 0.4f, r * 0.2f, -28f), ArtColor.White.WithAlpha(0.8f), soft: 1.5f);
    }
}
