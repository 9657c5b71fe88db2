using Bubblewood.Framework.Tools;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Levels;

/// <summary>
/// The camera's rest height: a taller screen raises the camera by its extra half height, so the bottom of
/// the view stays where the layout expects the launcher; a bottom inset of the safe area lowers it.
/// </summary>
public sealed class CameraPositioner : Component
{
    public Camera mainCamera = null!;
    public CameraFitter cameraFitter = null!;
    /// <summary>The half height the scene is laid out for.</summary>
    public float referenceOrthographicSize = 10f;

    float? _offset;
    Action _onRefitted = null!;

    public float Offset => _offset ??= Compute();

    protected override void Awake() => _onRefitted = OnRefitted;

    // The camera reaches its rest height at the end of each level's pass (or through SetPosition); it is not
    // moved at start-up, where the board's top row is measured against the camera as the layout placed it.
    protected internal override void Start() => cameraFitter.Refitted += _onRefitted;

    protected override void OnDestroy()
    {
        if (cameraFitter != null) cameraFitter.Refitted -= _onRefitted;
    }

    public void SetPosition()
    {
        var p = Node.Position;
        Node.Position = new Vec3(p.X, Offset, p.Z);
    }

    // A desktop window can change shape; a phone never does, so there the height is only ever computed once.
    void OnRefitted()
    {
        bool resting = MathF.Abs(Node.Position.Y - Offset) < 1e-4f;
        _offset = null;
        if (resting) SetPosition();
    }

    float Compute()
    {
        var screen = Engine.Screen;
        var safe = screen.SafeArea;
        // screen points count from the top, the safe area from the bottom
        float screenBottom = mainCamera.ScreenToWorld(new Vec2(0f, screen.Height)).Y;
        float safeBottom = mainCamera.ScreenToWorld(new Vec2(0f, screen.Height - safe.Y)).Y;
        return cameraFitter.OrthographicSize - referenceOrthographicSize + (screenBottom - safeBottom);
    }
}
