namespace Bubblewood.Platform;

/// <summary>
/// Buckets of colliders by the square cells their bounds cover, so that a query looks only at the
/// colliders near it instead of every one in the scene. The cells are hashed into a fixed table (the
/// world has no edges); a collider too large for a few dozen cells is kept aside and offered to every
/// query. The grid only narrows the search: the queries still test each candidate's exact shape.
/// </summary>
internal sealed class ColliderGrid
{
    /// <summary>About two bubbles wide: a bubble covers one to four cells.</summary>
    public const float CellSize = 1.5f;

    /// <summary>Bounds are widened by this much, so touching shapes and rays along a cell edge are never missed.</summary>
    const float Margin = 1e-2f;

    const int MaxCellsPerCollider = 64;
    const int TableSize = 4096; // a power of two

    /// <summary>A query over more cells than this (a huge box, a ray far across empty space) walks every collider instead.</summary>
    public const int MaxCellsPerQuery = 2048;

    readonly List<Collider2D>?[] _table = new List<Collider2D>?[TableSize];
    readonly List<Collider2D> _large = new();
    int _stamp;
    int _inCells;

    // Bounds of everything in the cells, grown as colliders arrive; rays are clipped to it.
    Vec2 _extentMin = new(float.MaxValue);
    Vec2 _extentMax = new(float.MinValue);

