using Bubblewood.Framework.Audio;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Bubble.Effects;

namespace Bubblewood.Scenes;

/// <summary>Until the bubbles' visual effects join the scene, a bubble leaving plays its kind's sound.</summary>
public sealed class KindSoundEffector : IBubbleEffector
{
    public void PlayMatchEffect(BubbleController bubble) => SoundManager.Play(bubble.Type.MatchSound);

    public void PlayPopEffect(BubbleController bubble) => SoundManager.Play(bubble.Type.PopSound);
}
