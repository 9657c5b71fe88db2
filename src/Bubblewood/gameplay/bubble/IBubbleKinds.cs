namespace Bubblewood.Gameplay.Bubble;

/// <summary>Tells the level-layout kinds apart; the match analyzer answers these questions for the board.</summary>
public interface IBubbleKinds
{
    BubbleType BirdType { get; }
    bool IsNormal(BubbleType type);
    bool IsBird(BubbleType type);
    bool IsLocked(BubbleType type);
}
