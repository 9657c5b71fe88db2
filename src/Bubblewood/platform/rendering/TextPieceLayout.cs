using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform;

/// <summary>Where a laid-out text piece's glyph box starts, so pieces of mixed sizes on one line share a baseline.</summary>
public static class TextPieceLayout
{
    // Glyphs sit in a box one size tall with the baseline at this fraction of it (Inter and common sans fonts).
    const float Ascent = 0.8f;

    /// <summary>
    /// Where piece <paramref name="index"/> of the item's text (laid out as <paramref name="pieces"/>) is drawn on screen (its glyph box's top left, before the
    /// item's turn) and how many pixels tall; false when it has no characters to draw.
    /// </summary>
    public static bool Place(in UiDrawItem item, IReadOnlyList<TextPiece> pieces, int index, float spacing, out Vec2 topLeft, out float pixelSize)
    {
        var piece = pieces[index];
        topLeft = default;
        pixelSize = piece.FontSize * item.PixelScale.Y;
        if (piece.Length <= 0 || piece.Start + piece.Length > item.Text!.Text.Length) return false;
        float top = Top(pieces, index, spacing);
        topLeft = new Vec2(item.ScreenRect.X + piece.Offset.X * item.PixelScale.X, item.ScreenRect.Y + top * item.PixelScale.Y);
        return true;
    }

    /// <summary>
    /// The top of piece <paramref name="index"/>'s glyph box, in canvas units from the text's top. Pieces of one line
    /// share its bottom; every baseline goes where the line's largest text, centred in its line box, has it.
    /// </summary>
    public static float Top(IReadOnlyList<TextPiece> pieces, int index, float spacing)
    {
        var piece = pieces[index];
        float bottom = piece.Offset.Y + piece.FontSize * spacing;
        float largest = piece.FontSize;
        for (int j = 0; j < pieces.Count; j++)
        {
            var other = pieces[j];
            if (other.FontSize > largest && MathF.Abs(other.Offset.Y + other.FontSize * spacing - bottom) < 0.01f) largest = other.FontSize;
        }
        float baseline = bottom - largest * (spacing - 1f) * 0.5f - largest * (1f - Ascent);
        return baseline - piece.FontSize * Ascent;
    }
}
