using Bubblewood.Platform;

namespace Bubblewood.UI.Views;

/// <summary>Sends the application to the background; headless runs have no window to minimize.</summary>
public static class AppMinimizer
{
    public static void Minimize(Engine engine) => engine.Host?.Minimize();
}
