using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Framework.Views;

// Each tween carries the ease (the sequence stays linear) so the buttons open at their exact time.
/// <summary>
/// A tweened view animation whose panel grows and turns into place on the way in, and shrinks and
/// turns on out; the kinds of view add their own tweens beside it.
/// </summary>
public abstract class PanelTweenAnimation : ViewAnimationTweened<PanelSetup>
{
    public RectTransform panel = null!;

    Vec3 _startScale;
    Action? _enableButtons, _playInFinished, _playOutFinished;

    protected override void Initialize()
    {
        _startScale = new Vec3(panel.Node.LocalScale.X, panel.Node.LocalScale.Y, 1f);
        _enableButtons = NotifyEnableButtons;
        _playInFinished = NotifyPlayInFinished;
        _playOutFinished = NotifyPlayOutFinished;
    }

    protected Tween Eased(Tween tween) => tween.SetEase(setup.Ease);

    /// <summary>Puts the panel in its hidden pose, joins its way in and runs the sequence.</summary>
    protected void PlayPanelIn(Sequence sequence)
    {
        var s = setup;
        panel.Node.LocalScale = new Vec3(s.ScaleFrom, s.ScaleFrom, 1f);
        panel.Node.LocalRotation = s.RotateFrom;
        Sequence = sequence
            .Join(Eased(panel.Node.TweenScale(_startScale, s.Duration)))
            .Join(Eased(panel.Node.TweenRotateLocal(0f, s.Duration)))
            .InsertCallback(s.EnableRaycastTime, _enableButtons!)
            .SetDelay(s.Delay).SetUpdate(true)
            .OnComplete(_playInFinished);
    }

    /// <summary>Joins the panel's way out to <paramref name="sequence"/>.</summary>
    protected Sequence JoinPanelOut(Sequence sequence) => sequence
        .Join(Eased(panel.Node.TweenScale(new Vec3(setup.ScaleFrom, setup.ScaleFrom, 1f), setup.Duration)))
        .Join(Eased(panel.Node.TweenRotateLocal(-setup.RotateFrom, setup.Duration)));

    protected void PlayOut(Sequence sequence) =>
        Sequence = sequence.SetDelay(setup.Delay).SetUpdate(true).OnComplete(_playOutFinished);
}
