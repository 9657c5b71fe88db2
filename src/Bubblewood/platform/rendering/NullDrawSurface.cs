namespace Bubblewood.Platform;

/// <summary>Draws nothing; the renderers still run their draw code, so headless runs exercise it.</summary>
public sealed class NullDrawSurface : IDrawSurface
{
    public static readonly NullDrawSurface Instance = new();

    public void DrawSprite(in SpriteDraw sprite) { }

    public void DrawStrip(ReadOnlySpan<StripVertex> vertices) { }

    public void DrawText(in TextDraw text) { }
}
