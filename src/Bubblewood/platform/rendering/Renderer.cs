namespace Bubblewood.Platform;

/// <summary>
/// A component that draws. The scene draws renderers by sorting layer, then <see cref="SortingOrder"/>,
/// then scene order (depth first through the roots, components in order), so later siblings draw on top.
/// </summary>
public abstract class Renderer : Component
{
    // the layer the game calls Board
    SortingLayer _sortingLayer = new(1);
    int _sortingOrder;

    public SortingLayer SortingLayer { get => _sortingLayer; set => SortingKey.Set(this, ref _sortingLayer, value); }
    public int SortingOrder { get => _sortingOrder; set => SortingKey.Set(this, ref _sortingOrder, value); }

    /// <summary>
    /// A circle in the world that holds everything this renderer draws; false when it does not know one
    /// (and is then always drawn). The scene drawer skips renderers whose circle lies off the camera's view.
    /// </summary>
    protected internal virtual bool TryGetReach(out Vec2 centre, out float radius)
    {
        centre = default;
        radius = 0f;
        return false;
    }

    /// <summary>
    /// Whether what this draws (and its reach) follows only from its own values and its node's place in the world,
    /// each change of which is logged (<see cref="DrawChanged"/>, and the node when it moves): drawers may then
    /// keep what it drew until it is logged. Others are read again every frame.
    /// </summary>
    protected internal virtual bool DrawsOwnStateOnly => false;

    /// <summary>Tells drawers that keep what this drew that it may draw differently now.</summary>
    protected void DrawChanged() => AttachedNode?.Engine.DrawChanges.Add(this);

    /// <summary>Sets a value this draws with; only a change is logged (a value set again every frame to what it was,
    /// as a pose's rest sprite and alpha are, leaves what drawers kept standing).</summary>
    protected void SetDrawn<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        DrawChanged();
    }

    /// <summary>Called once per drawn frame while active and enabled.</summary>
    protected internal abstract void Draw(IDrawSurface surface);
}
