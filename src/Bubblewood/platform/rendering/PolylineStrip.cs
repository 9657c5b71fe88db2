namespace Bubblewood.Platform;

/// <summary>
/// Turns a polyline into a triangle strip with mitred joins; width and colour follow the fraction of
/// the length travelled, so a gradient looks the same however the points are spaced.
/// </summary>
internal static class PolylineStrip
{
    // A sharp turn would make a mitre spike out far; past this factor the join is simply clipped.
    const float MaxMiter = 3f;

    /// <summary>Writes two vertices per point into <paramref name="buffer"/> (grown when short); returns the vertex count.</summary>
    public static int Build(ReadOnlySpan<Vec2> points, float startWidth, float endWidth, Gradient gradient,
        ref StripVertex[] buffer)
    {
        int n = points.Length;
        if (n < 2) return 0;
        float total = 0f;
        for (int i = 1; i < n; i++) total += Vec2.Distance(points[i - 1], points[i]);
        if (total <= 1e-6f) return 0;
        if (buffer.Length < n * 2) buffer = new StripVertex[Math.Max(n * 2, buffer.Length * 2)];

        float travelled = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) travelled += Vec2.Distance(points[i - 1], points[i]);
            float t = travelled / total;
            var normal = JoinNormal(points, i, out float miter);
            float half = 0.5f * (startWidth + (endWidth - startWidth) * t) * miter;
            var colour = gradient.Evaluate(t);
            buffer[2 * i] = new StripVertex(points[i] + normal * half, colour);
            buffer[2 * i + 1] = new StripVertex(points[i] - normal * half, colour);
        }
        return n * 2;
    }

    static Vec2 JoinNormal(ReadOnlySpan<Vec2> points, int i, out float miter)
    {
        miter = 1f;
        var incoming = i > 0 ? Direction(points, i, -1) : Vec2.Zero;
        var outgoing = i < points.Length - 1 ? Direction(points, i, +1) : Vec2.Zero;
        if (incoming == Vec2.Zero) return Perp(outgoing);
        if (outgoing == Vec2.Zero) return Perp(incoming);
        var sum = incoming + outgoing;
        if (sum.LengthSquared() < 1e-8f) return Perp(incoming); // doubles straight back
        var join = Perp(Vec2.Normalize(sum));
        float cos = Vec2.Dot(join, Perp(incoming));
        miter = cos > 1f / MaxMiter ? 1f / cos : MaxMiter;
        return join;
    }

    /// <summary>Unit direction of travel through point i, looking for the nearest distinct neighbour.</summary>
    static Vec2 Direction(ReadOnlySpan<Vec2> points, int i, int step)
    {
        for (int j = i + step; j >= 0 && j < points.Length; j += step)
        {
            var d = step > 0 ? points[j] - points[i] : points[i] - points[j];
            if (d.LengthSquared() > 1e-12f) return Vec2.Normalize(d);
        }
        return Vec2.Zero;
    }

    static Vec2 Perp(Vec2 v) => new(-v.Y, v.X);
}
