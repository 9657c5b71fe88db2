using Bubblewood.Gameplay.Levels;

namespace Bubblewood.Scenes;

/// <summary>The levels the game ships with, in order of play.</summary>
public static class ShippedLevels
{
    public static IReadOnlyList<LevelData> Load() => new[]
    {
        new LevelData { Name = "Level 001", LevelType = LevelType.Bubbles, MoveCount = 20 },
        new LevelData { Name = "Level 002", LevelType = LevelType.Bubbles, MoveCount = 22 },
        new LevelData { Name = "Level 003", LevelType = LevelType.Birds, MoveCount = 25 },
    };
}
