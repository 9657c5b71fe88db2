using Bubblewood.Platform.Raylib;

namespace Bubblewood.Platform.Software;

/// <summary>Measures UI text with the font the software renderer draws it in.</summary>
public sealed class SoftwareTextMeasurer(SoftwareFont font) : FontTextMeasurer(font);
