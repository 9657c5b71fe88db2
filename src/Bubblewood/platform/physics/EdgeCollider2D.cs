/*
 * Answers the queries for an open polyline by testing its segments one after another.
 * UpdateWorldShape caches the points in world space, and the tests walk consecutive pairs of that
 * cache. With fewer than two points there is no segment, so nothing is hit or overlapped.
 */
namespace Bubblewood.Platform;

/// <summary>
/// An open chain of line segments through <see cref="Points"/> (local units). It has no area.
/// Assign a new array to change the points; changes made inside the array are not noticed.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    Vec2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };
    Vec2[] _world = new Vec2[2];

    public Vec2[] Points
    {
        get => _points;
        set { _points = value; Invalidate(); }
    }

    protected override void UpdateWorldShape()
    {
        // The array is reused while the point count holds, so a moving edge allocates nothing
        // here.
        if (_world.Length != _points.Length) _world = new Vec2[_points.Length];
        for (int i = 0; i < _points.Length; i++) _world[i] = ToWorld(_points[i] + Offset);
    }

    internal override void GetBounds(out Vec2 min, out Vec2 max)
    {
        // Without points the bounds stay inverted, min above max; ColliderGrid then finds no cell
        // range and offers the collider to every query it narrows.
        min = new Vec2(float.MaxValue);
        max = new Vec2(float.MinValue);
        for (int i = 0; i < _world.Length; i++)
        {
            min = Vec2.Min(min, _world[i]);
            max = Vec2.Max(max, _world[i]);
        }
    }

    internal override bool ContainsPoint(Vec2 point, float tolerance)
    {
        for (int i = 0; i + 1 < _world.Length; i++)
            if (Geometry2D.DistanceSquaredToSegment(point, _world[i], _world[i + 1]) <= tolerance * tolerance) return true;
        return false;
    }

    internal override bool IntersectRay(Vec2 origin, Vec2 direction, float maxDistance, out float distance, out Vec2 normal)
    {
        distance = float.MaxValue;
        normal = default;
        bool found = false;
        for (int i = 0; i + 1 < _world.Length; i++)
        {
            var a = _world[i];
            var b = _world[i + 1];
            // Keeps the nearest crossing; on equal distances, as at a shared vertex, the earlier
            // segment wins.
            if (!Geometry2D.RaySegment(origin, direction, a, b, out float t) || t > maxDistance || t >= distance) continue;
            distance = t;
            var edge = b - a;
            var n = Vec2.Normalize(new Vec2(-edge.Y, edge.X));
            // Either side can be hit, so the normal is turned against the ray: a downward ray onto
            // a segment along +X gets (0, 1).
            normal = Vec2.Dot(n, direction) > 0f ? -n : n;
            found = true;
        }
        if (!found) distance = 0f;
        return found;
    }

    internal override bool OverlapsCircle(Vec2 centre, float radius)
    {
        for (int i = 0; i + 1 < _world.Length; i++)
            if (Geometry2D.DistanceSquaredToSegment(centre, _world[i], _world[i + 1]) <= radius * radius) return true;
        return false;
    }

    internal override bool OverlapsBox(in OrientedBox box)
    {
        for (int i = 0; i + 1 < _world.Length; i++)
            if (box.OverlapsSegment(_world[i], _world[i + 1])) return true;
        return false;
    }
}
