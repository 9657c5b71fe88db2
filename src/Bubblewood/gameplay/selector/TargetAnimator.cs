using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Selector;

/// <summary>Moves a slot target along the circle, always counter-clockwise, while it grows or shrinks to the slot's scale.</summary>
public sealed class TargetAnimator : Component
{
    public TargetPositioner positioner = null!;
    public SelectorSettings settings = null!;
    /// <summary>Owns the flight of a sold bubble, which must not land in the next level.</summary>
    public LevelScope? level;

    Tween _angleTween;
    Tween _scaleTween;
    readonly Action<float> _setAngle;
    readonly Action _forgetAngle;
    readonly Action _forgetScale;

    public TargetAnimator()
    {
        _setAngle = SetAngle;
        _forgetAngle = () => _angleTween = default;
        _forgetScale = () => _scaleTween = default;
    }

    public bool IsMoving => _angleTween.IsActive || _scaleTween.IsActive;

    public void MoveTo(float angle, float scale)
    {
        _angleTween.Kill();
        _scaleTween.Kill();
        var local = Node.LocalPosition;
        float current = TargetPositioner.GetAngle(new Vec2(local.X, local.Y));
        float end = angle < current ? angle + 360f : angle;
        _angleTween = Engine.Tweens.Value(current, end, settings.SwitchDuration, _setAngle)
            .SetEase(settings.SwitchEase).OnComplete(_forgetAngle);
        _scaleTween = Engine.Tweens.Scale(Node, scale, settings.SwitchDuration)
            .SetEase(settings.SwitchEase).OnComplete(_forgetScale);
    }

    public void SetAngle(float angle)
    {
        float r = angle * TargetPositioner.Deg2Rad;
        Node.LocalPosition = new Vec3(MathF.Cos(r), MathF.Sin(r), 0f) * settings.CircleRadius;
    }

    /// <summary>Brings both running movements to their ends at once.</summary>
    public void Complete()
    {
        _angleTween.Complete();
        _scaleTween.Complete();
    }

    /// <summary>Flies a sold bubble in an arc to the orb; this flight is not stopped by <see cref="MoveTo"/> or <see cref="Complete"/>.</summary>
    public void MoveBubbleToOrb(Node bubble, Node orb, Action onComplete)
    {
        var flight = Engine.Tweens.Jump(bubble, orb.Position, 1f, 1, settings.SellDuration).SetEase(settings.SellEase).OnComplete(onComplete);
        level?.Own(flight);
    }
}
