using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Selector;

/// <summary>
/// The launcher's own movements: shrinking under a tap, the recoil while aiming, the spring back on a
/// shot and the fade-out when the moves run out. Its resting place and size are those it was built with.
/// </summary>
public sealed class SelectorAnimator : Component
{
    public SpriteRenderer? circle;
    public SpriteRenderer? fill;
    public SelectorSettings settings = null!;

    Vec2 _initialPosition;
    Vec2 _initialScale;
    Tween _aimTween;
    Tween _tapTween;
    readonly Action _forgetAim;
    readonly Action _forgetTap;
    readonly Action _hidden;
    Action? _onHidden;

    public SelectorAnimator()
    {
        _forgetAim = () => _aimTween = default;
        _forgetTap = () => _tapTween = default;
        _hidden = () =>
        {
            var done = _onHidden;
            _onHidden = null;
            done?.Invoke();
        };
    }

    // The scene places the launcher before adding this, so what it sees now is its resting state.
    protected override void Awake()
    {
        var p = Node.LocalPosition;
        var s = Node.LocalScale;
        _initialPosition = new Vec2(p.X, p.Y);
        _initialScale = new Vec2(s.X, s.Y);
    }

    protected override void OnEnable()
    {
        Node.LocalPosition = new Vec3(_initialPosition, Node.LocalPosition.Z);
        Node.LocalScale = new Vec3(_initialScale, Node.LocalScale.Z);
        if (circle != null) circle.Alpha = 1f;
        if (fill != null) fill.Alpha = 1f;
    }

    public void StopAnimations()
    {
        _aimTween.Kill();
        _tapTween.Kill();
        _aimTween = default;
        _tapTween = default;
        if (circle != null) Engine.Tweens.KillTarget(circle, complete: false);
        if (fill != null) Engine.Tweens.KillTarget(fill, complete: false);
    }

    public void TapHold() => TweenScale(settings.TapScale, settings.TapHoldDuration, settings.TapHoldEase);

    public void TapRevert() => TweenScale(-1f, settings.TapHoldDuration, settings.TapHoldEase);

    public void TapRelease()
    {
        _tapTween.Kill();
        Node.LocalScale = new Vec3(settings.TapScale, settings.TapScale, Node.LocalScale.Z);
        TweenScale(-1f, settings.TapReleaseDuration, settings.TapReleaseEase);
    }

    /// <summary>Tweens the scale to <paramref name="to"/> on every axis, or back to the resting scale when negative.</summary>
    void TweenScale(float to, float duration, Ease ease)
    {
        _tapTween.Kill();
        var end = to < 0f ? new Vec3(_initialScale, 1f) : new Vec3(to);
        _tapTween = Engine.Tweens.Scale(Node, end, duration).SetEase(ease).OnComplete(_forgetTap);
    }

    public void AimMove() => TweenPosition(_initialPosition + new Vec2(0f, -settings.AimDistance), settings.AimDuration, settings.AimEase);

    public void AimRevert() => TweenPosition(_initialPosition, settings.AimDuration, settings.AimEase);

    public void Shoot() => TweenPosition(_initialPosition, settings.ShootDuration, settings.ShootEase);

    void TweenPosition(Vec2 to, float duration, Ease ease)
    {
        _aimTween.Kill();
        _aimTween = Engine.Tweens.MoveLocal(Node, new Vec3(to, Node.LocalPosition.Z), duration).SetEase(ease).OnComplete(_forgetAim);
    }

    public void Hide(Action onComplete)
    {
        _onHidden = onComplete;
        if (circle != null) Engine.Tweens.Fade(circle, 0f, settings.HideDuration).SetEase(settings.HideEase).OnComplete(_hidden);
        else _hidden();
        if (fill != null) Engine.Tweens.Fade(fill, 0f, settings.HideDuration).SetEase(settings.HideEase);
    }
}
