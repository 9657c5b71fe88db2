using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Framework.Views;

// Each tween carries the ease (the sequence stays linear) so the buttons open at their exact time.
/// <summary>The view fades in while its panel grows and turns into place; out it shrinks, turns on and fades.</summary>
public sealed class PanelAnimation : ViewAnimationTweened<PanelSetup>
{
    public RectTransform panel = null!;

    Vec2 _startScale;
    Action? _enableButtons, _playInFinished, _playOutFinished;

    protected override void Initialize()
    {
        _startScale = new Vec2(panel.Node.LocalScale.X, panel.Node.LocalScale.Y);
        _enableButtons = NotifyEnableButtons;
        _playInFinished = NotifyPlayInFinished;
        _playOutFinished = NotifyPlayOutFinished;
    }

    protected override void ShowAsNext()
    {
        var tweens = Engine.Tweens;
        var s = setup;
        group.Alpha = 0f;
        panel.Node.LocalScale = new Vec3(s.ScaleFrom, s.ScaleFrom, 1f);
        panel.Node.LocalRotation = s.RotateFrom;
        Sequence = tweens.Sequence()
            .Join(tweens.Fade(group, 1f, s.Duration).SetEase(s.Ease))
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
            .Join(tweens.Fade(group, 0f, s.Duration).SetEase(s.Ease))
            .Join(panel.Node.TweenScale(new Vec3(s.ScaleFrom, s.ScaleFrom, 1f), s.Duration).SetEase(s.Ease))
            .Join(panel.Node.TweenRotateLocal(-s.RotateFrom, s.Duration).SetEase(s.Ease))
            .SetDelay(s.Delay).SetUpdate(true)
            .OnComplete(_playOutFinished);
    }
}
