/*
 * Parses in two passes over one line index: header lines fill a dictionary up to the "---" line,
 * then the rest becomes the board, read from the bottom up. TileName turns cell codes into tile
 * names for both the board and the CustomSpawn header. Malformed lines, cells and codes raise
 * FormatException with the file name in the message.
 */
using Bubblewood.Gameplay.Levels;

namespace LevelPicture;

/// <summary>
/// Reads a level drawn as text. Header lines "Key: value" come first, then "---", then the board with
/// its top row first. The last line is row 0; even rows put their 11 cells at character 0, 2, 4 ...,
/// odd rows their 10 cells at character 1, 3, 5 ..., one character per cell, '.' for an empty cell.
/// </summary>
public static class PictureParser
{
    /// <summary>
    /// The order is shared with the three code strings below: a code's index there picks the colour
    /// here, so 'G', 'g' and '4', all at index 3, give Normal, Bird and Locked Green.
    /// </summary>
    static readonly string[] Colors = { "Red", "Orange", "Yellow", "Green", "Blue", "Purple" };
    const string NormalCodes = "ROYGBP";
    const string BirdCodes = "roygbp";
    const string LockedCodes = "123456";

    /// <summary>
    /// A key that also appears in one of the code strings would never be reached, since TileName
    /// searches those first.
    /// </summary>
    static readonly Dictionary<char, string> Plain = new()
    {
        ['T'] = "Transparent", ['S'] = "Stone", ['X'] = "Explosive",
        ['@'] = "Orb", ['F'] = "Flash", ['J'] = "Bouncy", ['C'] = "Color",
    };

    public static string TileName(char code, string where)
    {
        int i;
        if ((i = NormalCodes.IndexOf(code)) >= 0) return "Normal " + Colors[i];
        if ((i = BirdCodes.IndexOf(code)) >= 0) return "Bird " + Colors[i];
        if ((i = LockedCodes.IndexOf(code)) >= 0) return "Locked " + Colors[i];
        if (Plain.TryGetValue(code, out var name)) return name;
        throw new FormatException($"{where}: unknown cell code '{code}'");
    }

    public static LevelJson Parse(string text, string file)
    {
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        var header = new Dictionary<string, string>();
        int at = 0;
        for (; at < lines.Length && lines[at].Trim() != "---"; at++)
        {
            var line = lines[at].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Only the first colon separates, so a value may contain more. A repeated key keeps
            // its last value.
            int colon = line.IndexOf(':');
            if (colon < 0) throw new FormatException($"{file}:{at + 1}: expected 'Key: value'");
            header[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        if (at == lines.Length) throw new FormatException($"{file}: no '---' line before the board");
        // Blank lines are dropped wherever they stand and do not count as rows, so an empty row
        // has to be drawn with dots. Only trailing space is trimmed, because leading space sets
        // the column.
        var board = new List<string>();
        for (at++; at < lines.Length; at++)
            if (lines[at].Trim().Length > 0) board.Add(lines[at].TrimEnd());

        var bubbles = new List<TileJson>();
        for (int row = 0; row < board.Count; row++)
        {
            var line = board[board.Count - 1 - row];
            for (int c = 0; c < line.Length; c++)
            {
                char code = line[c];
                if (code == ' ') continue;
                // Character and row must be both even or both odd. This runs before the '.' test,
                // so a misplaced dot is reported too. In row 1, character 5 passes and becomes x =
                // 2.
                if ((c & 1) != (row & 1)) throw new FormatException($"{file}: row {row} has '{code}' at character {c}, between two cells");
                if (code == '.') continue;
                int x = c / 2;
                bubbles.Add(new TileJson { Type = TileName(code, $"{file} row {row}"), Position = new TilePosition(x, row) });
            }
        }

        var cobwebs = new List<TilePosition>();
        // Cells are separated by spaces, as in "3,0 4,1"; a space after the comma splits the cell
        // and makes it fail the check.
        foreach (var cell in Words(header.GetValueOrDefault("Cobwebs")))
        {
            var parts = cell.Split(',');
            if (parts.Length != 2 || !int.TryParse(parts[0], out int x) || !int.TryParse(parts[1], out int y))
                throw new FormatException($"{file}: cobweb cell '{cell}' is not x,y");
            cobwebs.Add(new TilePosition(x, y));
        }

        // A single character is looked up as a cell code, while a longer word is kept as the tile
        // name without a check.
        var spawn = new List<string>();
        foreach (var code in Words(header.GetValueOrDefault("CustomSpawn")))
            spawn.Add(code.Length == 1 ? TileName(code[0], file + " CustomSpawn") : code);

        // Defaults apply only when a header is missing: "MoveCount:" with no value reaches
        // int.Parse as an empty string and throws. For LevelEvent, a missing header, an empty
        // value and "-" all mean null.
        return new LevelJson
        {
            LevelType = header.GetValueOrDefault("LevelType", "Bubbles"),
            LevelEvent = header.TryGetValue("LevelEvent", out var e) && e != "-" && e.Length > 0 ? e : null,
            MoveCount = int.Parse(header.GetValueOrDefault("MoveCount", "0")),
            Orb = bool.Parse(header.GetValueOrDefault("Orb", "false")),
            Powerups = bool.Parse(header.GetValueOrDefault("Powerups", "false")),
            CustomSpawn = spawn,
            Bubbles = bubbles,
            Cobwebs = cobwebs,
        };
    }

    static string[] Words(string? text) =>
        string.IsNullOrWhiteSpace(text) ? Array.Empty<string>() : text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
