/*
 * Feeds the simulator, the replay reader and Program.Main with unusable paths and cells, and
 * checks the exact message and exit code 2 where there is one. Calls that could hang on a pipe or
 * an endless device run inside SpecialFiles.WithinSeconds, so a blocked read fails the test
 * instead of stopping the whole run. The last tests cover PrintableText, which masks and shortens
 * text before it is shown, and its use by Log.Error.
 */
using Bubblewood.Sim;
using Bubblewood.Platform;

namespace Bubblewood.Tests.App.Hostile;

/// <summary>Command lines whose errors must say what really happened, with the right exit code.</summary>
public class HostileArgumentTests
{
    /// <summary>
    /// Runs the simulator with a 20 second limit and returns its exit code with all its error text;
    /// normal output is thrown away.
    /// </summary>
    static (int Code, string Error) Sim(SimOptions options)
    {
        var errors = new StringWriter();
        int code = SpecialFiles.WithinSeconds(20, () => SimRunner.Run(options, TextWriter.Null, errors));
        return (code, errors.ToString());
    }

    [Theory]
    [InlineData("folder", "Level file 'level.json': is a folder, not a file")]
    [InlineData("missing", "Level file 'level.json': does not exist")]
    [InlineData("pipe", "Level file 'level.json': is empty or not an ordinary file")]
    [InlineData("zero", "Level file 'level.json': is empty or not an ordinary file")]
    public void A_level_path_that_is_no_level_file_says_what_it_is(string kind, string message)
    {
        // Pipes and devices cannot be made on every system; the folder and missing cases need
        // neither and still run.
        if (!SpecialFiles.Supported && kind is "pipe" or "zero") return;
        using var dir = new TempFolder();
        var path = dir.File("level.json");
        if (kind == "folder") Directory.CreateDirectory(path);
        else if (kind != "missing") SpecialFiles.Make(kind, path);

        var (code, error) = Sim(new SimOptions { LevelPath = path, DataDir = dir.File("data") });

        Assert.Equal(2, code);
        // Comparing the whole text shows that one line is written, and that it names the file
        // without its folder.
        Assert.Equal("Bubblewood: " + message + Environment.NewLine, error);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("zero")]
    public void A_replay_file_that_is_a_pipe_or_a_device_is_refused_without_blocking(string kind)
    {
        if (!SpecialFiles.Supported) return;
        using var dir = new TempFolder();
        var path = dir.File("play.json");
        SpecialFiles.Make(kind, path);
        string? error = null;
        var read = SpecialFiles.WithinSeconds(10, () => Bubblewood.Gameplay.Replay.RecordingFile.Read(path, out error));
        Assert.Null(read);
        Assert.Equal("replay 'play.json' is empty or not an ordinary file", error);
    }

    /// <summary>
    /// Covers rows and columns, too high and negative. Row 100 is the first one past a level's 100
    /// rows, which are numbered 0 to 99.
    /// </summary>
    [Theory]
    [InlineData(0, int.MaxValue)]
    [InlineData(0, 100)]
    [InlineData(11, 0)]
    [InlineData(0, -7)]
    public void A_landing_cell_off_the_board_is_named_as_such(int x, int y)
    {
        using var dir = new TempFolder();
        var (code, error) = Sim(new SimOptions { LevelNumber = 1, DataDir = dir.Path, Actions = [SimAction.Land(x, y)] });
        Assert.Equal(2, code);
        Assert.Equal($"Bubblewood: --land {x},{y}: not a cell of the board" + Environment.NewLine, error);
    }

    [Fact]
    public void A_screenshot_path_that_cannot_be_written_is_refused_before_the_run_with_exit_2()
    {
        using var dir = new TempFolder();
        dir.Write("file", "a file, not a folder");
        // The parent of this path is an ordinary file, so the path cannot be created whatever
        // rights the user has.
        var shot = Path.Combine(dir.File("file"), "out.png");
        Assert.Equal(2, Program.Main(["--frames", "1", "--screenshot", shot, "--data-dir", dir.File("data")]));
        Assert.NotNull(Bubblewood.OutputFile.WhyNotWritable(shot));
        // An existing folder cannot be written as a file either.
        Assert.NotNull(Bubblewood.OutputFile.WhyNotWritable(dir.Path));

        // The check creates the missing parent folder but must leave no trial file in it.
        Assert.Null(Bubblewood.OutputFile.WhyNotWritable(dir.File("shots/out.png")));
        // With shots as the sole directory, this also shows that the refused run above made no
        // data folder.
        Assert.Equal(new[] { "shots" }, Directory.GetDirectories(dir.Path).Select(Path.GetFileName));
        Assert.Empty(Directory.GetFiles(dir.File("shots")));
    }

    /// <summary>
    /// Each masked character becomes one '?', so "\r\n" gives two. Besides control characters this
    /// covers the direction override U+202E, the zero-width space U+200B and the line separator
    /// U+2028. Umlauts and the tree, a valid surrogate pair, pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("\u001b[31mred\u0007\0", "?[31mred??")]
    [InlineData("right\u202eto left\u200b", "right?to left?")]
    [InlineData("line\r\nbreak\u2028", "line??break?")]
    [InlineData("Bäume 🌲", "Bäume 🌲")]
    public void Printable_text_masks_what_would_move_the_cursor_or_hide_text(string text, string shown)
    {
        Assert.Equal(shown, PrintableText.Name(text));
    }

    [Fact]
    public void Printable_text_is_cut_to_its_length_without_splitting_a_character()
    {
        Assert.Equal(new string('a', PrintableText.NameLength) + "...", PrintableText.Name(new string('a', 500)));
        // The tree takes two chars, so a cut at 3 would fall in the middle of it; the cut moves
        // back to 2 and gives "ab...".
        Assert.Equal("ab...", PrintableText.Clean("ab🌲🌲", 3));
        // Half a surrogate pair is no character on its own and is masked like a control character.
        Assert.Equal("lone ? half", PrintableText.Name("lone \uD800 half"));
        using var log = Log.Capture(quiet: true);
        Log.Error("x\u001b" + new string('z', 10_000));
        var line = Assert.Single(log.Errors);
        Assert.StartsWith("x?zzz", line);
        // The three extra characters are the dots that mark the cut.
        Assert.Equal(PrintableText.LineLength + 3, line.Length);
    }
}
