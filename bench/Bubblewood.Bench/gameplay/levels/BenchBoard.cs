/*
 * Makes a fresh engine with camera, level loader, level manager and board under one root, steps it
 * once and returns the parts. It loads no level itself; callers do that through the returned
 * manager.
 */
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Scenes;

namespace Bubblewood.Bench.Gameplay.Levels;

/// <summary>The board part of the scene alone, with its level loader and manager, as the board benchmarks use it.</summary>
public static class BenchBoard
{
    public static (Engine Engine, LevelLoader Loader, LevelManager Manager, BoardScene Board) Build()
    {
        var engine = new Engine(seed: 1);
        var root = engine.CreateNode("Main");
        var camera = engine.CreateNode("Camera", root).AddComponent<Camera>();
        camera.OrthographicSize = 10.22f;
        var systems = engine.CreateNode("Systems", root);
        var loader = systems.AddComponent<LevelLoader>();
        var manager = systems.AddComponent<LevelManager>();
        // Comes last because the builder is handed the camera, loader and manager, which must
        // exist by then.
        var board = BoardSceneBuilder.Build(new()
        {
            Engine = engine, Parent = root, Camera = camera, Resources = ResourceStore.NextToBinary(), LevelLoader = loader, LevelManager = manager,
        });
        engine.Step(0.01f);
        return (engine, loader, manager, board);
    }
}
