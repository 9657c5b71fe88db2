/*
 * Checks the way of a level file from JSON text to playable data and back. LevelConverter parses
 * text, turns it into LevelData against the bubble catalog and a cobweb tile, writes it again and
 * lists its problems; LevelStore does the same for a folder or a single file and logs one error
 * line for each file it rejects. The tests share one catalog and one cobweb tile, so tiles can be
 * compared by identity. The last tests read the shipped assets beside the test binary, which must
 * be in place for them to pass.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Resources;

namespace Bubblewood.Tests.Gameplay.Levels;

public class LevelFormatTests
{
    /// <summary>
    /// Loaded once for the class and only read by the tests. The tile names used in the JSON below
    /// have to exist in it, apart from those meant to be unknown.
    /// </summary>
    static readonly BubbleCatalog Catalog = BubbleCatalog.Load(ResourceStore.NextToBinary());
    static readonly CobwebTile Web = new("Cobweb", "Cobweb");

    [Fact]
    public void An_empty_object_reads_as_the_defaults()
    {
        var json = LevelConverter.Parse("{}");
        Assert.Null(json.LevelType);
        Assert.Null(json.LevelEvent);
        Assert.Equal(0, json.MoveCount);
        Assert.False(json.Orb);
        Assert.False(json.Powerups);
        Assert.Empty(json.CustomSpawn);
        Assert.Empty(json.Bubbles);
        Assert.Empty(json.Cobwebs);
    }

    [Fact]
    public void TilePosition_is_a_value_with_record_equality_hash_and_text()
    {
        var a = new TilePosition(3, 5);
        var b = new TilePosition(3, 5);
        TilePosition? none = null;
        Assert.True(a == b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.NotEqual(a, new TilePosition(5, 3));
        // Comparing with null has to work from either side without throwing, since a position can
        // be absent.
        Assert.False(a == none);
        Assert.True(a != none);
        Assert.True(none == null);
        Assert.Equal("TilePosition { X = 3, Y = 5 }", a.ToString());
        // An empty with-expression makes an equal copy, and the deconstruction then has to give X
        // before Y.
        var (x, y) = a with { };
        Assert.Equal((3, 5), (x, y));
    }

    [Fact]
    public void Conversion_both_ways_keeps_every_field_and_the_bottom_up_order()
    {
        var text = """
            { "LevelType": "Birds", "LevelEvent": "Cobweb", "MoveCount": 12, "Orb": true, "Powerups": false,
              "CustomSpawn": ["Normal Red", "Bird Blue"],
              "Bubbles": [ { "Type": "Normal Red", "Position": { "X": 4, "Y": 0 } },
                           { "Type": "Stone", "Position": { "X": 0, "Y": 0 } },
                           { "Type": "Bird Blue", "Position": { "X": 2, "Y": 1 } },
                           { "Type": "Locked Green", "Position": { "X": 9, "Y": 1 } } ],
              "Cobwebs": [ { "X": 2, "Y": 1 } ] }
            """;
        // Row 0 holds X 4 before X 0, so this data also shows that tiles within a row stay in file
        // order and are not sorted by X.
        var data = LevelConverter.ToData(LevelConverter.Parse(text), "Sample", Catalog, Web);
        Assert.Equal(LevelType.Birds, data.LevelType);
        // Identity matters here: the name in the file has to lead to the shared LevelEvents
        // instance, not to a new event with the same name.
        Assert.Same(LevelEvents.Cobweb, data.LevelEvent);
        Assert.Equal(new[] { "Normal Red", "Bird Blue" }, data.CustomSpawn.Select(t => t.Name));
        Assert.Equal(new[] { "Normal Red", "Stone", "Bird Blue", "Locked Green" }, data.BubbleTiles.Select(t => t.Tile.Name));
        Assert.Equal(new Cell(9, 1, 0), data.BubbleTiles[3].Cell);
        Assert.Same(Web, data.CobwebTiles[0].Tile);

        var back = LevelConverter.ToJson(data);
        // Both sides go through Write, so the spacing and layout of the literal above play no part
        // and only the content is compared.
        Assert.Equal(LevelConverter.Write(LevelConverter.Parse(text)), LevelConverter.Write(back));
    }

    [Fact]
    public void Tiles_out_of_row_order_are_put_back_in_order_without_reordering_a_row()
    {
        var text = """
            { "MoveCount": 5, "Bubbles": [ { "Type": "Normal Red", "Position": { "X": 1, "Y": 2 } },
                                           { "Type": "Normal Blue", "Position": { "X": 5, "Y": 0 } },
                                           { "Type": "Normal Green", "Position": { "X": 0, "Y": 2 } },
                                           { "Type": "Normal Yellow", "Position": { "X": 3, "Y": 0 } } ] }
            """;
        // The rows come in as 2, 0, 2, 0. Ordering by row alone gives Blue and Yellow, then Red
        // and Green; Blue at X 5 stays ahead of Yellow at X 3 because the file names it first.
        var data = LevelConverter.ToData(LevelConverter.Parse(text), "Shuffled", Catalog, Web);
        Assert.Equal(new[] { "Normal Blue", "Normal Yellow", "Normal Red", "Normal Green" }, data.BubbleTiles.Select(t => t.Tile.Name));
    }

    /// <summary>
    /// Each case gives a file name, its text and the start of the expected error. Bubbles are
    /// counted from 1 in the messages. Column 10 in row 1 is outside the board, while the
    /// conversion test above accepts column 9 in the same row.
    /// </summary>
    [Theory]
    [InlineData("Bad_json.json", "{ \"MoveCount\": 3, ", "Level file 'Bad_json.json': not valid JSON")]
    [InlineData("Unknown_tile.json", "{ \"MoveCount\": 3, \"Bubbles\": [ { \"Type\": \"Normal Pink\", \"Position\": { \"X\": 0, \"Y\": 0 } } ] }", "Level file 'Unknown_tile.json': unknown tile 'Normal Pink' in bubble 1")]
    [InlineData("No_bubbles.json", "{ \"MoveCount\": 3 }", "Level file 'No_bubbles.json': no bubble tiles")]
    [InlineData("No_colour.json", "{ \"MoveCount\": 3, \"Bubbles\": [ { \"Type\": \"Stone\", \"Position\": { \"X\": 0, \"Y\": 0 } } ] }", "Level file 'No_colour.json': no coloured bubble tile")]
    [InlineData("Outside.json", "{ \"MoveCount\": 3, \"Bubbles\": [ { \"Type\": \"Normal Red\", \"Position\": { \"X\": 10, \"Y\": 1 } } ] }", "Level file 'Outside.json': bubble 1 (Normal Red) lies outside the board at (10, 1)")]
    [InlineData("Twice.json", "{ \"MoveCount\": 3, \"Bubbles\": [ { \"Type\": \"Normal Red\", \"Position\": { \"X\": 1, \"Y\": 1 } }, { \"Type\": \"Normal Red\", \"Position\": { \"X\": 1, \"Y\": 1 } } ] }", "Level file 'Twice.json': two bubbles in cell (1, 1)")]
    [InlineData("Event.json", "{ \"MoveCount\": 3, \"LevelEvent\": \"Party\", \"Bubbles\": [ { \"Type\": \"Normal Red\", \"Position\": { \"X\": 1, \"Y\": 1 } } ] }", "Level file 'Event.json': unknown LevelEvent 'Party'")]
    [InlineData("Birdless.json", "{ \"MoveCount\": 3, \"LevelType\": \"Birds\", \"Bubbles\": [ { \"Type\": \"Normal Red\", \"Position\": { \"X\": 1, \"Y\": 1 } } ] }", "Level file 'Birdless.json': a Birds level without a bird bubble")]
    public void A_broken_level_file_gives_one_line_naming_it_and_the_rest_still_load(string file, string text, string error)
    {
        var dir = Directory.CreateTempSubdirectory("bubblewood-levels-");
        try
        {
            var levels = Path.Combine(dir.FullName, LevelStore.FolderName);
            Directory.CreateDirectory(levels);
            var good = """{ "MoveCount": 3, "Bubbles": [ { "Type": "Normal Red", "Position": { "X": 0, "Y": 0 } } ] }""";
            // The good files sort by name before and after each broken one, so a load that gave up
            // at the first error would lose Z_good.
            File.WriteAllText(Path.Combine(levels, "A_good.json"), good);
            File.WriteAllText(Path.Combine(levels, file), text);
            File.WriteAllText(Path.Combine(levels, "Z_good.json"), good);
            using var log = Log.Capture();
            var loaded = LevelStore.Load(new ResourceStore(dir.FullName), Catalog, Web);
            // The level name is the file name without its extension and with the underscore turned
            // into a space.
            Assert.Equal(new[] { "A good", "Z good" }, loaded.Select(l => l.Name));
            var line = Assert.Single(log.Errors);
            // Only the start is compared, which leaves room for further detail after it, such as
            // the position of a JSON error.
            Assert.StartsWith(error, line);
            Assert.DoesNotContain('\n', line);
        }
        finally
        {
            // Runs after a failed assertion too, so no temporary folder is left behind.
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_check_lists_every_problem_the_reader_would_stop_at_first()
    {
        // One problem of each sort: no moves, an unknown tile, column 10, and a bubble without a
        // position. The last Stone is well placed, but Stone has no colour and Normal Pink is
        // unknown, so the level also lacks a coloured bubble.
        var json = LevelConverter.Parse("""
            { "MoveCount": 0, "Bubbles": [ { "Type": "Normal Pink", "Position": { "X": 0, "Y": 0 } },
                                           { "Type": "Stone", "Position": { "X": 10, "Y": 3 } },
                                           { "Type": "Stone" }, { "Type": "Stone", "Position": { "X": 1, "Y": 0 } } ] }
            """);
        var problems = LevelConverter.Check(json, Catalog, Web);
        Assert.Equal(new[] { LevelProblemKind.MoveCount, LevelProblemKind.UnknownTile, LevelProblemKind.OutsideBoard,
            LevelProblemKind.NoPosition, LevelProblemKind.NoColour }, problems.Select(p => p.Kind));
        // Index 2 is the OutsideBoard entry, which carries the offending cell.
        Assert.Equal((10, 3), (problems[2].X, problems[2].Y));
        // ToData stops at the first problem with an exception, and its message has to match the
        // first entry of Check, so the two must test in the same order.
        var e = Assert.Throws<LevelFormatException>(() => LevelConverter.ToData(json, "x", Catalog, Web));
        Assert.Equal(problems[0].Message, e.Message);
    }

    [Fact]
    public void A_single_level_file_loads_by_path_and_a_missing_one_gives_one_line()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "assets", LevelStore.FolderName, "Level_001.json");
        Assert.Equal("Level 001", LevelStore.TryLoadFile(file, Catalog, Web)!.Name);
        using var log = Log.Capture();
        Assert.Null(LevelStore.TryLoadFile(Path.Combine(AppContext.BaseDirectory, "no-such-level.json"), Catalog, Web));
        // A missing file gives null and a log line instead of an exception, and the line names the
        // file without its folder.
        Assert.Equal("Level file 'no-such-level.json': does not exist", Assert.Single(log.Errors));
    }

    [Fact]
    public void The_shipped_levels_load_cleanly_in_row_order_and_use_every_board_kind_and_cobwebs()
    {
        using var log = Log.Capture();
        var levels = LevelStore.Load(ResourceStore.NextToBinary(), Catalog, Web);
        Assert.Empty(log.Errors);
        Assert.True(levels.Count >= 12);
        var kinds = new HashSet<string>();
        foreach (var level in levels)
        {
            // Compares each tile with the one before it; equal rows pass, since a row holds many
            // tiles. The level name is the failure message.
            for (int i = 1; i < level.BubbleTiles.Count; i++)
                Assert.True(level.BubbleTiles[i - 1].Cell.Y <= level.BubbleTiles[i].Cell.Y, level.Name);
            foreach (var t in level.BubbleTiles) kinds.Add(t.Tile.Type.Name);
        }
        // The first argument is the set that must be contained, so further kinds in the shipped
        // levels do no harm.
        Assert.Superset(new HashSet<string> { "Normal", "Bird", "Locked", "Transparent", "Stone", "Explosive" }, kinds);
        Assert.Contains(levels, l => l.CobwebTiles.Count > 0);
        Assert.Contains(levels, l => l.LevelType == LevelType.Birds);
    }
}
