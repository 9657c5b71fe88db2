using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Framework.Views;

/// <summary>
/// The screen darkens, two leaves slide in from the sides and the panel grows and turns into place;
/// out, everything goes back the way it came.
/// </summary>
public sealed class LeafAnimation : ViewAnimationTweened<PanelSetup>
{
    public UiImage background = null!;
    public RectTransform leftLeaf = null!;
    public RectTransform rightLeaf = null!;
    public RectTransform panel = null!;

    float _targetAlpha;
    Vec2 _leftLeafPosition, _rightLeafPosition;
    Vec2 _startScale;
    Action? _enableButtons, _playInFinished, _playOutFinished;

    protected override void Initialize()
    {
        _targetAlpha = background.Alpha;
        _leftLeafPosition = leftLeaf.AnchoredPosition;
        _rightLeafPosition = rightLeaf.AnchoredPosition;
        _startScale = new Vec2(panel.Node.LocalScale.X, panel.Node.LocalScale.Y);
        _enableButtons = NotifyEnableButtons;
        _playInFinished = NotifyPlayInFinished;
        _playOutFinished = NotifyPlayOutFinished;
    }

    Vec2 LeftOut => _leftLeafPosition - new Vec2(leftLeaf.Width, 0f);
    Vec2 RightOut => _rightLeafPosition + new Vec2(rightLeaf.Width, 0f);

    protected override void ShowAsNext()
    {
        var tweens = Engine.Tweens;
        var s = setup;
        group.Alpha = 1f;
        background.Alpha = 0f;
        leftLeaf.AnchoredPosition = LeftOut;
        rightLeaf.AnchoredPosition = RightOut;
        panel.Node.LocalScale = new Vec3(s.ScaleFrom, s.ScaleFrom, 1f);
        panel.Node.LocalRotation = s.RotateFrom;
        Sequence = tweens.Sequence()
            .Join(tweens.Fade(background, _targetAlpha, s.Duration).SetEase(s.Ease))
            .Join(leftLeaf.TweenAnchorPos(_leftLeafPosition, s.Duration).SetEase(s.Ease))
            .Join(rightLeaf.TweenAnchorPos(_rightLeafPosition, s.Duration).SetEase(s.Ease))
            .Join(panel.Node.TweenScale(new Vec3(_startScale.X, _startScale.Y, 1f), s.Duration).SetEase(s.Ease))
            .Join(panel.Node.TweenRotateLocal(0f, s.Duration).SetEase(s.Ease))
            .InsertCallback(s.EnableRaycastTime, _enableButtons!)
            .SetDelay(s.Delay).SetUpdate(true)
            .OnComplete(_playInFinished);
    }

    protected override void HideForNext()
    {
        var tweens = Engine.Tweens;
        var s = setup;
        Sequence = tweens.Sequence()
            .Join(tweens.Fade(background, 0f, s.Duration).SetEase(s.Ease))
            .Join(leftLeaf.TweenAnchorPos(LeftOut, s.Duration).SetEase(s.Ease))
            .Join(rightLeaf.TweenAnchorPos(RightOut, s.Duration).SetEase(s.Ease))
            .Join(panel.Node.TweenScale(new Vec3(s.ScaleFrom, s.ScaleFrom, 1f), s.Duration).SetEase(s.Ease))
            .Join(panel.Node.TweenRotateLocal(-s.RotateFrom, s.Duration).SetEase(s.Ease))
            .Join(tweens.Fade(group, 0f, s.Duration).SetEase(s.Ease))
            .SetDelay(s.Delay).SetUpdate(true)
            .OnComplete(_playOutFinished);
    }
}
