using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Selector;

/// <summary>Converts between angles and points of the launcher's slot circle (local to the launcher).</summary>
public sealed class TargetPositioner : Component
{
    public const float Deg2Rad = 0.017453292f;
    public const float Rad2Deg = 57.29578f;

    public SelectorSettings settings = null!;

    /// <summary>Degrees counter-clockwise from +x, in [0, 360).</summary>
    public static float GetAngle(Vec2 position)
    {
        float angle = MathF.Atan2(position.Y, position.X) * Rad2Deg;
        return angle < 0f ? angle + 360f : angle;
    }

    public float GetAngle(SelectorTarget target)
    {
        var p = target.Node.LocalPosition;
        return GetAngle(new Vec2(p.X, p.Y));
    }

    public Vec2 GetPosition(float angle)
    {
        float r = angle * Deg2Rad;
        return new Vec2(MathF.Cos(r), MathF.Sin(r)) * settings.CircleRadius;
    }

    public Vec2 GetPosition(SelectorTarget target) => GetPosition(GetAngle(target));

    public Vec2 GetPosition(Vec2 position) => GetPosition(GetAngle(position));
}
