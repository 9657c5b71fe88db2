namespace Bubblewood.Platform;

/// <summary>Draws the scene at the drawing phase of the frame.</summary>
public interface IRenderBackend
{
    void Render(Engine engine);
}
