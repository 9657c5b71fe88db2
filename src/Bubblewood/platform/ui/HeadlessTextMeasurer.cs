namespace Bubblewood.Platform.Ui;

/// <summary>A fixed-pitch stand-in for the real font: every character is half the size wide.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public static readonly HeadlessTextMeasurer Instance = new();

    public const float CharacterWidth = 0.5f;
    public const float LineFactor = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * CharacterWidth;

    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
