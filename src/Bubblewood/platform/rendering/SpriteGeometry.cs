namespace Bubblewood.Platform;

/// <summary>
/// The shape of a sprite on the field: its four corners, and the convex polygon left when it is cut to a
/// circle (a 48-sided one drawn just outside the true circle). Pure arithmetic, shared by every backend.
/// </summary>
public static class SpriteGeometry
{
    public const int CircleSides = 48;

    /// <summary>Most corners a sprite cut to a circle can have.</summary>
    public const int MaxClippedCorners = CircleSides + 4;

    /// <summary>The four corners counter-clockwise from the bottom left, with their picture coordinates (mirroring applied).</summary>
    public static void Corners(in SpriteDraw sprite, Span<ClipVertex> corners)
    {
        float rad = sprite.Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float x0 = -sprite.Pivot.X * sprite.Size.X, x1 = x0 + sprite.Size.X;
        float y0 = -sprite.Pivot.Y * sprite.Size.Y, y1 = y0 + sprite.Size.Y;
        corners[0] = Corner(sprite, x0, y0, 0f, 1f, cos, sin);
        corners[1] = Corner(sprite, x1, y0, 1f, 1f, cos, sin);
        corners[2] = Corner(sprite, x1, y1, 1f, 0f, cos, sin);
        corners[3] = Corner(sprite, x0, y1, 0f, 0f, cos, sin);
    }

    static ClipVertex Corner(in SpriteDraw s, float x, float y, float u, float v, float cos, float sin)
    {
        var p = s.Position + new Vec2(x * cos - y * sin, x * sin + y * cos);
        return new ClipVertex(p, new Vec2(s.FlipX ? 1f - u : u, s.FlipY ? 1f - v : v));
    }

    /// <summary>
    /// Cuts a convex counter-clockwise polygon to the circle; writes the result into <paramref name="output"/>
    /// (at least <see cref="MaxClippedCorners"/> long, as is <paramref name="scratch"/>) and returns its corner count.
    /// </summary>
    public static int ClipToCircle(ReadOnlySpan<ClipVertex> polygon, Vec2 centre, float radius, Span<ClipVertex> output, Span<ClipVertex> scratch)
    {
        // the polygon's corners on a circle a touch larger, so its sides touch the true circle
        float outer = radius / MathF.Cos(MathF.PI / CircleSides);
        int count = polygon.Length;
        polygon.CopyTo(output);
        var from = output;
        var to = scratch;
        for (int side = 0; side < CircleSides && count > 0; side++)
        {
            float a0 = side * MathF.Tau / CircleSides, a1 = (side + 1) * MathF.Tau / CircleSides;
            var e0 = centre + new Vec2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var e1 = centre + new Vec2(MathF.Cos(a1), MathF.Sin(a1)) * outer;
            count = ClipToEdge(from[..count], e0, e1, to);
            var swap = from;
            from = to;
            to = swap;
        }
        if (count > 0 && from != output) from[..count].CopyTo(output);
        return count;
    }

    // keeps what lies left of the edge e0 -> e1 (inside, for a counter-clockwise clip polygon)
    static int ClipToEdge(ReadOnlySpan<ClipVertex> input, Vec2 e0, Vec2 e1, Span<ClipVertex> output)
    {
        int n = 0;
        var edge = e1 - e0;
        for (int i = 0; i < input.Length; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % input.Length];
            float da = Cross(edge, a.Position - e0), db = Cross(edge, b.Position - e0);
            if (da >= 0f) output[n++] = a;
            if ((da >= 0f) != (db >= 0f))
            {
                float t = da / (da - db);
                output[n++] = new ClipVertex(Vec2.Lerp(a.Position, b.Position, t), Vec2.Lerp(a.Uv, b.Uv, t));
            }
        }
        return n;
    }

    static float Cross(Vec2 a, Vec2 b) => a.X * b.Y - a.Y * b.X;
}
