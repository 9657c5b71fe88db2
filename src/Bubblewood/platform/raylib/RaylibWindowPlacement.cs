using Bubblewood.Platform.Storage;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// Puts the window where the last run left it, follows its windowed place while it runs, switches full
/// screen (borderless, at the desktop's resolution), and remembers the place when the window closes.
/// </summary>
internal sealed class RaylibWindowPlacement
{
    readonly StoredSettings? _settings;
    readonly int _minWidth, _minHeight;
    WindowPlacement _windowed;
    bool _known;

    public RaylibWindowPlacement(StoredSettings? settings, int minWidth, int minHeight)
    {
        _settings = settings;
        _minWidth = minWidth;
        _minHeight = minHeight;
    }

    static bool IsFullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Right after the window opened.</summary>
    public void Restore()
    {
        if (_settings == null) return;
        int monitor = RL.GetCurrentMonitor();
        var kept = WindowMemory.Recall(_settings, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor), _minWidth, _minHeight);
        if (kept is not { } p) return;
        RL.SetWindowSize(p.Width, p.Height);
        RL.SetWindowPosition(p.X, p.Y);
        _windowed = p with { FullScreen = false };
        _known = true;
        if (p.FullScreen) RL.ToggleBorderlessWindowed();
    }

    /// <summary>Once a frame: notes the windowed place, which is what comes back after full screen.</summary>
    public void Track()
    {
        // a minimized window reports no place worth keeping
        if (IsFullScreen || RL.IsWindowMinimized()) return;
        var at = RL.GetWindowPosition();
        _windowed = new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
        _known = true;
    }

    public void ToggleFullScreen() => RL.ToggleBorderlessWindowed();

    /// <summary>Before the window closes.</summary>
    public void Remember()
    {
        if (_settings == null || !_known) return;
        WindowMemory.Remember(_settings, _windowed with { FullScreen = IsFullScreen });
    }
}
