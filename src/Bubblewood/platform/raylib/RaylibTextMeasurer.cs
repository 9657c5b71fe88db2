using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform.Raylib;

/// <summary>A typeface that lays out lines: the window's and the CPU renderer's fonts measure alike.</summary>
public interface IMeasuredFont
{
    /// <summary>Width of one line in the units of <paramref name="size"/>, which maps to <paramref name="pixelsPerUnit"/> screen pixels.</summary>
    float Measure(ReadOnlySpan<char> text, float size, float pixelsPerUnit = 1f);
}

/// <summary>Measures UI text with the font it is drawn in.</summary>
public class FontTextMeasurer(IMeasuredFont font) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => font.Measure(text, fontSize);

    public float LineHeight(float fontSize) => fontSize * GameFont.LineSpacing;
}

/// <summary>Measures UI text with the font the window draws it in.</summary>
public sealed class RaylibTextMeasurer(GameFont font) : FontTextMeasurer(font);
