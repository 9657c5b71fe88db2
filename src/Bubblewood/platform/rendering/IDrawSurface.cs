namespace Bubblewood.Platform;

/// <summary>What scene renderers draw on, in world units; backends map it through the camera.</summary>
public interface IDrawSurface
{
    void DrawSprite(in SpriteDraw sprite);

    /// <summary>Triangle strip (v0 v1 v2, v1 v2 v3, ...) with colours blended between corners.</summary>
    void DrawStrip(ReadOnlySpan<StripVertex> vertices);

    void DrawText(in TextDraw text);
}
