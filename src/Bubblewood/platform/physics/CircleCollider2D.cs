/*
 * Answers the queries for a circle from a cached world centre and radius, which UpdateWorldShape
 * derives from the node. Physics2D refreshes a collider before testing it, while WorldRadius
 * refreshes for itself and so can be read at any time.
 */
namespace Bubblewood.Platform;

public sealed class CircleCollider2D : Collider2D
{
    float _radius = 0.5f;
    Vec2 _centre;
    float _worldRadius;

    public float Radius
    {
        get => _radius;
        set { _radius = value; Invalidate(); }
    }

    /// <summary>The radius in world units: scaled by the larger of the node's x and y scale.</summary>
    public float WorldRadius
    {
        get
        {
            Refresh();
            return _worldRadius;
        }
    }

    protected override void UpdateWorldShape()
    {
        _centre = ToWorld(Offset);
        var s = Node.LossyScale;
        _worldRadius = _radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    internal override void GetBounds(out Vec2 min, out Vec2 max)
    {
        min = _centre - new Vec2(_worldRadius);
        max = _centre + new Vec2(_worldRadius);
    }

    internal override bool ContainsPoint(Vec2 point, float tolerance)
    {
        float r = _worldRadius + tolerance;
        return Vec2.DistanceSquared(point, _centre) <= r * r;
    }

    internal override bool IntersectRay(Vec2 origin, Vec2 direction, float maxDistance, out float distance, out Vec2 normal)
    {
        distance = 0f;
        normal = default;
        float r = _worldRadius;
        // Solves for the t at which origin + direction * t is r away from the centre; the unit
        // direction makes the leading factor 1. Starting 5 left of a unit circle and heading
        // right: b = -5, c = 24, disc = 1, t = 4.
        var m = origin - _centre;
        float b = Vec2.Dot(m, direction);
        float c = m.LengthSquared() - r * r;
        // Outside and heading away: both crossings lie behind the origin.
        if (c > 0f && b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        if (t > maxDistance) return false;
        distance = t;
        var point = origin + direction * t;
        // With radius zero the hit point is the centre itself, which leaves nothing to normalise.
        normal = r > 0f ? Vec2.Normalize(point - _centre) : -direction;
        return true;
    }

    internal override bool OverlapsCircle(Vec2 centre, float radius)
    {
        float r = _worldRadius + radius;
        return Vec2.DistanceSquared(centre, _centre) <= r * r;
    }

    internal override bool OverlapsBox(in OrientedBox box) =>
        Vec2.DistanceSquared(box.ClosestPoint(_centre), _centre) <= _worldRadius * _worldRadius;
}
