/*
 * Registers four backdrop recipes whose painters run later, possibly side by side, when the
 * catalogue is painted. Night and Autumn each take a canvas and a Frame and paint from back to
 * front: a quarter-size sky first, then the moon or sun, clouds, hills, mist and trees, with small
 * things in front last. Layout heights are written in portrait units and multiplied by Frame.K,
 * while Frame.Spread raises the counts for the wide picture. Each painter passes one seeded
 * RandomSource through its helpers, so adding, removing or moving a draw changes what is picked
 * after it.
 */
using Bubblewood.Platform;

namespace Bubblewood.Art;

/// <summary>
/// The two seasonal backdrops, each composed twice: portrait 720 × 1280 (12 × 21.3 world units) and, for
/// wide windows, landscape 1280 × 720 (21.3 × 12 units) with the same sky, moon or sun and forest drawn at
/// the scale a landscape view shows them, the rows of trees running on across the width.
/// </summary>
internal static class BackgroundArt
{
    public const int Width = 720;
    public const int Height = 1280;
    public const float Ppu = 60f;

    /// <summary>The picture being painted: its size, and <see cref="K"/> the scale of the portrait's layout in it.</summary>
    readonly record struct Frame(int W, int H, float K, float SunX, float SunY)
    {
        /// <summary>How many more trees, stars or leaves a row needs than in the portrait, for its width.</summary>
        public float Spread => W / (Width * K);
        public float Y(float portraitY) => portraitY * K;
        /// <summary>A portrait x kept at the same share of the width.</summary>
        public float X(float portraitX) => portraitX / Width * W;
    }

    static readonly Frame Portrait = new(Width, Height, 1f, 0f, 0f);
    /// <summary>
    /// K is 720 / 1280 = 0.5625, which fits the 1280 units of portrait height into 720 pixels, and
    /// Spread becomes 1280 / (720 × 0.5625) ≈ 3.16. SunX and SunY are shares of the width and
    /// height; the zeros in Portrait select the painters' fixed positions instead.
    /// </summary>
    static readonly Frame Landscape = new(Height, Width, Width / (float)Height, 0.8f, 0.19f);

    public static void Register(List<ArtRecipe> list)
    {
        // The recipe's size makes the canvas but the painter measures by its Frame, so the two
        // have to agree. The wide recipes swap Width and Height just as Landscape does.
        list.Add(new ArtRecipe(ArtNames.BackgroundNight, Width, Height, new Vec2(0.5f, 0.5f), Ppu, SliceBorder.None, c => Night(c, Portrait)));
        list.Add(new ArtRecipe(ArtNames.BackgroundAutumn, Width, Height, new Vec2(0.5f, 0.5f), Ppu, SliceBorder.None, c => Autumn(c, Portrait)));
        list.Add(new ArtRecipe(ArtNames.Wide(ArtNames.BackgroundNight), Height, Width, new Vec2(0.5f, 0.5f), Ppu, SliceBorder.None, c => Night(c, Landscape)));
        list.Add(new ArtRecipe(ArtNames.Wide(ArtNames.BackgroundAutumn), Height, Width, new Vec2(0.5f, 0.5f), Ppu, SliceBorder.None, c => Autumn(c, Landscape)));
    }

    // ---- night ----------------------------------------------------------------------------------

