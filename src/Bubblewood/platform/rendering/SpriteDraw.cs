namespace Bubblewood.Platform;

/// <summary>One sprite to draw, in world units: the pivot of the picture sits on <see cref="Position"/>.</summary>
public struct SpriteDraw
{
    public string Sprite;
    public Vec2 Position;
    public Vec2 Size;
    /// <summary>Where the position sits inside the picture, (0, 0) bottom left to (1, 1) top right.</summary>
    public Vec2 Pivot;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;
    public Color Tint;
    public bool FlipX;
    public bool FlipY;
    /// <summary>When above zero only the part inside this circle (world units) is drawn.</summary>
    public float ClipRadius;
    public Vec2 ClipCentre;
}
