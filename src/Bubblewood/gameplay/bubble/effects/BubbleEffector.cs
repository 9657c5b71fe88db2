/*
 * Passes each board event on to the shake, sound and visual effect components, which must be set
 * before the first call.
 */
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble.Effects;

/// <summary>The board's feedback in one place: each landing, match and pop shakes, sounds and shows.</summary>
public sealed class BubbleEffector : Component, IBubbleEffector
{
    public BubbleImpulse impulse = null!;
    public BubbleEffects effects = null!;
    public BubbleSounds sounds = null!;

    public void PlayCollisionEffect()
    {
        impulse.PlayCollision();
        sounds.PlayCollision();
    }

    public void PlayMatchEffect(BubbleController bubble)
    {
        impulse.PlayPop(bubble);
        // PlaySound skips a null sound, so a kind without one still shakes and shows its effect.
        sounds.PlaySound(bubble.Type.MatchSound);
        effects.Play(bubble);
    }

    public void PlayPopEffect(BubbleController bubble)
    {
        impulse.PlayPop(bubble);
        sounds.PlaySound(bubble.Type.PopSound);
        effects.Play(bubble);
    }
}
