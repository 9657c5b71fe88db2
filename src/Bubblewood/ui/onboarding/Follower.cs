using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Onboarding;

/// <summary>
/// Keeps an overlay element on its target every frame. A target on the canvas is followed by the middle
/// of its rectangle; a target in the world is projected through the camera onto the canvas.
/// </summary>
public sealed class Follower : Component
{
    public Node? Target { get; set; }

    public Camera? worldCamera;

    protected internal override void LateUpdate() => Follow();

    public void Follow()
    {
        if (Target is not { } target) return;
        var rect = target.GetComponent<RectTransform>();
        Vec2 point;
        if (rect != null && rect.Canvas != null) point = rect.LocalToCanvas(rect.Rect.Center);
        else if (worldCamera != null && Node.GetComponent<RectTransform>()?.Canvas is { } canvas)
            point = canvas.ScreenToCanvas(worldCamera.WorldToScreen(target.Position));
        else point = new Vec2(target.Position.X, target.Position.Y);
        Node.Position = new Vec3(point, Node.Position.Z);
    }
}
