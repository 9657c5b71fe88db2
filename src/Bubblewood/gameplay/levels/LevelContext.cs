namespace Bubblewood.Gameplay.Levels;

/// <summary>The level being played as it travels through the application: number, data and season.</summary>
public readonly record struct LevelContext(int Index, LevelData Data, Season Season);
