using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;
using Bubblewood.Scenes;

namespace Bubblewood;

/// <summary>The running application: the engine, the platform services and the main scene.</summary>
public sealed class GameApp
{
    GameApp(Engine engine, MainScene scene)
    {
        Engine = engine;
        Scene = scene;
    }

    public Engine Engine { get; }
    public MainScene Scene { get; }

    public static GameApp Create(CommandLineOptions options, MainSceneOptions? sceneOptions = null) =>
        Create(CreateServices(options), sceneOptions);

    /// <summary>The machine's services as the command line sets them up; a bad data folder throws an ArgumentException.</summary>
    public static PlatformServices CreateServices(CommandLineOptions options) => new(
        DataFolder.FromEnvironment(options.DataDir),
        ResourceStore.NextToBinary(),
        options.Development) { SaveOffFrame = true };

    /// <summary>Services over a data folder that does not exist, for a scene built only to warm up the code.</summary>
    public static PlatformServices WarmUpServices() => new(
        new DataFolder(Path.Combine(Path.GetTempPath(), "bubblewood-warm-up-" + Guid.NewGuid().ToString("N"))),
        ResourceStore.NextToBinary());

    public static GameApp Create(PlatformServices services, MainSceneOptions? sceneOptions = null, int? seed = null)
    {
        var engine = new Engine(seed);
        var scene = MainSceneBuilder.Build(engine, services, sceneOptions);
        return new GameApp(engine, scene);
    }
}
