namespace Bubblewood.Gameplay.Levels;

/// <summary>What is wrong with a level description; the editor words each kind for the player.</summary>
public enum LevelProblemKind
{
    /// <summary>Anything without a kind of its own; its message says what.</summary>
    Other,
    NotAnObject,
    MoveCount,
    UnknownLevelType,
    UnknownLevelEvent,
    NoTileName,
    UnknownTile,
    EmptyBubble,
    NoPosition,
    OutsideBoard,
    SameCell,
    NoBubbles,
    NoColour,
    NoBirds,
    /// <summary>More bubbles, cobwebs or opening tiles than a level may hold; the reading stops there.</summary>
    PastLimit,
}
