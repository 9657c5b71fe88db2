using Bubblewood.Framework.Input;
using Bubblewood.Gameplay.Aiming;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Bubble.Effects;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Gameplay.Grid;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Score;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;
using Bubblewood.Scenes;
using Bubblewood.Scenes.Tuning;

namespace Bubblewood.Tests.Gameplay;

/// <summary>
/// A small board built from a text picture, with a real grid, spawner, analyzer, solver and bubble
/// manager, and recording stand-ins for the collaborators that live elsewhere (effects, score, aim, pointer, launcher).
/// </summary>
/// <remarks>
/// The picture lists rows from the top; its last line is row 0. Odd rows sit half a cell to the right,
/// so indent them by one space. Tokens are separated by spaces, one per cell from x = 0:
/// <c>.</c> empty; <c>R O Y G B P</c> normal bubbles (red, orange, yellow, green, blue, purple);
/// <c>r o y g b p</c> bird bubbles; <c>L</c> + colour letter a locked bubble (<c>LR</c>);
/// <c>T</c> transparent, <c>S</c> stone, <c>X</c> explosive, <c>@</c> orb, <c>F</c> flash, <c>U</c> bouncy,
/// <c>C</c> colour. A <c>*</c> after a token marks the shot: it lands last, after the board is linked,
/// as the bubble manager places a landing bubble. A <c>#</c> after a token lays a cobweb centred there.
/// The top line of the picture is the ceiling row.
/// </remarks>
public sealed class BoardFixture : IDisposable, IBoardBubbles, ILevelCapacity, IEngineBound
{
    public const float PopDelay = 0.5f;
    public const float AfterSolveDelay = 0.25f;

    public Engine Engine { get; } = new(seed: 1);
    public readonly Catalogue Tiles = new();
    public readonly BubbleSettings Settings = new();
    public readonly CobwebSettings CobwebSettings = new();
    public readonly GridController Grid;
    public readonly BubbleSpawner Spawner;
    public readonly CobwebSpawner CobwebSpawner;
    public readonly BubbleParser Parser;
    public readonly BubbleAnalyzer Analyzer;
    public readonly BubbleSolver Solver;
    public readonly BubbleManager Manager;
    public readonly Effects Effector = new();
    public readonly Popups Score = new();
    public readonly Aim Aiming = new();
    public readonly Pointer Input = new();
    public readonly Launcher Selector;
    public readonly Node TopPoint;
    public readonly Node Detached;

    /// <summary>Everything that happened to this board's bubbles, in order: "Ghosted R(1,0)", "Popped ...".</summary>
    public readonly List<string> Events = new();

    /// <summary>Game time at which each bubble was ghosted first: when its pop or fall started.</summary>
    public readonly Dictionary<BubbleController, double> GhostedAt = new();

    readonly List<BubbleController> _bubbles = new();
    readonly Dictionary<BubbleController, Cell> _cells = new();
    readonly Dictionary<Cell, BubbleController> _byCell = new();
    readonly List<CobwebController> _cobwebs = new();

    public BubbleController? Shot { get; private set; }
    public int MaxBubblesCount { get; set; } = 200;
    public IReadOnlyList<BubbleController> Bubbles => _bubbles;
    public IReadOnlyList<CobwebController> Cobwebs => _cobwebs;

    /// <summary>World height of the ceiling row relative to the bubble group.</summary>
    public float RootY { get; private set; }

