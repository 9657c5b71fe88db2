namespace Bubblewood.Platform;

/// <summary>
/// 2D queries over the enabled colliders of the scene. Results go into lists the caller owns, so a
/// query allocates nothing. A ray never reports a collider its origin lies in or on, so a ray leaving
/// a bounce point does not hit the same wall again at distance zero. A grid of the colliders' bounds
/// narrows each query to the colliders near it; the candidates are tested in the order of the whole
/// list, so every result (and every tie) is the one a walk over all colliders gives.
/// </summary>
public sealed class Physics2D
{
    /// <summary>How close to a surface a ray origin counts as lying on it.</summary>
    public const float SurfaceTolerance = 1e-4f;

    readonly List<Collider2D> _colliders = new(512);
    readonly ColliderGrid _grid = new();
    readonly List<Collider2D> _moved = new(512);
    readonly List<Collider2D> _candidates = new(512);

    /// <summary>Whether the ray casts that take a plain layer mask see triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => _colliders.Count;

    /// <summary>Tests only: every query walks every collider, as before the grid, to compare the two.</summary>
    internal bool WalkAll { get; set; }

    internal void Add(Collider2D collider)
    {
        if (collider.PhysicsIndex >= 0) return;
        collider.PhysicsIndex = _colliders.Count;
        _colliders.Add(collider);
        collider.Node.AddCollider(collider);
        MarkMoved(collider);
    }

    internal void Remove(Collider2D collider)
    {
        int i = collider.PhysicsIndex;
        if (i < 0) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[i] = moved;
        moved.PhysicsIndex = i;
        _colliders.RemoveAt(last);
        collider.PhysicsIndex = -1;
        collider.Node.RemoveCollider(collider);
        collider.MovedSincePlaced = false; // its entry in the moved list is skipped
        _grid.Take(collider);
    }

    internal void MarkMoved(Collider2D collider)
    {
        if (collider.MovedSincePlaced) return;
        collider.MovedSincePlaced = true;
        _moved.Add(collider);
    }

