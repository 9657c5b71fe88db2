namespace Bubblewood.Platform.Software;

/// <summary>A box of whole pixels, origin top left.</summary>
public readonly record struct PixelBox(int X, int Y, int Width, int Height);