    BoardFixture(Action<BoardFixture>? tune)
    {
        var root = Engine.CreateNode("Board");
        var layout = root.AddComponent<HexGridLayout>();
        Grid = root.AddComponent<GridController>();
        Grid.grid = layout;
        Grid.bubbleGroup = Engine.CreateNode("Bubbles", root);
        Grid.cobwebGroup = Engine.CreateNode("Cobwebs", root);

        Spawner = Engine.CreateNode("Bubble Spawner").AddComponent<BubbleSpawner>();
        Spawner.bubbleTemplate = parent => BubbleTemplate.Create(parent, Settings);
        CobwebSpawner = Engine.CreateNode("Cobweb Spawner").AddComponent<CobwebSpawner>();
        CobwebSpawner.cobwebTemplate = parent => CobwebTemplate.Create(parent, CobwebSettings);
        Grid.bubbleSpawner = Spawner;
        Grid.cobwebSpawner = CobwebSpawner;

        Parser = Engine.CreateNode("Parser").AddComponent<BubbleParser>();
        Parser.normalTiles.AddRange(Tiles.Normal.Values);
        Parser.birdTiles.AddRange(Tiles.Bird.Values);
        Parser.lockedTiles.AddRange(Tiles.Locked.Values);

        TopPoint = Engine.CreateNode("Top Point");
        TopPoint.Position = new Vec3(0f, 100f, 0f);
        Selector = new Launcher(Engine.CreateNode("Launcher"));

        // recorded before the bubble manager acts on them, so Events reads in the order things happen
        BubbleController.Ghosted += OnGhosted;
        BubbleController.Popped += OnPopped;
        BubbleController.Detached += OnDetached;

        // The rules as the game builds them, with the shipped reach; only the waves are slowed so each
        // wave's time reads apart in a test.
        var rules = RulesSceneBuilder.Build(new()
        {
            Engine = Engine, Parent = root, Kind = Tiles.Kinds.Of, Parser = Parser, Spawner = Spawner, Grid = Grid,
            TopPoint = TopPoint, BubbleSettings = Settings, Bubbles = this, Capacity = this, Pointer = Input,
            Tuning = RulesTuning.Shipped with { PopDelay = PopDelay, AfterSolveDelay = AfterSolveDelay },
            ScorePopup = Score, Effector = Effector, Aim = Aiming, Launcher = Selector,
        });
        Analyzer = rules.Analyzer;
        Solver = rules.Solver;
        Manager = rules.Manager;
        Detached = rules.Detached;

        tune?.Invoke(this);
    }

