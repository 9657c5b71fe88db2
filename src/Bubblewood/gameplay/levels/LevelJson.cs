namespace Bubblewood.Gameplay.Levels;

/// <summary>
/// The text form of a level. Every key is optional; a missing key keeps the default, and the three
/// lists start empty, never null.
/// </summary>
public sealed record LevelJson
{
    public string? LevelType { get; init; }
    public string? LevelEvent { get; init; }
    public int MoveCount { get; init; }
    public bool Orb { get; init; }
    public bool Powerups { get; init; }
    public List<string> CustomSpawn { get; init; } = new();
    public List<TileJson> Bubbles { get; init; } = new();
    public List<TilePosition> Cobwebs { get; init; } = new();
}
