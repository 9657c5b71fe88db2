using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;
using Bubblewood.Scenes;

namespace Bubblewood.Bench.Scenes;

/// <summary>
/// The real game from its title, headless, 540x960, seeded, for a player part-way along the map (past the
/// tutorials), in a data folder of its own that goes with it.
/// </summary>
public sealed class MenuPlayerGame : IDisposable
{
    public const int Width = 540, Height = 960;

    readonly string _data;

    public MenuPlayerGame(string name)
    {
        _data = Path.Combine(Path.GetTempPath(), "bubblewood-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "game.json"), "{\"MaxUnlockedLevel\":" + GameRig.MenuLevel + "}");
        var services = new PlatformServices(new DataFolder(_data), ResourceStore.NextToBinary());
        App = GameApp.Create(services, new MainSceneOptions(), seed: 7);
        (App.Engine.Screen.Width, App.Engine.Screen.Height) = (Width, Height);
    }

    public GameApp App { get; }

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
