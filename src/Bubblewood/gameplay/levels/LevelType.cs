namespace Bubblewood.Gameplay.Levels;

/// <summary>The objective of a level.</summary>
public enum LevelType
{
    Bubbles = 0,
    Birds = 1,
}
