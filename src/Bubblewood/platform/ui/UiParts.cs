namespace Bubblewood.Platform.Ui;

/// <summary>
/// The kinds of UI part a node carries, kept on the node: the UI's walks (drawing, hit tests) pass over a
/// node that has none of a kind instead of testing each of its components' types, a cache miss apiece.
/// </summary>
[Flags]
internal enum UiParts : byte
{
    None = 0,
    Canvas = 1,
    /// <summary>A canvas group or a rectangle mask: what changes the walk's state below the node.</summary>
    GroupOrMask = 2,
    Graphic = 4,
}
