using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Onboarding;

/// <summary>
/// Keeps an overlay element on its target every frame. A target on the canvas is followed by the middle
/// of its rectangle; a target in the world is projected through the camera onto the canvas.
/// </summary>
public sealed class Follower : Component
{
    public Camera? worldCamera;

    Node? _target;
    RectTransform? _targetRect;
    RectTransform? _rect;

    public Node? Target
    {
        get => _target;
        set
        {
            _target = value;
            _targetRect = value?.GetComponent<RectTransform>();
        }
    }

    protected internal override void LateUpdate() => Follow();

    public void Follow()
    {
        if (_target is not { } target) return;
        Vec2 point;
        if (_targetRect != null && _targetRect.Canvas != null) point = _targetRect.LocalToCanvas(_targetRect.Rect.Center);
        else if (worldCamera != null && (_rect ??= Node.GetComponent<RectTransform>())?.Canvas is { } canvas)
            point = canvas.ScreenToCanvas(worldCamera.WorldToScreen(target.Position));
        else point = new Vec2(target.Position.X, target.Position.Y);
        Node.Position = new Vec3(point, Node.Position.Z);
    }
}
