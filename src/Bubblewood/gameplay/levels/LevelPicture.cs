/*
 * Translates levels between a text picture and a LevelJson record. Parse reads the header into a
 * dictionary up to the separator, turns the board characters into bubbles, and only then
 * interprets the header values; Write produces the same layout from a record. TileName and Code
 * are the two directions of one mapping and share the tables at the top, so a new tile kind goes
 * there. Nothing is kept between calls, and text or tiles that cannot be translated end in a
 * LevelFormatException.
 */
using System.Text;

namespace Bubblewood.Gameplay.Levels;

/// <summary>
/// A level drawn as text. Header lines "Key: value" come first, then "---", then the board with its top
/// row first. The last line is row 0; even rows put their 11 cells at character 0, 2, 4 ..., odd rows
/// their 10 cells at character 1, 3, 5 ..., one character per cell, '.' for an empty cell. Reading gives
/// the level JSON record; whether the level can be played is the level reader's question.
/// </summary>
public static class LevelPicture
{
    /// <summary>
    /// The index links this array to the three code strings below, so all four must keep the same
    /// order and length: index 3 is Green, giving 'G' for "Normal Green", 'g' for "Bird Green" and
    /// '4' for "Locked Green".
    /// </summary>
    static readonly string[] Colors = { "Red", "Orange", "Yellow", "Green", "Blue", "Purple" };
    const string NormalCodes = "ROYGBP";
    const string BirdCodes = "roygbp";
    const string LockedCodes = "123456";
    public const char Empty = '.';
    public const string Separator = "---";

    /// <summary>
    /// TileName tries the colour strings first, so a code added here must not occur in them, nor be
    /// '.' or a space, which Parse handles before looking up a tile.
    /// </summary>
    static readonly (char Code, string Name)[] Plain =
    {
        ('T', "Transparent"), ('S', "Stone"), ('X', "Explosive"),
        ('@', "Orb"), ('F', "Flash"), ('J', "Bouncy"), ('C', "Color"),
    };

    public static string TileName(char code, string where)
    {
        int i;
        if ((i = NormalCodes.IndexOf(code)) >= 0) return "Normal " + Colors[i];
        if ((i = BirdCodes.IndexOf(code)) >= 0) return "Bird " + Colors[i];
        if ((i = LockedCodes.IndexOf(code)) >= 0) return "Locked " + Colors[i];
        foreach (var (c, name) in Plain)
            if (c == code) return name;
        throw new LevelFormatException($"{where}: unknown cell code '{Printable(code)}'");
    }

    /// <summary>The one-character code of a tile name, or null for a name the pictures have no code for.</summary>
    public static char? Code(string name)
    {
        foreach (var (c, plain) in Plain)
            if (plain == name) return c;
        // The part after the first space must match a colour exactly: "Bird Green" gives colour 3,
        // and the prefix then selects 'g'.
        int space = name.IndexOf(' ');
        if (space < 0) return null;
        int colour = Array.IndexOf(Colors, name[(space + 1)..]);
        if (colour < 0) return null;
        return name[..space] switch
        {
            "Normal" => NormalCodes[colour],
            "Bird" => BirdCodes[colour],
            "Locked" => LockedCodes[colour],
            _ => null,
        };
    }

    public static LevelJson Parse(string text, string file)
    {
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        var header = new Dictionary<string, string>();
        int at = 0;
        // Stops on the separator with a zero-based index, hence the + 1 in the message below.
        for (; at < lines.Length && lines[at].Trim() != Separator; at++)
        {
            var line = lines[at].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int colon = line.IndexOf(':');
            if (colon < 0) throw new LevelFormatException($"{file}:{at + 1}: expected 'Key: value'");
            // Only the first colon splits, so a value may contain more of them; a repeated key
            // keeps its last value.
            header[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        if (at == lines.Length) throw new LevelFormatException($"{file}: no '{Separator}' line before the board");
        var board = new List<string>();
        // Blank lines are dropped without counting as rows, so an empty row must be drawn with
        // dots or the rows above it move down. Leading spaces stay because they fix the column.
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
                // Cells sit on characters of the row's own parity. This runs before the empty
                // test, so a misplaced '.' is rejected too. Halving then gives the column:
                // character 5 in row 1 is x = 2.
                if ((c & 1) != (row & 1))
                    throw new LevelFormatException($"{file}: row {row} has '{Printable(code)}' at character {c}, between two cells");
                if (code == Empty) continue;
                bubbles.Add(new TileJson { Type = TileName(code, $"{file} row {row}"), Position = new TilePosition(c / 2, row) });
            }
        }

        var cobwebs = new List<TilePosition>();
        foreach (var cell in Words(header.GetValueOrDefault("Cobwebs")))
        {
            var parts = cell.Split(',');
            // The words were split at spaces, so "3,7" is read but "3, 7" fails on its first half,
            // "3,".
            if (parts.Length != 2 || !int.TryParse(parts[0], out int x) || !int.TryParse(parts[1], out int y))
                throw new LevelFormatException($"{file}: cobweb cell '{cell}' is not x,y");
            cobwebs.Add(new TilePosition(x, y));
        }

        var spawn = new List<string>();
        // A single character is decoded as a cell code; a longer word is passed on unchecked as a
        // tile name.
        foreach (var code in Words(header.GetValueOrDefault("CustomSpawn")))
            spawn.Add(code.Length == 1 ? TileName(code[0], file + " CustomSpawn") : code);

        return new LevelJson
        {
            LevelType = header.GetValueOrDefault("LevelType", "Bubbles"),
            LevelEvent = header.TryGetValue("LevelEvent", out var e) && e != "-" && e.Length > 0 ? e : null,
            MoveCount = Number(header, "MoveCount", file),
            Orb = Flag(header, "Orb", file),
            Powerups = Flag(header, "Powerups", file),
            CustomSpawn = spawn,
            Bubbles = bubbles,
            Cobwebs = cobwebs,
        };
    }

