/*
 * Checks that DataManager loads, repairs and saves game.json and settings.json, and that
 * LevelUnlocker writes its progress through the same files. Each test works in its own TempFolder,
 * often writes a file by hand, and then loads it through a manager built on that folder. Two
 * managers on one folder share nothing but the files, so the second stands for a later run of the
 * game. Where log lines matter, Log.Capture must be opened before the load that writes them.
 */
using Bubblewood.App.Data;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Tests.App.Data;

public class DataManagerTests
{
    /// <summary>
    /// Builds a manager on an engine of its own, so that calling this twice with one folder
    /// imitates quitting and starting again.
    /// </summary>
    static DataManager Make(string folder, bool development = false, bool formatJson = true)
    {
        var manager = new Engine().CreateNode("data").AddComponent<DataManager>();
        manager.DataFolder = new DataFolder(folder);
        manager.IsDevelopmentRun = development;
        manager.formatJson = formatJson;
        return manager;
    }

    [Fact]
    public void A_first_start_has_the_defaults_and_writes_nothing()
    {
        using var dir = new TempFolder();
        var manager = Make(dir.Path);
        manager.LoadGame();
        manager.LoadSettings();
        Assert.Equal(1, manager.GameData.MaxUnlockedLevel);
        Assert.Empty(manager.GameData.LevelScores);
        Assert.Empty(manager.GameData.Events);
        Assert.Empty(manager.GameData.Powerups);
        Assert.Equal(1f, manager.SettingsData.VolumeData.SoundVolume);
        Assert.Equal(1f, manager.SettingsData.VolumeData.MusicVolume);
        // TempFolder does not create its directory, so a directory found here would mean that one
        // of the loads had written something.
        Assert.False(Directory.Exists(dir.Path));
    }

