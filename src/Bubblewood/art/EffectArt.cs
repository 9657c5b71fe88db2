/*
 * Registers small square effect pictures and paints each one on request. Register pairs a name and
 * a pixel size with a painter, and Add wraps them in a recipe without calling the painter. The
 * painters share no state, but each hard-codes its coordinates for the size given in Register, so
 * the two must change together. Fills composite in call order, so wide soft fills come first and
 * crisp detail lands on top.
 */
namespace Bubblewood.Art;

/// <summary>
/// Small effect pictures at 128 pixels per unit. Most are white so the game can tint them per colour:
/// sparkle, droplet, shard, glow, trail, pop ring, aim dot and aim circle.
/// </summary>
internal static class EffectArt
{
    /// <summary>
    /// One scale for every recipe here, so pixel size decides size in units: at 128, the 160 px
    /// ring spans 1.25 units.
    /// </summary>
    const float Ppu = BubbleArt.Size;

    public static void Register(List<ArtRecipe> list)
    {
        Add(list, ArtNames.HighlightRing, 160, HighlightRing);
        Add(list, ArtNames.Sparkle, 64, Sparkle);
        Add(list, ArtNames.Droplet, 48, Droplet);
        Add(list, ArtNames.Shard, 40, Shard);
        Add(list, ArtNames.Glow, 128, Glow);
        Add(list, ArtNames.Trail, 64, Trail);
        Add(list, ArtNames.PopRing, 128, PopRing);
        Add(list, ArtNames.AimDot, 32, AimDot);
        Add(list, ArtNames.AimCircle, 128, AimCircle);
        Add(list, ArtNames.StarParticle, 48, StarParticle);
        Add(list, ArtNames.LeafParticle, 48, LeafParticle);
        Add(list, ArtNames.Rays, 512, Rays);
    }

    static void Add(List<ArtRecipe> list, string name, int size, Action<Canvas> paint) =>
        list.Add(new ArtRecipe(name, size, size, new Vec2(0.5f, 0.5f), Ppu, SliceBorder.None, paint));

    /// <summary>A glowing ring just outside a bubble (radius 62 px), marking the bubbles a shot would pop.</summary>
    static void HighlightRing(Canvas c)
    {
        const float m = 80f;
        c.Fill(Shape.Ring(m, m, 66f, 8f), ArtColor.Hex("#FFE27A"), soft: 22f);
        // The wider dark band goes down first; the narrower one at the same radius then covers its
        // middle, leaving a dark rim on both sides.
        c.Fill(Shape.Ring(m, m, 65f, 6.5f), ArtColor.Hex("#C98A10"));
        c.Fill(Shape.Ring(m, m, 65f, 4.5f), Paint.Vertical(m - 66f, m + 66f, (0f, ArtColor.White), (1f, ArtColor.Hex("#FFD34A"))));
        c.Fill(Shape.Ring(m, m, 65.5f, 1.5f), ArtColor.White);
    }

    static void Sparkle(Canvas c)
    {
        const float m = 32f;
        c.Fill(Shape.Circle(m, m, 6f), ArtColor.White.WithAlpha(0.7f), soft: 26f);
        var star = Shape.Star(m, m, 29f, 5f, 4).Expand(0.8f);
        c.Fill(star, ArtColor.White, soft: 1.5f);
        c.Fill(Shape.Star(m, m, 14f, 3f, 4, 45f), ArtColor.White.WithAlpha(0.8f), soft: 1.5f);
    }

    static void Droplet(Canvas c)
    {
        var drop = BubbleSymbols.Drop(24f, 25f, 19f);
        // The shading lies in alpha alone, from 1 down to 0.75, while the colour stays white.
        c.Fill(drop, Paint.Radial(20f, 28f, 24f, (0f, ArtColor.White), (1f, ArtColor.White.WithAlpha(0.75f))));
        c.Fill(Shape.Ellipse(19f, 29f, 4f, 6f, 20f), ArtColor.White, soft: 2f);
    }

    /// <summary>A curved sliver of a burst bubble.</summary>
    static void Shard(Canvas c)
    {
        var shard = Shape.Polygon([new(6f, 30f), new(20f, 8f), new(36f, 4f), new(24f, 16f), new(14f, 34f)]).Expand(1.5f);
        // The gradient runs between two of the polygon's own corners, so moving those means moving
        // it too.
        c.Fill(shard, Paint.Linear(6f, 30f, 36f, 4f, (0f, ArtColor.White.WithAlpha(0.7f)), (1f, ArtColor.White)), soft: 1.2f);
    }

