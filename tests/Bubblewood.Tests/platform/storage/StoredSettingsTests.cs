/*
 * Checks StoredSettings against real files in a temporary folder. Values set through one instance
 * must be found by a second one on the same folder, and reading must leave the folder empty.
 * Content that cannot be used is moved to a ".bad" file and the caller's fallback is returned.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Tests.Platform.Storage;

public class StoredSettingsTests
{
    [Fact]
    public void Values_persist_across_instances_and_reading_writes_nothing()
    {
        using var dir = new TempFolder();
        var settings = new StoredSettings(new DataFolder(dir.Path));
        // The fallback is handed back without being stored, so the key is still missing
        // afterwards.
        Assert.Equal(7, settings.GetInt("Music Volume", 7));
        Assert.False(settings.HasKey("Music Volume"));
        Assert.Empty(dir.Files());

        settings.SetInt("Music Volume", 1);
        settings.SetInt("Sound Volume", 0);
        var again = new StoredSettings(new DataFolder(dir.Path));
        Assert.Equal(1, again.GetInt("Music Volume"));
        Assert.True(again.HasKey("Sound Volume"));
        Assert.Equal(new[] { dir.File(StoredSettings.FileName) }, dir.Files());
    }

    [Theory]
    [InlineData("{broken")]
    [InlineData("{\"Music Volume\":\"loud\"}")]
    [InlineData("null")]
    public void An_unreadable_file_is_set_aside_with_one_error(string content)
    {
        using var dir = new TempFolder();
        dir.Write(StoredSettings.FileName, content);
        using var log = Log.Capture();
        var settings = new StoredSettings(new DataFolder(dir.Path));
        Assert.Equal(3, settings.GetInt("Music Volume", 3));
        // The second read must not report again: Assert.Single below fails on two errors.
        Assert.Equal(3, settings.GetInt("Music Volume", 3));
        Assert.StartsWith(dir.File(StoredSettings.FileName), Assert.Single(log.Errors));
        Assert.Equal(content, File.ReadAllText(dir.File(StoredSettings.FileName + ".bad")));
    }
}
