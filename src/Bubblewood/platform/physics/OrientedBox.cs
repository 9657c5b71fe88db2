/*
 * Holds a turned rectangle as a centre, half extents and two perpendicular unit axes, and does the
 * exact geometry for BoxCollider2D and the box queries of Physics2D. Point, segment and ray tests
 * move their input into the box's own frame, where it spans -Half to +Half on each axis; box
 * against box compares projections in world space instead. Half must not be negative, so callers
 * take the absolute size first.
 */
namespace Bubblewood.Platform;

/// <summary>A rectangle in the plane, turned by an angle about its centre.</summary>
internal readonly struct OrientedBox
{
    public readonly Vec2 Centre;
    public readonly Vec2 Half;
    public readonly Vec2 AxisX;
    public readonly Vec2 AxisY;

    public OrientedBox(Vec2 centre, Vec2 half, float angleDegrees)
    {
        Centre = centre;
        Half = half;
        float a = angleDegrees * MathF.PI / 180f;
        AxisX = new Vec2(MathF.Cos(a), MathF.Sin(a));
        // AxisX after a quarter turn: an angle of 90 degrees gives (0, 1) and (-1, 0).
        AxisY = new Vec2(-AxisX.Y, AxisX.X);
    }

    public Vec2 ToLocal(Vec2 p)
    {
        var d = p - Centre;
        return new Vec2(Vec2.Dot(d, AxisX), Vec2.Dot(d, AxisY));
    }

    /// <summary>The upright box around this one.</summary>
    public void GetBounds(out Vec2 min, out Vec2 max)
    {
        // Sums what both half extents contribute to each world axis: Half (2, 1) turned 90 degrees
        // reaches (1, 2).
        var reach = new Vec2(
            MathF.Abs(AxisX.X) * Half.X + MathF.Abs(AxisY.X) * Half.Y,
            MathF.Abs(AxisX.Y) * Half.X + MathF.Abs(AxisY.Y) * Half.Y);
        min = Centre - reach;
        max = Centre + reach;
    }

    public Vec2 ToWorld(Vec2 local) => Centre + AxisX * local.X + AxisY * local.Y;

    public bool Contains(Vec2 p, float tolerance)
    {
        var l = ToLocal(p);
        return MathF.Abs(l.X) <= Half.X + tolerance && MathF.Abs(l.Y) <= Half.Y + tolerance;
    }

    public Vec2 ClosestPoint(Vec2 p)
    {
        var l = ToLocal(p);
        return ToWorld(new Vec2(Math.Clamp(l.X, -Half.X, Half.X), Math.Clamp(l.Y, -Half.Y, Half.Y)));
    }

    float ProjectedRadius(Vec2 axis) => Half.X * MathF.Abs(Vec2.Dot(AxisX, axis)) + Half.Y * MathF.Abs(Vec2.Dot(AxisY, axis));

    public bool Overlaps(in OrientedBox other)
    {
        // Separating axis test: two boxes are apart exactly when their projections leave a gap
        // along one of these four side directions.
        var d = other.Centre - Centre;
        return OverlapOnAxis(d, AxisX, other) && OverlapOnAxis(d, AxisY, other)
            && OverlapOnAxis(d, other.AxisX, other) && OverlapOnAxis(d, other.AxisY, other);
    }

    bool OverlapOnAxis(Vec2 d, Vec2 axis, in OrientedBox other) =>
        MathF.Abs(Vec2.Dot(d, axis)) <= ProjectedRadius(axis) + other.ProjectedRadius(axis);

    public bool OverlapsSegment(Vec2 a, Vec2 b)
    {
        var la = ToLocal(a);
        var lb = ToLocal(b);
        if (MathF.Max(la.X, lb.X) < -Half.X || MathF.Min(la.X, lb.X) > Half.X) return false;
        if (MathF.Max(la.Y, lb.Y) < -Half.Y || MathF.Min(la.Y, lb.Y) > Half.Y) return false;
        var edge = lb - la;
        var n = new Vec2(-edge.Y, edge.X);
        float length = n.Length();
        if (length < 1e-9f) return true; // a point, already inside both ranges
        n /= length;
        // The last possible separating axis is the segment's normal. The box centre is the origin
        // here, so the projection of la is the line's distance from it.
        return MathF.Abs(Vec2.Dot(la, n)) <= Half.X * MathF.Abs(n.X) + Half.Y * MathF.Abs(n.Y);
    }

    /// <summary>Slab test in the box's own frame; the ray starts outside.</summary>
    public bool IntersectRay(Vec2 origin, Vec2 direction, float maxDistance, out float distance, out Vec2 normal)
    {
        distance = 0f;
        normal = default;
        var o = ToLocal(origin);
        // The direction is only rotated, not shifted, so its length holds and distances stay in
        // world units.
        var d = new Vec2(Vec2.Dot(direction, AxisX), Vec2.Dot(direction, AxisY));
        float tEnter = 0f, tExit = maxDistance;
        var enterNormal = Vec2.Zero;
        if (!Slab(o.X, d.X, Half.X, new Vec2(1f, 0f), ref tEnter, ref tExit, ref enterNormal)) return false;
        if (!Slab(o.Y, d.Y, Half.Y, new Vec2(0f, 1f), ref tEnter, ref tExit, ref enterNormal)) return false;
        distance = tEnter;
        // No slab was entered beyond distance 0, so there is no entry face to give a normal.
        normal = enterNormal == Vec2.Zero ? -direction : AxisX * enterNormal.X + AxisY * enterNormal.Y;
        return true;
    }

    static bool Slab(float o, float d, float half, Vec2 axis, ref float tEnter, ref float tExit, ref Vec2 enterNormal)
    {
        // A ray parallel to the slab is within it for its whole length or not at all.
        if (MathF.Abs(d) < 1e-9f) return o >= -half && o <= half;
        float t1 = (-half - o) / d;
        float t2 = (half - o) / d;
        // The entry face looks against the ray: o = -3, d = 1, half = 1 gives t1 = 2, t2 = 4 and
        // normal -axis.
        var n = -axis;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            n = axis;
        }
        if (t1 > tEnter)
        {
            tEnter = t1;
            enterNormal = n;
        }
        if (t2 < tExit) tExit = t2;
        return tEnter <= tExit;
    }
}
