/*
 * Checks the limits on level files: a level past one is refused with a single short, printable
 * line, and a level exactly at them still plays. Level and CellsFromTop build level texts, which
 * OneError passes to LevelStore.TryLoad to get the one error back. The last two tests write a
 * level to disk and play it through SimRunner, reading its output as one JSON object per line.
 */
using System.Text;
using System.Text.Json;
using Bubblewood.Sim;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Tests.App.Hostile;

public class LevelLimitTests
{
    /// <summary>
    /// Loaded once from the resources beside the binary and shared by the tests, which pass it to
    /// the loader.
    /// </summary>
    static readonly BubbleCatalog Catalog = BubbleCatalog.Load(ResourceStore.NextToBinary());
    static readonly CobwebTile Web = new("Cobweb", "Cobweb");

    /// <summary>A level text: the bubbles and cobwebs as (x, y) cells, the rest as given.</summary>
    static string Level(IEnumerable<(int X, int Y)> bubbles, int moves = 20, IEnumerable<(int X, int Y)>? cobwebs = null,
        int customSpawn = 0, string tile = "Normal Red", string type = "Bubbles")
    {
        // The keys and the X and Y of the anonymous types are the names the level file uses.
        // Serializing escapes control characters, so a hostile tile or type name still gives valid
        // JSON and is refused for its value, not its syntax.
        var level = new Dictionary<string, object>
        {
            ["LevelType"] = type,
            ["MoveCount"] = moves,
            ["CustomSpawn"] = Enumerable.Repeat("Normal Red", customSpawn).ToArray(),
            ["Bubbles"] = bubbles.Select(c => new { Type = tile, Position = new { c.X, c.Y } }).ToArray(),
            ["Cobwebs"] = (cobwebs ?? []).Select(c => new { c.X, c.Y }).ToArray(),
        };
        return JsonSerializer.Serialize(level);
    }

    /// <summary>Cells of the board from row <paramref name="top"/> downwards, row by row.</summary>
    static IEnumerable<(int X, int Y)> CellsFromTop(int count, int top = LevelLimits.Rows - 1)
    {
        // Odd rows hold one cell less than even ones, which is what y & 1 takes off. Starting at
        // row 99, the first row gives Columns - 1 cells and row 98 gives Columns. The count goes
        // down with each cell and ends both loops, even in the middle of a row.
        for (int y = top; count > 0; y--)
            for (int x = 0; x < LevelConverter.Columns - (y & 1) && count > 0; x++, count--)
                yield return (x, y);
    }

    /// <summary>
    /// Expects the load to return null and to log exactly one error, which it returns. The file
    /// argument sets both the asset's name and the file name shown in the message.
    /// </summary>
    static string OneError(string text, string file = "Level_900.json")
    {
        using var log = Log.Capture(quiet: true);
        Assert.Null(LevelStore.TryLoad(new TextAsset(Path.GetFileNameWithoutExtension(file), text, file), Catalog, Web));
        return Assert.Single(log.Errors);
    }

    /// <summary>
    /// Most cases are one past their limit: row 100 when rows run from 0 to 99, or 1001 bubbles.
    /// The two much larger rows guard against work or memory that grows with the row number. The
    /// cobweb case puts another cell between the duplicates, so comparing neighbours in the list
    /// would not find them. Bubbles are numbered from 1 in the messages.
    /// </summary>
    public static TheoryData<string, string> PastALimit => new()
    {
        { Level(CellsFromTop(3), moves: LevelLimits.Moves + 1), "MoveCount 501 is past the limit of 500" },
        { Level(CellsFromTop(LevelLimits.Bubbles + 1)), "1001 bubbles, past the limit of 1000" },
        { Level([(0, LevelLimits.Rows)]), "bubble 1 (Normal Red) lies in row 100, past the limit of 100 rows (0 to 99)" },
        { Level([(0, int.MaxValue)]), "bubble 1 (Normal Red) lies in row 2147483647, past the limit of 100 rows" },
        { Level([(0, 1_000_000)]), "bubble 1 (Normal Red) lies in row 1000000, past the limit of 100 rows" },
        { Level(CellsFromTop(3), cobwebs: CellsFromTop(LevelLimits.Cobwebs + 1)), "201 cobwebs, past the limit of 200" },
        { Level(CellsFromTop(3), cobwebs: [(3, 0), (4, 0), (3, 0)]), "two cobwebs in cell (3, 0)" },
        { Level([(3, 0), (3, 0)]), "two bubbles in cell (3, 0)" },
        { Level(CellsFromTop(3), customSpawn: LevelLimits.CustomSpawn + 1), "101 CustomSpawn tiles, past the limit of 100" },
    };

    [Theory]
    [MemberData(nameof(PastALimit))]
    public void A_level_past_a_limit_is_refused_in_one_line_naming_the_file_and_the_limit(string text, string problem)
    {
        // Compares the start of the line, as some of the expected texts stop before the message
        // ends.
        Assert.StartsWith("Level file 'Level_900.json': " + problem, OneError(text));
    }

