namespace Bubblewood.Platform.Ui;

/// <summary>The direction a filled image grows in.</summary>
public enum UiFillMethod
{
    /// <summary>Left to right (right to left with <see cref="UiImage.FillFromEnd"/>).</summary>
    Horizontal,
    /// <summary>Bottom to top (top to bottom with <see cref="UiImage.FillFromEnd"/>).</summary>
    Vertical,
    /// <summary>Clockwise from the top; the renderer draws the sector.</summary>
    Radial360,
}
