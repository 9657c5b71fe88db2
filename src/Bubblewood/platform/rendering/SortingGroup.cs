namespace Bubblewood.Platform;

/// <summary>
/// Draws every renderer below its node as one block placed by the group's own layer and order; inside the
/// block the renderers keep their usual order. A group inside a group joins the outer block.
/// </summary>
public sealed class SortingGroup : Component
{
    // the layer the game calls Board
    public SortingLayer SortingLayer = new(1);
    public int SortingOrder;
}
