namespace Bubblewood.Platform.Ui;

/// <summary>
/// One element to draw, in screen pixels (origin top left, y down). <see cref="ScreenRect"/> is the box
/// before rotation; a renderer that honours <see cref="Rotation"/> turns it about <see cref="ScreenPivot"/>.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    public UiGraphic Graphic;

    /// <summary>The image's data (sprite, type, borders, fill) when <see cref="Kind"/> is Image.</summary>
    public UiImage? Image;

    /// <summary>The text, whose <see cref="UiText.Pieces"/> are laid out in canvas units from the box's top left.</summary>
    public UiText? Text;

    public Rect ScreenRect;
    public Vec2 ScreenPivot;

    /// <summary>Degrees, clockwise on screen.</summary>
    public float Rotation;

    /// <summary>Screen pixels per canvas unit along x and y (canvas scale times node scale).</summary>
    public Vec2 PixelScale;

    /// <summary>Mirrored by a negative node scale.</summary>
    public bool FlipX, FlipY;

    /// <summary>Tint with the panel groups' alpha multiplied in.</summary>
    public Color Color;

    /// <summary>Part of the sprite to show, 0..1 from its top left (a filled bar shows less of it).</summary>
    public Rect Uv;

    public bool Clipped;
    public Rect ClipRect;

    public SortingLayer SortingLayer;
    public int SortingOrder;

    /// <summary>Index of the canvas batch in <see cref="UiSystem.Batches"/>.</summary>
    public int Batch;

    /// <summary>The colour to draw a text piece in: its tag colour (faded like the element) or the element's colour.</summary>
    public readonly Color PieceColor(in TextPiece piece) =>
        piece.HasColor ? piece.Color.WithAlpha(piece.Color.A * Color.A) : Color;

    /// <summary>A text piece's top left on screen, ignoring rotation.</summary>
    public readonly Vec2 PiecePosition(in TextPiece piece) =>
        new(ScreenRect.X + piece.Offset.X * PixelScale.X, ScreenRect.Y + piece.Offset.Y * PixelScale.Y);
}
