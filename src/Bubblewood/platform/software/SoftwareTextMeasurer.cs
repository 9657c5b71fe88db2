using Bubblewood.Platform.Raylib;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform.Software;

/// <summary>Measures UI text with the font the software renderer draws it in.</summary>
public sealed class SoftwareTextMeasurer : ITextMeasurer
{
    readonly SoftwareFont _font;

    public SoftwareTextMeasurer(SoftwareFont font) => _font = font;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => _font.Measure(text, fontSize);

    public float LineHeight(float fontSize) => fontSize * GameFont.LineSpacing;
}
