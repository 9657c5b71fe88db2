/*
 * Builds the show and hide sequences for a panel flanked by two leaves. Initialize records the
 * laid-out background alpha and leaf positions; showing jumps to the outer pose and tweens to
 * those records, and hiding tweens back out. The panel's own motion is added through PlayPanelIn
 * and JoinPanelOut.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Framework.Views;

/// <summary>
/// The screen darkens, two leaves slide in from the sides and the panel grows and turns into place;
/// out, everything goes back the way it came.
/// </summary>
public sealed class LeafAnimation : PanelTweenAnimation
{
    public UiImage background = null!;
    public RectTransform leftLeaf = null!;
    public RectTransform rightLeaf = null!;

    float _targetAlpha;
    Vec2 _leftLeafPosition, _rightLeafPosition;

    protected override void Initialize()
    {
        base.Initialize();
        // These must be read before a show or hide moves anything, since both compute their end
        // values from them.
        _targetAlpha = background.Alpha;
        _leftLeafPosition = leftLeaf.AnchoredPosition;
        _rightLeafPosition = rightLeaf.AnchoredPosition;
    }

    /// <summary>
    /// One leaf width outward: a leaf 300 wide resting at x = 100 starts from -200.
    /// </summary>
    Vec2 LeftOut => _leftLeafPosition - new Vec2(leftLeaf.Width, 0f);
    Vec2 RightOut => _rightLeafPosition + new Vec2(rightLeaf.Width, 0f);

    protected override void ShowAsNext()
    {
        var tweens = Engine.Tweens;
        float duration = setup.Duration;
        // HideForNext fades the group to 0, so without this a panel shown again would stay
        // invisible.
        group.Alpha = 1f;
        background.Alpha = 0f;
        leftLeaf.AnchoredPosition = LeftOut;
        rightLeaf.AnchoredPosition = RightOut;
        PlayPanelIn(tweens.Sequence()
            .Join(Eased(tweens.Fade(background, _targetAlpha, duration)))
            .Join(Eased(leftLeaf.TweenAnchorPos(_leftLeafPosition, duration)))
            .Join(Eased(rightLeaf.TweenAnchorPos(_rightLeafPosition, duration))));
    }

    protected override void HideForNext()
    {
        var tweens = Engine.Tweens;
        float duration = setup.Duration;
        // No start pose is set here, so a hide continues from the current values, even partway
        // through a show.
        var sequence = tweens.Sequence()
            .Join(Eased(tweens.Fade(background, 0f, duration)))
            .Join(Eased(leftLeaf.TweenAnchorPos(LeftOut, duration)))
            .Join(Eased(rightLeaf.TweenAnchorPos(RightOut, duration)));
        PlayOut(JoinPanelOut(sequence).Join(Eased(tweens.Fade(group, 0f, duration))));
    }
}
