using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Levels;

/// <summary>What stands in one cell of a level layout; the cell is relative to the level's bottom cell.</summary>
public sealed class SavedTile<T>
{
    public SavedTile(Cell cell, T tile)
    {
        Cell = cell;
        Tile = tile;
    }

    public Cell Cell { get; set; }
    public T Tile { get; set; }

    public override string ToString() => $"{Tile} at {Cell}";
}
