/*
 * Turns the text of a valid level into the bytes of a damaged one, using one Random built from the
 * seed. Mutate is the way in: byte flips work on the encoded file, four kinds cut or stuff the raw
 * text and may leave it unparsable, and the rest go through Structural, which edits the parsed
 * JSON tree and writes it back as well-formed JSON. Because the helpers draw from that one Random
 * in turn, adding, removing or reordering a draw changes the file that a given seed yields.
 */
using System.Text;
using System.Text.Json.Nodes;
using Bubblewood.Gameplay.Levels;

namespace Bubblewood.Tools.LevelFuzz;

/// <summary>
/// Damages a level file the ways a careless edit, a broken download or a hostile hand would: bytes
/// flipped, cut or repeated; values out of range; names full of escape codes; boards past every limit.
/// The same level text, kind and seed always give the same file.
/// </summary>
public static class LevelMutator
{
    /// <summary>
    /// LevelFuzz runs the kinds in declaration order and derives each seed from its run count, so
    /// inserting a kind shifts the seeds of the cases after it. A kind with no case in Mutate or
    /// Structural only gets its JSON parsed and rewritten.
    /// </summary>
    public enum Kind
    {
        FlipBytes, Truncate, DeleteSpan, RepeatSpan, InsertHostile,
        MoveCount, Row, Column, TileName, LevelNames, ManyBubbles, Cobwebs, DropKeys, CustomSpawn,
        WrongTypes, DeepNesting, LargestLegal,
    }

    public static readonly Kind[] Kinds = Enum.GetValues<Kind>();

    /// <summary>
    /// The last two entries hold a backslash followed by plain characters. InsertHostile puts that
    /// text raw into the file, where a JSON reader can take it as an escape; the structural kinds
    /// have the backslash itself escaped when the tree is written.
    /// </summary>
    static readonly string[] Hostile =
    [
        "\u001b[31m\u001b[2J", "\0", "\a\a\a", "\u202e", "\r\n", "\uD800", "\\u001b[5m", "\\u0000",
    ];

    // lone surrogates become U+FFFD on the way to bytes; raw bad bytes come from FlipBytes
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>The bytes of the damaged file.</summary>
    public static byte[] Mutate(string text, Kind kind, int seed)
    {
        // Needs non-empty text: the random positions are drawn below its length, and the
        // structural kinds also need a JSON object with a Bubbles array.
        var random = new Random(seed);
        if (kind == Kind.FlipBytes) return FlipBytes(Utf8.GetBytes(text), random);
        return Utf8.GetBytes(kind switch
        {
            Kind.Truncate => text[..random.Next(text.Length)],
            Kind.DeleteSpan => DeleteSpan(text, random),
            Kind.RepeatSpan => RepeatSpan(text, random),
            Kind.InsertHostile => text.Insert(random.Next(text.Length), Pick(random, Hostile) + new string('A', random.Next(2) == 0 ? 10 : 200_000)),
            _ => Structural(text, kind, random),
        });
    }

