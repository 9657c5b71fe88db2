namespace Bubblewood.Platform;

/// <summary>
/// Draws every renderer below its node as one block placed by the group's own layer and order; inside the
/// block the renderers keep their usual order. A group inside a group joins the outer block.
/// </summary>
public sealed class SortingGroup : Component
{
    // the layer the game calls Board
    SortingLayer _sortingLayer = new(1);
    int _sortingOrder;

    public SortingLayer SortingLayer { get => _sortingLayer; set => SortingKey.Set(this, ref _sortingLayer, value); }
    public int SortingOrder { get => _sortingOrder; set => SortingKey.Set(this, ref _sortingOrder, value); }
}
