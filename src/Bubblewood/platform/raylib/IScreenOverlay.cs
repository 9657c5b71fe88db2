namespace Bubblewood.Platform.Raylib;

/// <summary>Something drawn in screen pixels on top of the scene (the UI), inside the frame's drawing.</summary>
public interface IScreenOverlay
{
    void DrawOverlay(Engine engine);
}
