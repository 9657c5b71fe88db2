namespace Bubblewood.Platform;

/// <summary>Orthographic camera: <see cref="OrthographicSize"/> is half the visible height in world units.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize = 8f;
    public bool IsMain = true;
    /// <summary>What the screen is cleared to before the scene is drawn.</summary>
    public Color BackgroundColor = new(0.07f, 0.08f, 0.12f);

    protected override void Awake()
    {
        if (IsMain) Engine.MainCamera = this;
    }

    protected override void OnDestroy()
    {
        if (Engine.MainCamera == this) Engine.MainCamera = null;
    }

    public float Aspect => Engine.Screen.Aspect;
    public float HalfHeight => OrthographicSize;
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>Screen pixels covered by one world unit at the current screen size.</summary>
    public float PixelsPerUnit => Math.Max(1, Engine.Screen.Height) / (2f * OrthographicSize);

    /// <summary>Screen pixels (origin top left, y down) to a world point on the playing field.</summary>
    public Vec3 ScreenToWorld(Vec2 screen)
    {
        var s = Engine.Screen;
        var centre = Node.Position;
        float unitsPerPixel = 2f * OrthographicSize / Math.Max(1, s.Height);
        return new Vec3(
            centre.X + (screen.X - s.Width * 0.5f) * unitsPerPixel,
            centre.Y - (screen.Y - s.Height * 0.5f) * unitsPerPixel,
            0f);
    }

    public Vec2 WorldToScreen(Vec3 world)
    {
        var s = Engine.Screen;
        var centre = Node.Position;
        float pixelsPerUnit = Math.Max(1, s.Height) / (2f * OrthographicSize);
        return new Vec2(
            s.Width * 0.5f + (world.X - centre.X) * pixelsPerUnit,
            s.Height * 0.5f - (world.Y - centre.Y) * pixelsPerUnit);
    }
}