    static void Night(Canvas c, Frame f)
    {
        var rng = new RandomSource(ArtNoise.Seed("night"));
        int W = f.W, H = f.H;
        float k = f.K;
        // the smooth layers are painted at a quarter of the size and scaled up
        const float q = 0.25f;
        // The divisor 4 and q state the same ratio and have to change together. Whatever is
        // painted on this canvas needs its coordinates multiplied by q, so a moon at (548, 236)
        // glows at (137, 59).
        using var sky = new Canvas(W / 4, H / 4);
        sky.FillAll(Paint.Vertical(0f, H * q,
            (0f, ArtColor.Hex("#060A22")), (0.4f, ArtColor.Hex("#142056")), (0.72f, ArtColor.Hex("#2A3478")), (1f, ArtColor.Hex("#4A3F86"))));
        // faint band of the milky way
        sky.FillAll(Paint.Func((x, y) =>
        {
            // Turns quarter-size pixels back into portrait units, so the band keeps its slope and
            // width in both frames. Its centre line runs from (0, 520) to (720, 124).
            x /= q * k; y /= q * k;
            float along = (x * 0.55f + y) - 520f;
            float band = MathF.Exp(-along * along / (2f * 150f * 150f));
            // The band drops below 0.02 about 420 units from its centre line; returning there
            // spares the five octaves of noise where they would not show.
            if (band < 0.02f) return ArtColor.Clear;
            float n = ArtNoise.Fractal(x / 90f, y / 90f, 7, 5);
            return new ArtColor(0.75f, 0.7f, 1f, band * MathF.Max(0f, n - 0.35f) * 0.45f);
        }));
        // The wide picture puts the moon at (1024, 136.8) with a radius of 36. The glow on the sky
        // canvas and the disc painted later both use these values, which keeps them concentric.
        float mx = f.SunX > 0f ? W * f.SunX : 548f, my = f.SunY > 0f ? H * f.SunY : 236f, mr = 64f * k;
        sky.Fill(Shape.Circle(mx * q, my * q, mr * q), ArtColor.Hex("#8FA6FF").WithAlpha(0.35f), soft: 380f * k * q);
        c.DrawScaled(sky);

        for (int i = 0; i < 320; i++)
        {
            // The power crowds the stars toward the top: a draw of 0.5 lands at 0.33 × 0.8 ≈ 0.26
            // of the height. No star goes below 0.8, where the fade still leaves 1 - 0.8 / 0.9 ≈
            // 0.11, so alpha stays positive.
            float x = rng.Range(0f, W), y = H * MathF.Pow(rng.Value, 1.6f) * 0.8f;
            float r = rng.Range(0.5f, 1.5f);
            float a = rng.Range(0.35f, 1f) * (1f - y / (H * 0.9f));
            var tint = ArtColor.Lerp(ArtColor.White, rng.Value < 0.5f ? ArtColor.Hex("#BFD4FF") : ArtColor.Hex("#FFE7B8"), rng.Value);
            c.Fill(Shape.Circle(x, y, r), tint.WithAlpha(a), soft: 1.2f);
        }
        for (int i = 0; i < 16 * f.Spread; i++)
        {
            float x = rng.Range(20f, W - 20f), y = rng.Range(30f, 620f) * k;
            // The square root shrinks these stars less than the layout: the factor is 0.75 where K
            // is 0.5625.
            Twinkle(c, x, y, rng.Range(7f, 14f) * MathF.Sqrt(k), ArtColor.Hex("#E8EEFF"));
        }

        // moon with its halo
        c.Fill(Shape.Circle(mx, my, mr), ArtColor.Hex("#DCE4FF").WithAlpha(0.35f), soft: 70f * k);
        c.Fill(Shape.Circle(mx, my, mr), Paint.Radial(mx - 20f * k, my - 24f * k, mr * 1.4f,
            (0f, ArtColor.Hex("#FFFDF0")), (0.6f, ArtColor.Hex("#F3EACB")), (1f, ArtColor.Hex("#D8CBA0"))));
        for (int i = 0; i < 9; i++)
        {
            // The sky has already filled the canvas, so Atop does not confine the craters to the
            // moon; the ranges do. In the portrait the farthest edge is 0.7 × 64 + 14 = 58.8 from
            // the centre, inside the radius of 64.
            var p = rng.InsideUnitCircle * mr * 0.7f;
            float cr = rng.Range(5f, 14f) * k;
            c.Fill(Shape.Circle(mx + p.X, my + p.Y, cr), ArtColor.Hex("#CDBF92").WithAlpha(0.55f), soft: 4f * k, blend: Blend.Atop);
            c.Fill(Shape.Circle(mx + p.X + 1.5f * k, my + p.Y + 2f * k, cr * 0.8f), ArtColor.Hex("#FFF9E6").WithAlpha(0.3f), soft: 3f * k, blend: Blend.Atop);
        }

        // drifting clouds, lit from above by the moon
        Cloud(c, rng, f, f.X(150f), 420f, 190f, ArtColor.Hex("#27306C"), ArtColor.Hex("#5A64A8"), 0.75f);
        Cloud(c, rng, f, f.X(600f), 520f, 160f, ArtColor.Hex("#2A336F"), ArtColor.Hex("#606AAE"), 0.7f);
        Cloud(c, rng, f, f.X(380f), 330f, 110f, ArtColor.Hex("#1E275E"), ArtColor.Hex("#4D579A"), 0.55f);

        // hills and three rows of pines, each row darker and nearer
        var pine = PineSprite();
        // Each layer covers the foot of the one behind it. Mist goes on before the next row of
        // pines, so it pales only what is already painted and the nearer row stays clear.
        Ridge(c, f, 900f, 38f, 11, ArtColor.Hex("#26306A"));
        Mist(c, f, 860f, 1020f, ArtColor.Hex("#5B5E9E"), 0.35f);
        PineRow(c, rng, f, pine, 985f, 110f, 170f, 26, ArtColor.Hex("#1B2458"));
        Mist(c, f, 940f, 1120f, ArtColor.Hex("#4C4F90"), 0.3f);
        PineRow(c, rng, f, pine, 1090f, 170f, 260f, 16, ArtColor.Hex("#111842"));
        Ridge(c, f, 1200f, 20f, 23, ArtColor.Hex("#080C26"));
        PineRow(c, rng, f, pine, 1230f, 300f, 440f, 7, ArtColor.Hex("#080C26"));

        // fireflies
        for (int i = 0; i < 28 * f.Spread; i++)
        {
            float x = rng.Range(10f, W - 10f), y = rng.Range(980f, 1260f) * k;
            c.Fill(Shape.Circle(x, y, 2f), ArtColor.Hex("#E6FF7A").WithAlpha(0.45f), soft: 16f * k);
            c.Fill(Shape.Circle(x, y, 1.6f), ArtColor.Hex("#FBFFD0"), soft: 1.5f);
        }
    }

