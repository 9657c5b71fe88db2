using System.Text.Json;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Levels;

/// <summary>
/// Converts between the level JSON record and <see cref="LevelData"/>. Tiles are named as in the tile
/// catalogue ("Normal Red", "Stone"); the bubble tiles keep their row-by-row order from the bottom up.
/// </summary>
public static class LevelConverter
{
    /// <summary>Cells per row of the board; odd rows sit half a cell to the right and hold one fewer.</summary>
    public const int Columns = 11;

    static readonly JsonSerializerOptions ReadOptions = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    /// <summary>Reads a level JSON record; broken JSON throws a <see cref="JsonException"/>.</summary>
    public static LevelJson Parse(string text) =>
        JsonSerializer.Deserialize<LevelJson>(text, ReadOptions) ?? throw new LevelFormatException("the file holds no level object");

    public static string Write(LevelJson json) => JsonSerializer.Serialize(json, WriteOptions);

    /// <summary>Builds the level; anything unplayable throws a <see cref="LevelFormatException"/>.</summary>
    public static LevelData ToData(LevelJson json, string name, BubbleCatalog catalog, CobwebTile cobwebTile)
    {
        var data = new LevelData
        {
            Name = name,
            LevelType = ParseLevelType(json.LevelType),
            LevelEvent = ParseEvent(json.LevelEvent),
            MoveCount = json.MoveCount,
            Orb = json.Orb,
            Powerups = json.Powerups,
        };
        if (data.MoveCount <= 0) throw new LevelFormatException($"MoveCount must be at least 1, not {data.MoveCount}");
        foreach (var spawn in json.CustomSpawn ?? new List<string>())
            data.CustomSpawn.Add(FindTile(catalog, spawn, "CustomSpawn"));

        var occupied = new HashSet<Cell>();
        bool coloured = false;
        var bubbles = json.Bubbles ?? new List<TileJson>();
        for (int i = 0; i < bubbles.Count; i++)
        {
            var entry = bubbles[i] ?? throw new LevelFormatException($"bubble {i + 1} is empty");
            var tile = FindTile(catalog, entry.Type, "bubble " + (i + 1));
            var cell = ToCell(entry.Position, "bubble " + (i + 1) + " (" + tile.Name + ")");
            if (!occupied.Add(cell)) throw new LevelFormatException($"two bubbles in cell ({cell.X}, {cell.Y})");
            coloured |= tile.Color != null;
            data.BubbleTiles.Add(new SavedTile<BubbleTile>(cell, tile));
        }
        if (data.BubbleTiles.Count == 0) throw new LevelFormatException("no bubble tiles");
        if (!coloured) throw new LevelFormatException("no coloured bubble tile");
        SortByRow(data.BubbleTiles);

        var cobwebs = json.Cobwebs ?? new List<TilePosition>();
        for (int i = 0; i < cobwebs.Count; i++)
            data.CobwebTiles.Add(new SavedTile<CobwebTile>(ToCell(cobwebs[i], "cobweb " + (i + 1)), cobwebTile));
        return data;
    }

    public static LevelJson ToJson(LevelData data)
    {
        var json = new LevelJson
        {
            LevelType = data.LevelType.ToString(),
            LevelEvent = data.LevelEvent?.Name,
            MoveCount = data.MoveCount,
            Orb = data.Orb,
            Powerups = data.Powerups,
        };
        foreach (var t in data.CustomSpawn) json.CustomSpawn.Add(t.Name);
        var tiles = new List<SavedTile<BubbleTile>>(data.BubbleTiles);
        SortByRow(tiles);
        foreach (var t in tiles) json.Bubbles.Add(new TileJson { Type = t.Tile.Name, Position = new TilePosition(t.Cell.X, t.Cell.Y) });
        foreach (var t in data.CobwebTiles) json.Cobwebs.Add(new TilePosition(t.Cell.X, t.Cell.Y));
        return json;
    }

    /// <summary>Stable: a list already in row order keeps its order exactly.</summary>
    static void SortByRow<T>(List<SavedTile<T>> tiles)
    {
        for (int i = 1; i < tiles.Count; i++)
        {
            var t = tiles[i];
            int j = i;
            while (j > 0 && tiles[j - 1].Cell.Y > t.Cell.Y)
            {
                tiles[j] = tiles[j - 1];
                j--;
            }
            tiles[j] = t;
        }
    }

    static LevelType ParseLevelType(string? text)
    {
        if (text == null) return LevelType.Bubbles;
        if (text == nameof(LevelType.Bubbles)) return LevelType.Bubbles;
        if (text == nameof(LevelType.Birds)) return LevelType.Birds;
        throw new LevelFormatException($"unknown LevelType '{text}' (Bubbles or Birds)");
    }

    static LevelEvent? ParseEvent(string? text)
    {
        if (text == null) return null;
        return LevelEvents.Find(text) ?? throw new LevelFormatException($"unknown LevelEvent '{text}'");
    }

    static BubbleTile FindTile(BubbleCatalog catalog, string? name, string where)
    {
        if (name == null) throw new LevelFormatException($"{where} names no tile");
        return catalog.FindTile(name) ?? throw new LevelFormatException($"unknown tile '{name}' in {where}");
    }

    static Cell ToCell(TilePosition? position, string what)
    {
        if (position == null) throw new LevelFormatException($"{what} has no Position");
        int last = (position.Y & 1) != 0 ? Columns - 2 : Columns - 1;
        if (position.Y < 0 || position.X < 0 || position.X > last)
            throw new LevelFormatException($"{what} lies outside the board at ({position.X}, {position.Y})");
        return new Cell(position.X, position.Y, 0);
    }
}
