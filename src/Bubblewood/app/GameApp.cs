/*
 * Assembles a runnable game from parsed options or from ready-made platform services. The options
 * overload only creates the services and passes them on; the other overload joins engine and
 * scene.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;
using Bubblewood.Scenes;

namespace Bubblewood.App;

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

    public static GameApp Create(CommandLineOptions options, MainSceneOptions? sceneOptions = null)
    {
        var services = new PlatformServices(
            DataFolder.FromEnvironment(options.DataDir),
            ResourceStore.NextToBinary(),
            options.Development);
        return Create(services, sceneOptions);
    }

    public static GameApp Create(PlatformServices services, MainSceneOptions? sceneOptions = null, int? seed = null)
    {
        // The engine comes first because the scene is built on it. Callers using the options
        // overload leave the seed null.
        var engine = new Engine(seed);
        var scene = MainSceneBuilder.Build(engine, services, sceneOptions);
        return new GameApp(engine, scene);
    }
}
