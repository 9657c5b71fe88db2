namespace Bubblewood.Platform.Storage;

/// <summary>Where the desktop window stood and how big it was (its windowed place, also while full screen).</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen);

/// <summary>
/// Keeps the window's size, position and full-screen state from one run to the next in the stored
/// settings (written atomically, like the rest of them). What comes back is fitted to the monitor the
/// window opens on, so a file edited by hand, or written on a larger screen, never loses the window.
/// </summary>
public static class WindowMemory
{
    public const string XKey = "Window X";
    public const string YKey = "Window Y";
    public const string WidthKey = "Window Width";
    public const string HeightKey = "Window Height";
    public const string FullScreenKey = "Window Full Screen";

    public static void Remember(StoredSettings settings, WindowPlacement placement)
    {
        settings.SetInt(XKey, placement.X);
        settings.SetInt(YKey, placement.Y);
        settings.SetInt(WidthKey, placement.Width);
        settings.SetInt(HeightKey, placement.Height);
        settings.SetInt(FullScreenKey, placement.FullScreen ? 1 : 0);
    }

    /// <summary>The remembered placement fitted to a monitor of the given size; none when nothing was kept.</summary>
    public static WindowPlacement? Recall(StoredSettings settings, int monitorWidth, int monitorHeight, int minWidth, int minHeight)
    {
        if (!settings.HasKey(WidthKey) || !settings.HasKey(HeightKey)) return null;
        int maxWidth = Math.Max(minWidth, monitorWidth), maxHeight = Math.Max(minHeight, monitorHeight);
        int width = Math.Clamp(settings.GetInt(WidthKey), minWidth, maxWidth);
        int height = Math.Clamp(settings.GetInt(HeightKey), minHeight, maxHeight);
        // the whole window on the monitor (a title bar off screen could never be dragged back)
        int x = Math.Clamp(settings.GetInt(XKey), 0, Math.Max(0, monitorWidth - width));
        int y = Math.Clamp(settings.GetInt(YKey), 0, Math.Max(0, monitorHeight - height));
        return new WindowPlacement(x, y, width, height, settings.GetInt(FullScreenKey) == 1);
    }
}