    static void Twinkle(Canvas c, float x, float y, float size, ArtColor color)
    {
        c.Fill(Shape.Circle(x, y, size * 0.2f), color.WithAlpha(0.4f), soft: size * 1.6f);
        var cross = Shape.Ellipse(x, y, size, size * 0.09f).Union(Shape.Ellipse(x, y, size * 0.09f, size));
        c.Fill(cross, color.WithAlpha(0.9f), soft: 1.5f);
        c.Fill(Shape.Circle(x, y, size * 0.16f), ArtColor.White, soft: 1.5f);
    }

    /// <summary>
    /// The caller passes x in canvas pixels, already through Frame.X, but y and w in portrait
    /// units, which are scaled here.
    /// </summary>
    static void Cloud(Canvas c, RandomSource rng, Frame f, float x, float y, float w, ArtColor body, ArtColor lit, float alpha)
    {
        y *= f.K;
        w *= f.K;
        var puffs = new List<Shape>();
        for (int i = 0; i < 6; i++)
        {
            float t = i / 5f - 0.5f;
            // The radius runs from 0.22 w at the two ends to 0.316 w for the middle pair, before
            // the random factor, which heaps the cloud up in the middle.
            float r = w * (0.22f + 0.12f * (1f - MathF.Abs(t) * 2f)) * rng.Range(0.85f, 1.1f);
            puffs.Add(Shape.Circle(x + t * w * 1.5f, y - r * 0.4f, r));
        }
        // The half-plane cuts the puffs along one line, giving a flat base, and the gradient below
        // ends at that same height.
        var cloud = Shape.UnionAll(puffs).Intersect(Shape.HalfPlane(0f, y + w * 0.12f, 0f, 1f));
        c.Fill(cloud, Paint.Vertical(y - w * 0.45f, y + w * 0.12f, (0f, lit), (0.5f, body), (1f, body)), soft: 10f * f.K, opacity: alpha);
    }

