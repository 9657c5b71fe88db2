namespace Bubblewood.Platform.Ui;

/// <summary>
/// Characters drawn with one call: <see cref="Start"/>/<see cref="Length"/> index the text's source string,
/// <see cref="Offset"/> is the piece's top left from the rectangle's top left (canvas units, y down).
/// </summary>
public readonly record struct TextPiece(int Start, int Length, float FontSize, Vec2 Offset, float Width, bool HasColor, Color Color, bool Bold, bool Italic);
