using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform;

/// <summary>Where a laid-out text piece's glyph box starts, so pieces of mixed sizes on one line share a baseline.</summary>
public static class TextPieceLayout
{
    // Glyphs sit in a box one size tall with the baseline at this fraction of it (Inter and common sans fonts).
    const float Ascent = 0.8f;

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
