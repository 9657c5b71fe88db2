/*
 * Answers the 2D queries for a rectangle by turning size, offset and node transform into a
 * world-space OrientedBox, which the tests read and which is rebuilt only through Refresh.
 */
namespace Bubblewood.Platform;

public sealed class BoxCollider2D : Collider2D
{
    Vec2 _size = Vec2.One;
    OrientedBox _box;

    public Vec2 Size
    {
        get => _size;
        set { _size = value; Invalidate(); }
    }

    protected override void UpdateWorldShape()
    {
        var s = Node.LossyScale;
        // Abs keeps the half extents non-negative on a mirrored node: size 2 at scale -3 gives 3.
        // A negative half would make Math.Clamp in ClosestPoint throw.
        var half = new Vec2(MathF.Abs(_size.X * s.X), MathF.Abs(_size.Y * s.Y)) * 0.5f;
        _box = new OrientedBox(ToWorld(Offset), half, Node.Rotation);
    }

    internal override void GetBounds(out Vec2 min, out Vec2 max) => _box.GetBounds(out min, out max);

    internal override bool ContainsPoint(Vec2 point, float tolerance) => _box.Contains(point, tolerance);

    internal override bool IntersectRay(Vec2 origin, Vec2 direction, float maxDistance, out float distance, out Vec2 normal) =>
        _box.IntersectRay(origin, direction, maxDistance, out distance, out normal);

    internal override bool OverlapsCircle(Vec2 centre, float radius) =>
        Vec2.DistanceSquared(_box.ClosestPoint(centre), centre) <= radius * radius;

    internal override bool OverlapsBox(in OrientedBox box) => _box.Overlaps(box);
}
