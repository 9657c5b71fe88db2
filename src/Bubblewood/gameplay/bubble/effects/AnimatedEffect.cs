using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble.Effects;

/// <summary>A short keyframed picture (a flash, a beam); it lasts as long as the animator's current state.</summary>
public sealed class AnimatedEffect : BubbleEffect
{
    public Animator animator = null!;

    public override void Play()
    {
        Node.SetActive(true);
        FinishAfter(animator.CurrentStateLength);
    }
}
