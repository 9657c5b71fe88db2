namespace Bubblewood.Art;

/// <summary>How one named picture is made: its declared size and placement, and the painter that fills the canvas.</summary>
internal sealed record ArtRecipe(string Name, int Width, int Height, Vec2 Pivot, float PixelsPerUnit, SliceBorder Slice, Action<Canvas> Paint)
{
    /// <summary>Rough cost, so the expensive pictures start first when painting in parallel.</summary>
    public long Cost => (long)Width * Height;
}
