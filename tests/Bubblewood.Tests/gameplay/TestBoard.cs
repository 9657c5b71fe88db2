/*
 * Builds a headless board for gameplay tests, wiring camera, hex grid, spawners, start point and
 * top point together by hand. The constructor ends with one engine step, so a test receives a
 * board that has already had its first frame. Place then adds bubbles by cell, counted from the
 * start point's bottom cell, and Run moves game time on. Kinds, colours and tiles are static and
 * shared between boards, while the engine, settings and nodes belong to one board.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Gameplay.Grid;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay;

/// <summary>A headless board as the scene builds it: camera, grid with its groups, markers and spawners.</summary>
internal sealed class TestBoard
{
    public static readonly BubbleType Normal = new("Normal") { Score = 10 };
    public static readonly BubbleType Bird = new("Bird") { Score = 50 };
    public static readonly BubbleType Locked = new("Locked") { Score = 20 };
    public static readonly BubbleType Stone = new("Stone") { Score = 30 };
    public static readonly BubbleType Explosive = new("Explosive") { Score = 40 };
    public static readonly BubbleColor Red = new("Red"), Blue = new("Blue"), Green = new("Green"), Yellow = new("Yellow");
    public static readonly BubbleTile RedTile = new("Normal Red", Normal, Red, "bubble_red");
    public static readonly BubbleTile BlueTile = new("Normal Blue", Normal, Blue, "bubble_blue");
    public static readonly BubbleTile StoneTile = new("Stone", Stone, null, "bubble_stone");
    public static readonly BubbleTile ExplosiveTile = new("Explosive", Explosive, null, "bubble_explosive");

    public readonly Engine Engine = new(seed: 1);
    public readonly BubbleSettings Settings = new();
    public readonly CobwebSettings CobwebSettings = new();
    public readonly GridController Grid;
    public readonly BubbleSpawner Bubbles;
    public readonly CobwebSpawner Cobwebs;
    public readonly StartPoint Start;
    public readonly TopPoint Top;

    public TestBoard(int bubblePrespawn = 0, int cobwebPrespawn = 0)
    {
        var cameraNode = Engine.CreateNode("Camera");
        var camera = cameraNode.AddComponent<Camera>();
        camera.OrthographicSize = 8f;

        var gridNode = Engine.CreateNode("Grid");
        var layout = gridNode.AddComponent<HexGridLayout>();
        layout.Origin = new Vec2(-5f, 0f);
        Grid = gridNode.AddComponent<GridController>();
        Grid.grid = layout;
        Grid.bubbleGroup = Engine.CreateNode("Bubbles", gridNode);
        Grid.cobwebGroup = Engine.CreateNode("Cobwebs", gridNode);

        var spawners = Engine.CreateNode("Spawners");
        // The node stays inactive while the spawners receive their templates and prespawn counts,
        // so code that runs on activation finds the fields filled.
        spawners.SetActive(false);
        Bubbles = spawners.AddComponent<BubbleSpawner>();
        Bubbles.bubbleTemplate = parent => BubbleTemplate.Create(parent, Settings);
        Bubbles.prespawnCount = bubblePrespawn;
        Bubbles.explosiveTile = ExplosiveTile;
        Cobwebs = spawners.AddComponent<CobwebSpawner>();
        Cobwebs.cobwebTemplate = parent => CobwebTemplate.Create(parent, CobwebSettings);
        Cobwebs.prespawnCount = cobwebPrespawn;
        spawners.SetActive(true);
        Grid.bubbleSpawner = Bubbles;
        Grid.cobwebSpawner = Cobwebs;

        var startNode = Engine.CreateNode("StartPoint");
        // Inactive for the same reason as the spawners: gridController has to be set before the
        // start point goes live.
        startNode.SetActive(false);
        startNode.LocalPosition = new Vec3(0f, -6f, 0f);
        Start = startNode.AddComponent<StartPoint>();
        Start.gridController = Grid;
        startNode.SetActive(true);
        // The grid and its two markers refer to each other, so the grid's side of each link can
        // only be set once the marker exists.
        Grid.startPoint = Start;

        var topNode = Engine.CreateNode("TopPoint");
        Top = topNode.AddComponent<TopPoint>();
        Top.mainCamera = camera;
        Top.gridController = Grid;
        Top.startPoint = Start;
        Top.offsetFromTop = 1f;
        Grid.topPoint = Top;

        Engine.Step(0.01f); // first frame: spawners prespawn, the top point measures
    }

    /// <summary>World centre of a cell given relative to the bottom cell, as level files write it.</summary>
    public Vec3 CellCentre(int x, int y) => Grid.Grid.CellToWorld(Start.BottomCell + new Cell(x, y));

    /// <summary>
    /// Grid.Add is given the bubble without a cell, so the position is set first. For example, (1,
    /// 0) means the cell at Start.BottomCell + (1, 0). Neighbour linking is not requested here.
    /// </summary>
    public BubbleController Place(BubbleTile tile, int x, int y)
    {
        var bubble = Bubbles.Spawn(tile);
        bubble.Node.Position = CellCentre(x, y);
        Grid.Add(bubble);
        return bubble;
    }

    /// <summary>Runs game time forward in small frames.</summary>
    public void Run(float seconds)
    {
        // Rounds up, so at least the requested time passes: 0.025 s becomes 3 frames, or 0.03 s.
        // Zero runs no frame.
        int frames = (int)MathF.Ceiling(seconds / 0.01f);
        Engine.Run(frames, 0.01f);
    }
}
