namespace Bubblewood.Platform;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    /// <summary>The radius in world units: scaled by the larger of the node's x and y scale.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Node.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal override bool ContainsPoint(Vec2 point, float tolerance)
    {
        float r = WorldRadius + tolerance;
        return Vec2.DistanceSquared(point, WorldCentre) <= r * r;
    }

    internal override bool IntersectRay(Vec2 origin, Vec2 direction, float maxDistance, out float distance, out Vec2 normal)
    {
        distance = 0f;
        normal = default;
        var centre = WorldCentre;
        float r = WorldRadius;
        var m = origin - centre;
        float b = Vec2.Dot(m, direction);
        float c = m.LengthSquared() - r * r;
        if (c > 0f && b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        if (t > maxDistance) return false;
        distance = t;
        var point = origin + direction * t;
        normal = r > 0f ? Vec2.Normalize(point - centre) : -direction;
        return true;
    }

    internal override bool OverlapsCircle(Vec2 centre, float radius)
    {
        float r = WorldRadius + radius;
        return Vec2.DistanceSquared(centre, WorldCentre) <= r * r;
    }

    internal override bool OverlapsBox(in OrientedBox box)
    {
        var centre = WorldCentre;
        float r = WorldRadius;
        return Vec2.DistanceSquared(box.ClosestPoint(centre), centre) <= r * r;
    }
}
