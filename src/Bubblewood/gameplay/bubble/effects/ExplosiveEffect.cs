using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble.Effects;

/// <summary>A blast: a keyframed flash with particles flying out, over an authored duration.</summary>
public sealed class ExplosiveEffect : BubbleEffect
{
    public Animator animator = null!;
    public ParticleEmitter particles = null!;
    public float duration = 1f;

    readonly List<ParticleEmitter> _emitters = new();

    public override void Play()
    {
        Node.SetActive(true);
        ParticlePlayer.PlayAll(particles, _emitters);
        FinishAfter(duration);
    }
}