    static void Ridge(Canvas c, Frame f, float baseY, float amplitude, int seed, ArtColor color)
    {
        float k = f.K;
        // With noise in [0, 1] the factor runs from -0.6 to 1.4, so a ridge rises further above
        // baseY than it dips below: 900 with amplitude 38 spans 846.8 to 922.8. Dividing x by k
        // keeps the hills in proportion, so x = 90 in the wide picture reads the same noise as x =
        // 160 in the portrait.
        float H(float x) => (baseY - amplitude * (ArtNoise.Fractal(x / (160f * k), 0.5f, seed, 3) * 2f - 0.6f)) * k;
        c.Fill(Shape.Below(H, 0f, f.W, f.H), color, soft: 1.2f);
    }

    static void Mist(Canvas c, Frame f, float top, float bottom, ArtColor color, float alpha)
    {
        top *= f.K;
        bottom *= f.K;
        float mid = (top + bottom) * 0.5f;
        // The box reaches a full width to either side of the centre, which puts its side edges
        // outside the canvas; the gradient fades the top and bottom.
        c.Fill(Shape.RoundBox(f.W / 2f, mid, f.W, (bottom - top) / 2f, 0f),
            Paint.Vertical(top, bottom, (0f, color.WithAlpha(0f)), (0.5f, color.WithAlpha(alpha)), (1f, color.WithAlpha(0f))));
    }

    const float PineSpriteHeight = 440f;

    /// <summary>One pine silhouette at the largest size; the rows stamp it smaller in their own colour.</summary>
    static Canvas PineSprite()
    {
        // White lets the tint alone decide the colour when the sprite is stamped. The tallest row
        // asks for 440 units, the sprite's own height, so stamps are shrunk or kept but not
        // enlarged. The 8 extra rows hold the trunk, which reaches a little below the base.
        var sprite = new Canvas(220, (int)PineSpriteHeight + 8);
        sprite.Fill(Pine(110f, PineSpriteHeight, PineSpriteHeight, PineSpriteHeight * 0.44f), ArtColor.White, soft: 1.2f);
        return sprite;
    }

    static void PineRow(Canvas c, RandomSource rng, Frame f, Canvas sprite, float baseY, float minH, float maxH, int count, ArtColor color)
    {
        float k = f.K;
        // Scaling the count keeps the spacing in proportion: 26 trees 27.7 pixels apart become 82
        // trees 15.6 apart, and 27.7 × 0.5625 ≈ 15.6.
        count = (int)MathF.Round(count * f.Spread);
        float spacing = f.W / (float)count;
        // One extra tree stands beyond either edge, so the row does not thin out where the
        // sideways jitter moves a tree inward.
        for (int i = -1; i <= count; i++)
        {
            float x = (i + 0.5f) * spacing + rng.Range(-0.35f, 0.35f) * spacing;
            float h = rng.Range(minH, maxH) * k;
            // The anchor (110, PineSpriteHeight) is the foot of the trunk as PineSprite painted
            // it, so the two places have to change together.
            c.StampTinted(sprite, 110f, PineSpriteHeight, x, (baseY + rng.Range(-8f, 8f)) * k, h / PineSpriteHeight, color, mirror: rng.Value < 0.5f);
        }
        // Solid ground in the row's colour, from 5 units above the base line to 405 below it. That
        // is past the bottom of the canvas even for the farthest row, at 985.
        c.Fill(Shape.RoundBox(f.W / 2f, (baseY + 200f) * k, f.W, 205f * k, 0f), color);
    }

