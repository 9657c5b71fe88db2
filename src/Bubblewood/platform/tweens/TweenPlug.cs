namespace Bubblewood.Platform;

/// <summary>Where a value tween reads its start value and writes its values.</summary>
internal enum TweenPlug
{
    None,
    FloatDelegate, Vec2Delegate, Vec3Delegate, ColorDelegate,
    FloatState, Vec2State, Vec3State, ColorState,
    Position, LocalPosition, LocalScale, Rotation, LocalRotation,
    Alpha, Color,
}
