namespace Bubblewood.Platform;

/// <summary>
/// Collects the active renderers of a scene in drawing order and draws them. Renderers that surely lie
/// off the main camera's view are left out after the sort (a large board, the level map). The tree is
/// walked again only when its shape or what is active in it changed; otherwise the renderers found last
/// time are kept, their sorting keys read again when one was set, and the sort redone only when a key moved. Whether a
/// renderer is off the view is asked again only when it was logged as changed or the view moved, and each
/// collected renderer carries the collect at which it last changed, so a drawer can keep what it drew
/// (<see cref="ChangedAt"/>). The buffers are kept between frames, so a steady scene draws without allocating.
/// </summary>
public sealed class SceneDrawer
{
    struct Entry
    {
        public Renderer Renderer;
        public SortingGroup? Group;
        // the block this renderer sorts in: its sorting group's key, or its own when ungrouped
        public int BlockLayer, BlockOrder, BlockSequence;
        // its place inside a group's block (zero when ungrouped)
        public int Layer, Order, Sequence;
        // its index in the walk's sorted list, the collect that last saw it change, and what was known then
        public int Slot;
        public long Changed;
        public bool OwnStateOnly, OffView;
    }

    // a cached delegate: sorting through an IComparer would wrap it in a new delegate every frame
    static readonly Comparison<Entry> Comparer = Compare;

