using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Gameplay.Grid;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Levels;

/// <summary>
/// Turns a level into a board and watches it: keeps the board's bubbles highest first, answers the
/// objective, hands out launcher bubbles and clears the board at the end.
/// </summary>
public sealed class LevelManager : Component, IBoardBubbles
{
    /// <summary>Rows read from the end of the layout when looking for the top row: one full row.</summary>
    const int RootIterations = 11;

    public INextBubbleSolver? nextBubbleSolver;
    public BubbleSpawner bubbleSpawner = null!;
    public BubbleParser bubbleParser = null!;
    public IBubbleKinds bubbleAnalyzer = null!;
    public CobwebSpawner cobwebSpawner = null!;
    public IBirdSpawner? birdSpawner;
    public GridController gridController = null!;
    public StartPoint startPoint = null!;
    public Node? endBorder;
    public ILevelEnd? levelEnd;

    readonly List<BubbleController> _bubbles = new(300);
    readonly List<CobwebController> _cobwebs = new(10);
    readonly List<BubbleController> _bubbleBuffer = new(300);
    readonly List<CobwebController> _cobwebBuffer = new(10);
    readonly List<BubbleTile> _tileBuffer = new(300);
    static readonly Comparison<BubbleController> HighestFirst = (a, b) => b.Node.Position.Y.CompareTo(a.Node.Position.Y);
    bool _subscribed;

    /// <summary>World height of the level's top row, measured with the board at rest.</summary>
    public float RootY { get; private set; }

    public List<BubbleController> Bubbles => _bubbles;
    IReadOnlyList<BubbleController> IBoardBubbles.Bubbles => _bubbles;
    public List<CobwebController> Cobwebs => _cobwebs;
    public LevelData LevelData { get; private set; } = null!;

    /// <summary>True once the built board has been linked.</summary>
    public bool IsSetUp { get; private set; }

    protected internal override void Start() => Subscribe();