    /// <summary>
    /// The first two texts are valid JSON with hostile values. The last two are written by hand
    /// with raw control characters, which JSON strings may not hold, so there the parser's own
    /// complaint must come out clean as well.
    /// </summary>
    public static TheoryData<string> HostileTexts => new()
    {
        Level(CellsFromTop(3), tile: "\u001b[31m\u001b]0;owned\u0007Normal\0Red" + new string('A', 200_000)),
        Level(CellsFromTop(3), type: "\u001b[2J\u202e\uD800" + new string('x', 1_000_000)),
        "{ \"LevelType\": \"\u001b[5m\u0007" + new string('y', 300_000) + " }",
        "{ \"Bubbles\": [ { \"Type\": \"Normal Red\", \"Position\": { \"X\": \"\u001b\u0000\" } } ] }",
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void Escape_codes_and_huge_names_never_reach_the_terminal(string text)
    {
        // The file name carries an escape character too; it must appear as '?', with the harmless
        // rest "[1m" kept.
        var line = OneError(text, "Level_\u001b[1m.json");
        // The names run up to a million characters, so the line can stay this short only if they
        // are cut.
        Assert.True(line.Length < 280, $"{line.Length} characters");
        Assert.DoesNotContain(line, c => char.IsControl(c) || char.IsSurrogate(c) || c == '\u202e');
        Assert.StartsWith("Level file 'Level_?[1m.json': ", line);
    }

    [Fact]
    public void A_level_file_larger_than_the_limit_is_refused_before_it_is_parsed()
    {
        using var dir = new TempFolder();
        // Trailing spaces keep the JSON valid, so size is the sole reason to refuse it. The
        // padding alone is as long as the limit, and the level text in front takes the file past
        // it.
        dir.Write("big.json", Level(CellsFromTop(3)) + new string(' ', LevelLimits.FileBytes));
        using var log = Log.Capture(quiet: true);
        Assert.Null(LevelStore.TryLoadFile(dir.File("big.json"), Catalog, Web));
        Assert.Equal("Level file 'big.json': is larger than 1 MB, the limit for this file", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_level_at_every_limit_loads_and_plays_through_the_simulation()
    {
        using var dir = new TempFolder();
        // Bubbles fill the board from row 99 downwards, while the cobwebs start at row 40; both
        // counts and the moves stand exactly at their limits.
        dir.Write("largest.json", Level(CellsFromTop(LevelLimits.Bubbles), moves: LevelLimits.Moves, cobwebs: CellsFromTop(LevelLimits.Cobwebs, top: 40)));
        var output = new StringWriter();
        var errors = new StringWriter();
        var options = new SimOptions { LevelPath = dir.File("largest.json"), DataDir = dir.Path, Actions = [SimAction.Aim(0f, 3f), SimAction.Aim(1f, 4f)] };

        Assert.Equal(0, SimRunner.Run(options, output, errors));

        // the lowest rows stand at the launcher: the level may end before the second shot, and says so
        Assert.DoesNotContain("error", errors.ToString());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.InRange(lines.Length, 3, 4);
        // The first output line describes the board and must list all 1000 bubbles, so none was
        // dropped in loading.
        Assert.Equal(LevelLimits.Bubbles, JsonDocument.Parse(lines[0]).RootElement.GetProperty("bubbles").GetArrayLength());
    }

    [Fact]
    public void Hundreds_of_moves_left_at_a_win_are_spent_in_a_few_seconds_and_all_score()
    {
        using var dir = new TempFolder();
        // two reds in the top row; the opening red completes the three
        dir.Write("win.json", Level([(4, 0), (5, 0)], moves: LevelLimits.Moves, customSpawn: 1));
        // A fixed seed keeps the run repeatable, so the time and score checks below do not depend
        // on chance.
        var options = new SimOptions { LevelPath = dir.File("win.json"), Seed = 2 };
        var output = new StringWriter();
        var runner = SimRunner.Open(options, output, new DataFolder(dir.Path));
        Assert.Equal(0, runner.Start(options, TextWriter.Null));
        var time = runner.Scene.Engine.Time;
        // Read after Start, so the time measured covers the shot and the win and not the opening
        // of the level.
        double before = time.GameTime;

        // Cell (6, 0) is next to (5, 0), so the shot makes a row of three with (4, 0).
        Assert.Equal(0, runner.Perform(SimAction.Land(6, 0), TextWriter.Null));
        runner.Stop();

        Assert.IsType<WinState>(runner.Scene.GameLoop.CurrentState);
        // one by one, 499 moves took two minutes
        Assert.InRange(time.GameTime - before, 0.0, 15.0);
        // The last line of output reports the state after the shot, when all the moves left must
        // have been spent.
        var shot = JsonDocument.Parse(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]).RootElement;
        Assert.Equal(0, shot.GetProperty("moves").GetInt32());
        // One of the 500 moves was the shot, so 499 are left to score at least SelectorMoveValue
        // each. The popped bubbles may add more, hence a lower bound.
        Assert.True(shot.GetProperty("score").GetInt32() >= (LevelLimits.Moves - 1) * (int)Bubblewood.Scenes.Tuning.ScoreTuning.SelectorMoveValue);
    }
}
