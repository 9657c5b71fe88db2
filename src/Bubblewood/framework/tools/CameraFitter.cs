using Bubblewood.Platform;

namespace Bubblewood.Framework.Tools;

/// <summary>
/// Sizes the camera so the whole play area is visible on any screen shape: a wide screen shows the
/// area's full height, a narrow one widens the view to the area's width.
/// </summary>
/// <remarks>
/// The size is computed once and kept while the screen keeps its shape. A desktop window can be
/// resized, though, so once applied the fitter follows a new window shape (a phone never sees one).
/// </remarks>
public sealed class CameraFitter : Component
{
    /// <summary>The play area's size in world units.</summary>
    public Vec2 area = new(11.5f, 20f);

    public Camera virtualCamera = null!;

    /// <summary>Refit when the window changes shape after the first fit.</summary>
    public bool followScreenSize = true;

    float? _orthographicSize;
    bool _applied;
    int _fittedWidth, _fittedHeight;

    /// <summary>The view's half height; computed on first use.</summary>
    public float OrthographicSize => _orthographicSize ??= Compute();

    /// <summary>Raised after a refit to a new window shape.</summary>
    public event Action? Refitted;

    public void SetOrthographicSize()
    {
        virtualCamera.OrthographicSize = OrthographicSize;
        _applied = true;
    }

    protected internal override void LateUpdate()
    {
        if (!_applied || !followScreenSize) return;
        var screen = Engine.Screen;
        if (screen.Width == _fittedWidth && screen.Height == _fittedHeight) return;
        if (screen.Width <= 0 || screen.Height <= 0) return;
        _orthographicSize = null;
        SetOrthographicSize();
        Refitted?.Invoke();
    }

    float Compute()
    {
        var screen = Engine.Screen;
        _fittedWidth = screen.Width;
        _fittedHeight = screen.Height;
        return HalfHeightShowing(area, screen.Aspect);
    }

    /// <summary>The smallest orthographic size that shows all of <paramref name="area"/> on a screen of this aspect.</summary>
    public static float HalfHeightShowing(Vec2 area, float screenAspect) =>
        screenAspect >= area.X / area.Y ? area.Y * 0.5f : area.X * 0.5f / screenAspect;
}
