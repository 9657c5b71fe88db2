namespace Bubblewood.Platform;

/// <summary>One collider met by a ray.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vec2 point, Vec2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider2D Collider { get; }
    public Vec2 Point { get; }

    /// <summary>Unit surface normal at the hit, facing the ray's origin.</summary>
    public Vec2 Normal { get; }

    public float Distance { get; }

    /// <summary>Distance as a share of the ray's length (0 for rays without a limit).</summary>
    public float Fraction { get; }

    public string Tag => Collider.Node.Tag;
    public Node Node => Collider.Node;
}
