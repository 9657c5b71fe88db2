using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble.Effects;

/// <summary>Plays an emitter together with the emitters below it, the way a particle system plays its children.</summary>
public static class ParticlePlayer
{
    /// <summary>Starts them all afresh; returns the seconds until the last particle has died.</summary>
    public static float PlayAll(ParticleEmitter root, List<ParticleEmitter> scratch)
    {
        scratch.Clear();
        root.Node.GetComponentsInChildren(scratch);
        float longest = 0f;
        for (int i = 0; i < scratch.Count; i++)
        {
            var emitter = scratch[i];
            emitter.Clear();
            emitter.Play();
            longest = MathF.Max(longest, emitter.Duration + emitter.LifetimeMax);
        }
        return longest;
    }
}
