namespace Bubblewood.Platform;

/// <summary>
/// A shape that the 2D queries can find while its component is enabled and its node active.
/// Layer and tag are those of its node. The world shape is worked out again only after the node (or a
/// parent) has moved or the shape has been changed.
/// </summary>
public abstract class Collider2D : Component
{
    Vec2 _offset;
    bool _cached;
    int _version;

    /// <summary>Shape centre relative to the node, in local units.</summary>
    public Vec2 Offset
    {
        get => _offset;
        set { _offset = value; Invalidate(); }
    }

    public bool IsTrigger;

    internal int PhysicsIndex = -1;

    // Book-keeping of the physics world's grid: where the collider stands, whether it moved since.
    internal bool GridPlaced;
    internal bool GridLarge;
    internal int GridX0, GridY0, GridX1, GridY1;
    internal Vec2 GridMin, GridMax;
    internal int QueryStamp;
    internal bool MovedSincePlaced;

    /// <summary>The body the collider belongs to: the nearest <see cref="Rigidbody2D"/> upwards, else the collider itself.</summary>
    public Component AttachedBody => (Component?)Node.GetComponentInParent<Rigidbody2D>() ?? this;

    protected override void OnEnable() => Engine.Physics.Add(this);
    protected override void OnDisable() => Engine.Physics.Remove(this);

    protected void Invalidate()
    {
        _cached = false;
        MarkMoved();
    }

    /// <summary>The node or a parent moved: the grid must look at this collider again before the next query.</summary>
    internal void MarkMoved()
    {
        if (PhysicsIndex >= 0) Engine.Physics.MarkMoved(this);
    }

    /// <summary>Brings the world shape up to date; every query calls it before looking at the shape.</summary>
    internal void Refresh()
    {
        int version = Node.TransformVersion;
        if (_cached && version == _version) return;
        _cached = true;
        _version = version;
        UpdateWorldShape();
    }

    protected abstract void UpdateWorldShape();

    /// <summary>An upright box around the world shape (as of the last <see cref="Refresh"/>).</summary>
    internal abstract void GetBounds(out Vec2 min, out Vec2 max);

    protected Vec2 ToWorld(Vec2 local)
    {
        var p = Node.TransformPoint(new Vec3(local, 0f));
        return new Vec2(p.X, p.Y);
    }

    /// <summary>Whether the point lies inside or within <paramref name="tolerance"/> of the shape.</summary>
    internal abstract bool ContainsPoint(Vec2 point, float tolerance);

    /// <summary>First entry of a ray (unit direction) that starts outside the shape.</summary>
    internal abstract bool IntersectRay(Vec2 origin, Vec2 direction, float maxDistance, out float distance, out Vec2 normal);

    internal abstract bool OverlapsCircle(Vec2 centre, float radius);

    internal abstract bool OverlapsBox(in OrientedBox box);
}