    static int Compare(Entry a, Entry b)
    {
        if (a.BlockLayer != b.BlockLayer) return a.BlockLayer.CompareTo(b.BlockLayer);
        if (a.BlockOrder != b.BlockOrder) return a.BlockOrder.CompareTo(b.BlockOrder);
        if (a.BlockSequence != b.BlockSequence) return a.BlockSequence.CompareTo(b.BlockSequence);
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        return a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>World units kept around the view, so a picture at its edge is never wrongly left out.</summary>
    public const float ViewMargin = 0.5f;

    // every active renderer of the last walk, sorted; and this frame's share of them, in the same order
    Entry[] _all = new Entry[512];
    int _allCount;
    Entry[] _entries = new Entry[512];
    int _count;
    int _sequence;
    Engine? _walked;
    int _walkedHierarchy, _walkedShown, _walkedSorting;
    bool _cull;
    Vec2 _viewMin, _viewMax;
    // where this drawer reads the engine's change log, each renderer's index in _all, and collects so far
    long _logRead;
    readonly Dictionary<Renderer, int> _slots = new(ReferenceEqualityComparer.Instance);
    bool _slotsStale; // made again only when the log is read: frames that walk anew one after another skip it
    long _collects;
    bool _culledLast;
    Vec2 _culledMin, _culledMax;

    /// <summary>Leave out renderers off the view (on by default; tests compare with everything collected).</summary>
    public bool Cull { get; set; } = true;

    /// <summary>Renderers gathered by the last <see cref="Collect"/>, in drawing order.</summary>
    public int Count => _count;
    public Renderer this[int index] => _entries[index].Renderer;

    /// <summary>Bumped whenever the renderers are walked or sorted anew: what a drawer kept by <see cref="Slot"/> is then void.</summary>
    public long Generation { get; private set; }

    /// <summary>How many slots the current walk has (every slot lies below it).</summary>
    public int Slots => _allCount;

    /// <summary>The number of the last <see cref="Collect"/> (counting from 1).</summary>
    public long Collects => _collects;

    /// <summary>A gathered renderer's place in the walk, the same from collect to collect within a <see cref="Generation"/>.</summary>
    public int Slot(int index) => _entries[index].Slot;

    /// <summary>The collect at which a gathered renderer last changed (or was first found); every collect for a
    /// renderer whose drawing is not followed by the change log.</summary>
    public long ChangedAt(int index) => _entries[index].Changed;

    /// <summary>Where a gathered renderer (or its sorting group) sits among layers, for interleaving with the UI.</summary>
    public (SortingLayer Layer, int Order) SortKey(int index) => ((SortingLayer)_entries[index].BlockLayer, _entries[index].BlockOrder);

    /// <summary>Draws one gathered renderer.</summary>
    public void DrawEntry(int index, IDrawSurface surface)
    {
        try { _entries[index].Renderer.Draw(surface); }
        catch (Exception e) { Log.Exception(e); }
    }

    public void Collect(Engine engine)
    {
        _collects++;
        bool anew = false;
        if (engine != _walked || engine.HierarchyVersion != _walkedHierarchy || engine.ShownVersion != _walkedShown)
        {
            Walk(engine);
            anew = true;
        }
        else if (engine.SortingVersion != _walkedSorting && ReadKeys())
        {
            Sort();
            anew = true;
        }
        _walkedSorting = engine.SortingVersion;
        TakeChanges(engine.DrawChanges, everything: anew);
        // every sequence differs, so the sorted order is the one a sort of only the visible ones would give
        for (int i = 0; i < _count; i++) _entries[i].Renderer = null!;
        _count = 0;
        _cull = Cull && engine.MainCamera is { IsActiveAndEnabled: true } && SetView(engine.MainCamera);
        bool viewMoved = anew || _cull != _culledLast || _viewMin != _culledMin || _viewMax != _culledMax;
        (_culledLast, _culledMin, _culledMax) = (_cull, _viewMin, _viewMax);
        if (_entries.Length < _allCount) _entries = new Entry[_all.Length];
        for (int i = 0; i < _allCount; i++)
        {
            ref var e = ref _all[i];
            if (viewMoved || e.Changed == _collects) e.OffView = _cull && IsOffView(e.Renderer);
            if (!e.OffView) _entries[_count++] = e;
        }
    }

    /// <summary>Marks the renderers logged since the last collect (all of them after a new walk or sort, or when the
    /// log ran past this drawer) and those the log does not follow as changed in this collect.</summary>
    void TakeChanges(DrawChangeLog log, bool everything)
    {
        long end = log.Written;
        if (_slotsStale && _logRead < end && !everything)
        {
            _slots.Clear();
            for (int i = 0; i < _allCount; i++) _slots[_all[i].Renderer] = i;
            _slotsStale = false;
        }
        for (long at = _logRead; at < end && !everything; at++)
        {
            if (!log.TryRead(at, out var r)) everything = true;
            else if (_slots.TryGetValue(r, out int slot)) Changed(ref _all[slot]);
        }
        _logRead = end;
        for (int i = 0; i < _allCount; i++)
        {
            ref var e = ref _all[i];
            if (everything || !e.OwnStateOnly) Changed(ref e);
        }
    }

    void Changed(ref Entry e)
    {
        e.Changed = _collects;
        e.OwnStateOnly = e.Renderer.DrawsOwnStateOnly;
    }

    void Sort()
    {
        _all.AsSpan(0, _allCount).Sort(Comparer);
        for (int i = 0; i < _allCount; i++) _all[i].Slot = i;
        _slotsStale = true;
        Generation++;
    }

    void Walk(Engine engine)
    {
        for (int i = 0; i < _allCount; i++) _all[i] = default;
        _allCount = 0;
        _sequence = 0;
        var roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], null, 0);
        Sort();
        (_walked, _walkedHierarchy, _walkedShown) = (engine, engine.HierarchyVersion, engine.ShownVersion);
    }

    /// <summary>Takes in sorting layers and orders changed since the last frame; true when any did.</summary>
    bool ReadKeys()
    {
        bool changed = false;
        for (int i = 0; i < _allCount; i++)
        {
            ref var e = ref _all[i];
            var r = e.Renderer;
            int layer = (int)r.SortingLayer, order = r.SortingOrder;
            if (e.Group is { } g)
            {
                int blockLayer = (int)g.SortingLayer, blockOrder = g.SortingOrder;
                if (blockLayer == e.BlockLayer && blockOrder == e.BlockOrder && layer == e.Layer && order == e.Order) continue;
                (e.BlockLayer, e.BlockOrder, e.Layer, e.Order) = (blockLayer, blockOrder, layer, order);
            }
            else
            {
                if (layer == e.BlockLayer && order == e.BlockOrder) continue;
                (e.BlockLayer, e.BlockOrder) = (layer, order);
            }
            changed = true;
        }
        return changed;
    }

    /// <summary>Collects and draws the scene onto the surface.</summary>
    public void Draw(Engine engine, IDrawSurface surface)
    {
        Collect(engine);
        for (int i = 0; i < _count; i++) DrawEntry(i, surface);
    }

    bool SetView(Camera camera)
    {
        var c = camera.Node.Position;
        var half = new Vec2(camera.HalfWidth + ViewMargin, camera.HalfHeight + ViewMargin);
        _viewMin = new Vec2(c.X, c.Y) - half;
        _viewMax = new Vec2(c.X, c.Y) + half;
        return float.IsFinite(half.X) && float.IsFinite(half.Y) && half.X > 0f && half.Y > 0f;
    }

    bool IsOffView(Renderer r)
    {
        if (!r.TryGetReach(out var centre, out float radius)) return false;
        return centre.X + radius < _viewMin.X || centre.X - radius > _viewMax.X
            || centre.Y + radius < _viewMin.Y || centre.Y - radius > _viewMax.Y;
    }

    void Visit(Node node, SortingGroup? group, int groupSequence)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.Components;
        if (group == null)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is SortingGroup g && g.IsActiveAndEnabled)
                {
                    group = g;
                    groupSequence = _sequence++;
                    break;
                }
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Renderer r || !r.IsActiveAndEnabled) continue;
            if (_allCount == _all.Length) Array.Resize(ref _all, _all.Length * 2);
            ref var e = ref _all[_allCount++];
            e.Renderer = r;
            e.Group = group;
            int sequence = _sequence++;
            if (group == null)
            {
                e.BlockLayer = (int)r.SortingLayer;
                e.BlockOrder = r.SortingOrder;
                e.BlockSequence = sequence;
                e.Layer = e.Order = e.Sequence = 0;
            }
            else
            {
                e.BlockLayer = (int)group.SortingLayer;
                e.BlockOrder = group.SortingOrder;
                e.BlockSequence = groupSequence;
                e.Layer = (int)r.SortingLayer;
                e.Order = r.SortingOrder;
                e.Sequence = sequence;
            }
        }
        for (int i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), group, groupSequence);
    }
}