    public BoardFixture(string picture, Action<BoardFixture>? tune = null) : this(tune)
    {
        var lines = picture.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0) throw new ArgumentException("empty board picture");
        (string Token, Cell Cell)? shot = null;
        var cobwebCells = new List<Cell>();
        for (int row = 0; row < lines.Length; row++)
        {
            int y = lines.Length - 1 - row;
            var tokens = lines[row].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int x = 0; x < tokens.Length; x++)
            {
                var token = tokens[x];
                var cell = new Cell(x, y, 0);
                if (token.EndsWith('#'))
                {
                    cobwebCells.Add(cell);
                    token = token[..^1];
                }
                if (token.EndsWith('*'))
                {
                    if (shot != null) throw new ArgumentException("a board picture has one shot at most");
                    shot = (token[..^1], cell);
                    continue;
                }
                if (token != ".") Place(Tiles.Parse(token), cell);
            }
        }
        Finish(lines.Length - 1, cobwebCells);
        if (shot is { } s) Shot = Land(Tiles.Parse(s.Token), s.Cell);
        Engine.Step(0f); // first frame: the analyzer and the solver make their collections
    }

    /// <summary>A board from tiles named as level files name them ("Normal Red", "Stone"), in cells from row 0 up.</summary>
    public BoardFixture(IEnumerable<(string Tile, Cell Cell)> tiles, IEnumerable<Cell> cobwebs, Action<BoardFixture>? tune = null)
        : this(tune)
    {
        int top = 0;
        foreach (var (name, cell) in tiles)
        {
            Place(Tiles.ByName(name), cell);
            top = Math.Max(top, cell.Y);
        }
        Finish(top, cobwebs);
        Engine.Step(0f);
    }

    void Finish(int topRow, IEnumerable<Cell> cobwebCells)
    {
        RootY = Grid.Grid.CellToLocal(new Cell(0, topRow, 0)).Y;
        Solver.Activate(RootY);
        Grid.SetBubbleNeighbours();
        foreach (var cell in cobwebCells) LayCobweb(cell);
    }

    BubbleController Place(BubbleTile tile, Cell cell)
    {
        var bubble = Spawner.Spawn(tile);
        bubble.Node.Position = Grid.Grid.CellToWorld(cell);
        Grid.Add(bubble);
        _bubbles.Add(bubble);
        _cells[bubble] = cell;
        _byCell[cell] = bubble;
        return bubble;
    }

    /// <summary>Puts a bubble into a cell and links it, as the bubble manager does with a landing shot.</summary>
    public BubbleController Land(BubbleTile tile, Cell cell)
    {
        var bubble = Place(tile, cell);
        bubble.FindNeighbours();
        Aiming.AlignedPosition = Center(cell);
        return bubble;
    }

    void LayCobweb(Cell cell)
    {
        var cobweb = CobwebSpawner.Spawn();
        cobweb.Node.Position = Grid.Grid.CellToWorld(cell);
        Grid.Add(cobweb);
        cobweb.ActivateParts();
        _cobwebs.Add(cobweb);
    }

    /// <summary>A wall, or with <paramref name="border"/> the border above the board, as a box collider.</summary>
    public void AddWall(Vec2 centre, Vec2 size, bool border = false)
    {
        var node = Engine.CreateNode(border ? "Border" : "Wall");
        node.Tag = border ? PhysicsLayers.BorderTag : PhysicsLayers.WallTag;
        node.Layer = border ? PhysicsLayers.Border : PhysicsLayers.Wall;
        node.Position = new Vec3(centre, 0f);
        node.AddComponent<BoxCollider2D>().Size = size;
    }

    public Vec2 Center(Cell cell)
    {
        var p = Grid.Grid.CellToWorld(cell);
        return new Vec2(p.X, p.Y);
    }

    /// <summary>The bubble the picture placed in a cell (it may since have left the board).</summary>
    public BubbleController this[int x, int y] => _byCell[new Cell(x, y, 0)];

    public Cell CellOf(BubbleController bubble) => _cells[bubble];

    public bool Has(Cell cell) => _byCell.ContainsKey(cell);

    public string Name(BubbleController bubble) => $"{bubble.Node.Name}({_cells[bubble].X},{_cells[bubble].Y})";

    /// <summary>The shot's landing reaches the bubble manager: placed, shaken, resolved.</summary>
    public void Resolve()
    {
        var shot = Shot ?? throw new InvalidOperationException("the picture has no shot");
        Manager.OnCollided(shot);
    }

    /// <summary>Runs frames of a 60th of a second for the given game time.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++) Engine.Step(1f / 60f);
    }

    /// <summary>Bubbles of the picture still standing on the board, as tokens by cell.</summary>
    public bool OnBoard(BubbleController bubble) => _bubbles.Contains(bubble);

    bool Mine(BubbleController bubble) => _cells.ContainsKey(bubble);

    void OnGhosted(BubbleController bubble)
    {
        if (!Mine(bubble)) return;
        Events.Add("Ghosted " + Name(bubble));
        GhostedAt.TryAdd(bubble, Engine.Time.GameTime);
        _bubbles.Remove(bubble);
    }

    void OnPopped(BubbleController bubble)
    {
        if (!Mine(bubble)) return;
        Events.Add("Popped " + Name(bubble));
        _bubbles.Remove(bubble);
    }

    void OnDetached(BubbleController bubble)
    {
        if (!Mine(bubble)) return;
        Events.Add("Detached " + Name(bubble));
    }

    public void Dispose()
    {
        BubbleController.Ghosted -= OnGhosted;
        BubbleController.Popped -= OnPopped;
        BubbleController.Detached -= OnDetached;
    }

    // ---- stand-ins ---------------------------------------------------------

    public sealed class Effects : IBubbleEffector
    {
        public readonly List<BubbleController> Matched = new();
        public readonly List<BubbleController> Popped = new();
        public int Collisions;
        public void PlayMatchEffect(BubbleController bubble) => Matched.Add(bubble);
        public void PlayPopEffect(BubbleController bubble) => Popped.Add(bubble);
        public void PlayCollisionEffect() => Collisions++;
    }

    public sealed class Popups : IScorePopup
    {
        public readonly List<BubbleController> Shown = new();
        public void ShowPopup(BubbleController bubble) => Shown.Add(bubble);
    }

    public sealed class Aim : IAimTarget
    {
        public Vec2 AlignedPosition { get; set; }
    }

    public sealed class Pointer : IPointerPosition
    {
        public Vec2 MousePosition { get; set; }
    }

    public sealed class Launcher : ILauncherPoints
    {
        public Launcher(Node node) => Node = node;
        public Node Node { get; }
        public Vec3 TopPoint { get; set; } = new(0f, 1f, 0f);
        public Vec3 GetTopPoint() => TopPoint;
    }

    /// <summary>The ten kinds, six colours and the tile catalogue, named as level files name them.</summary>
    public sealed class Catalogue
    {
        public readonly KindSet Kinds = new();
        public readonly Dictionary<char, BubbleColor> Colors = new();
        public readonly Dictionary<char, BubbleTile> Normal = new();
        public readonly Dictionary<char, BubbleTile> Bird = new();
        public readonly Dictionary<char, BubbleTile> Locked = new();
        public readonly BubbleTile Transparent, Stone, Explosive, Orb, Flash, Bouncy, Color;

        public Catalogue()
        {
            foreach (var (letter, name) in new[] { ('R', "Red"), ('O', "Orange"), ('Y', "Yellow"), ('G', "Green"), ('B', "Blue"), ('P', "Purple") })
            {
                var color = new BubbleColor(name);
                Colors[letter] = color;
                Normal[letter] = new BubbleTile("Normal " + name, Kinds.Normal, color, "normal-" + name);
                Bird[letter] = new BubbleTile("Bird " + name, Kinds.Bird, color, "bird-" + name);
                Locked[letter] = new BubbleTile("Locked " + name, Kinds.Locked, color, "locked-" + name);
            }
            Transparent = new BubbleTile("Transparent", Kinds.Transparent, null, "transparent");
            Stone = new BubbleTile("Stone", Kinds.Stone, null, "stone");
            Explosive = new BubbleTile("Explosive", Kinds.Explosive, null, "explosive");
            Orb = new BubbleTile("Orb", Kinds.Orb, null, "orb");
            Flash = new BubbleTile("Flash", Kinds.Flash, null, "flash");
            Bouncy = new BubbleTile("Bouncy", Kinds.Bouncy, null, "bouncy");
            Color = new BubbleTile("Color", Kinds.Color, null, "color");
        }

        public BubbleTile ByName(string name)
        {
            foreach (var tiles in new[] { Normal, Bird, Locked })
                foreach (var tile in tiles.Values)
                    if (tile.Name == name) return tile;
            foreach (var tile in new[] { Transparent, Stone, Explosive, Orb, Flash, Bouncy, Color })
                if (tile.Name == name) return tile;
            throw new ArgumentException($"unknown tile '{name}'");
        }

        public BubbleTile Parse(string token) => token switch
        {
            "T" => Transparent,
            "S" => Stone,
            "X" => Explosive,
            "@" => Orb,
            "F" => Flash,
            "U" => Bouncy,
            "C" => Color,
            [var c] when char.IsUpper(c) && Normal.ContainsKey(c) => Normal[c],
            [var c] when char.IsLower(c) && Bird.ContainsKey(char.ToUpperInvariant(c)) => Bird[char.ToUpperInvariant(c)],
            ['L', var c] when Locked.ContainsKey(c) => Locked[c],
            _ => throw new ArgumentException($"unknown board token '{token}'"),
        };
    }

    public sealed class KindSet
    {
        public readonly BubbleType Normal = new("Normal"), Bird = new("Bird"), Locked = new("Locked"),
            Transparent = new("Transparent"), Stone = new("Stone"), Explosive = new("Explosive"), Orb = new("Orb"),
            Flash = new("Flash"), Bouncy = new("Bouncy"), Color = new("Color");

        /// <summary>The kind of a kind name, as the catalogue answers it.</summary>
        public BubbleType Of(string name) => new[] { Normal, Bird, Locked, Transparent, Stone, Explosive, Orb, Flash, Bouncy, Color }
            .First(k => k.Name == name);
    }
}
