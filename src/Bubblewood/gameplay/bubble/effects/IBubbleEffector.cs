namespace Bubblewood.Gameplay.Bubble.Effects;

/// <summary>The board's feedback for one bubble leaving: shake, sound and visual effect of its kind.</summary>
public interface IBubbleEffector
{
    /// <summary>A bubble matched by a shot.</summary>
    void PlayMatchEffect(BubbleController bubble);

    /// <summary>A bubble popped after falling, after being sold, or as a left-over at the end of a level.</summary>
    void PlayPopEffect(BubbleController bubble);

    /// <summary>A shot landed: the collision shake and sound.</summary>
    void PlayCollisionEffect() { }
}