    /// <summary>The picture of a level record: the form <see cref="Parse"/> reads back to the same record.</summary>
    public static string Write(LevelJson json)
    {
        var text = new StringBuilder();
        text.Append("LevelType: ").Append(json.LevelType ?? "Bubbles").Append('\n');
        if (json.LevelEvent != null) text.Append("LevelEvent: ").Append(json.LevelEvent).Append('\n');
        text.Append("MoveCount: ").Append(json.MoveCount).Append('\n');
        text.Append("Orb: ").Append(json.Orb ? "true" : "false").Append('\n');
        text.Append("Powerups: ").Append(json.Powerups ? "true" : "false").Append('\n');
        if (json.CustomSpawn.Count > 0)
        {
            text.Append("CustomSpawn:");
            foreach (var name in json.CustomSpawn) text.Append(' ').Append(Code(name)?.ToString() ?? name);
            text.Append('\n');
        }
        if (json.Cobwebs.Count > 0)
        {
            text.Append("Cobwebs:");
            foreach (var c in json.Cobwebs) text.Append(' ').Append(c.X).Append(',').Append(c.Y);
            text.Append('\n');
        }
        text.Append(Separator).Append('\n');

        // Starts at 1 so that a level without bubbles still gets a board line.
        int rows = 1;
        foreach (var b in json.Bubbles)
            if (b.Position != null) rows = Math.Max(rows, b.Position.Y + 1);
        var grid = new char[rows][];
        for (int y = 0; y < rows; y++)
        {
            // With 11 columns a row is 21 characters wide; an odd row's ten cells take characters
            // 1 to 19.
            grid[y] = new string(' ', LevelConverter.Columns * 2 - 1).ToCharArray();
            for (int x = 0; x < LevelConverter.Columns - (y & 1); x++) grid[y][x * 2 + (y & 1)] = Empty;
        }
        foreach (var b in json.Bubbles)
        {
            // Bubbles lacking a position or type, or lying off the board, are left out of the
            // picture. If two share a cell, the later one is drawn.
            if (b.Position is not { } p || b.Type == null || !LevelConverter.IsOnBoard(p.X, p.Y)) continue;
            // Cell (4, 3) lands on character 9, which Parse halves back to 4.
            grid[p.Y][p.X * 2 + (p.Y & 1)] = Code(b.Type)
                ?? throw new LevelFormatException($"tile '{b.Type}' has no picture code");
        }
        // Trimming removes only padding: empty cells are dots, so no row becomes blank and gets
        // skipped by Parse.
        for (int y = rows - 1; y >= 0; y--) text.Append(new string(grid[y]).TrimEnd()).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// A missing key counts as 0, but a key that is present with an empty or unreadable value
    /// throws.
    /// </summary>
    static int Number(Dictionary<string, string> header, string key, string file)
    {
        if (!header.TryGetValue(key, out var text)) return 0;
        if (int.TryParse(text, out int value)) return value;
        throw new LevelFormatException($"{file}: {key} '{text}' is not a whole number");
    }

    /// <summary>
    /// A missing key means false; letter case is ignored, while values such as "1" or "yes" throw.
    /// </summary>
    static bool Flag(Dictionary<string, string> header, string key, string file)
    {
        if (!header.TryGetValue(key, out var text)) return false;
        if (bool.TryParse(text, out bool value)) return value;
        throw new LevelFormatException($"{file}: {key} '{text}' is not true or false");
    }

    static string[] Words(string? text) =>
        string.IsNullOrWhiteSpace(text) ? Array.Empty<string>() : text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Control characters, such as a tab in the board, are masked to keep the error message on one
    /// readable line.
    /// </summary>
    static string Printable(char c) => char.IsControl(c) ? "?" : c.ToString();
}
