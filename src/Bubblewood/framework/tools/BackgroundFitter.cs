using Bubblewood.Platform;

namespace Bubblewood.Framework.Tools;

/// <summary>Scales the background so it covers the camera's view on both axes (overflowing on one).</summary>
public sealed class BackgroundFitter : Component
{
    public Camera mainCamera = null!;

    /// <summary>The background picture's size in world units at scale 1.</summary>
    public Vec2 area = new(12f, 21.33f);

    /// <summary>The node that carries the background picture.</summary>
    public Node background = null!;

    public void SetScale()
    {
        float viewHeight = 2f * mainCamera.OrthographicSize;
        float viewWidth = viewHeight * mainCamera.Aspect;
        float scale = MathF.Max(viewWidth / area.X, viewHeight / area.Y);
        background.LocalScale = new Vec3(scale, scale, 1f);
    }

    public void ResetScale() => background.LocalScale = Vec3.One;
}
