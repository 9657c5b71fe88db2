namespace Bubblewood.Platform;

/// <summary>An open chain of line segments through <see cref="Points"/> (local units). It has no area.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    public Vec2[] Points = { new(-0.5f, 0f), new(0.5f, 0f) };

    Vec2 World(int i)
    {
        var p = Node.TransformPoint(new Vec3(Points[i] + Offset, 0f));
        return new Vec2(p.X, p.Y);
    }

    internal override bool ContainsPoint(Vec2 point, float tolerance)
    {
        for (int i = 0; i + 1 < Points.Length; i++)
            if (Geometry2D.DistanceSquaredToSegment(point, World(i), World(i + 1)) <= tolerance * tolerance) return true;
        return false;
    }

    internal override bool IntersectRay(Vec2 origin, Vec2 direction, float maxDistance, out float distance, out Vec2 normal)
    {
        distance = float.MaxValue;
        normal = default;
        bool found = false;
        for (int i = 0; i + 1 < Points.Length; i++)
        {
            var a = World(i);
            var b = World(i + 1);
            if (!Geometry2D.RaySegment(origin, direction, a, b, out float t) || t > maxDistance || t >= distance) continue;
            distance = t;
            var edge = b - a;
            var n = Vec2.Normalize(new Vec2(-edge.Y, edge.X));
            normal = Vec2.Dot(n, direction) > 0f ? -n : n;
            found = true;
        }
        if (!found) distance = 0f;
        return found;
    }

    internal override bool OverlapsCircle(Vec2 centre, float radius)
    {
        for (int i = 0; i + 1 < Points.Length; i++)
            if (Geometry2D.DistanceSquaredToSegment(centre, World(i), World(i + 1)) <= radius * radius) return true;
        return false;
    }

    internal override bool OverlapsBox(in OrientedBox box)
    {
        for (int i = 0; i + 1 < Points.Length; i++)
            if (box.OverlapsSegment(World(i), World(i + 1))) return true;
        return false;
    }
}
