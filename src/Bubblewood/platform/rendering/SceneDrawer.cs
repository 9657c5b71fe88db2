namespace Bubblewood.Platform;

/// <summary>
/// Collects the active renderers of a scene in drawing order and draws them. The buffers are kept
/// between frames, so a steady scene draws without allocating.
/// </summary>
public sealed class SceneDrawer
{
    struct Entry
    {
        public Renderer Renderer;
        // the block this renderer sorts in: its sorting group's key, or its own when ungrouped
        public int BlockLayer, BlockOrder, BlockSequence;
        // its place inside a group's block (zero when ungrouped)
        public int Layer, Order, Sequence;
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

    Entry[] _entries = new Entry[512];
    int _count;
    int _sequence;

    /// <summary>Renderers gathered by the last <see cref="Collect"/>, in drawing order.</summary>
    public int Count => _count;
    public Renderer this[int index] => _entries[index].Renderer;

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
        for (int i = 0; i < _count; i++) _entries[i].Renderer = null!;
        _count = 0;
        _sequence = 0;
        var roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], null, 0);
        _entries.AsSpan(0, _count).Sort(Comparer);
    }

    /// <summary>Collects and draws the scene onto the surface.</summary>
    public void Draw(Engine engine, IDrawSurface surface)
    {
        Collect(engine);
        for (int i = 0; i < _count; i++) DrawEntry(i, surface);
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
            if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            ref var e = ref _entries[_count++];
            e.Renderer = r;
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
