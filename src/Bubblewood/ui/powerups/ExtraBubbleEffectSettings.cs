using Bubblewood.Platform;

namespace Bubblewood.UI.Powerups;

/// <summary>Tuning of the spray of small bubbles thrown when extra moves are granted. Ranges are (min, max).</summary>
public sealed class ExtraBubbleEffectSettings
{
    public Vec2 BubbleOffsetFrom = new(0f, 0.3f);
    public Vec2 BubbleOffsetTo = new(0f, 0.4f);
    public float BubbleMoveDuration = 0.55f;
    public float BetweenBubbleDelay = 0.06f;

    /// <summary>Shapes both the scale and the alpha over a flight: in, hold, out.</summary>
    public AnimationCurve BubbleFadeCurve = new(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.8f, 1f), new Keyframe(1f, 0f));

    public Vec2 BubbleJumpPower = new(1f, 2.2f);
    public Ease BubbleMoveEase = Ease.InOutSine;
}
