namespace Bubblewood.Gameplay.Levels;

/// <summary>One level: its objective, optional event, moves and which helpers take part.</summary>
public sealed class LevelData
{
    public string Name { get; set; } = "";
    public LevelType LevelType { get; set; }
    public LevelEvent? LevelEvent { get; set; }
    public int MoveCount { get; set; }
    public bool Orb { get; set; }
    public bool Powerups { get; set; }

    public override string ToString() => Name;
}
