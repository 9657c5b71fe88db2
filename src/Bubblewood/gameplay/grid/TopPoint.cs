using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Grid;

/// <summary>Marks the top row of the visible playing area, kept as a height above the bottom row.</summary>
public sealed class TopPoint : Component
{
    /// <summary>
    /// How far apart two heights must be to count as different from the top point. Rows are placed by
    /// sums of floats, so a layout's top row can sit a float step above or below the top point
    /// depending on its row count; every comparison with it allows this much, so all heights behave alike.
    /// </summary>
    public const float HeightTolerance = 1e-3f;

    /// <summary>Strictly above the top point: a bubble there is out of sight.</summary>
    public static bool IsAbove(float y, float top) => y > top + HeightTolerance;

    /// <summary>Strictly below the top point: the top row itself is not.</summary>
    public static bool IsBelow(float y, float top) => y < top - HeightTolerance;

    public Camera mainCamera = null!;
    public GridController gridController = null!;
    public StartPoint startPoint = null!;
    public float offsetFromTop;
    /// <summary>When set, the top is the one the camera shows at its rest height, wherever the camera is now.</summary>
    public CameraPositioner? cameraRest;

    float _difference;

    // Measured on first need rather than on the first frame: the camera is fitted while the
    // application loads, and the first need is the first level's build, with the board at rest.
    bool _measured;

    /// <summary>Snaps the marker to the cell row just below the top of the safe area.</summary>
    public void Measure()
    {
        if (Pinned) return;
        _measured = true;
        var screen = Engine.Screen;
        var safe = screen.SafeArea;
        // the safe area counts from the bottom; the camera's screen points count from the top
        float topFromTop = screen.Height - (safe.Y + safe.Height);
        var p = mainCamera.ScreenToWorld(new Vec2(0f, topFromTop));
        if (cameraRest != null) p.Y += cameraRest.Offset - mainCamera.Node.Position.Y;
        var s = gridController.GetPoint(new Vec2(p.X, p.Y - offsetFromTop));
        _difference = s.Y - startPoint.BottomPoint.Y;
        Node.Position = new Vec3(s.X, s.Y, 0f);
    }

    public bool IsMeasured => _measured;

    /// <summary>The marker's height above the bottom row, as measured (or as <see cref="Use"/> set it).</summary>
    public float Rise => _difference;

    /// <summary>
    /// Stands where another window had it: the board's height on screen decides how far it scrolls and which
    /// colours count as visible, so a replayed play must use the measure its recording was made with.
    /// </summary>
    public void Use(Vec2 point, float rise)
    {
        _measured = true;
        _difference = rise;
        Node.Position = new Vec3(point.X, point.Y, 0f);
    }

    /// <summary>While set, measuring keeps the top as <see cref="Use"/> put it (a replay plays the window it was recorded in).</summary>
    public bool Pinned { get; set; }

    /// <summary>Forgets the measure; the next need measures again.</summary>
    public void Forget() => _measured = false;

    public Vec2 GetPoint()
    {
        if (!_measured) Measure();
        return new Vec2(0f, startPoint.BottomPoint.Y + _difference);
    }
}