    /// <summary>
    /// The softness far exceeds the radius, so coverage never reaches 1: at the centre t = 0.5 +
    /// 2/120, which smooths to about 0.52. It falls to zero at 2 + 60 = 62 px, just inside the 64
    /// px half-width, so no square border shows.
    /// </summary>
    static void Glow(Canvas c) =>
        c.Fill(Shape.Circle(64f, 64f, 2f), ArtColor.White, soft: 120f);

    static void Trail(Canvas c) =>
        c.Fill(Shape.Circle(32f, 32f, 14f), ArtColor.White.WithAlpha(0.9f), soft: 30f);

    static void PopRing(Canvas c)
    {
        c.Fill(Shape.Ring(64f, 64f, 54f, 5f), ArtColor.White.WithAlpha(0.6f), soft: 10f);
        c.Fill(Shape.Ring(64f, 64f, 54f, 3f), ArtColor.White);
    }

    static void AimDot(Canvas c)
    {
        c.Fill(Shape.Circle(16f, 16f, 8f), ArtColor.White.WithAlpha(0.45f), soft: 12f);
        c.Fill(Shape.Circle(16f, 16f, 7f), ArtColor.White, soft: 1.5f);
    }

    /// <summary>A dashed ring the size of one cell, drawn where the aimed bubble will land.</summary>
    static void AimCircle(Canvas c)
    {
        var dashes = new List<Shape>();
        for (int i = 0; i < 16; i++)
        {
            // Dashes start every 22.5° and span 55% of that, about 12.4°. Each is a straight chord
            // roughly 12 px long at radius 56.
            float a0 = i * MathF.Tau / 16f, a1 = a0 + MathF.Tau / 16f * 0.55f;
            dashes.Add(Shape.Segment(64f + MathF.Cos(a0) * 56f, 64f + MathF.Sin(a0) * 56f, 64f + MathF.Cos(a1) * 56f, 64f + MathF.Sin(a1) * 56f, 6f));
        }
        // As one shape, each pixel is blended once per fill, so neighbouring glows don't build up
        // where they meet.
        var ring = Shape.UnionAll(dashes);
        c.Fill(ring, ArtColor.White.WithAlpha(0.45f), soft: 8f);
        c.Fill(ring, ArtColor.White);
        c.Fill(Shape.Circle(64f, 64f, 52f), ArtColor.White.WithAlpha(0.12f), soft: 4f);
    }

    /// <summary>
    /// Painted in its own golds rather than white.
    /// </summary>
    static void StarParticle(Canvas c)
    {
        var star = BubbleSymbols.Star(24f, 24f, 19f);
        c.Fill(star.Translate(0f, 2f), ArtPalette.GoldDeep.WithAlpha(0.5f), soft: 3f);
        c.Fill(star.Expand(1.2f), ArtPalette.GoldDeep);
        c.Fill(star, Paint.Vertical(6f, 42f, (0f, ArtColor.Hex("#FFF5B8")), (1f, ArtPalette.Gold)));
    }

    /// <summary>Soft light rays fanning out (to spin slowly behind the stars of a won level).</summary>
    static void Rays(Canvas c)
    {
        const float m = 256f;
        var rays = new List<Shape>();
        for (int i = 0; i < 12; i++)
        {
            // Each ray reaches 6° either side of a multiple of 30°, so i = 1 covers 24° to 36°,
            // leaving 18° gaps.
            float a0 = (i * 30f - 6f) * MathF.PI / 180f, a1 = (i * 30f + 6f) * MathF.PI / 180f;
            rays.Add(Shape.Polygon([new(m, m), new(m + MathF.Cos(a0) * 260f, m + MathF.Sin(a0) * 260f), new(m + MathF.Cos(a1) * 260f, m + MathF.Sin(a1) * 260f)]));
        }
        // Alpha reaches zero at 250 px, before the rays' 260 px ends and the canvas edge at 256,
        // so neither shows as a cut.
        c.Fill(Shape.UnionAll(rays), Paint.Radial(m, m, 250f, (0f, ArtColor.White.WithAlpha(0.9f)), (0.5f, ArtColor.White.WithAlpha(0.35f)), (1f, ArtColor.White.WithAlpha(0f))), soft: 6f);
        c.Fill(Shape.Circle(m, m, 40f), ArtColor.White.WithAlpha(0.6f), soft: 120f);
    }

    static void LeafParticle(Canvas c) => BackgroundArt.Leaf(c, 24f, 24f, 19f, 20f, ArtColor.Hex("#E8742A"));
}
