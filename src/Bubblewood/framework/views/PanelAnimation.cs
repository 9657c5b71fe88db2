using Bubblewood.Platform;

namespace Bubblewood.Framework.Views;

/// <summary>The view fades in while its panel grows and turns into place; out it shrinks, turns on and fades.</summary>
public sealed class PanelAnimation : PanelTweenAnimation
{
    protected override void ShowAsNext()
    {
        var tweens = Engine.Tweens;
        group.Alpha = 0f;
        PlayPanelIn(tweens.Sequence().Join(Eased(tweens.Fade(group, 1f, setup.Duration))));
    }

    protected override void HideForNext()
    {
        var tweens = Engine.Tweens;
        PlayOut(JoinPanelOut(tweens.Sequence().Join(Eased(tweens.Fade(group, 0f, setup.Duration)))));
    }
}