    public static Shape Pine(float x, float baseY, float height, float width)
    {
        var parts = new List<Shape> { Shape.RoundBox(x, baseY - height * 0.06f, width * 0.06f, height * 0.08f, 1f) };
        const int tiers = 4;
        for (int t = 0; t < tiers; t++)
        {
            // Tiers go from the top down and overlap: the first spans 1.0 to 0.61 of the height
            // above the base, the second 0.8 to 0.44, and the last 0.4 to 0.1. Their half-widths
            // grow from 0.29 to 0.5 of the width.
            float top = baseY - height + t * height * 0.2f;
            float bottom = baseY - height * 0.1f - (tiers - 1 - t) * height * 0.17f;
            float w = width * (0.45f + 0.55f * (t + 1) / tiers) * 0.5f;
            parts.Add(Shape.Polygon([new(x, top), new(x + w, bottom), new(x + w * 0.5f, bottom - height * 0.025f),
                new(x, bottom + height * 0.01f), new(x - w * 0.5f, bottom - height * 0.025f), new(x - w, bottom)]));
        }
        return Shape.UnionAll(parts);
    }

    // ---- autumn ---------------------------------------------------------------------------------

    static readonly ArtColor[] Foliage =
    [
        ArtColor.Hex("#E8742A"), ArtColor.Hex("#D2452C"), ArtColor.Hex("#F2B136"), ArtColor.Hex("#C9602A"), ArtColor.Hex("#E89A2E"),
    ];

    static void Autumn(Canvas c, Frame f)
    {
        var rng = new RandomSource(ArtNoise.Seed("autumn"));
        int W = f.W, H = f.H;
        float k = f.K;
        const float q = 0.25f;
        using var sky = new Canvas(W / 4, H / 4);
        sky.FillAll(Paint.Vertical(0f, H * q,
            (0f, ArtColor.Hex("#F59A6B")), (0.35f, ArtColor.Hex("#FFC58C")), (0.62f, ArtColor.Hex("#FFE2B0")), (0.8f, ArtColor.Hex("#FFEBC8")), (1f, ArtColor.Hex("#F7C98F"))));
        // low sun
        float sx = f.SunX > 0f ? W * (1f - f.SunX) : 250f, sy = 690f * k;
        // The wide picture takes the sun's x from the mirrored share, 1280 × (1 - 0.8) = 256, so
        // it stands on the left, opposite the night's moon. Its height comes from the layout in
        // both frames.
        sky.Fill(Shape.Circle(sx * q, sy * q, 60f * k * q), ArtColor.Hex("#FFF3CF").WithAlpha(0.75f), soft: 420f * k * q);
        c.DrawScaled(sky);
        c.Fill(Shape.Circle(sx, sy, 58f * k), ArtColor.Hex("#FFF8E4"), soft: 6f * k);

        // puffy clouds
        PuffyCloud(c, rng, f, f.X(520f), 260f, 170f);
        PuffyCloud(c, rng, f, f.X(130f), 430f, 130f);
        PuffyCloud(c, rng, f, f.X(610f), 560f, 110f);

        // hills with rows of round trees, hazy far away
        Ridge(c, f, 850f, 46f, 5, ArtColor.Hex("#F0B48A"));
        CanopyRow(c, rng, f, 850f, 18, 26f, 40f, ArtColor.Hex("#EBA37C"), 0.25f);
        Ridge(c, f, 930f, 40f, 9, ArtColor.Hex("#E39066"));
        CanopyRow(c, rng, f, 935f, 13, 36f, 56f, ArtColor.Hex("#DD8258"), 0.4f);
        Mist(c, f, 880f, 1010f, ArtColor.Hex("#FFE0B8"), 0.35f);
        Ridge(c, f, 1040f, 32f, 13, ArtColor.Hex("#C9683A"));
        // Making the sprites takes a single draw from the shared generator, however many foliage
        // colours there are, and both rows below stamp from this one set.
        var trees = TreeSprites(rng);
        TreeRow(c, rng, f, trees, 1060f, 8, 60f, 88f);
        Ridge(c, f, 1170f, 26f, 17, ArtColor.Hex("#8E4526"));
        TreeRow(c, rng, f, trees, 1225f, 5, 72f, 100f);
        Ridge(c, f, 1235f, 14f, 21, ArtColor.Hex("#6E331C"));

        // fallen leaves on the ground
        for (int i = 0; i < 90 * f.Spread; i++)
        {
            // Height is the portrait's 1280 units, not the canvas height H; multiplying by k
            // brings it to 720 in the wide picture.
            float x = rng.Range(0f, W), y = rng.Range(1190f, Height) * k;
            var tint = Foliage[rng.Range(0, Foliage.Length)].Darken(rng.Range(0.05f, 0.3f));
            c.Fill(Shape.Ellipse(x, y, rng.Range(3f, 7f) * k, rng.Range(1.5f, 3f) * k, rng.Range(-30f, 30f)), tint, soft: 1.2f);
        }

        // leaves in the air
        for (int i = 0; i < 34 * f.Spread; i++)
        {
            float x = rng.Range(0f, W), y = rng.Range(60f, Height - 40f) * k;
            float size = rng.Range(9f, 20f) * k;
            Leaf(c, x, y, size, rng.Range(0f, 360f), Foliage[rng.Range(0, Foliage.Length)]);
        }
    }

