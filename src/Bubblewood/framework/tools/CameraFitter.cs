using Bubblewood.Platform;

namespace Bubblewood.Framework.Tools;

/// <summary>Sizes the camera so the whole play area is visible on any screen shape.</summary>
public sealed class CameraFitter : Component
{
    /// <summary>The play area's size in world units.</summary>
    public Vec2 area = new(11.5f, 20f);

    public Camera virtualCamera = null!;

    float? _orthographicSize;

    /// <summary>The view's half height; computed once per run.</summary>
    public float OrthographicSize => _orthographicSize ??= Compute();

    public void SetOrthographicSize() => virtualCamera.OrthographicSize = OrthographicSize;

    float Compute()
    {
        var screen = Engine.Screen;
        float screenAspect = screen.Height == 0 ? 1f : (float)screen.Width / screen.Height;
        float areaAspect = area.X / area.Y;
        return screenAspect >= areaAspect ? area.Y * 0.5f : area.X * 0.5f / screenAspect;
    }
}
