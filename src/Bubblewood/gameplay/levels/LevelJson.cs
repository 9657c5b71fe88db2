namespace Bubblewood.Gameplay.Levels;

/// <summary>
/// The text form of a level. Every key is optional; a missing key keeps the default, and the three
/// lists start empty, never null. Settable, not init-only: the generated JSON reader fills init-only
/// properties through the constructor and would lose those defaults for a missing key.
/// </summary>
public sealed record LevelJson
{
    public string? LevelType { get; set; }
    public string? LevelEvent { get; set; }
    public int MoveCount { get; set; }
    public bool Orb { get; set; }
    public bool Powerups { get; set; }
    public List<string> CustomSpawn { get; set; } = new();
    public List<TileJson> Bubbles { get; set; } = new();
    public List<TilePosition> Cobwebs { get; set; } = new();
}