    static void PuffyCloud(Canvas c, RandomSource rng, Frame f, float x, float y, float w)
    {
        y *= f.K;
        w *= f.K;
        var puffs = new List<Shape>();
        for (int i = 0; i < 5; i++)
        {
            float t = i / 4f - 0.5f;
            float r = w * (0.2f + 0.16f * (1f - MathF.Abs(t) * 2f)) * rng.Range(0.9f, 1.1f);
            puffs.Add(Shape.Circle(x + t * w * 1.3f, y - r * 0.35f, r));
        }
        // As in Cloud, the cut gives a flat base. The shadow is the same shape moved down 8 units
        // and has to be filled first, so that only its lower rim shows.
        var cloud = Shape.UnionAll(puffs).Intersect(Shape.HalfPlane(0f, y + w * 0.1f, 0f, 1f));
        c.Fill(cloud.Translate(0f, 8f * f.K), ArtColor.Hex("#F19A78").WithAlpha(0.35f), soft: 14f * f.K);
        c.Fill(cloud, Paint.Vertical(y - w * 0.45f, y + w * 0.1f,
            (0f, ArtColor.Hex("#FFFBF2")), (0.6f, ArtColor.Hex("#FFE9D2")), (1f, ArtColor.Hex("#F7C2A0"))), soft: 3f * f.K, opacity: 0.92f);
    }

    static void CanopyRow(Canvas c, RandomSource rng, Frame f, float baseY, int count, float minR, float maxR, ArtColor color, float jitter)
    {
        baseY *= f.K;
        count = (int)MathF.Round(count * f.Spread);
        float spacing = f.W / (float)count;
        for (int i = -1; i <= count; i++)
        {
            float x = (i + 0.5f) * spacing + rng.Range(-0.3f, 0.3f) * spacing;
            float r = rng.Range(minR, maxR) * f.K;
            // jitter caps the share of foliage colour mixed in, so the far row, at 0.25, keeps
            // closer to its haze colour than the nearer one, at 0.4.
            var tint = ArtColor.Lerp(color, Foliage[rng.Range(0, Foliage.Length)], jitter * rng.Value);
            c.Fill(Shape.Ellipse(x, baseY - r * 0.6f, r * 0.85f, r), tint, soft: 1.5f);
        }
    }

    const float TreeSpriteRadius = 130f;

