using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Onboarding;

/// <summary>The pointing hand's nudge: back and forth toward its target for as long as it is shown.</summary>
public sealed class Pointer : Component
{
    public float duration = 0.4f;

    /// <summary>The anchored position the hand moves to.</summary>
    public Vec2 target;

    RectTransform _rect = null!;
    Vec2 _origin;
    Tween _moveTween;

    protected override void Awake()
    {
        _rect = Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();
        _origin = _rect.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        if (_moveTween.IsActive) return;
        _rect.AnchoredPosition = _origin;
        _moveTween = _rect.TweenAnchorPos(target, duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        _moveTween.Kill();
        _moveTween = default;
    }
}
