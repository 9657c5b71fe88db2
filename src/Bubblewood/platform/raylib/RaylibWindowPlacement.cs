/*
 * Answers the placement keeper straight from raylib's global window calls, keeping no state of its
 * own, so each read reflects the window at that moment.
 */
using Bubblewood.Platform.Hosting;
using Bubblewood.Platform.Storage;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bubblewood.Platform.Raylib;

/// <summary>The GL window's place for the placement keeper; full screen is borderless, at the desktop's resolution.</summary>
internal sealed class RaylibWindowPlacement : IPlaceableWindow
{
    public (int Width, int Height) MonitorSize
    {
        get
        {
            // The size follows the monitor the window is on now, so it can change between reads.
            int monitor = RL.GetCurrentMonitor();
            return (RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        }
    }

    public bool FullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
    public bool Minimized => RL.IsWindowMinimized();

    public WindowPlacement Windowed
    {
        get
        {
            var at = RL.GetWindowPosition();
            // Raylib gives the position as floats, so the casts drop any fraction; the last
            // argument is false whatever FullScreen says.
            return new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
        }
    }

    public void Place(WindowPlacement p)
    {
        RL.SetWindowSize(p.Width, p.Height);
        RL.SetWindowPosition(p.X, p.Y);
    }

    public void ToggleFullScreen() => RL.ToggleBorderlessWindowed();
}
