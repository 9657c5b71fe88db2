namespace Bubblewood.Platform;

/// <summary>What the game may ask of the window or device it runs in.</summary>
public interface IAppHost
{
    /// <summary>Sends the application to the background (the desktop minimizes its window).</summary>
    void Minimize();

    /// <summary>Caps the frame rate (0 = uncapped) and switches vertical sync.</summary>
    void SetFrameRate(int targetFrameRate, bool verticalSync);

    /// <summary>Ends the run after this frame, as closing the window does.</summary>
    void Quit();

    /// <summary>Switches between the window and full screen (desktop only).</summary>
    void ToggleFullscreen();

    /// <summary>Saving power: fewer frames while things move, and fewer still while nothing does.</summary>
    void SetPowerSaving(bool on) { }
}