    void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        BubbleController.Collided += OnCollided;
        BubbleController.Popped += OnLeft;
        BubbleController.Ghosted += OnLeft;
        bubbleSpawner.Removed += OnLeft;
        cobwebSpawner.Removed += OnCobwebRemoved;
        gridController.Aligned += SortBubbles;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        _subscribed = false;
        BubbleController.Collided -= OnCollided;
        BubbleController.Popped -= OnLeft;
        BubbleController.Ghosted -= OnLeft;
        bubbleSpawner.Removed -= OnLeft;
        cobwebSpawner.Removed -= OnCobwebRemoved;
        gridController.Aligned -= SortBubbles;
    }

    void OnCollided(BubbleController bubble) => AddLanded(bubble);

    /// <summary>
    /// A shot has landed on the board. The bubble manager hands it over before resolving it: a shot
    /// that matches nothing on a board that needs no scroll is resolved, aligned and decided on at
    /// once, and the turn must find it in the list. A shot already popped (a ghost) stays out.
    /// </summary>
    public void AddLanded(BubbleController bubble)
    {
        if (bubble.detection.Enabled && !_bubbles.Contains(bubble)) _bubbles.Add(bubble);
    }

    void OnLeft(BubbleController bubble) => _bubbles.Remove(bubble);

    void OnCobwebRemoved(CobwebController cobweb) => _cobwebs.Remove(cobweb);

    void SortBubbles() => _bubbles.Sort(HighestFirst);

    public void LoadLevel(LevelData levelData)
    {
        Subscribe();
        LevelData = levelData;
        IsSetUp = false;
        FindRootY(RootIterations);
        SpawnBubbles();
        SpawnCobwebs();
        PlaceEndBorder();
        gridController.AlignPosition();
        levelEnd?.Show();
    }

    void FindRootY(int iterations)
    {
        var tiles = LevelData.BubbleTiles;
        int n = tiles.Count;
        if (n == 0)
        {
            // the level files never hold such a level; one made in code gets an empty board
            Log.Error($"{LevelData.Name} has no bubble tiles");
            RootY = RestHeight(startPoint.BottomCell);
            return;
        }
        int rows = tiles[0].Cell.Y;
        for (int i = 0; i < Math.Min(iterations, n); i++) rows = Math.Max(rows, tiles[n - 1 - i].Cell.Y);
        RootY = RestHeight(startPoint.BottomCell + new Cell(0, rows, 0));
    }

    // At rest the grid stands at the world origin, so its own coordinates are world coordinates.
    float RestHeight(Cell cell) => gridController.Grid.CellToLocal(cell).Y;

    void SpawnBubbles()
    {
        _bubbles.Clear();
        foreach (var saved in LevelData.BubbleTiles)
        {
            var bubble = bubbleSpawner.Spawn(saved.Tile);
            bubble.Node.Position = BoardCentre(saved.Cell);
            gridController.Add(bubble);
            _bubbles.Add(bubble);
        }
    }

    void SpawnCobwebs()
    {
        _cobwebs.Clear();
        foreach (var saved in LevelData.CobwebTiles)
        {
            var cobweb = cobwebSpawner.Spawn();
            cobweb.Node.Position = BoardCentre(saved.Cell);
            gridController.Add(cobweb);
            _cobwebs.Add(cobweb);
        }
    }

    void PlaceEndBorder()
    {
        if (endBorder == null || LevelData.BubbleTiles.Count == 0) return;
        var last = LevelData.BubbleTiles[^1].Cell;
        var bottom = startPoint.BottomCell;
        endBorder.Position = gridController.Grid.CellToWorld(new Cell(0, last.Y + bottom.Y, last.Z + bottom.Z));
    }

    Vec3 BoardCentre(Cell stored) => gridController.Grid.CellToWorld(stored + startPoint.BottomCell);

    /// <summary>Links every bubble with its neighbours and lets the cobwebs grip; one physics step after the build.</summary>
    public void SetupLevel()
    {
        gridController.SetBubbleNeighbours();
        foreach (var cobweb in _cobwebs) cobweb.ActivateParts();
        IsSetUp = true;
    }

    public void ClearLevel()
    {
        _bubbleBuffer.Clear();
        _bubbleBuffer.AddRange(_bubbles);
        foreach (var bubble in _bubbleBuffer) bubbleSpawner.Despawn(bubble);
        _bubbleBuffer.Clear();
        _cobwebBuffer.Clear();
        _cobwebBuffer.AddRange(_cobwebs);
        foreach (var cobweb in _cobwebBuffer) cobwebSpawner.Despawn(cobweb);
        _cobwebBuffer.Clear();
        _bubbles.Clear();
        _cobwebs.Clear();
        gridController.Clear();
        bubbleSpawner.Clear();
        cobwebSpawner.Clear();
        birdSpawner?.Clear();
        IsSetUp = false;
    }

    public bool HasCustomBubble(int index) => index < LevelData.CustomSpawn.Count;

    public BubbleController GetCustomBubble(int index) => bubbleSpawner.Spawn(LevelData.CustomSpawn[index]);

    public BubbleController GetNextBubble()
    {
        BubbleTile? tile = null;
        if (_bubbles.Count > 0 && nextBubbleSolver != null)
        {
            nextBubbleSolver.SearchCells(_bubbles);
            tile = nextBubbleSolver.GetRandomTile() ?? nextBubbleSolver.GetRandomTileInSight(_bubbles);
        }
        return bubbleSpawner.Spawn(tile ?? GetRandomNormalTileFromData());
    }

    /// <summary>A normal tile of a colour of the layout, colours weighted by how often they occur.</summary>
    public BubbleTile GetRandomNormalTileFromData()
    {
        _tileBuffer.Clear();
        foreach (var saved in LevelData.BubbleTiles)
        {
            if (saved.Tile.Color == null) continue;
            var normal = bubbleParser.GetNormalTile(saved.Tile.Color);
            if (normal != null) _tileBuffer.Add(normal);
        }
        if (_tileBuffer.Count == 0) throw new InvalidOperationException("No normal tiles found");
        var tile = _tileBuffer[Engine.Random.Range(0, _tileBuffer.Count)];
        _tileBuffer.Clear();
        return tile;
    }

    /// <summary>A normal tile of the colour of a random coloured bubble on the board, or null.</summary>
    public BubbleTile? GetRandomNormalTileFromLevel()
    {
        _bubbleBuffer.Clear();
        foreach (var bubble in _bubbles)
            if (bubble.Color != null) _bubbleBuffer.Add(bubble);
        if (_bubbleBuffer.Count == 0) return null;
        var picked = _bubbleBuffer[Engine.Random.Range(0, _bubbleBuffer.Count)];
        _bubbleBuffer.Clear();
        return bubbleParser.GetNormalTile(picked.Color!);
    }

    public bool IsOnScreen(BubbleColor color) => nextBubbleSolver?.IsOnScreen(color, _bubbles) ?? false;

    public bool CanReachColor(BubbleColor color) => nextBubbleSolver?.CanReachColor(color, _bubbles) ?? false;

    public int GetBirdCount()
    {
        int count = 0;
        foreach (var bubble in _bubbles)
            if (bubble.Type == bubbleAnalyzer.BirdType) count++;
        return count;
    }

    public bool LevelObjectiveCompleted() =>
        LevelData.LevelType == LevelType.Birds ? GetBirdCount() == 0 : _bubbles.Count == 0;
}
