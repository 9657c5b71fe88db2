using Bubblewood.Platform.Storage;

namespace Bubblewood.Platform.Hosting;

/// <summary>A desktop window as the placement keeper sees it.</summary>
public interface IPlaceableWindow
{
    (int Width, int Height) MonitorSize { get; }
    bool FullScreen { get; }
    bool Minimized { get; }

    /// <summary>Where the window stands and its size now (not full screen).</summary>
    WindowPlacement Windowed { get; }

    void Place(WindowPlacement windowed);
    void ToggleFullScreen();
}

/// <summary>
/// Puts the window where the last run left it, follows its windowed place while it runs, and remembers
/// the place (and full screen) when the window closes.
/// </summary>
public sealed class WindowPlacementKeeper(StoredSettings? settings, int minWidth, int minHeight, IPlaceableWindow window)
{
    WindowPlacement _windowed;
    bool _known;

    /// <summary>Right after the window opened.</summary>
    public void Restore()
    {
        if (settings == null) return;
        var (monitorWidth, monitorHeight) = window.MonitorSize;
        if (WindowMemory.Recall(settings, monitorWidth, monitorHeight, minWidth, minHeight) is not { } p) return;
        window.Place(p with { FullScreen = false });
        _windowed = p with { FullScreen = false };
        _known = true;
        if (p.FullScreen) window.ToggleFullScreen();
    }

    /// <summary>Once a frame: notes the windowed place, which is what comes back after full screen.</summary>
    public void Track()
    {
        // a minimized window reports no place worth keeping
        if (window.FullScreen || window.Minimized) return;
        _windowed = window.Windowed;
        _known = true;
    }

    public void ToggleFullScreen() => window.ToggleFullScreen();

    /// <summary>Before the window closes.</summary>
    public void Remember()
    {
        if (settings == null || !_known) return;
        WindowMemory.Remember(settings, _windowed with { FullScreen = window.FullScreen });
    }
}