    /// <summary>
    /// Overwrites one to eight bytes in the array it is given, which is the fresh one Mutate
    /// encoded. A position can be drawn twice and a new byte can equal the old, so fewer bytes may
    /// really change.
    /// </summary>
    static byte[] FlipBytes(byte[] bytes, Random random)
    {
        int flips = 1 + random.Next(8);
        for (int i = 0; i < flips; i++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        return bytes;
    }

    static string DeleteSpan(string text, Random random)
    {
        int start = random.Next(text.Length);
        // The upper bound is exclusive, so 0 to 199 characters go, and a draw of 0 leaves the text
        // as it was.
        return text.Remove(start, random.Next(Math.Min(200, text.Length - start)));
    }

    static string RepeatSpan(string text, Random random)
    {
        int start = random.Next(text.Length);
        int length = random.Next(Math.Min(400, text.Length - start));
        var span = text.Substring(start, length);
        var sb = new StringBuilder(text, 0, start, text.Length + length * 50);
        for (int i = 0, n = 1 + random.Next(50); i < n; i++) sb.Append(span);
        // The tail starts at the span itself, so n inserted copies leave n + 1 in a row: with
        // "abcd", start 1, length 2 and n = 2 the result is "abcbcbcd".
        return sb.Append(text, start, text.Length - start).ToString();
    }

    static string Structural(string text, Kind kind, Random random)
    {
        var level = JsonNode.Parse(text, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
        var bubbles = level["Bubbles"]!.AsArray();
        // Draws a new bubble on each call and needs at least one in the array.
        JsonNode? AnyBubble() => bubbles[random.Next(bubbles.Count)];
        switch (kind)
        {
            case Kind.MoveCount:
                // The type argument lets numbers, a string and null share one array. The nodes are
                // made anew on each call, which matters because a JsonNode can have only one
                // parent.
                level["MoveCount"] = Pick<JsonNode?>(random, [0, -1, 1, 3000, int.MaxValue, LevelLimits.Moves, LevelLimits.Moves + 1, 1e10, "12", null]);
                break;
            case Kind.Row:
                AnyBubble()!["Position"]!["Y"] = Pick(random, [int.MaxValue, 1_000_000, LevelLimits.Rows - 1, LevelLimits.Rows, -1, int.MinValue]);
                break;
            case Kind.Column:
                // Column 10 exists in the 11-cell even rows but not in the 10-cell odd ones, so
                // whether it is legal depends on the bubble's row; 11 is outside both.
                AnyBubble()!["Position"]!["X"] = Pick(random, [-1, 10, 11, int.MaxValue]);
                break;
            case Kind.TileName:
                // The inner Pick runs while the array is being built, so it uses up a draw even
                // when another value is chosen.
                AnyBubble()!["Type"] = Pick<JsonNode?>(random, [Pick(random, Hostile) + "Normal Red", new string('\a', 300_000), "", null, "Normal Pink", 5]);
                break;
            case Kind.LevelNames:
                level[random.Next(2) == 0 ? "LevelType" : "LevelEvent"] = Pick(random, Hostile) + new string('x', random.Next(2) == 0 ? 5 : 100_000);
                break;
            case Kind.ManyBubbles:
                ManyBubbles(bubbles, random);
                break;
            case Kind.Cobwebs:
                Cobwebs(level, random);
                break;
            case Kind.DropKeys:
                if (random.Next(2) == 0) level.Remove(Pick(random, ["Bubbles", "MoveCount", "LevelType"]));
                else AnyBubble()!.AsObject().Remove(Pick(random, ["Position", "Type"]));
                break;
            case Kind.CustomSpawn:
            {
                var spawn = new JsonArray();
                int n = Pick(random, [LevelLimits.CustomSpawn, LevelLimits.CustomSpawn + 1, 50_000, 3]);
                // The hostile name sits at index 2, so the shortest list, n = 3, still includes it
                // as its last entry.
                for (int i = 0; i < n; i++) spawn.Add(i == 2 ? Pick(random, Hostile) : "Normal Red");
                level["CustomSpawn"] = spawn;
                break;
            }
            case Kind.WrongTypes:
                switch (random.Next(4))
                {
                    case 0: level["Bubbles"] = "all of them"; break;
                    case 1: AnyBubble()!["Position"] = new JsonArray(1, 2); break;
                    case 2: level["Orb"] = "yes"; break;
                    default: bubbles.Add(null); break;
                }
                break;
            case Kind.DeepNesting:
            {
                JsonNode deep = new JsonArray();
                // Each pass wraps the previous array, ending at 201 levels, well past the 64 that
                // System.Text.Json reads by default.
                for (int i = 0; i < 200; i++) deep = new JsonArray(deep);
                level["Cobwebs"] = deep;
                break;
            }
            case Kind.LargestLegal:
                LargestLegal(level, bubbles);
                break;
        }
        return level.ToJsonString();
    }

    /// <summary>Bubbles copied past the limit, onto one cell, or onto distinct cells up to the limit.</summary>
    static void ManyBubbles(JsonArray bubbles, Random random)
    {
        var model = bubbles[0]!;
        int choice = random.Next(3);
        // Copies join the bubbles already present, so choice 1 exceeds the limit whatever the
        // level held. Choice 2 keeps the first bubble's position, stacking 50 copies on its cell.
        int count = choice == 0 ? 100_000 : choice == 1 ? LevelLimits.Bubbles + 1 : 50;
        for (int i = 0; i < count; i++)
        {
            // A node that already has a parent cannot be added again, hence a clone for each copy.
            var copy = model.DeepClone();
            if (choice != 2) copy["Position"] = Cell(i);
            bubbles.Add(copy);
        }
    }

    static void Cobwebs(JsonObject level, Random random)
    {
        var cobwebs = new JsonArray();
        int choice = random.Next(4);
        // Choice 0 puts two cobwebs on the same cell, choice 1 lands exactly on the limit, and the
        // others go over it.
        int count = choice switch { 0 => 2, 1 => LevelLimits.Cobwebs, 2 => LevelLimits.Cobwebs + 1, _ => 100_000 };
        for (int i = 0; i < count; i++) cobwebs.Add(choice == 0 ? Cell(3) : Cell(i));
        level["Cobwebs"] = cobwebs;
    }

    /// <summary>The biggest level the limits allow: every bubble, every move, every cobweb, up to the top row.</summary>
    static void LargestLegal(JsonObject level, JsonArray bubbles)
    {
        // Tile names must be collected before Clear empties the array; they are then reused in
        // rotation, so the level needs at least one bubble.
        var tiles = new List<string?>();
        foreach (var b in bubbles) tiles.Add(b?["Type"]?.GetValue<string>());
        bubbles.Clear();
        for (int i = 0; i < LevelLimits.Bubbles; i++)
            bubbles.Add(new JsonObject { ["Type"] = tiles[i % tiles.Count], ["Position"] = Cell(i) });
        var cobwebs = new JsonArray();
        for (int i = 0; i < LevelLimits.Cobwebs; i++) cobwebs.Add(Cell(i * 5));
        level["Cobwebs"] = cobwebs;
        level["MoveCount"] = LevelLimits.Moves;
    }

    /// <summary>The i-th cell of the board counted row by row from the bottom.</summary>
    static JsonObject Cell(int i)
    {
        // Two rows together hold 11 + 10 = 21 cells. For i = 35, the row starts as 2 with rest 14;
        // 14 is past the even row's 11 cells, so the result is row 3, X 3.
        int row = i / 21 * 2, rest = i % 21;
        if (rest >= 11) (row, rest) = (row + 1, rest - 11);
        return new JsonObject { ["X"] = rest, ["Y"] = row };
    }

    static T Pick<T>(Random random, T[] values) => values[random.Next(values.Length)];
}
