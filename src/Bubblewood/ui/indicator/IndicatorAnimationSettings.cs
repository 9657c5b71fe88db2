using Bubblewood.Framework.Audio;
using Bubblewood.Platform;

namespace Bubblewood.UI.Indicator;

/// <summary>Timing of a badge's look changes and of its stars popping in.</summary>
public sealed class IndicatorAnimationSettings
{
    public float NormalScale = 1f;
    public float CurrentScale = 1.15f;
    public float ShowDuration = 0.35f;
    public Ease ShowEase = Ease.OutBack;
    public float StarDuration = 0.35f;
    public float StarDelay = 0.3f;
    public Ease StarEase = Ease.OutBack;
    public float StarPunch = 0.15f;
    public SoundData? StarSound;
}