    /// <summary>Puts the collider where its current bounds are, taking it out of where it was.</summary>
    public void Place(Collider2D c)
    {
        c.GetBounds(out var min, out var max);
        min -= new Vec2(Margin);
        max += new Vec2(Margin);
        bool large = !TryCells(min, max, MaxCellsPerCollider, out var x0, out var y0, out var x1, out var y1);
        (c.GridMin, c.GridMax) = (min, max);
        if (c.GridPlaced && !c.GridLarge && !large && x0 == c.GridX0 && y0 == c.GridY0 && x1 == c.GridX1 && y1 == c.GridY1) return;
        Take(c);
        c.GridPlaced = true;
        c.GridLarge = large;
        if (large)
        {
            _large.Add(c);
            return;
        }
        (c.GridX0, c.GridY0, c.GridX1, c.GridY1) = (x0, y0, x1, y1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                (_table[Bucket(x, y)] ??= new List<Collider2D>(8)).Add(c);
        _inCells++;
        _extentMin = Vec2.Min(_extentMin, min);
        _extentMax = Vec2.Max(_extentMax, max);
    }

    /// <summary>Takes the collider out of the grid, wherever it was put.</summary>
    public void Take(Collider2D c)
    {
        if (!c.GridPlaced) return;
        c.GridPlaced = false;
        if (c.GridLarge)
        {
            RemoveFrom(_large, c);
            return;
        }
        for (int y = c.GridY0; y <= c.GridY1; y++)
            for (int x = c.GridX0; x <= c.GridX1; x++)
                RemoveFrom(_table[Bucket(x, y)]!, c);
        if (--_inCells == 0)
        {
            _extentMin = new Vec2(float.MaxValue);
            _extentMax = new Vec2(float.MinValue);
        }
    }

    /// <summary>
    /// Adds to <paramref name="candidates"/> every collider whose bounds touch the box, each once; false
    /// when the box is too large or not finite and the caller must walk every collider.
    /// </summary>
    public bool Gather(Vec2 min, Vec2 max, List<Collider2D> candidates)
    {
        min -= new Vec2(Margin);
        max += new Vec2(Margin);
        if (!TryCells(min, max, MaxCellsPerQuery, out var x0, out var y0, out var x1, out var y1)) return false;
        int stamp = NextStamp();
        AddLarge(candidates, stamp);
        AddCells(x0, y0, x1, y1, min, max, candidates, stamp);
        return true;
    }

    /// <summary>
    /// The colliders whose bounds a ray (unit direction) may cross within <paramref name="distance"/>, each
    /// once; false when the ray is not finite or crosses too many cells and the caller must walk every collider.
    /// </summary>
    public bool GatherRay(Vec2 origin, Vec2 direction, float distance, List<Collider2D> candidates)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y)
            || float.IsNaN(distance) || distance < 0f) return false;
        int stamp = NextStamp();
        AddLarge(candidates, stamp);
        // Only the stretch of the ray inside the cells' bounds can meet a collider in them.
        if (_inCells == 0 || !Clip(origin, direction, distance, out float from, out float to)) return true;
        // cell by cell along the line, each cell it passes through once
        var p = origin + direction * from;
        float length = to - from;
        int x = (int)MathF.Floor(p.X / CellSize), y = (int)MathF.Floor(p.Y / CellSize);
        int stepX = direction.X > 0f ? 1 : -1, stepY = direction.Y > 0f ? 1 : -1;
        float nextX = Crossing(p.X, direction.X, x, stepX), nextY = Crossing(p.Y, direction.Y, y, stepY);
        float deltaX = direction.X == 0f ? float.PositiveInfinity : CellSize / MathF.Abs(direction.X);
        float deltaY = direction.Y == 0f ? float.PositiveInfinity : CellSize / MathF.Abs(direction.Y);
        float enter = 0f;
        for (int visited = 0; visited < MaxCellsPerQuery; visited++)
        {
            // only the colliders whose bounds meet the stretch of the ray inside this cell
            float leave = MathF.Min(MathF.Min(nextX, nextY), length);
            var a = p + direction * enter;
            var b = p + direction * leave;
            AddCells(x, y, x, y, Vec2.Min(a, b) - new Vec2(Margin), Vec2.Max(a, b) + new Vec2(Margin), candidates, stamp);
            if (nextX > length && nextY > length) return true;
            enter = leave;
            if (nextX < nextY)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                y += stepY;
                nextY += deltaY;
            }
        }
        return false;
    }

    /// <summary>How far along the ray it leaves cell <paramref name="cell"/> on this axis.</summary>
    static float Crossing(float p, float d, int cell, int step)
    {
        if (d == 0f) return float.PositiveInfinity;
        float edge = (step > 0 ? cell + 1 : cell) * CellSize;
        return MathF.Max(0f, (edge - p) / d);
    }

    /// <summary>The part [from, to] of the ray inside the cells' bounds; false when it misses them.</summary>
    bool Clip(Vec2 origin, Vec2 direction, float distance, out float from, out float to)
    {
        from = 0f;
        to = distance;
        return ClipAxis(origin.X, direction.X, _extentMin.X, _extentMax.X, ref from, ref to)
               && ClipAxis(origin.Y, direction.Y, _extentMin.Y, _extentMax.Y, ref from, ref to);
    }

    static bool ClipAxis(float o, float d, float min, float max, ref float from, ref float to)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        float t1 = (min - o) / d;
        float t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        from = MathF.Max(from, t1);
        to = MathF.Min(to, t2);
        return from <= to;
    }

    int NextStamp()
    {
        if (++_stamp == int.MaxValue) _stamp = 1; // a collider's stamp starts at 0, never a live one
        return _stamp;
    }

    void AddLarge(List<Collider2D> candidates, int stamp)
    {
        for (int i = 0; i < _large.Count; i++)
        {
            var c = _large[i];
            c.QueryStamp = stamp;
            candidates.Add(c);
        }
    }

    void AddCells(int x0, int y0, int x1, int y1, Vec2 min, Vec2 max, List<Collider2D> candidates, int stamp)
    {
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                if (_table[Bucket(x, y)] is not { } bucket) continue;
                for (int i = 0; i < bucket.Count; i++)
                {
                    var c = bucket[i];
                    if (c.QueryStamp == stamp || c.GridMax.X < min.X || c.GridMin.X > max.X || c.GridMax.Y < min.Y || c.GridMin.Y > max.Y) continue;
                    c.QueryStamp = stamp;
                    candidates.Add(c);
                }
            }
    }

    static bool TryCells(Vec2 min, Vec2 max, int limit, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        float fx0 = MathF.Floor(min.X / CellSize), fy0 = MathF.Floor(min.Y / CellSize);
        float fx1 = MathF.Floor(max.X / CellSize), fy1 = MathF.Floor(max.Y / CellSize);
        // non-finite and far-off bounds fail here too (NaN compares false)
        if (!(fx1 - fx0 >= 0f && fy1 - fy0 >= 0f) || MathF.Abs(fx0) > 1e6f || MathF.Abs(fy0) > 1e6f
            || MathF.Abs(fx1) > 1e6f || MathF.Abs(fy1) > 1e6f) return false;
        if ((double)(fx1 - fx0 + 1f) * (fy1 - fy0 + 1f) > limit) return false;
        (x0, y0, x1, y1) = ((int)fx0, (int)fy0, (int)fx1, (int)fy1);
        return true;
    }

    static int Bucket(int x, int y) => (int)((uint)(x * 73856093 ^ y * 19349663) & (TableSize - 1));

    static void RemoveFrom(List<Collider2D> list, Collider2D c)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], c)) continue;
            int last = list.Count - 1;
            list[i] = list[last];
            list.RemoveAt(last);
            return;
        }
    }
}
