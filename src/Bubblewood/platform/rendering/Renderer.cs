namespace Bubblewood.Platform;

/// <summary>
/// A component that draws. The scene draws renderers by sorting layer, then <see cref="SortingOrder"/>,
/// then scene order (depth first through the roots, components in order), so later siblings draw on top.
/// </summary>
public abstract class Renderer : Component
{
    // the layer the game calls Board
    public SortingLayer SortingLayer = new(1);
    public int SortingOrder;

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

    /// <summary>Called once per drawn frame while active and enabled.</summary>
    protected internal abstract void Draw(IDrawSurface surface);
}
