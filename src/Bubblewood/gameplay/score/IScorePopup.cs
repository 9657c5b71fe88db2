using Bubblewood.Gameplay.Bubble;

namespace Bubblewood.Gameplay.Score;

/// <summary>Shows the floating score of a popped bubble; the points themselves are added on its pop.</summary>
public interface IScorePopup
{
    void ShowPopup(BubbleController bubble);
}
