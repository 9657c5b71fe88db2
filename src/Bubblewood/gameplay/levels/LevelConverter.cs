using System.Text.Json;
using Bubblewood.App.Data;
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

    /// <summary>Reads a level JSON record; broken JSON throws a <see cref="JsonException"/>.</summary>
    public static LevelJson Parse(string text) =>
        JsonSerializer.Deserialize(text, LevelFileJson.Default.LevelJson) ?? throw new LevelFormatException(new LevelProblem(LevelProblemKind.NotAnObject, "the file holds no level object"));

    public static string Write(LevelJson json) => JsonSerializer.Serialize(json, LevelFileJson.Default.LevelJson);

    /// <summary>Builds the level; anything unplayable throws a <see cref="LevelFormatException"/>.</summary>
    public static LevelData ToData(LevelJson json, string name, BubbleCatalog catalog, CobwebTile cobwebTile) =>
        Build(json, name, catalog, cobwebTile, null);

    /// <summary>
    /// Every problem the store would refuse the level for, in the order it finds them (none: the level
    /// loads). A check that can only stop the reading ends the list.
    /// </summary>
    public static List<LevelProblem> Check(LevelJson json, BubbleCatalog catalog, CobwebTile cobwebTile)
    {
        var problems = new List<LevelProblem>();
        try
        {
            Build(json, "", catalog, cobwebTile, problems);
        }
        catch (LevelFormatException e)
        {
            problems.Add(e.Problem);
        }
        return problems;
    }

    /// <summary>With no list the first problem throws; with one, each problem is listed and the reading goes on.</summary>
    static LevelData Build(LevelJson json, string name, BubbleCatalog catalog, CobwebTile cobwebTile, List<LevelProblem>? problems)
    {
        var data = new LevelData
        {
            Name = name,
            LevelType = ParseLevelType(json.LevelType, problems),
            LevelEvent = ParseEvent(json.LevelEvent, problems),
            MoveCount = json.MoveCount,
            Orb = json.Orb,
            Powerups = json.Powerups,
        };
        if (data.MoveCount <= 0)
            Fail(problems, new(LevelProblemKind.MoveCount, $"MoveCount must be at least 1, not {data.MoveCount}", Value: data.MoveCount));
        if (data.MoveCount > LevelLimits.Moves)
            Fail(problems, new(LevelProblemKind.MoveCount, $"MoveCount {data.MoveCount} is past the limit of {LevelLimits.Moves}", Value: data.MoveCount));
        var spawns = json.CustomSpawn ?? new List<string>();
        CheckCount(spawns.Count, LevelLimits.CustomSpawn, "CustomSpawn tiles");
        for (int i = 0; i < spawns.Count; i++)
            if (FindTile(catalog, spawns[i], "CustomSpawn", problems) is { } spawn) data.CustomSpawn.Add(spawn);

        var occupied = new HashSet<Cell>();
        bool coloured = false, birds = false;
        var bubbles = json.Bubbles ?? new List<TileJson>();
        CheckCount(bubbles.Count, LevelLimits.Bubbles, "bubbles");
        for (int i = 0; i < bubbles.Count; i++)
        {
            var entry = bubbles[i];
            if (entry == null)
            {
                Fail(problems, new(LevelProblemKind.EmptyBubble, $"bubble {i + 1} is empty"));
                continue;
            }
            var tile = FindTile(catalog, entry.Type, "bubble " + (i + 1), problems);
            if (ToCell(entry.Position, "bubble " + (i + 1) + (tile != null ? " (" + tile.Name + ")" : ""), problems) is not { } cell
                || tile == null) continue;
            if (!occupied.Add(cell))
            {
                Fail(problems, new(LevelProblemKind.SameCell, $"two bubbles in cell ({cell.X}, {cell.Y})", cell.X, cell.Y));
                continue;
            }
            coloured |= tile.Color != null;
            birds |= tile.Type.Name == BubbleKindNames.Bird;
            data.BubbleTiles.Add(new SavedTile<BubbleTile>(cell, tile));
        }
        if (bubbles.Count == 0) Fail(problems, new(LevelProblemKind.NoBubbles, "no bubble tiles"));
        else if (data.BubbleTiles.Count > 0 && !coloured) Fail(problems, new(LevelProblemKind.NoColour, "no coloured bubble tile"));
        // a Birds level without a bird would be won before the first shot
        if (data.LevelType == LevelType.Birds && bubbles.Count > 0 && !birds)
            Fail(problems, new(LevelProblemKind.NoBirds, "a Birds level without a bird bubble"));
        SortByRow(data.BubbleTiles);

        var cobwebs = json.Cobwebs ?? new List<TilePosition>();
        CheckCount(cobwebs.Count, LevelLimits.Cobwebs, "cobwebs");
        var webbed = new HashSet<Cell>();
        for (int i = 0; i < cobwebs.Count; i++)
        {
            if (ToCell(cobwebs[i], "cobweb " + (i + 1), problems) is not { } cell) continue;
            if (!webbed.Add(cell))
            {
                Fail(problems, new(LevelProblemKind.SameCell, $"two cobwebs in cell ({cell.X}, {cell.Y})", cell.X, cell.Y));
                continue;
            }
            data.CobwebTiles.Add(new SavedTile<CobwebTile>(cell, cobwebTile));
        }
        return data;
    }

    /// <summary>A list past its limit stops the reading: its entries are not worth going through one by one.</summary>
    static void CheckCount(int count, int limit, string what)
    {
        if (count > limit) throw new LevelFormatException(new LevelProblem(LevelProblemKind.PastLimit, $"{count} {what}, past the limit of {limit}", Value: count));
    }

    static void Fail(List<LevelProblem>? problems, LevelProblem problem)
    {
        if (problems == null) throw new LevelFormatException(problem);
        problems.Add(problem);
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

    static LevelType ParseLevelType(string? text, List<LevelProblem>? problems)
    {
        if (text == null) return LevelType.Bubbles;
        if (text == nameof(LevelType.Bubbles)) return LevelType.Bubbles;
        if (text == nameof(LevelType.Birds)) return LevelType.Birds;
        Fail(problems, new(LevelProblemKind.UnknownLevelType, $"unknown LevelType '{PrintableText.Name(text)}' (Bubbles or Birds)"));
        return LevelType.Bubbles;
    }

    static LevelEvent? ParseEvent(string? text, List<LevelProblem>? problems)
    {
        if (text == null) return null;
        var found = LevelEvents.Find(text);
        if (found == null) Fail(problems, new(LevelProblemKind.UnknownLevelEvent, $"unknown LevelEvent '{PrintableText.Name(text)}'"));
        return found;
    }

    static BubbleTile? FindTile(BubbleCatalog catalog, string? name, string where, List<LevelProblem>? problems)
    {
        if (name == null)
        {
            Fail(problems, new(LevelProblemKind.NoTileName, $"{where} names no tile"));
            return null;
        }
        var tile = catalog.FindTile(name);
        if (tile == null) Fail(problems, new(LevelProblemKind.UnknownTile, $"unknown tile '{PrintableText.Name(name)}' in {where}"));
        return tile;
    }

    static Cell? ToCell(TilePosition? position, string what, List<LevelProblem>? problems)
    {
        if (position == null)
        {
            Fail(problems, new(LevelProblemKind.NoPosition, $"{what} has no Position"));
            return null;
        }
        if (position.Y >= LevelLimits.Rows)
        {
            Fail(problems, new(LevelProblemKind.OutsideBoard,
                $"{what} lies in row {position.Y}, past the limit of {LevelLimits.Rows} rows (0 to {LevelLimits.Rows - 1})", position.X, position.Y));
            return null;
        }
        if (!IsOnBoard(position.X, position.Y))
        {
            Fail(problems, new(LevelProblemKind.OutsideBoard, $"{what} lies outside the board at ({position.X}, {position.Y})",
                position.X, position.Y));
            return null;
        }
        return new Cell(position.X, position.Y, 0);
    }

    /// <summary>Whether a stored cell is one of the board's: 11 cells on even rows, 10 on odd ones, rows 0 to the row limit.</summary>
    public static bool IsOnBoard(int x, int y)
    {
        int last = (y & 1) != 0 ? Columns - 2 : Columns - 1;
        return y >= 0 && y < LevelLimits.Rows && x >= 0 && x <= last;
    }
}
