using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Scenes;

namespace Bubblewood.Tests.Gameplay.Levels;

/// <summary>The board as the main scene builds it, with the shipped assets, and a level loader and manager.</summary>
internal sealed class LevelFixture
{
    public readonly Engine Engine = new(seed: 7);
    public readonly LevelLoader Loader;
    public readonly LevelManager Manager;
    public readonly BoardScene Board;

    public LevelFixture()
    {
        var root = Engine.CreateNode("Main");
        var camera = Engine.CreateNode("Camera", root).AddComponent<Camera>();
        camera.OrthographicSize = 10.22f;
        var systems = Engine.CreateNode("Systems", root);
        Loader = systems.AddComponent<LevelLoader>();
        Manager = systems.AddComponent<LevelManager>();
        Board = BoardSceneBuilder.Build(new()
        {
            Engine = Engine, Parent = root, Camera = camera, Resources = ResourceStore.NextToBinary(), LevelLoader = Loader, LevelManager = Manager,
        });
        Engine.Step(0.01f);
    }

    public BubbleCatalog Catalog => Board.Catalog;
    public BubbleTile Tile(string name) => Catalog.Tile(name);

    /// <summary>A level from (x, y, tile) triples, already in row order.</summary>
    public static LevelData Level(LevelType type, params (int X, int Y, BubbleTile Tile)[] tiles)
    {
        var data = new LevelData { Name = "Test", LevelType = type, MoveCount = 10 };
        foreach (var (x, y, tile) in tiles) data.BubbleTiles.Add(new SavedTile<BubbleTile>(new Cell(x, y), tile));
        return data;
    }

    /// <summary>Builds the level and links it one physics step later, as the level's load state does.</summary>
    public void LoadAndSetUp(LevelData data)
    {
        Manager.LoadLevel(data);
        var probe = Engine.CreateNode("Probe").AddComponent<RoutineProbe>();
        probe.StartRoutine(probe.AfterPhysics(Manager.SetupLevel));
        Engine.RunUntil(() => Manager.IsSetUp, maxFrames: 10, realDelta: 0.01f);
        probe.Node.Destroy();
    }

    public void Run(float seconds) => Engine.Run((int)MathF.Ceiling(seconds / 0.01f), 0.01f);

    internal sealed class RoutineProbe : Component
    {
        public System.Collections.IEnumerator AfterPhysics(Action then)
        {
            yield return WaitForFixedUpdate.Instance;
            then();
        }
    }
}