    /// <summary>A round deciduous tree at the largest size, one per foliage colour; rows stamp them smaller.</summary>
    static Canvas[] TreeSprites(RandomSource rng)
    {
        var sprites = new Canvas[Foliage.Length];
        // Drawn before the loop because a generator shared by the threads would be read in an
        // unpredictable order. Each pass then writes only its own slot.
        int seed = rng.Range(0, int.MaxValue);
        // each tree has its own seed, so painting them side by side stays deterministic
        Parallel.For(0, sprites.Length, i =>
        {
            sprites[i] = new Canvas((int)(TreeSpriteRadius * 2.6f), (int)(TreeSpriteRadius * 3f));
            // The trunk's foot is at (169, 386) on a canvas of about 338 by 390. Lumps reach at
            // most 1.1 radii sideways, or 143 pixels, so the crown fits. TreeRow repeats this
            // anchor when stamping, and the two have to match.
            Tree(sprites[i], new RandomSource(seed + i), TreeSpriteRadius * 1.3f, TreeSpriteRadius * 3f - 4f, TreeSpriteRadius, Foliage[i]);
        });
        return sprites;
    }

    static void TreeRow(Canvas c, RandomSource rng, Frame f, Canvas[] sprites, float baseY, int count, float minR, float maxR)
    {
        count = (int)MathF.Round(count * f.Spread);
        float spacing = f.W / (float)count;
        for (int i = -1; i <= count; i++)
        {
            float x = (i + 0.5f) * spacing + rng.Range(-0.3f, 0.3f) * spacing;
            float r = rng.Range(minR, maxR) * f.K;
            var sprite = sprites[rng.Range(0, sprites.Length)];
            c.Stamp(sprite, TreeSpriteRadius * 1.3f, TreeSpriteRadius * 3f - 4f, x, (baseY + rng.Range(-10f, 10f)) * f.K, r / TreeSpriteRadius, mirror: rng.Value < 0.5f);
        }
    }

    /// <summary>A round deciduous tree: trunk, and a canopy of lumps lit from the upper left.</summary>
    static void Tree(Canvas c, RandomSource rng, float x, float baseY, float r, ArtColor color)
    {
        var trunkColor = ArtColor.Hex("#5E2F18");
        float top = baseY - r * 1.6f;
        var trunk = Shape.Polygon([new(x - r * 0.1f, baseY), new(x + r * 0.1f, baseY), new(x + r * 0.05f, top), new(x - r * 0.05f, top)])
            .Union(Shape.Segment(x, baseY - r * 0.9f, x + r * 0.35f, top + r * 0.1f, r * 0.07f))
            .Union(Shape.Segment(x, baseY - r * 0.7f, x - r * 0.4f, top + r * 0.25f, r * 0.06f));
        c.Fill(trunk, Paint.Linear(x - r * 0.1f, 0f, x + r * 0.1f, 0f, (0f, trunkColor.Lighten(0.15f)), (1f, trunkColor.Darken(0.3f))));
        float cy = top - r * 0.1f;
        var lumps = new List<Shape> { Shape.Circle(x, cy, r * 0.7f) };
        for (int i = 0; i < 7; i++)
        {
            float a = i / 7f * MathF.Tau + rng.Range(-0.3f, 0.3f);
            float d = r * rng.Range(0.45f, 0.6f);
            // A lump's centre is at most 0.6 r out, inside the core circle of 0.7 r, so the crown
            // stays in one piece. Even the smallest lump sticks out sideways, to 0.45 + 0.36 =
            // 0.81 r.
            lumps.Add(Shape.Circle(x + MathF.Cos(a) * d, cy + MathF.Sin(a) * d * 0.8f, r * rng.Range(0.36f, 0.5f)));
        }
        var canopy = Shape.UnionAll(lumps);
        // Only the trunk is on the sprite at this point, so Atop lets the crown's shadow fall on
        // the trunk and nowhere else. It has to come before the canopy.
        c.Fill(canopy.Translate(r * 0.04f, r * 0.06f), ArtColor.Hex("#5A2414").WithAlpha(0.3f), soft: r * 0.1f, blend: Blend.Atop);
        c.Fill(canopy, Paint.Radial(x - r * 0.45f, cy - r * 0.55f, r * 1.9f,
            (0f, color.Lighten(0.35f)), (0.45f, color), (1f, color.Darken(0.4f))), soft: 1.5f);
        // lighter lumps and a few leaf flecks for texture
        for (int i = 0; i < 6; i++)
        {
            var p = rng.InsideUnitCircle * r * 0.6f;
            // Atop keeps the lumps and flecks within what is already painted, so they add texture
            // without changing the tree's outline.
            c.Fill(Shape.Circle(x + p.X - r * 0.1f, cy + p.Y - r * 0.15f, r * rng.Range(0.14f, 0.24f)),
                color.Lighten(0.3f).WithAlpha(0.5f), soft: r * 0.15f, blend: Blend.Atop);
        }
        for (int i = 0; i < 26; i++)
        {
            var p = rng.InsideUnitCircle * r * 0.85f;
            c.Fill(Shape.Ellipse(x + p.X, cy + p.Y, r * 0.05f, r * 0.03f, rng.Range(0f, 180f)),
                (rng.Value < 0.5f ? color.Lighten(0.4f) : color.Darken(0.25f)).WithAlpha(0.7f), blend: Blend.Atop);
        }
    }

