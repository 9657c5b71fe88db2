/*
 * Checks that JsonDataService stores objects as JSON text in a folder and reads them back without
 * loss. A typical test makes a TempFolder, writes or omits a file there, wraps the path in a
 * DataFolder and passes LoadData or SaveData the type's metadata, mostly from StoredJson. Results
 * are judged both as objects and as the raw text on disk, so a change in key order, number form or
 * spacing shows up. The failure tests also capture the log, because a failed load throws while a
 * failed save returns false.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Bubblewood.App.Data;
using Bubblewood.Framework.Data;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Tests.Framework.Data;

public class JsonDataServiceTests
{
    /// <summary>
    /// Key order matters here: the text is compared whole after saving, so reordering the
    /// properties of GameData or LevelScore breaks the test even though the JSON would mean the
    /// same.
    /// </summary>
    const string ProgressExample =
        "{\"MaxUnlockedLevel\":3,\"EarnedStars\":2,\"NextPowerup\":1,\"Powerups\":{\"0\":2,\"1\":1},\"Events\":[2]," +
        "\"LevelScores\":{\"1\":{\"Score\":1500,\"Stars\":3},\"2\":{\"Score\":900,\"Stars\":2}}}";

    /// <summary>
    /// SoundVolume is written as 1.0 here but saved as 1, so this text cannot serve as the expected
    /// output as well.
    /// </summary>
    const string SettingsExample = "{\"VolumeData\":{\"SoundVolume\":1.0,\"MusicVolume\":0.5}}";

    [Fact]
    public void The_progress_example_reads_and_writes_back_byte_for_byte()
    {
        using var dir = new TempFolder();
        dir.Write("game.json", ProgressExample);
        var service = new JsonDataService(new DataFolder(dir.Path), formatJson: false);

        var data = service.LoadData("game.json", StoredJson.Default.GameData);
        Assert.Equal(3, data.MaxUnlockedLevel);
        Assert.Equal(2, data.EarnedStars);
        Assert.Equal(1, data.NextPowerup);
        Assert.Equal(new Dictionary<int, int> { [0] = 2, [1] = 1 }, data.Powerups);
        Assert.Equal(new[] { 2 }, data.Events);
        Assert.Equal(1500, data.LevelScores[1].Score);
        Assert.Equal(2, data.LevelScores[2].Stars);

        // Saving under the name just loaded replaces the file, so the text read next comes from
        // this call and not from the setup above.
        Assert.True(service.SaveData("game.json", data, StoredJson.Default.GameData));
        Assert.Equal(ProgressExample, File.ReadAllText(dir.File("game.json")));
    }

    [Fact]
    public void The_settings_example_round_trips_compactly()
    {
        using var dir = new TempFolder();
        dir.Write("settings.json", SettingsExample);
        var service = new JsonDataService(new DataFolder(dir.Path), formatJson: false);

        var data = service.LoadData("settings.json", StoredJson.Default.SettingsData);
        Assert.Equal(1f, data.VolumeData.SoundVolume);
        Assert.Equal(0.5f, data.VolumeData.MusicVolume);

        service.SaveData("settings.json", data, StoredJson.Default.SettingsData);
        // The float 1 is written without a fraction, so 1.0 becomes 1 while 0.5 keeps its digits.
        Assert.Equal("{\"VolumeData\":{\"SoundVolume\":1,\"MusicVolume\":0.5}}", File.ReadAllText(dir.File("settings.json")));
    }

    /// <summary>
    /// The first and third cases leave out MaxUnlockedLevel, so the expected 1 must come from the
    /// default of GameData. The third also proves that an explicit null does not replace an empty
    /// collection, and the fourth that an unknown key is ignored instead of failing the load.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"MaxUnlockedLevel\":1}")]
    [InlineData("{\"Events\":null,\"Powerups\":null,\"LevelScores\":null}")]
    [InlineData("{\"Unknown\":5,\"MaxUnlockedLevel\":1}")]
    public void Missing_or_null_keys_keep_their_defaults(string json)
    {
        using var dir = new TempFolder();
        dir.Write("game.json", json);
        var data = new JsonDataService(new DataFolder(dir.Path), false).LoadData("game.json", StoredJson.Default.GameData);
        Assert.Equal(1, data.MaxUnlockedLevel);
        Assert.Equal(0, data.EarnedStars);
        // Callers can enumerate or index these collections after loading without a null check; a
        // stored null that got through would fail here.
        Assert.Empty(data.Events);
        Assert.Empty(data.Powerups);
        Assert.Empty(data.LevelScores);
    }

    [Fact]
    public void Settings_without_volumes_get_full_volume()
    {
        using var dir = new TempFolder();
        // One volume is present and the other missing inside the nested object, which shows that
        // defaults fill in per property: SoundVolume becomes 1 while MusicVolume keeps 0.25.
        dir.Write("settings.json", "{\"VolumeData\":{\"MusicVolume\":0.25}}");
        var data = new JsonDataService(new DataFolder(dir.Path), false).LoadData("settings.json", StoredJson.Default.SettingsData);
        Assert.Equal(1f, data.VolumeData.SoundVolume);
        Assert.Equal(0.25f, data.VolumeData.MusicVolume);
    }

    [Fact]
    public void Integer_keys_are_written_as_decimal_text()
    {
        using var dir = new TempFolder();
        var service = new JsonDataService(new DataFolder(dir.Path), false);
        var data = new GameData();
        // JSON object keys must be strings, so the int key 12 has to become "12" on saving and be
        // parsed back to 12 on loading; the last assertion follows that whole trip.
        data.LevelScores[12] = new LevelScore(40, 1);
        data.Powerups[3] = 7;
        service.SaveData("game.json", data, StoredJson.Default.GameData);
        var text = File.ReadAllText(dir.File("game.json"));
        Assert.Contains("\"Powerups\":{\"3\":7}", text);
        Assert.Contains("\"LevelScores\":{\"12\":{\"Score\":40,\"Stars\":1}}", text);
        Assert.Equal(40, service.LoadData("game.json", StoredJson.Default.GameData).LevelScores[12].Score);
    }

    [Fact]
    public void Indenting_applies_to_that_service_only()
    {
        using var dir = new TempFolder();
        var folder = new DataFolder(dir.Path);
        // The indenting service runs first, so if its setting leaked into shared serializer
        // options, b.json would come out with line breaks too.
        new JsonDataService(folder, formatJson: true).SaveData("a.json", new VolumeData(), StoredJson.Default.VolumeData);
        new JsonDataService(folder, formatJson: false).SaveData("b.json", new VolumeData(), StoredJson.Default.VolumeData);
        Assert.Contains("\n", File.ReadAllText(dir.File("a.json")));
        Assert.DoesNotContain("\n", File.ReadAllText(dir.File("b.json")));
    }

    [Fact]
    public void Loading_a_missing_file_logs_and_fails()
    {
        using var dir = new TempFolder();
        var service = new JsonDataService(new DataFolder(dir.Path), false);
        // Capture has to start before the failing call, or the error would be logged before
        // anything collects it.
        using var log = Log.Capture();
        var e = Assert.Throws<FileNotFoundException>(() => service.LoadData("game.json", StoredJson.Default.GameData));
        var path = dir.File("game.json");
        Assert.Equal(path + " does not exist", e.Message);
        // A failed load is reported twice: the exception reaches the caller, and exactly one log
        // entry repeats its message after the full path.
        Assert.Equal($"Failed to load data from {path} with exception: {path} does not exist", Assert.Single(log.Errors));
    }

    [Fact]
    public void Saving_where_nothing_can_be_written_reports_false()
    {
        using var dir = new TempFolder();
        // A plain file takes the place of the data folder, so no file can be created beneath that
        // path and the save has to fail.
        dir.Write("blocker", "a file where the folder should be");
        var service = new JsonDataService(new DataFolder(dir.File("blocker")), false);
        using var log = Log.Capture();
        Assert.False(service.SaveData("game.json", new GameData(), StoredJson.Default.GameData));
        // Just the start of the message is compared, since the exception text after it comes from
        // the operating system and differs between platforms.
        Assert.StartsWith($"Failed to save data to {Path.Combine(dir.File("blocker"), "game.json")} with exception: ", Assert.Single(log.Errors));
    }

    /// <summary>
    /// Serializing an instance fails partway: Before can be read, then the getter of Boom throws.
    /// That makes it possible to test a save that breaks after serialization has begun.
    /// </summary>
    sealed class Exploding
    {
        public int Before { get; set; } = 1;
        public int Boom => throw new InvalidOperationException("cannot serialize");
    }

    [Fact]
    public void A_failed_save_leaves_the_previous_file_whole()
    {
        using var dir = new TempFolder();
        dir.Write("game.json", ProgressExample);
        var service = new JsonDataService(new DataFolder(dir.Path), false);
        using var log = Log.Capture();
        // The metadata comes from the reflection-based default options, because this private
        // nested class cannot be named by the StoredJson context.
        Assert.False(service.SaveData("game.json", new Exploding(), (JsonTypeInfo<Exploding>)JsonSerializerOptions.Default.GetTypeInfo(typeof(Exploding))));
        Assert.Equal(ProgressExample, File.ReadAllText(dir.File("game.json")));
        // Listing the folder shows that the failed save left no partial or temporary file beside
        // the untouched one.
        Assert.Equal(new[] { dir.File("game.json") }, dir.Files());
    }

    [Fact]
    public void Saving_twice_leaves_one_file_with_the_latest_content()
    {
        using var dir = new TempFolder();
        var service = new JsonDataService(new DataFolder(dir.Path), false);
        service.SaveData("game.json", new GameData { MaxUnlockedLevel = 2 }, StoredJson.Default.GameData);
        service.SaveData("game.json", new GameData { MaxUnlockedLevel = 5 }, StoredJson.Default.GameData);
        // The second save must replace the first file and not add another, and nothing used during
        // writing may remain in the folder.
        Assert.Equal(new[] { dir.File("game.json") }, dir.Files());
        Assert.Equal(5, service.LoadData("game.json", StoredJson.Default.GameData).MaxUnlockedLevel);
    }
}
