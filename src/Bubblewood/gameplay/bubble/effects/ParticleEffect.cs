using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble.Effects;

/// <summary>Particles that burst once; the effect ends when the last of them has faded.</summary>
public sealed class ParticleEffect : BubbleEffect
{
    /// <summary>The main emitter; emitters on nodes below it play along with it.</summary>
    public ParticleEmitter particles = null!;

    readonly List<ParticleEmitter> _emitters = new();

    public override void Play()
    {
        Node.SetActive(true);
        float duration = ParticlePlayer.PlayAll(particles, _emitters);
        FinishAfter(duration);
    }
}
