namespace Bubblewood.Platform;

/// <summary>What one channel of a clip drives on its part, relative to the part's rest pose.</summary>
public enum ClipProperty
{
    /// <summary>Added to the rest position.</summary>
    PositionX,
    PositionY,
    /// <summary>Degrees added to the rest rotation.</summary>
    Rotation,
    /// <summary>Multiplies the rest scale.</summary>
    ScaleX,
    ScaleY,
    /// <summary>Both axes at once.</summary>
    Scale,
    /// <summary>The part's sprite alpha, absolute.</summary>
    Alpha,
}
