/*
 * Both public moves work out an end point and an end scale, then hand over to Fly, which runs a
 * jump and a scale tween of equal length. The bubble stays selected from the start of the flight
 * until the jump completes.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;

namespace Bubblewood.UI.Powerups;

/// <summary>Flies a power-up bubble between its button and the launcher's top slot.</summary>
public sealed class PowerupMover : Component
{
    public float moveDuration = 0.4f;
    public float jumpPower = 1f;
    public Ease moveEase = Ease.OutQuad;
    public float scaleFrom = 0.5f;
    public ILauncherPoints selector = null!;
    /// <summary>Owns the flights, so a bubble in the air never lands in the next level's launcher.</summary>
    public LevelScope? level;

    public void MoveToSelector(BubbleController bubble, Action<BubbleController>? onComplete)
    {
        // The top point is added as an offset to the launcher's position, read once here, so a
        // launcher that moves later is not followed.
        var target = selector.Node.Position + selector.GetTopPoint();
        bubble.Node.LocalScale = new Vec3(scaleFrom);
        Fly(bubble, target, 1f, onComplete);
    }

    public void MoveToOption(BubbleController bubble, PowerupOption option, Action<BubbleController>? onComplete) =>
        Fly(bubble, option.WorldPosition, scaleFrom, onComplete);

    void Fly(BubbleController bubble, Vec3 target, float scale, Action<BubbleController>? onComplete)
    {
        bubble.Select();
        var node = bubble.Node;
        var flight = Engine.Tweens.Jump(node, target, jumpPower, 1, moveDuration).SetEase(moveEase).OnComplete(() =>
        {
            // Deselecting comes before the callback, so the receiver gets a bubble that has
            // already left its selected state.
            bubble.Deselect();
            onComplete?.Invoke(bubble);
        });
        var grow = Engine.Tweens.Scale(node, scale, moveDuration).SetEase(moveEase);
        // Both tweens go to the level, since either one alone would keep changing the bubble.
        level?.Own(flight);
        level?.Own(grow);
    }
}
