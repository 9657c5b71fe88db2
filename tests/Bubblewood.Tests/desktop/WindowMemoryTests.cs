/*
 * Checks how the window's placement is stored and recalled through the settings file in a data
 * folder. Remember writes a placement; Recall takes the monitor size and then the smallest window
 * size, and returns a fitted placement, or null when nothing usable is stored. Every test works in
 * its own temporary folder.
 */
using Bubblewood.Platform.Storage;

namespace Bubblewood.Tests.Desktop;

public class WindowMemoryTests
{
    /// <summary>
    /// Builds new settings on each call, so a value recalled through a second call must have come
    /// from the file and not from memory.
    /// </summary>
    static StoredSettings Settings(TempFolder folder) => new(new DataFolder(folder.Path));

    [Fact]
    public void The_window_comes_back_as_it_was_left_from_a_fresh_read_of_the_data_folder()
    {
        using var folder = new TempFolder();
        Assert.Null(WindowMemory.Recall(Settings(folder), 1920, 1080, 270, 480));

        WindowMemory.Remember(Settings(folder), new WindowPlacement(300, 40, 600, 1000, FullScreen: true));
        Assert.Equal(new WindowPlacement(300, 40, 600, 1000, true), WindowMemory.Recall(Settings(folder), 1920, 1080, 270, 480));

        WindowMemory.Remember(Settings(folder), new WindowPlacement(10, 20, 540, 960, FullScreen: false));
        Assert.Equal(new WindowPlacement(10, 20, 540, 960, false), WindowMemory.Recall(Settings(folder), 1920, 1080, 270, 480));
        // written whole, beside the other stored settings, with no temporary file left behind
        Assert.Equal([folder.File(StoredSettings.FileName)], folder.Files());
    }

    /// <summary>
    /// Size is limited first, then position. In the last row 1800 + 600 passes 1920, so x becomes
    /// 1920 - 600 = 1320, and y becomes 1080 - 1000 = 80.
    /// </summary>
    [Theory]
    [InlineData(5000, 900, 4000, 9000, 0, 0, 1920, 1080)]   // larger than this monitor, and off it
    [InlineData(-800, -300, 10, 10, 0, 0, 270, 480)]       // off the top left, smaller than the window may be
    [InlineData(1800, 700, 600, 1000, 1320, 80, 600, 1000)] // hanging off the bottom right: pulled back whole
    public void A_kept_place_is_fitted_to_the_monitor_so_the_window_is_never_lost(
        int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        using var folder = new TempFolder();
        var settings = Settings(folder);
        WindowMemory.Remember(settings, new WindowPlacement(x, y, w, h, false));
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), WindowMemory.Recall(settings, 1920, 1080, 270, 480));
    }

    [Fact]
    public void A_broken_settings_file_gives_the_default_window()
    {
        using var folder = new TempFolder();
        // The text has no closing brace and holds a word where a number belongs.
        folder.Write(StoredSettings.FileName, "{\"Window Width\": \"wide\"");
        Assert.Null(WindowMemory.Recall(Settings(folder), 1920, 1080, 270, 480));
    }
}
