using Bubblewood.Platform;

namespace Bubblewood.UI.Score;

/// <summary>Keeps a world-space display at a fixed distance below the top of the camera's view.</summary>
public sealed class ScreenTopAnchor : Component
{
    public Camera camera = null!;
    public float offsetFromTop = 0.6f;
    public float x;

    protected internal override void LateUpdate()
    {
        var c = camera.Node.Position;
        Node.Position = new Vec3(c.X + x, c.Y + camera.HalfHeight - offsetFromTop, 0f);
    }
}