    /// <summary>
    /// The cases fail at different depths: text that is no JSON, JSON cut off halfway, a root that
    /// is an array or null, and a property of the wrong type. The last row breaks the settings file
    /// instead, with the game file missing.
    /// </summary>
    [Theory]
    [InlineData("game.json", "not json at all")]
    [InlineData("game.json", "{\"MaxUnlockedLevel\":")]
    [InlineData("game.json", "[1,2,3]")]
    [InlineData("game.json", "null")]
    [InlineData("game.json", "{\"MaxUnlockedLevel\":\"three\"}")]
    [InlineData("settings.json", "{\"VolumeData\":7}")]
    public void An_unreadable_file_is_set_aside_once_and_defaults_are_used(string file, string content)
    {
        using var dir = new TempFolder();
        dir.Write(file, content);
        var manager = Make(dir.Path);
        using var log = Log.Capture();

        manager.LoadGame();
        manager.LoadSettings();

        Assert.Equal(1, manager.GameData.MaxUnlockedLevel);
        Assert.Equal(1f, manager.SettingsData.VolumeData.MusicVolume);
        // Both files are loaded but one is broken; the other is missing, which must not be logged,
        // so exactly one error is expected.
        Assert.StartsWith($"Failed to load data from {dir.File(file)} with exception: ", Assert.Single(log.Errors));
        Assert.False(File.Exists(dir.File(file)));
        // The copy must hold the old content unchanged, since it is all that is left of the
        // player's file.
        Assert.Equal(content, File.ReadAllText(dir.File(file + ".bad")));

        // The next save starts a fresh file and the set-aside copy stays for a human to look at.
        manager.SaveGame();
        manager.SaveSettings();
        var again = Make(dir.Path);
        again.LoadGame();
        again.LoadSettings();
        Assert.True(File.Exists(dir.File(file + ".bad")));
        // The capture is still open and covers the second manager too, so a count of one proves
        // that the fresh files loaded without complaint.
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Level numbers are clamped to 1..LevelLimit: 0 and -5 become 1, 2147483647 becomes
    /// LevelLimit, and LevelLimit itself passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(2147483647, GameData.LevelLimit)]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(GameData.LevelLimit, GameData.LevelLimit)]
    public void A_saved_level_number_out_of_range_is_brought_into_it(int saved, int loaded)
    {
        using var dir = new TempFolder();
        dir.Write("game.json", $"{{\"MaxUnlockedLevel\":{saved}}}");
        var manager = Make(dir.Path);
        using var log = Log.Capture();
        manager.LoadGame();
        Assert.Equal(loaded, manager.GameData.MaxUnlockedLevel);
        Assert.Empty(log.Errors);
        // An out-of-range number is repaired in memory and is no reason to set the file aside,
        // unlike a value of the wrong type.
        Assert.True(File.Exists(dir.File("game.json")));
    }

    [Fact]
    public void Impossible_counts_in_an_edited_file_are_brought_to_what_the_game_can_show()
    {
        using var dir = new TempFolder();
        // Every count here is impossible except the 2 of powerup 1 and the score of 10. Negative
        // counts must become 0 and 99 stars must become 3.
        dir.Write("game.json", "{\"EarnedStars\":-3,\"NextPowerup\":-1,\"Powerups\":{\"0\":-4,\"1\":2}," +
                               "\"LevelScores\":{\"1\":{\"Score\":-5,\"Stars\":99},\"2\":null,\"3\":{\"Score\":10,\"Stars\":-1}}}");
        var manager = Make(dir.Path);
        manager.LoadGame();
        var data = manager.GameData;
        Assert.Equal((0, 0), (data.EarnedStars, data.NextPowerup));
        Assert.Equal(new Dictionary<int, int> { [0] = 0, [1] = 2 }, data.Powerups);
        // Level 2 was saved as null, so its entry is dropped instead of being given an empty
        // score.
        Assert.Equal(new[] { 1, 3 }, data.LevelScores.Keys.Order());
        Assert.Equal((0, 3), (data.LevelScores[1].Score, data.LevelScores[1].Stars));
        Assert.Equal((10, 0), (data.LevelScores[3].Score, data.LevelScores[3].Stars));
    }

    [Theory]
    [InlineData(50f, -2f, 1f, 0f)]
    [InlineData(0.25f, 0.5f, 0.25f, 0.5f)]
    public void Saved_volumes_stay_between_silent_and_full(float sound, float music, float loadedSound, float loadedMusic)
    {
        using var dir = new TempFolder();
        // Invariant formatting writes 0.25 with a point; under a culture with a decimal comma the
        // text would not be valid JSON.
        dir.Write("settings.json", FormattableString.Invariant($"{{\"VolumeData\":{{\"SoundVolume\":{sound},\"MusicVolume\":{music}}}}}"));
        var manager = Make(dir.Path);
        manager.LoadSettings();
        Assert.Equal((loadedSound, loadedMusic), (manager.SettingsData.VolumeData.SoundVolume, manager.SettingsData.VolumeData.MusicVolume));
    }

    [Fact]
    public void Progress_changed_in_place_survives_a_save_and_a_new_run()
    {
        using var dir = new TempFolder();
        var manager = Make(dir.Path);
        manager.LoadGame();
        manager.GameData.MaxUnlockedLevel = 4;
        manager.GameData.Events.Add(3);
        manager.GameData.LevelScores[3] = new LevelScore(900, 2);
        manager.SaveGame();

        // A second manager has to read the values back from disk, so changes that stayed in the
        // first one's memory would show up as missing.
        var next = Make(dir.Path);
        next.LoadGame();
        Assert.Equal(4, next.GameData.MaxUnlockedLevel);
        Assert.Contains(3, next.GameData.Events);
        Assert.Equal(900, next.GameData.LevelScores[3].Score);
    }

    /// <summary>
    /// Both flags must be true for indented output. A line break in the file is the sign of it, as
    /// compact JSON has none.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Files_are_indented_only_in_development_runs_that_ask_for_it(bool development, bool formatJson, bool indented)
    {
        using var dir = new TempFolder();
        var manager = Make(dir.Path, development, formatJson);
        manager.LoadSettings();
        manager.SaveSettings();
        Assert.Equal(indented, File.ReadAllText(dir.File("settings.json")).Contains('\n'));
    }
}

/// <summary>
/// Runs LevelUnlocker on a folder that already holds one real score and checks the file it leaves
/// behind.
/// </summary>
public class LevelUnlockerTests
{
    [Fact]
    public void Unlocking_fills_the_levels_before_the_target_and_keeps_real_scores()
    {
        using var dir = new TempFolder();
        var engine = new Engine(seed: 3);
        var manager = engine.CreateNode("data").AddComponent<DataManager>();
        manager.DataFolder = new DataFolder(dir.Path);
        manager.LoadGame();
        // Level 2 gets a real score before the unlock, below the target of 5, to show that filling
        // the gaps does not overwrite it.
        manager.GameData.LevelScores[2] = new LevelScore(77, 1);
        manager.SaveGame();

        var node = engine.CreateNode("unlocker");
        // The node stays inactive while the component's fields are set; once it is switched on,
        // the unlock must see the manager, the target and the powerup already in place.
        node.SetActive(false);
        var unlocker = node.AddComponent<LevelUnlocker>();
        unlocker.dataManager = manager;
        unlocker.targetLevel = 5;
        unlocker.nextPowerup = 2;
        node.SetActive(true);

        // This manager hangs on no node and reads the folder afresh, so the checks below see what
        // the unlocker saved and not what it left in memory.
        var saved = new DataManager { DataFolder = new DataFolder(dir.Path) };
        saved.LoadGame();
        var data = saved.GameData;
        Assert.Equal(5, data.MaxUnlockedLevel);
        Assert.Equal(2, data.NextPowerup);
        // Levels 1 to 4 lie before target 5 and have scores; level 5 is unlocked but not played,
        // so it has none.
        Assert.Equal(new[] { 1, 2, 3, 4 }, data.LevelScores.Keys.Order());
        Assert.Equal(77, data.LevelScores[2].Score);
        // The filled-in scores are checked by range instead of by exact value; the real one, 77
        // with 1 star, lies within both ranges too.
        Assert.All(data.LevelScores.Values, s => Assert.InRange(s.Stars, 1, 3));
        Assert.All(data.LevelScores.Values, s => Assert.InRange(s.Score, 10, 4999));
        // Events are added for the levels that were filled in. Level 2 had its score already and
        // gets no event here.
        Assert.Equal(new[] { 1, 3, 4 }, data.Events.Order());
        Assert.Equal(6, data.Powerups[0]);
    }
}
