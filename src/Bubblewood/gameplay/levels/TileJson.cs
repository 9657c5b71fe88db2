namespace Bubblewood.Gameplay.Levels;

/// <summary>One bubble of the level JSON record: the tile's name and its cell.</summary>
public sealed record TileJson
{
    public string? Type { get; set; }
    public TilePosition? Position { get; set; }
}
