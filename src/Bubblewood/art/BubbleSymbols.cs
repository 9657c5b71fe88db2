namespace Bubblewood.Art;

/// <summary>
/// The embossed symbol of each colour, so the colours can be told apart without seeing colour:
/// Red heart, Orange diamond, Yellow star, Green leaf, Blue drop, Purple moon.
/// </summary>
public static class BubbleSymbols
{
    /// <summary>The symbol centred on (cx, cy), about 2 × <paramref name="size"/> pixels across.</summary>
    public static Shape For(string colorName, float cx, float cy, float size) => colorName switch
    {
        "Red" => Heart(cx, cy, size),
        "Orange" => Diamond(cx, cy, size),
        "Yellow" => Star(cx, cy, size),
        "Green" => Leaf(cx, cy, size),
        "Blue" => Drop(cx, cy, size),
        "Purple" => Moon(cx, cy, size),
        _ => throw new ArgumentException($"Unknown bubble colour \"{colorName}\"", nameof(colorName)),
    };

    public static Shape Heart(float cx, float cy, float size)
    {
        // heart of height ~1.1 and width ~1.2 with its tip at the origin (y up)
        static float Sd(float x, float y)
        {
            y += 0.55f;
            x = MathF.Abs(x);
            if (y + x > 1f)
            {
                float dx = x - 0.25f, dy = y - 0.75f;
                return MathF.Sqrt(dx * dx + dy * dy) - MathF.Sqrt(2f) / 4f;
            }
            float ax = x, ay = y - 1f;
            float m = 0.5f * MathF.Max(x + y, 0f);
            float bx = x - m, by = y - m;
            return MathF.Sqrt(MathF.Min(ax * ax + ay * ay, bx * bx + by * by)) * MathF.Sign(x - y);
        }
        float scale = size / 0.6f;
        return Shape.Unit(Sd, cx, cy + 0.02f * scale, scale, new ArtRect(-0.7f, -0.7f, 0.7f, 0.7f));
    }

    public static Shape Diamond(float cx, float cy, float size)
    {
        float r = size * 0.14f;
        float h = size * 1.02f - r, w = size * 0.8f - r;
        return Shape.Polygon([new(cx, cy - h), new(cx + w, cy), new(cx, cy + h), new(cx - w, cy)]).Expand(r);
    }

    public static Shape Star(float cx, float cy, float size)
    {
        float r = size * 0.1f;
        return Shape.Star(cx, cy + size * 0.06f, size * 1.08f - r, size * 0.5f - r * 0.4f, 5).Expand(r);
    }

    public static Shape Leaf(float cx, float cy, float size)
    {
        // a pointed oval (two overlapping circles) leaning 40 degrees, with a short stem and a carved vein
        float h = size * 1.0f, w = size * 0.5f;
        float r = (h * h + w * w) / (2f * w), d = r - w;
        var blade = Shape.Circle(cx - d, cy, r).Intersect(Shape.Circle(cx + d, cy, r));
        var stem = Shape.Segment(cx, cy + h * 0.8f, cx + size * 0.05f, cy + h * 1.12f, size * 0.16f);
        var vein = Shape.Segment(cx, cy - h * 0.55f, cx, cy + h * 0.75f, size * 0.09f);
        return blade.Union(stem).Subtract(vein).Rotate(40f, cx, cy).Translate(0f, -size * 0.05f);
    }

    public static Shape Drop(float cx, float cy, float size)
    {
        float r = size * 0.66f;
        float ccy = cy + size * 0.3f;           // circle centre (canvas y down)
        float tipY = cy - size * 1.05f;
        float l = ccy - tipY;
        float sin = r / l, cos = MathF.Sqrt(1f - sin * sin);
        // tangent points from the tip to the circle
        float tx = r * cos, ty = ccy - r * sin;
        var cone = Shape.Polygon([new(cx, tipY), new(cx + tx, ty), new(cx - tx, ty)]);
        return Shape.Circle(cx, ccy, r).Union(cone).Expand(-size * 0.02f).Expand(size * 0.02f);
    }

    public static Shape Moon(float cx, float cy, float size)
    {
        float r = size * 0.98f;
        var disc = Shape.Circle(cx, cy, r);
        var bite = Shape.Circle(cx + r * 0.55f, cy - r * 0.32f, r * 0.82f);
        return disc.Subtract(bite).Translate(-size * 0.12f, size * 0.06f);
    }
}
