using Bubblewood.Gameplay.Bubble;

namespace Bubblewood.Gameplay.Levels;

/// <summary>The bubbles on the board, as the level manager keeps them.</summary>
public interface IBoardBubbles
{
    /// <summary>Exactly the active, non-ghost bubbles on the board, highest first after the last alignment.</summary>
    IReadOnlyList<BubbleController> Bubbles { get; }
}
