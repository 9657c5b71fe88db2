namespace Bubblewood.Platform;

/// <summary>One line of text to draw, in world units: <see cref="Size"/> is the line height.</summary>
public struct TextDraw
{
    public string Text;
    public Vec2 Position;
    public float Size;
    /// <summary>Where the position sits in the text's box, (0, 0) bottom left to (1, 1) top right.</summary>
    public Vec2 Pivot;
    public Color Color;
    public bool Bold;
}
