/*
 * Creates the board's nodes and components in one pass and joins them by setting their fields. The
 * order follows the links: the catalogue loads first because templates, parser and levels draw on
 * it, then come grid, pools and markers, and last the level generator and level manager, which
 * take the finished parts. The board node stays switched off during the wiring and is switched on
 * just before the result is returned. The level loader and level manager come from outside and are
 * only filled in here.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Gameplay.Grid;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Sound;
using Bubblewood.Scenes.Tuning;

namespace Bubblewood.Scenes;

/// <summary>
/// Builds the board: the grid with its bubble and cobweb groups, the two row markers, the end border,
/// the pools, the tile parser, and the level store and generator behind the level loader.
/// </summary>
public static class BoardSceneBuilder
{
    public sealed class Needs
    {
        public required Engine Engine { get; init; }
        public required Node Parent { get; init; }
        public required Camera Camera { get; init; }
        public required ResourceStore Resources { get; init; }
        public required LevelLoader LevelLoader { get; init; }
        public required LevelManager LevelManager { get; init; }

        /// <summary>Where the kinds' match and pop sounds come from; without it (board tests) the kinds stay silent.</summary>
        public SoundLibrary? Sounds { get; init; }
    }

    public static BoardScene Build(Needs needs)
    {
        var (engine, root, camera, resources) = (needs.Engine, needs.Parent, needs.Camera, needs.Resources);
        var (levelLoader, levelManager) = (needs.LevelLoader, needs.LevelManager);
        var catalog = BubbleCatalog.Load(resources);
        // Runs before any tile or template is taken from the catalogue, so the kinds already carry
        // their sounds when the board starts to use them.
        if (needs.Sounds is { } sounds)
        {
            // The kinds name their sounds; the library holds them.
            foreach (var type in catalog.Types)
            {
                type.MatchSound = sounds.Find(type.MatchSoundName);
                type.PopSound = sounds.Find(type.PopSoundName);
            }
        }
        var cobwebTile = new CobwebTile("Cobweb", "Cobweb");
        var cobwebSettings = CobwebSettingsFile.Load(resources);

        var board = engine.CreateNode("Board", root);
        // Off until the last link is set: a component that wakes with the board may use its
        // partners at once. Keep new wiring between this line and the SetActive(true) below.
        board.SetActive(false);

        var gridNode = engine.CreateNode("Grid", board);
        var layout = gridNode.AddComponent<HexGridLayout>();
        // Centres a row on x = 0, counting one unit per column: 11 columns would start at -5 and
        // end at 5. The 2f keeps the half for an even count, so 10 columns would start at -4.5.
        layout.Origin = new Vec2(-(LevelConverter.Columns - 1) / 2f, 0f);
        var grid = gridNode.AddComponent<GridController>();
        grid.grid = layout;
        grid.bubbleGroup = engine.CreateNode("Bubbles", gridNode);
        grid.cobwebGroup = engine.CreateNode("Cobwebs", gridNode);

        // The border above the top row; the aim lands a shot that reaches it in the top row.
        var endBorder = engine.CreateNode("EndBorder", gridNode);
        endBorder.Tag = PhysicsLayers.BorderTag;
        endBorder.Layer = PhysicsLayers.Border;
        var borderLine = endBorder.AddComponent<EdgeCollider2D>();
        borderLine.Points = new[] { new Vec2(-1f, 0f), new Vec2(LevelConverter.Columns, 0f) };

        var pools = engine.CreateNode("Pools", board);
        var bubbleSpawner = pools.AddComponent<BubbleSpawner>();
        // A function, not a ready bubble: the spawner calls it with the parent to build under. The
        // catalogue is captured, so bubbles made here share the same settings objects.
        bubbleSpawner.bubbleTemplate = parent => BubbleTemplate.Create(parent, catalog.Settings, catalog.ExplosiveSettings);
        bubbleSpawner.prespawnCount = BoardTuning.BubblePrespawn;
        bubbleSpawner.explosiveTile = catalog.FindTile(BubbleKindNames.Explosive);
        var cobwebSpawner = pools.AddComponent<CobwebSpawner>();
        cobwebSpawner.cobwebTemplate = parent => CobwebTemplate.Create(parent, cobwebSettings);
        cobwebSpawner.prespawnCount = BoardTuning.CobwebPrespawn;
        grid.bubbleSpawner = bubbleSpawner;
        grid.cobwebSpawner = cobwebSpawner;

        var startNode = engine.CreateNode("StartPoint", board);
        startNode.LocalPosition = new Vec3(0f, BoardTuning.StartPointY, 0f);
        var startPoint = startNode.AddComponent<StartPoint>();
        startPoint.gridController = grid;
        // Grid and start point refer to each other, so both must exist before either link can be
        // made; the top point is tied in the same way.
        grid.startPoint = startPoint;

        var topPoint = engine.CreateNode("TopPoint", board).AddComponent<TopPoint>();
        topPoint.mainCamera = camera;
        topPoint.gridController = grid;
        topPoint.startPoint = startPoint;
        topPoint.offsetFromTop = BoardTuning.OffsetFromTop;
        grid.topPoint = topPoint;

        var parser = pools.AddComponent<BubbleParser>();
        parser.normalTiles = catalog.TilesOfKind(BubbleKindNames.Normal);
        parser.birdTiles = catalog.TilesOfKind(BubbleKindNames.Bird);
        parser.lockedTiles = catalog.TilesOfKind(BubbleKindNames.Locked);

        var shipped = LevelStore.Load(resources, catalog, cobwebTile);
        // Sits on the loader's node, outside the board, so switching the board on or off does not
        // reach it.
        var generator = levelLoader.Node.AddComponent<LevelGenerator>();
        generator.sources = shipped.ToArray();
        generator.colors = catalog.Colors.ToArray();
        generator.analyzer = new BubbleKinds(catalog);
        generator.parser = parser;
        generator.loader = levelLoader;
        levelLoader.generator = generator;
        // Hands back the list loaded above on each call and reads nothing again; the generator has
        // its own array of the same levels from ToArray.
        levelLoader.store = () => shipped;

        levelManager.bubbleSpawner = bubbleSpawner;
        levelManager.bubbleParser = parser;
        levelManager.bubbleAnalyzer = generator.analyzer;
        levelManager.cobwebSpawner = cobwebSpawner;
        levelManager.gridController = grid;
        levelManager.startPoint = startPoint;
        levelManager.endBorder = endBorder;

        board.SetActive(true);
        return new BoardScene
        {
            Catalog = catalog,
            CobwebTile = cobwebTile,
            Grid = grid,
            BubbleSpawner = bubbleSpawner,
            CobwebSpawner = cobwebSpawner,
            BubbleParser = parser,
            StartPoint = startPoint,
            TopPoint = topPoint,
            EndBorder = endBorder,
            LevelGenerator = generator,
        };
    }
}
