/*
 * Covers the level editor from painting to files. Commands on LevelEditor change its document and
 * record undo steps, LevelChecker lists what makes the document unplayable, and MyLevels saves,
 * renames, exports and imports levels in a data folder, refusing those with problems. Tests that
 * touch files work in a TempFolder that is removed when they end. Levels are compared as the JSON
 * text LevelConverter writes, so any difference in content shows. The last tests cover name
 * cleaning, the wording of problems and the text pictures of levels.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Gameplay.Editor;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Tests.Gameplay.Editor;

public class LevelEditorTests
{
    /// <summary>
    /// Loaded once and shared by the tests of this class, from the resources beside the test
    /// binary.
    /// </summary>
    static readonly BubbleCatalog Catalog = BubbleCatalog.Load(ResourceStore.NextToBinary());
    static readonly LevelChecker Checker = new(Catalog, new CobwebTile("Cobweb", "Cobweb"));

    static LevelEditor NewEditor()
    {
        var editor = new LevelEditor(Checker);
        editor.New();
        return editor;
    }

    /// <summary>
    /// Each cell is an undo step of its own unless the caller has opened a stroke. The cobweb needs
    /// a separate tool because it lies over a bubble instead of replacing it.
    /// </summary>
    static void PaintWith(LevelEditor editor, string tile, params (int X, int Y)[] cells)
    {
        editor.Tool = tile == "Cobweb" ? EditorTool.CobwebTool : EditorTool.Bubble(tile);
        foreach (var (x, y) in cells) editor.Paint(x, y);
    }

    [Fact]
    public void A_level_built_by_commands_undoes_redoes_saves_and_reloads_to_the_same_file()
    {
        using var temp = new TempFolder();
        var store = new MyLevels(new DataFolder(temp.Path), Checker);
        var editor = NewEditor();
        PaintWith(editor, "Normal Red", (0, 0), (1, 0), (2, 0));
        PaintWith(editor, "Bird Blue", (4, 1));
        editor.BeginStroke();
        PaintWith(editor, "Stone", (0, 2), (1, 2), (2, 2));
        editor.EndStroke();
        PaintWith(editor, "Cobweb", (4, 1));
        editor.Set(LevelProperties.LevelType, LevelType.Birds);
        editor.Set(LevelProperties.MoveCount, 17);
        editor.Set(LevelProperties.LevelEvent, "Cobweb");
        editor.Set(LevelProperties.Orb, true);
        editor.Set(LevelProperties.CustomSpawn, new[] { "Flash", "Normal Red" });
        // Kept as text to compare with the level after undo and redo, and with the saved file.
        var built = LevelConverter.Write(editor.Document.ToJson());
        // The highest painted row is 2 and rows count from 0, hence 3.
        Assert.Equal(3, editor.Document.Rows);

        // the three stones of one stroke go in one undo step; eleven steps in all
        for (int i = 0; i < 11; i++) Assert.True(editor.Undo());
        // Three reds, the bird, the stone stroke, the cobweb and five settings make 3 + 1 + 1 + 1
        // + 5 = 11, so a twelfth undo finds nothing.
        Assert.False(editor.Undo());
        Assert.Equal(0, editor.Document.BubbleCount);
        Assert.Equal(LevelDocument.DefaultMoveCount, editor.Document.MoveCount);
        for (int i = 0; i < 11; i++) Assert.True(editor.Redo());
        Assert.False(editor.Redo());
        Assert.Equal(built, LevelConverter.Write(editor.Document.ToJson()));

        Assert.Empty(editor.Problems);
        Assert.True(store.Save("Spider", editor.Document));
        var file = Path.Combine(temp.Path, MyLevels.FolderName, "Spider.json");
        var saved = File.ReadAllText(file);
        // The store ends the file with one line break after the JSON.
        Assert.Equal(built + "\n", saved);

        // the file is a level the game plays, and reopened and saved again it is the same file
        var data = LevelStore.TryLoadFile(file, Catalog, Checker.CobwebTile)!;
        Assert.Equal(LevelType.Birds, data.LevelType);
        Assert.Same(LevelEvents.Cobweb, data.LevelEvent);
        // Three reds, one bird and three stones; the cobweb over the bird is counted in its own
        // list.
        Assert.Equal(7, data.BubbleTiles.Count);
        Assert.Single(data.CobwebTiles);
        var reopened = NewEditor();
        reopened.Open(store.Open("Spider")!, "Spider");
        Assert.True(store.Save("Spider again", reopened.Document));
        // The two files match although the names differ, so the name a level is saved under is not
        // part of its content.
        Assert.Equal(saved, File.ReadAllText(Path.Combine(temp.Path, MyLevels.FolderName, "Spider again.json")));
    }

    [Fact]
    public void An_invalid_level_lists_every_problem_and_cannot_be_saved()
    {
        using var temp = new TempFolder();
        var store = new MyLevels(new DataFolder(temp.Path), Checker);
        var editor = NewEditor();
        // An empty board gives only this one problem; the missing colour is not reported on top of
        // it.
        Assert.Equal(new[] { LevelProblemKind.NoBubbles }, editor.Problems.Select(p => p.Kind));
        Assert.False(store.Save("Empty", editor.Document));

        PaintWith(editor, "Stone", (3, 0));
        editor.Set(LevelProperties.LevelType, LevelType.Birds);
        editor.Set(LevelProperties.MoveCount, 0);
        // A single stone has no colour and is no bird, and 0 moves is too few. The comparison also
        // fixes the order in which problems are listed.
        Assert.Equal(new[] { LevelProblemKind.MoveCount, LevelProblemKind.NoColour, LevelProblemKind.NoBirds },
            editor.Problems.Select(p => p.Kind));
        Assert.False(store.Save("Broken", editor.Document));
        Assert.Null(editor.ToLevelData());
        // The refused saves must not leave even a partial file behind.
        Assert.Empty(temp.Files());

        // A green bird counts as coloured and as a bird, so one cell clears two problems.
        PaintWith(editor, "Bird Green", (4, 0));
        editor.Set(LevelProperties.MoveCount, 5);
        Assert.Empty(editor.Problems);
        Assert.True(store.Save("Fixed", editor.Document));
        Assert.NotNull(editor.ToLevelData());
    }

    [Fact]
    public void Painting_what_is_there_or_off_the_board_is_no_step_and_erase_clears_bubble_and_cobweb()
    {
        var editor = NewEditor();
        PaintWith(editor, "Normal Red", (1, 1));
        // Paint returns false when the document does not change, and no undo step is recorded for
        // it.
        Assert.False(editor.Paint(1, 1));
        Assert.False(editor.Paint(10, 1)); // odd rows hold 10 cells
        Assert.False(editor.Paint(0, -1));
        PaintWith(editor, "Cobweb", (1, 1));
        Assert.Equal("Normal Red", editor.Document.BubbleAt(new TilePosition(1, 1)));
        Assert.True(editor.Erase(1, 1));
        Assert.Null(editor.Document.BubbleAt(new TilePosition(1, 1)));
        Assert.False(editor.Document.HasCobweb(new TilePosition(1, 1)));
        Assert.False(editor.Erase(1, 1));
        // Erasing took the bubble and the cobweb in one step, so a single undo brings both back.
        Assert.True(editor.Undo());
        Assert.True(editor.Document.HasCobweb(new TilePosition(1, 1)));
        Assert.Equal("Normal Red", editor.Document.BubbleAt(new TilePosition(1, 1)));
        // a new edit forgets the redo
        PaintWith(editor, "Normal Blue", (0, 0));
        // The undone erase could have been redone until the new paint dropped it.
        Assert.False(editor.Redo());
    }

    [Fact]
    public void The_palette_holds_every_tile_of_the_catalogue_and_the_cobweb()
    {
        var tools = EditorPalette.Tools(Catalog);
        // One more than the catalogue, for the cobweb, which is not a bubble tile.
        Assert.Equal(Catalog.Tiles.Count + 1, tools.Count);
        foreach (var tile in Catalog.Tiles) Assert.Contains(EditorTool.Bubble(tile.Name), tools);
        Assert.Contains(EditorTool.CobwebTool, tools);
        // Each of these kinds comes in six colours. The space in the prefix keeps out names that
        // merely begin with the same letters.
        foreach (var kind in new[] { "Normal", "Bird", "Locked" })
            Assert.Equal(6, tools.Count(t => t.Tile?.StartsWith(kind + " ") == true));
    }

    [Fact]
    public void Rename_duplicate_delete_export_and_import_keep_files_and_scores_together()
    {
        using var temp = new TempFolder();
        var store = new MyLevels(new DataFolder(temp.Path), Checker);
        var editor = NewEditor();
        PaintWith(editor, "Normal Red", (0, 0), (1, 0));
        PaintWith(editor, "Locked Yellow", (0, 1));
        PaintWith(editor, "Cobweb", (5, 3));
        editor.Set(LevelProperties.CustomSpawn, new[] { "Bouncy" });
        Assert.True(store.Save("One", editor.Document));
        Assert.True(store.RecordScore("One", 900, 2));
        // A lower score is refused and the stored 900 stays, as the check after the rename shows.
        Assert.False(store.RecordScore("One", 500, 1));

        Assert.True(store.Rename("One", "First"));
        Assert.Equal(900, store.GetScore("First")!.Score);
        Assert.Null(store.GetScore("One"));
        // The copy takes the next free numbered name and starts without a score.
        Assert.Equal("First 2", store.Duplicate("First"));
        Assert.Null(store.GetScore("First 2"));
        // Renaming onto a name in use is refused, so it cannot overwrite another level.
        Assert.False(store.Rename("First 2", "First"));
        Assert.Equal(new[] { "First", "First 2" }, store.List().Select(l => l.Name));

        // The file extension picks the format: .json for the level file, .txt for the text
        // picture.
        var json = temp.File("out/first.json");
        var picture = temp.File("out/first.txt");
        Assert.True(store.Export("First", json));
        Assert.True(store.Export("First", picture));
        Assert.StartsWith("LevelType: Bubbles", File.ReadAllText(picture));
        // The name comes from the file. It differs from the existing level only in case, and that
        // is enough to make it a separate level.
        Assert.Equal("first", store.Import(json));
        // This file is also called first, which is now taken, so a number is added.
        Assert.Equal("first 2", store.Import(picture));
        // Both formats must bring back the whole level, including the cobweb on an otherwise empty
        // row and the custom spawn list.
        var original = LevelConverter.Write(store.Open("First")!.ToJson());
        Assert.Equal(original, LevelConverter.Write(store.Open("first")!.ToJson()));
        Assert.Equal(original, LevelConverter.Write(store.Open("first 2")!.ToJson()));

        Assert.True(store.Delete("First"));
        Assert.Null(store.GetScore("First"));
        // Capitals sort before small letters, so "First 2" comes ahead of "first".
        Assert.Equal(new[] { "First 2", "first", "first 2" }, store.List().Select(l => l.Name));
        // scores survive a new session
        Assert.True(store.RecordScore("first", 10, 1));
        // A second store on the same folder has nothing in memory, so the score must come from
        // disk.
        Assert.Equal(10, new MyLevels(new DataFolder(temp.Path), Checker).GetScore("first")!.Score);
    }

    [Theory]
    [InlineData("bad.json", "{ \"MoveCount\": 3, \"Bubbles\": [ { \"Type\": \"Stone\", \"Position\": { \"X\": 0, \"Y\": 0 } } ] }", "Level file 'bad.json': no coloured bubble tile")]
    [InlineData("bad.txt", "MoveCount: 3\n---\nR Q\n", "Level file 'bad.txt': bad.txt row 0: unknown cell code 'Q'")]
    [InlineData("birds.txt", "LevelType: Birds\nMoveCount: 3\n---\nR R\n", "Level file 'birds.txt': a Birds level without a bird bubble")]
    [InlineData("moves.txt", "MoveCount: lots\n---\nR R\n", "Level file 'moves.txt': moves.txt: MoveCount 'lots' is not a whole number")]
    public void An_imported_file_is_checked_as_any_level_file_and_refused_in_one_line(string file, string text, string error)
    {
        using var temp = new TempFolder();
        // The store gets a subfolder of its own, apart from the file to import, so an empty list
        // really means nothing was taken in.
        var store = new MyLevels(new DataFolder(temp.File("data")), Checker);
        temp.Write(file, text);
        using var log = Log.Capture(quiet: true);
        Assert.Null(store.Import(temp.File(file)));
        // Single also fails if the same fault is logged twice.
        Assert.Equal(error, Assert.Single(log.Errors));
        Assert.Empty(store.List());
    }

    /// <summary>
    /// Outer spaces, slashes, dots and the exclamation mark are dropped, while inner double spaces,
    /// accents, apostrophes and brackets stay. When nothing is left, as with "...", the result is
    /// null instead of an empty name.
    /// </summary>
    [Theory]
    [InlineData("  Night  sky! ", "Night  sky")]
    [InlineData("../../etc/passwd", "etcpasswd")]
    [InlineData("...", null)]
    [InlineData("Forêt d'automne (2)", "Forêt d'automne (2)")]
    public void Level_names_are_cleaned_into_file_names_that_stay_in_the_folder(string text, string? name) =>
        Assert.Equal(name, MyLevels.CleanName(text));

    /// <summary>
    /// For MoveCount the value picks the sentence: 0 is told as too few, 600 as too many. The cell
    /// (10, 3) is passed in every case but appears only in the OutsideBoard text.
    /// </summary>
    [Theory]
    [InlineData(LevelProblemKind.MoveCount, 0, "Give the player at least one move.")]
    [InlineData(LevelProblemKind.MoveCount, 600, "Give the player at most 500 moves.")]
    [InlineData(LevelProblemKind.NoBubbles, 0, "Paint at least one bubble.")]
    [InlineData(LevelProblemKind.NoColour, 0, "Add at least one coloured bubble.")]
    [InlineData(LevelProblemKind.NoBirds, 0, "A birds level needs at least one bird.")]
    [InlineData(LevelProblemKind.OutsideBoard, 0, "The bubble at (10, 3) is past the edge of the board.")]
    [InlineData(LevelProblemKind.Other, 0, "the store's own line")]
    public void Problems_are_told_in_the_players_words_and_others_keep_the_stores_line(LevelProblemKind kind, int value, string words)
    {
        var strings = Bubblewood.Platform.Localization.LocalizationStore.Load(ResourceStore.NextToBinary());
        var problem = new LevelProblem(kind, "the store's own line", 10, 3, value);
        Assert.Equal(words, Bubblewood.UI.Editor.ProblemWords.Say(problem, strings));
    }

    [Fact]
    public void Every_shipped_level_picture_reads_back_from_the_picture_the_game_writes()
    {
        // Climbs five folders from the test binary to the root of the source tree, so this test
        // needs the sources in place.
        var pictures = Path.Combine(AppContext.BaseDirectory, "../../../../../tools/LevelPicture/pictures");
        var files = Directory.GetFiles(pictures, "*.txt");
        // Without this check an empty folder would let the loop pass having compared nothing.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var json = LevelPicture.Parse(File.ReadAllText(file), Path.GetFileName(file));
            var again = LevelPicture.Parse(LevelPicture.Write(json), "again");
            // The levels are compared, not the picture texts, so a picture may be laid out
            // differently as long as it means the same.
            Assert.Equal(LevelConverter.Write(json), LevelConverter.Write(again));
        }
    }
}
