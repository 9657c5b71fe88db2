using Bubblewood.Gameplay.Bubble;

namespace Bubblewood.Gameplay.Levels;

/// <summary>Chooses launcher bubbles the player can hit, from the board's bubbles (highest first).</summary>
public interface INextBubbleSolver
{
    /// <summary>The reachability search; its result stays for <see cref="GetRandomTile"/>.</summary>
    void SearchCells(List<BubbleController> bubbles);

    /// <summary>A normal tile of one of the two most common reachable colours, or null.</summary>
    BubbleTile? GetRandomTile();

    /// <summary>A normal tile of the colour of a random visible bubble, or null.</summary>
    BubbleTile? GetRandomTileInSight(List<BubbleController> bubbles);

    bool IsOnScreen(BubbleColor color, List<BubbleController> bubbles);
    bool CanReachColor(BubbleColor color, List<BubbleController> bubbles);
}
