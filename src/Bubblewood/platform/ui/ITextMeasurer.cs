namespace Bubblewood.Platform.Ui;

/// <summary>Measures text in the font the renderer draws with; sizes and results are in canvas units.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one line's top to the next line's top at this size.</summary>
    float LineHeight(float fontSize);
}
