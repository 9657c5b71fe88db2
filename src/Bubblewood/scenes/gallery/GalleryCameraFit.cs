using Bubblewood.Framework.Tools;
using Bubblewood.Platform;

namespace Bubblewood.Scenes.Gallery;

/// <summary>Keeps the whole gallery in view as the window changes shape, with the sky covering the view.</summary>
public sealed class GalleryCameraFit : Component
{
    public Vec2 Area = new(10f, 10f);
    public Camera Camera = null!;
    public SpriteRenderer? Sky;
    public float SkyAspect = 9f / 16f;

    protected internal override void LateUpdate()
    {
        float screenAspect = Engine.Screen.Aspect;
        Camera.OrthographicSize = CameraFitter.HalfHeightShowing(Area, screenAspect);
        if (Sky == null) return;
        float viewH = Camera.OrthographicSize * 2f, viewW = viewH * screenAspect;
        float h = Math.Max(viewH, viewW / SkyAspect);
        Sky.Size = new Vec2(h * SkyAspect, h);
    }
}
