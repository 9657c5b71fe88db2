using Bubblewood.Framework.Audio;
using Bubblewood.Platform;

namespace Bubblewood.Framework.Buttons;

/// <summary>Tuning shared by many buttons: how they darken, sink, bounce and sound.</summary>
public sealed class ButtonSettings
{
    public float pressDarken = 0.55f;
    public float disabledAlpha = 0.3f;
    public float pressHold = 0.25f;
    public float pressDuration = 0.08f;
    public Ease pressEasing = Ease.OutQuad;

    /// <summary>Shape of the click bounce over [0, 1]: rises and falls back to 0 so the bounce ends at rest.</summary>
    public AnimationCurve scaleCurve = new(new Keyframe(0f, 0f, 0f, 6f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0f));
    public float scaleAmount = 1.12f;
    public float scaleDuration = 0.3f;
    public SoundData? clickSound;

    WaitForSecondsRealtime? _clickDelay;

    /// <summary>A wait of <see cref="pressHold"/> real seconds, made once and reused by every click.</summary>
    public WaitForSecondsRealtime ClickDelay
    {
        get
        {
            _clickDelay ??= new WaitForSecondsRealtime(pressHold);
            _clickDelay.Seconds = pressHold;
            return _clickDelay;
        }
    }
}
