/*
 * Checks that unreadable save files, preferences and authored levels cost the player no more than
 * defaults and a log line, and never a hang. Each test puts the bad file in place, opens a log
 * capture, loads, and then looks at the values, the log and the folder. The usual outcome is that
 * the file is moved to a name ending in .bad. Two tests block that move and check that the log
 * does not claim it happened.
 */
using Bubblewood.App.Data;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Tests.App.Hostile;

/// <summary>Save files that are pipes, endless devices or huge, and a folder where nothing can be moved.</summary>
public class HostileSaveFileTests
{
    /// <summary>
    /// Builds a manager on an engine of its own; the file under test must exist before a load is
    /// called on it.
    /// </summary>
    static DataManager Make(string folder)
    {
        var manager = new Engine().CreateNode("data").AddComponent<DataManager>();
        manager.DataFolder = new DataFolder(folder);
        return manager;
    }

    [Theory]
    [InlineData("game.json", "pipe")]
    [InlineData("game.json", "zero")]
    [InlineData("settings.json", "pipe")]
    [InlineData("settings.json", "zero")]
    public void A_pipe_or_endless_device_as_a_save_file_is_set_aside_without_blocking(string file, string kind)
    {
        if (!SpecialFiles.Supported) return;
        using var dir = new TempFolder();
        SpecialFiles.Make(kind, dir.File(file));
        var manager = Make(dir.Path);
        using var log = Log.Capture(quiet: true);

        // Opening a pipe that has no writer can block for good, so both loads run under a time
        // limit. The 0 is there because the helper hands back a result.
        SpecialFiles.WithinSeconds(10, () =>
        {
            manager.LoadGame();
            manager.LoadSettings();
            return 0;
        });

        Assert.Equal(1, manager.GameData.MaxUnlockedLevel);
        Assert.Equal(1f, manager.SettingsData.VolumeData.SoundVolume);
        // The other of the two files is missing, which is no error, so the single line must belong
        // to the bad one.
        var error = Assert.Single(log.Errors);
        Assert.Contains("not an ordinary file", error);
        // Checks for a file and for a directory, so that nothing of either kind may remain under
        // the old name.
        Assert.False(File.Exists(dir.File(file)) || Directory.Exists(dir.File(file)));
        // What was moved may be a link, so an entry with a link target counts as kept as well as
        // one that exists.
        Assert.True(new FileInfo(dir.File(file + ".bad")).Exists || new FileInfo(dir.File(file + ".bad")).LinkTarget != null);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("zero")]
    [InlineData("huge")]
    public void Preferences_that_are_a_pipe_an_endless_device_or_huge_give_defaults_and_one_line(string kind)
    {
        // The huge file is an ordinary one and can be made on every system, so that case is not
        // skipped.
        if (!SpecialFiles.Supported && kind != "huge") return;
        using var dir = new TempFolder();
        var path = dir.File(StoredSettings.FileName);
        if (kind == "huge")
        {
            Directory.CreateDirectory(dir.Path);
            using var f = File.Create(path);
            // One byte past the limit is the smallest size that must be refused; setting the
            // length avoids writing the content. The stream closes at the end of this block,
            // before the settings are read.
            f.SetLength(BoundedFile.SaveFileLimit + 1L);
        }
        else SpecialFiles.Make(kind, path);
        using var log = Log.Capture(quiet: true);

        // The 4 is the fallback passed by the caller, so getting it back shows that no value was
        // taken from the bad file.
        int volume = SpecialFiles.WithinSeconds(10, () => new StoredSettings(new DataFolder(dir.Path)).GetInt("Sound Volume", 4));

        Assert.Equal(4, volume);
        // Takes lines of every level, so a second message of lower rank would fail the test too.
        var line = Assert.Single(log.Lines).Message;
        Assert.Contains("unreadable settings, moved aside to preferences.json.bad; using defaults", line);
        Assert.True(File.Exists(path + ".bad") || new FileInfo(path + ".bad").LinkTarget != null);
    }

    [Fact]
    public void Preferences_that_cannot_be_moved_aside_are_reported_as_left_in_place()
    {
        using var dir = new TempFolder();
        dir.Write(StoredSettings.FileName, "{broken");
        // a folder in the way stops the move even for a user who may write anywhere
        Directory.CreateDirectory(dir.File(StoredSettings.FileName + ".bad/keep"));
        using var log = Log.Capture(quiet: true);

        // The fallback must still be returned when the file can be neither read nor moved.
        Assert.Equal(2, new StoredSettings(new DataFolder(dir.Path)).GetInt("Music Volume", 2));

        var line = Assert.Single(log.Errors);
        Assert.Contains("unreadable settings, left in place as it could not be moved aside; using defaults", line);
        Assert.DoesNotContain("moved aside to", line);
        // The file is the one copy of the player's settings, so it must stay as it was.
        Assert.Equal("{broken", File.ReadAllText(dir.File(StoredSettings.FileName)));
    }

    [Fact]
    public void A_game_file_that_cannot_be_moved_aside_is_not_reported_as_kept_aside()
    {
        using var dir = new TempFolder();
        dir.Write("game.json", "{broken");
        // A folder that is not empty holds the .bad name, so the move fails here as in the
        // preferences test.
        Directory.CreateDirectory(dir.File("game.json.bad/keep"));
        var manager = Make(dir.Path);
        using var log = Log.Capture(quiet: true);

        manager.LoadGame();

        Assert.Equal(1, manager.GameData.MaxUnlockedLevel);
        // The failed move is looked for as a warning, among whatever other lines the unreadable
        // file causes.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("could not be moved aside and stays in place"));
        Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("Kept the unreadable", StringComparison.Ordinal));
        Assert.Equal("{broken", File.ReadAllText(dir.File("game.json")));
    }

    [Fact]
    public void A_pipe_among_the_authored_files_is_left_out_without_blocking()
    {
        if (!SpecialFiles.Supported) return;
        using var dir = new TempFolder();
        // TempFolder.Write creates just its top folder, so Levels has to be made before a file can
        // go into it.
        Directory.CreateDirectory(dir.File("Levels"));
        // An empty object is enough, since this test loads the text and does not convert it to a
        // level.
        dir.Write("Levels/Level_001.json", "{}");
        SpecialFiles.Make("pipe", dir.File("Levels/Level_002.json"));
        using var log = Log.Capture(quiet: true);

        var assets = SpecialFiles.WithinSeconds(10, () => new Bubblewood.Platform.Resources.ResourceStore(dir.Path).LoadAllText("Levels"));

        Assert.Equal("Level_001", Assert.Single(assets).Name);
        // The good file must still load; the pipe costs one error that ends with its name and the
        // reason.
        Assert.EndsWith("Level_002.json' is empty or not an ordinary file; left out", Assert.Single(log.Errors));
    }
}
