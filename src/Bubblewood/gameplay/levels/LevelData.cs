using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;

namespace Bubblewood.Gameplay.Levels;

/// <summary>One level: its objective, optional event, moves and which helpers take part.</summary>
/// <remarks>
/// <see cref="BubbleTiles"/> runs row by row from the bottom row up, so the last tile lies in the top
/// row; the level manager reads the top row and places the end border from that order.
/// </remarks>
public sealed class LevelData
{
    public string Name { get; set; } = "";
    public LevelType LevelType { get; set; }
    public LevelEvent? LevelEvent { get; set; }
    public int MoveCount { get; set; }
    public bool Orb { get; set; }
    public bool Powerups { get; set; }

    /// <summary>The fixed opening launcher bubbles, in order.</summary>
    public List<BubbleTile> CustomSpawn { get; set; } = new();

    public List<SavedTile<BubbleTile>> BubbleTiles { get; set; } = new();
    public List<SavedTile<CobwebTile>> CobwebTiles { get; set; } = new();

    /// <summary>A copy with its own lists and its own saved tiles.</summary>
    public LevelData Copy()
    {
        var copy = new LevelData
        {
            Name = Name,
            LevelType = LevelType,
            LevelEvent = LevelEvent,
            MoveCount = MoveCount,
            Orb = Orb,
            Powerups = Powerups,
            CustomSpawn = new List<BubbleTile>(CustomSpawn),
            BubbleTiles = new List<SavedTile<BubbleTile>>(BubbleTiles.Count),
            CobwebTiles = new List<SavedTile<CobwebTile>>(CobwebTiles.Count),
        };
        foreach (var t in BubbleTiles) copy.BubbleTiles.Add(new SavedTile<BubbleTile>(t.Cell, t.Tile));
        foreach (var t in CobwebTiles) copy.CobwebTiles.Add(new SavedTile<CobwebTile>(t.Cell, t.Tile));
        return copy;
    }

    public override string ToString() => Name;
}