    /// <summary>A maple leaf of about <paramref name="size"/> pixels radius.</summary>
    public static void Leaf(Canvas c, float x, float y, float size, float rotation, ArtColor color)
    {
        var leaf = MapleLeaf(x, y, size, rotation);
        c.Fill(leaf.Translate(2f, 3f), ArtColor.Hex("#7A2E10").WithAlpha(0.25f), soft: 4f);
        c.Fill(leaf, Paint.Linear(x - size, y - size, x + size, y + size, (0f, color.Lighten(0.3f)), (1f, color.Darken(0.2f))), soft: 1.2f);
        // The vein is laid out upright and then turned about the leaf's centre by the same
        // rotation as the blade.
        var vein = Shape.Segment(x, y + size * 0.2f, x, y - size * 0.7f, 1f).Rotate(rotation, x, y);
        c.Fill(vein, color.Darken(0.3f).WithAlpha(0.6f));
    }

    public static Shape MapleLeaf(float x, float y, float size, float rotation)
    {
        // five lobes with serrated tips, longest at the top
        float R(float t)
        {
            // The cosine peaks every 72 degrees, which makes the five lobes. At the top tip the
            // sum is 0.42 + 0.58 + 0.12 = 1.12, and midway between lobes, at 36 degrees, it falls
            // to 0.42. The 1.2 given to Shape.Polar has to stay above that peak.
            float lobes = MathF.Pow(MathF.Abs(MathF.Cos(t * 2.5f)), 2.2f);
            float teeth = MathF.Pow(MathF.Abs(MathF.Cos(t * 7.5f)), 6f) * 0.12f;
            // Of the lobe angles only 144 and 216 degrees have a cosine (-0.81) below -0.6, so two
            // lobes are shortened and three keep their full length.
            float down = MathF.Cos(t) < -0.6f ? 0.55f : 1f;   // shorter lobes at the stem side
            return size * (0.42f + 0.58f * lobes * down + teeth);
        }
        var blade = Shape.Polar(x, y, R, size * 1.2f, rotation);
        float a = rotation * MathF.PI / 180f;
        // At rotation 0 the stem points straight down, and at 90 it points left, so angles turn
        // clockwise on the screen.
        var stem = Shape.Segment(x, y, x - MathF.Sin(a) * size * 0.9f, y + MathF.Cos(a) * size * 0.9f, size * 0.12f);
        return blade.Union(stem);
    }
}
