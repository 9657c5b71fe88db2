/*
 * Checks that saves made with SaveOffFrame on reach the disk whole, in order and with their errors
 * logged. SaveGame may return before its file is written, so each test first waits through
 * engine.NotifyQuit or manager.FinishSaving and then reads the file or the log. Reading earlier
 * would race with the writer.
 */
using System.Text.Json;
using Bubblewood.App.Data;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Tests.App.Data;

/// <summary>Saves written by the background writer, as the game's own runs make them.</summary>
public class SaveOffFrameTests
{
    /// <summary>
    /// Returns the engine as well, because the quit test must send the quit notice to the engine
    /// that owns the manager.
    /// </summary>
    static (Engine Engine, DataManager Manager) Make(string folder)
    {
        var engine = new Engine();
        var manager = engine.CreateNode("data").AddComponent<DataManager>();
        manager.DataFolder = new DataFolder(folder);
        manager.SaveOffFrame = true;
        return (engine, manager);
    }

    /// <summary>
    /// Reads the number straight from the JSON, so no loading or clamping by DataManager can hide
    /// what was written.
    /// </summary>
    static int Unlocked(string file) => JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("MaxUnlockedLevel").GetInt32();

    [Fact]
    public void A_save_right_before_the_window_closes_is_on_disk_whole_when_the_game_has_quit()
    {
        using var dir = new TempFolder();
        var (engine, manager) = Make(dir.Path);
        // big enough that the write is still going when the quit comes
        for (int level = 1; level <= 20000; level++) manager.GameData.LevelScores[level] = new LevelScore(level * 10, 3);
        manager.GameData.MaxUnlockedLevel = 7;
        manager.SaveGame();
        // Quitting has to wait for the write in progress: the file is read on the very next line
        // with no other wait.
        engine.NotifyQuit();
        Assert.Equal(7, Unlocked(dir.File("game.json")));
        Assert.Equal(20000, JsonDocument.Parse(File.ReadAllText(dir.File("game.json"))).RootElement.GetProperty("LevelScores").EnumerateObject().Count());
        // A leftover temporary file would mean that the write had been cut short before its final
        // step.
        Assert.False(File.Exists(dir.File("game.json") + AtomicFile.TempSuffix));
    }

    [Fact]
    public void Quick_saves_end_with_the_last_ones_content_and_each_takes_the_data_as_it_was()
    {
        using var dir = new TempFolder();
        var (_, manager) = Make(dir.Path);
        // Makes 29 saves, for 2 to 30, without waiting between them; the file must end with 30 and
        // not with an older save that finished late.
        for (int unlocked = 2; unlocked <= 30; unlocked++)
        {
            manager.GameData.MaxUnlockedLevel = unlocked;
            manager.SaveGame();
        }
        // a change after the last save is not in the file: the save took its bytes on the frame
        manager.GameData.MaxUnlockedLevel = 99;
        Assert.True(manager.FinishSaving());
        Assert.Equal(30, Unlocked(dir.File("game.json")));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_with_the_usual_line()
    {
        using var dir = new TempFolder();
        dir.Write("blocker", "a file where the folder should be");
        // The data folder's path is an ordinary file, so no folder can be made there and the write
        // must fail.
        var (_, manager) = Make(dir.File("blocker"));
        using var log = Log.Capture();
        manager.SaveGame();
        // The result is true although the write failed: it tells that saving has finished, and the
        // failure shows in the log alone.
        Assert.True(manager.FinishSaving());
        Assert.StartsWith($"Failed to save data to {Path.Combine(dir.File("blocker"), "game.json")} with exception: ", Assert.Single(log.Errors));
    }
}
