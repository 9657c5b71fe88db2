using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform.Raylib;

/// <summary>Measures UI text with the font the window draws it in.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    readonly GameFont _font;

    public RaylibTextMeasurer(GameFont font) => _font = font;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => _font.Measure(text, fontSize);

    public float LineHeight(float fontSize) => fontSize * GameFont.LineSpacing;
}
