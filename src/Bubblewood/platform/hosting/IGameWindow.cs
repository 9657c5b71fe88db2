namespace Bubblewood.Platform.Hosting;

/// <summary>A window the game runs in, whatever draws it.</summary>
public interface IGameWindow : IAppHost, IDisposable
{
    /// <summary>Sprites that become available (art painted behind a loading screen, or up front);
    /// <paramref name="preload"/> is uploaded over the next frames, those drawn first at once.</summary>
    void UseSprites(ISpriteSource source, IEnumerable<string>? preload = null);

    /// <summary>Runs <paramref name="action"/> once, right after the first frame on screen with every
    /// waiting texture uploaded.</summary>
    void AfterUploads(Action action);

    /// <summary>Runs the engine in the window; returns the process exit code.</summary>
    int Run(Engine engine);
}
