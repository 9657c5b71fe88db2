/*
 * Draws steel chains crossed over a round area and a golden padlock, with sizes derived from the
 * radius or half-width passed in. Chains lays two chains at opposite angles and then, if wanted,
 * the padlock on top. The padlock can also be painted alone. Both paint straight onto the caller's
 * canvas, so whatever they should cover has to be there already.
 */
namespace Bubblewood.Art;

/// <summary>Metal chains and a padlock, laid over locked bubbles and used by the lock icon.</summary>
internal static class LockArt
{
    static readonly ArtColor SteelLight = ArtColor.Hex("#F1F4F8");
    static readonly ArtColor Steel = ArtColor.Hex("#A8B3C2");
    static readonly ArtColor SteelDeep = ArtColor.Hex("#4A5566");

    /// <summary>
    /// The padlock comes last because it covers parts of both chains. It hangs below their
    /// crossing, from about 0.13 r to 0.81 r under the centre.
    /// </summary>
    public static void Chains(Canvas c, float cx, float cy, float r, bool padlock = true)
    {
        Chain(c, cx, cy, r, 40f);
        Chain(c, cx, cy, r, -40f);
        if (padlock) Padlock(c, cx, cy + r * 0.5f, r * 0.3f);
    }

    static void Chain(Canvas c, float cx, float cy, float r, float angle)
    {
        float a = angle * MathF.PI / 180f;
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        // Links are spaced by 0.21 r. For r = 60 that is 12.6 pixels, and a link is kept while |i|
        // × 12.6 + 10.08 is at most 56, so i runs from -3 to 3 and seven links remain. Four steps
        // would pass the rim at any radius.
        float step = r * 0.21f;
        var links = new List<Shape>();
        var flats = new List<Shape>();
        for (int i = -6; i <= 6; i++)
        {
            // whole links only: the chain ends inside the rim instead of being cut by it
            if (MathF.Abs(i) * step + step * 0.8f > r - 4f) continue;
            float x = cx + dx * step * i, y = cy + dy * step * i;
            // Even links are open rings seen from the front, odd ones thin bars seen edge-on;
            // alternating them gives the look of a chain.
            if (i % 2 == 0)
                links.Add(Shape.RoundBox(x, y, step * 0.78f, step * 0.42f, step * 0.42f, angle).Outline(step * 0.22f));
            else
                flats.Add(Shape.RoundBox(x, y, step * 0.74f, step * 0.12f, step * 0.12f, angle));
        }
        var ring = Shape.UnionAll(links);
        var flat = Shape.UnionAll(flats);
        var all = ring.Union(flat);
        c.Fill(all.Translate(1.5f, 3f), ArtPalette.Ink.WithAlpha(0.45f), soft: 4f);
        // The bars go first so that the rings lie over their ends.
        foreach (var part in new[] { flat, ring })
        {
            c.Fill(part.Expand(1f), SteelDeep);
            c.Fill(part, Paint.Linear(cx - dy * r, cy + dx * r * -1f, cx + dy * r, cy + dx * r,
                (0f, SteelLight), (0.5f, Steel), (1f, SteelDeep)));
            c.Fill(part.Subtract(part.Translate(0.8f, 1.6f)), ArtColor.White.WithAlpha(0.8f));
        }
    }

    /// <summary>A padlock whose body is centred on (cx, cy), <paramref name="s"/> pixels half-wide.</summary>
    public static void Padlock(Canvas c, float cx, float cy, float s)
    {
        // The arch is a circle's outline cut off at its lower part, extended by two straight legs
        // at the same distance from the middle. The legs end at cy - 0.1 s, below the body's top
        // edge at cy - 0.53 s, so the body painted later hides their ends.
        var shackle = Shape.Circle(cx, cy - s * 0.5f, s * 0.62f).Outline(s * 0.24f).Intersect(Shape.HalfPlane(cx, cy - s * 0.3f, 0f, 1f))
            .Union(Shape.Segment(cx - s * 0.62f, cy - s * 0.55f, cx - s * 0.62f, cy - s * 0.1f, s * 0.24f))
            .Union(Shape.Segment(cx + s * 0.62f, cy - s * 0.55f, cx + s * 0.62f, cy - s * 0.1f, s * 0.24f));
        var body = Shape.RoundBox(cx, cy + s * 0.25f, s, s * 0.78f, s * 0.28f);
        var all = shackle.Union(body);
        c.Fill(all.Translate(1.5f, 3f), ArtPalette.Ink.WithAlpha(0.5f), soft: 4f);
        c.Fill(shackle.Expand(1.2f), SteelDeep);
        c.Fill(shackle, Paint.Linear(cx - s, cy - s, cx + s, cy, (0f, SteelLight), (1f, Steel)));
        c.Fill(body.Expand(1.4f), ArtPalette.GoldDeep.Darken(0.3f));
        c.Fill(body, Paint.Vertical(cy - s * 0.55f, cy + s * 1.05f, (0f, ArtColor.Hex("#FFE79A")), (0.5f, ArtPalette.Gold), (1f, ArtPalette.GoldDeep)));
        c.Fill(body.Subtract(body.Translate(0f, 2f)), ArtColor.White.WithAlpha(0.8f));
        // The keyhole is a circle with a slot running down from it, both scaled with s.
        var hole = Shape.Circle(cx, cy + s * 0.12f, s * 0.2f).Union(Shape.Segment(cx, cy + s * 0.15f, cx, cy + s * 0.55f, s * 0.16f));
        c.Fill(hole, ArtColor.Hex("#5A3100"));
    }
}
