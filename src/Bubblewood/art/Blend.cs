namespace Bubblewood.Art;

/// <summary>How paint combines with what is already on a canvas.</summary>
public enum Blend
{
    /// <summary>Normal painting on top.</summary>
    Over,
    /// <summary>Paints only where the canvas already has paint, keeping its alpha (shading inside a shape).</summary>
    Atop,
    /// <summary>Adds light; for glows over opaque areas.</summary>
    Add,
    /// <summary>Removes paint (cuts holes).</summary>
    Erase,
    /// <summary>Paints underneath what is there (shadows added after the fact).</summary>
    Behind,
}
