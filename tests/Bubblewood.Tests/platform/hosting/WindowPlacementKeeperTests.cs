/*
 * Follows one window from a stored place through full screen, a move and minimizing to the next
 * run. The fake window reports whatever place and state the test gives it, and the keeper must
 * tell which reports are worth storing.
 */
using Bubblewood.Platform.Hosting;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Tests.Platform.Hosting;

public class WindowPlacementKeeperTests
{
    sealed class FakeWindow : IPlaceableWindow
    {
        public (int Width, int Height) MonitorSize => (1920, 1080);
        public bool FullScreen { get; set; }
        public bool Minimized { get; set; }
        public WindowPlacement Windowed { get; set; } = new(0, 0, 540, 960, false);
        /// <summary>
        /// Full screen is left alone here, so Restore has to switch it on with a toggle of its own.
        /// </summary>
        public void Place(WindowPlacement windowed) => Windowed = windowed;
        public void ToggleFullScreen() => FullScreen = !FullScreen;
    }

    [Fact]
    public void The_windowed_place_is_kept_through_full_screen_and_minimizing_and_comes_back_next_run()
    {
        using var folder = new TempFolder();
        var settings = new StoredSettings(new DataFolder(folder.Path));
        WindowMemory.Remember(settings, new WindowPlacement(100, 50, 600, 900, FullScreen: true));

        var window = new FakeWindow();
        var keeper = new WindowPlacementKeeper(settings, 270, 480, window);
        keeper.Restore();
        Assert.Equal(new WindowPlacement(100, 50, 600, 900, false), window.Windowed);
        Assert.True(window.FullScreen);

        // full screen and minimized report places that are not the window's own
        window.Windowed = new WindowPlacement(0, 0, 1920, 1080, false);
        keeper.Track();
        keeper.ToggleFullScreen();
        // This is the one report made while the window is neither full screen nor minimized, so it
        // alone may replace the stored place.
        window.Windowed = new WindowPlacement(300, 60, 500, 800, false);
        keeper.Track();
        window.Minimized = true;
        window.Windowed = new WindowPlacement(-32000, -32000, 160, 28, false);
        keeper.Track();
        keeper.Remember();

        // New settings over the same folder show that the place reached the disk.
        Assert.Equal(new WindowPlacement(300, 60, 500, 800, false),
            WindowMemory.Recall(new StoredSettings(new DataFolder(folder.Path)), 1920, 1080, 270, 480));
    }
}
