using Bubblewood.Platform;

namespace Bubblewood.Framework.Tools;

/// <summary>
/// Scales the background so it covers the camera's view on both axes (overflowing on one). A picture
/// composed twice, tall and wide, shows its wide composition in views wider than they are tall.
/// </summary>
public sealed class BackgroundFitter : Component
{
    public Camera mainCamera = null!;

    /// <summary>The background picture's size in world units at scale 1.</summary>
    public Vec2 area = new(12f, 21.33f);

    /// <summary>The wide composition's size at scale 1; zero when the picture has none.</summary>
    public Vec2 wideArea;

    /// <summary>The node that carries the background picture.</summary>
    public Node background = null!;

    /// <summary>Sized to the composition in use, when set.</summary>
    public SpriteRenderer? picture;

    /// <summary>The wide composition is in use.</summary>
    public bool IsWide { get; private set; }

    public void SetScale()
    {
        float viewHeight = 2f * mainCamera.OrthographicSize;
        float viewWidth = viewHeight * mainCamera.Aspect;
        IsWide = wideArea != Vec2.Zero && viewWidth > viewHeight;
        var size = IsWide ? wideArea : area;
        if (picture != null) picture.Size = size;
        float scale = CoverScale(new Vec2(viewWidth, viewHeight), size);
        background.LocalScale = new Vec3(scale, scale, 1f);
    }

    public void ResetScale() => background.LocalScale = Vec3.One;

    /// <summary>The scale at which a picture of this size covers the view on both axes.</summary>
    public static float CoverScale(Vec2 view, Vec2 picture) => MathF.Max(view.X / picture.X, view.Y / picture.Y);
}
