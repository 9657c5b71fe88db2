namespace Bubblewood.Platform.Ui;

/// <summary>A stretch of visible characters (tags removed) sharing one style; indices point into the source string.</summary>
public readonly record struct TextRun(int Start, int Length, float Size, bool HasColor, Color Color, bool Bold, bool Italic);
