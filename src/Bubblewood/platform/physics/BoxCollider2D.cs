namespace Bubblewood.Platform;

public sealed class BoxCollider2D : Collider2D
{
    public Vec2 Size = Vec2.One;

    internal OrientedBox WorldBox
    {
        get
        {
            var s = Node.LossyScale;
            var half = new Vec2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) * 0.5f;
            return new OrientedBox(WorldCentre, half, Node.Rotation);
        }
    }

    internal override bool ContainsPoint(Vec2 point, float tolerance) => WorldBox.Contains(point, tolerance);

    internal override bool IntersectRay(Vec2 origin, Vec2 direction, float maxDistance, out float distance, out Vec2 normal) =>
        WorldBox.IntersectRay(origin, direction, maxDistance, out distance, out normal);

    internal override bool OverlapsCircle(Vec2 centre, float radius) =>
        Vec2.DistanceSquared(WorldBox.ClosestPoint(centre), centre) <= radius * radius;

    internal override bool OverlapsBox(in OrientedBox box) => WorldBox.Overlaps(box);
}