    /// <summary>Puts every collider that moved since the last query where it now stands.</summary>
    void PlaceMoved()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            if (!c.MovedSincePlaced) continue;
            c.MovedSincePlaced = false;
            c.Refresh();
            _grid.Place(c);
        }
        _moved.Clear();
    }

    /// <summary>The colliders whose bounds touch the box, in the order of the whole list.</summary>
    List<Collider2D> Near(Vec2 min, Vec2 max)
    {
        PlaceMoved();
        _candidates.Clear();
        return !WalkAll && _grid.Gather(min, max, _candidates) ? Ordered() : All();
    }

    /// <summary>The colliders whose bounds the ray may cross, in the order of the whole list.</summary>
    List<Collider2D> Along(Vec2 origin, Vec2 direction, float distance)
    {
        PlaceMoved();
        _candidates.Clear();
        return !WalkAll && _grid.GatherRay(origin, direction, distance, _candidates) ? Ordered() : All();
    }

    List<Collider2D> Ordered()
    {
        var list = _candidates;
        if (list.Count > 24) list.Sort(static (a, b) => a.PhysicsIndex.CompareTo(b.PhysicsIndex));
        else
            // a handful, mostly in order already
            for (int i = 1; i < list.Count; i++)
            {
                var c = list[i];
                int j = i - 1;
                for (; j >= 0 && list[j].PhysicsIndex > c.PhysicsIndex; j--) list[j + 1] = list[j];
                list[j + 1] = c;
            }
        return list;
    }

    List<Collider2D> All()
    {
        _candidates.Clear();
        _candidates.AddRange(_colliders);
        return _candidates;
    }

    ContactFilter MaskFilter(int layerMask) => new(layerMask, QueriesHitTriggers);

    // ---- rays --------------------------------------------------------------

    public bool Raycast(Vec2 origin, Vec2 direction, float distance, int layerMask, out RaycastHit2D hit) =>
        Raycast(origin, direction, distance, MaskFilter(layerMask), out hit);

    /// <summary>The nearest collider along the ray; false when nothing is hit or the direction is zero.</summary>
    public bool Raycast(Vec2 origin, Vec2 direction, float distance, ContactFilter filter, out RaycastHit2D hit)
    {
        hit = default;
        if (!Normalize(ref direction)) return false;
        bool found = false;
        float best = float.MaxValue;
        var near = Along(origin, direction, distance);
        for (int i = 0; i < near.Count; i++)
        {
            var c = near[i];
            if (!TryHit(c, origin, direction, distance, filter, out float t, out var normal) || t >= best) continue;
            best = t;
            hit = new RaycastHit2D(c, origin + direction * t, normal, t, Fraction(t, distance));
            found = true;
        }
        return found;
    }

    public int RaycastAll(Vec2 origin, Vec2 direction, float distance, int layerMask, List<RaycastHit2D> results) =>
        RaycastAll(origin, direction, distance, MaskFilter(layerMask), results);

    /// <summary>Every collider along the ray, nearest first. Clears <paramref name="results"/> first.</summary>
    public int RaycastAll(Vec2 origin, Vec2 direction, float distance, ContactFilter filter, List<RaycastHit2D> results)
    {
        results.Clear();
        if (!Normalize(ref direction)) return 0;
        var near = Along(origin, direction, distance);
        for (int i = 0; i < near.Count; i++)
        {
            var c = near[i];
            if (!TryHit(c, origin, direction, distance, filter, out float t, out var normal)) continue;
            var hit = new RaycastHit2D(c, origin + direction * t, normal, t, Fraction(t, distance));
            // insertion keeps the list sorted; ties keep the order of discovery
            int at = results.Count;
            while (at > 0 && results[at - 1].Distance > t) at--;
            results.Insert(at, hit);
        }
        return results.Count;
    }

    static bool TryHit(Collider2D c, Vec2 origin, Vec2 direction, float distance, in ContactFilter filter, out float t, out Vec2 normal)
    {
        t = 0f;
        normal = default;
        if (!filter.Accepts(c)) return false;
        c.Refresh();
        if (c.ContainsPoint(origin, SurfaceTolerance)) return false;
        return c.IntersectRay(origin, direction, distance, out t, out normal);
    }

    static Collider2D Refreshed(Collider2D c)
    {
        c.Refresh();
        return c;
    }

    static bool Normalize(ref Vec2 direction)
    {
        float length = direction.Length();
        if (length < 1e-12f) return false;
        direction /= length;
        return true;
    }

    static float Fraction(float t, float distance) => float.IsFinite(distance) && distance > 0f ? t / distance : 0f;

    // ---- overlaps ----------------------------------------------------------

    /// <summary>Colliders touching the circle. Clears <paramref name="results"/> first.</summary>
    public int OverlapCircle(Vec2 centre, float radius, ContactFilter filter, List<Collider2D> results)
    {
        results.Clear();
        var near = NearCircle(centre, radius);
        for (int i = 0; i < near.Count; i++)
        {
            var c = near[i];
            if (filter.Accepts(c) && Refreshed(c).OverlapsCircle(centre, radius)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>Colliders touching the circle, at most as many as the array holds.</summary>
    public int OverlapCircle(Vec2 centre, float radius, ContactFilter filter, Collider2D[] results)
    {
        int n = 0;
        var near = NearCircle(centre, radius);
        for (int i = 0; i < near.Count && n < results.Length; i++)
        {
            var c = near[i];
            if (filter.Accepts(c) && Refreshed(c).OverlapsCircle(centre, radius)) results[n++] = c;
        }
        return n;
    }

    /// <summary>Colliders touching a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees.</summary>
    public int OverlapBox(Vec2 centre, Vec2 size, float angle, ContactFilter filter, List<Collider2D> results)
    {
        results.Clear();
        var box = new OrientedBox(centre, new Vec2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f, angle);
        box.GetBounds(out var min, out var max);
        var near = Near(min, max);
        for (int i = 0; i < near.Count; i++)
        {
            var c = near[i];
            if (filter.Accepts(c) && Refreshed(c).OverlapsBox(box)) results.Add(c);
        }
        return results.Count;
    }

    List<Collider2D> NearCircle(Vec2 centre, float radius)
    {
        var reach = new Vec2(MathF.Abs(radius));
        return Near(centre - reach, centre + reach);
    }

    /// <summary>Colliders touching the upright box with corners <paramref name="a"/> and <paramref name="b"/>.</summary>
    public int OverlapArea(Vec2 a, Vec2 b, ContactFilter filter, List<Collider2D> results) =>
        OverlapBox((a + b) * 0.5f, b - a, 0f, filter, results);

    /// <summary>Colliders that contain the point; edges have no inside and never do.</summary>
    public int OverlapPoint(Vec2 point, ContactFilter filter, List<Collider2D> results)
    {
        results.Clear();
        var near = Near(point, point);
        for (int i = 0; i < near.Count; i++)
        {
            var c = near[i];
            if (filter.Accepts(c) && c is not EdgeCollider2D && Refreshed(c).ContainsPoint(point, 0f)) results.Add(c);
        }
        return results.Count;
    }
}
