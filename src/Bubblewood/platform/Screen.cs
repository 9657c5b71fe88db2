namespace Bubblewood.Platform;

/// <summary>The drawable area in pixels; headless runs keep the portrait reference size.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 720;
    public int Height { get; set; } = 1280;

    /// <summary>Area free of notches and rounded corners, in pixels from the bottom left; the desktop has none.</summary>
    public (float X, float Y, float Width, float Height) SafeArea => (0, 0, Width, Height);

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
