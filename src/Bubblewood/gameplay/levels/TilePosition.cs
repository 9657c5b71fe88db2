namespace Bubblewood.Gameplay.Levels;

/// <summary>A cell of the level JSON record, relative to the level's bottom cell.</summary>
public sealed record TilePosition(int X, int Y);
