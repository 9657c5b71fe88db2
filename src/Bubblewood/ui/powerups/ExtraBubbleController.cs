/*
 * Plays one throwaway flight per call: a jump, a scale and a fade run side by side with the same
 * delay and duration. The jump's completion switches the node off, which leaves it ready for the
 * next Play.
 */
using Bubblewood.Platform;

namespace Bubblewood.UI.Powerups;

/// <summary>One small bubble of the extra-moves spray: jumps from near the button to near the launcher and fades.</summary>
public sealed class ExtraBubbleController : Component
{
    public SpriteRenderer spriteRenderer = null!;
    public ExtraBubbleEffectSettings settings = null!;

    Action _deactivate = null!;

    protected override void Awake() => _deactivate = Deactivate;

    public void Play(Vec3 from, Vec3 to, int order)
    {
        var node = Node;
        var tweens = Engine.Tweens;
        // An active node still has a flight pending; left alone, its completion would switch the
        // node off in the middle of the new one.
        if (node.ActiveSelf)
        {
            tweens.KillTarget(node, complete: false);
            tweens.KillTarget(spriteRenderer, complete: false);
        }
        node.SetActive(true);
        var random = Engine.EffectsRandom;
        var s = settings;
        var start = from + Offset(random, s.BubbleOffsetFrom);
        var end = to + Offset(random, s.BubbleOffsetTo);
        node.Position = start;
        // Staggers the spray: with a spacing of 0.06, order 3 starts after 0.18 seconds.
        float delay = s.BetweenBubbleDelay * order;
        float power = random.Range(s.BubbleJumpPower.X, s.BubbleJumpPower.Y);
        tweens.Jump(node, end, power, 1, s.BubbleMoveDuration).SetDelay(delay).SetEase(s.BubbleMoveEase).OnComplete(_deactivate);
        node.LocalScale = Vec3.Zero;
        // The target is full size, but the curve sets the progress: a curve that ends at 0 brings
        // the bubble back to nothing.
        tweens.Scale(node, Vec3.One, s.BubbleMoveDuration).SetDelay(delay).SetEase(s.BubbleFadeCurve);
        spriteRenderer.Alpha = 0f;
        tweens.Fade(spriteRenderer, 1f, s.BubbleMoveDuration).SetDelay(delay).SetEase(s.BubbleFadeCurve);
    }

    static Vec3 Offset(RandomSource random, Vec2 range)
    {
        // The circle point has a length of up to 1, so the range's maximum caps the offset while
        // its minimum is no floor: length 0.5 times 0.2 gives 0.1.
        var p = random.InsideUnitCircle * random.Range(range.X, range.Y);
        return new Vec3(p.X, p.Y, 0f);
    }

    void Deactivate() => Node.SetActive(false);
}
