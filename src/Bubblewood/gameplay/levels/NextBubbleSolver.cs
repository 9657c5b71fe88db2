using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Grid;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Levels;

/// <summary>
/// Picks launcher colours the player can hit: searches the empty cells a shot from the launcher can
/// pass through, upward and sideways, and collects the coloured bubbles at the edge of that space.
/// The same searches tell whether a colour is reachable or still in sight.
/// </summary>
public sealed class NextBubbleSolver : Component, INextBubbleSolver
{
    static readonly Cell Up = new(0, 1, 0);
    static readonly Cell Left = new(-1, 0, 0);
    static readonly Cell Right = new(1, 0, 0);

    /// <summary>The launcher: the search starts in its cell and never goes below its height.</summary>
    public Node startPoint = null!;
    /// <summary>A point at the side wall; its distance from x = 0 is the field's half-width.</summary>
    public Node sidePoint = null!;
    /// <summary>The top of the visible field; nothing above it counts.</summary>
    public Node topPoint = null!;
    public HexGridLayout grid = null!;
    public BubbleParser bubbleParser = null!;
    public ILevelCapacity levelLoader = null!;

    readonly Queue<Cell> _cellQueue = new(100);
    readonly HashSet<Cell> _visitedCells = new(100);
    // The result keeps the order in which the search met its bubbles; the set only answers "already in".
    List<BubbleController>? _detectedBubbles;
    HashSet<BubbleController>? _detectedSet;
    readonly List<BubbleColor> _groupColors = new(8);
    readonly List<int> _groupCounts = new(8);

    /// <summary>The result of the latest search, in the order it was found.</summary>
    public IReadOnlyList<BubbleController> DetectedBubbles => Detected;

    List<BubbleController> Detected
    {
        get
        {
            if (_detectedBubbles == null)
            {
                int capacity = Math.Max(levelLoader.MaxBubblesCount, 1);
                _detectedBubbles = new List<BubbleController>(capacity);
                _detectedSet = new HashSet<BubbleController>(capacity);
            }
            return _detectedBubbles;
        }
    }

    public BubbleTile? GetNextBubble(List<BubbleController> bubbles)
    {
        SearchCells(bubbles);
        return GetRandomTile();
    }

    public void SearchCells(List<BubbleController> bubbles)
    {
        _cellQueue.Clear();
        _visitedCells.Clear();
        ClearResult();
        var start = grid.WorldToCell(startPoint.Position);
        _cellQueue.Enqueue(start);
        _visitedCells.Add(start);
        while (_cellQueue.Count > 0)
        {
            var cell = _cellQueue.Dequeue();
            var bubble = FindBubble(cell, bubbles);
            if (bubble == null)
            {
                TryAdd(cell + Up);
                TryAdd(cell + Left);
                TryAdd(cell + Right);
            }
            else if (bubble.Color != null)
            {
                AddResult(bubble);
            }
            // a colourless bubble blocks the way and is never chosen from
        }
    }

    void TryAdd(Cell cell)
    {
        if (_visitedCells.Contains(cell)) return;
        var centre = grid.CellToWorld(cell);
        float halfWidth = MathF.Abs(sidePoint.Position.X);
        if (TopPoint.IsAbove(centre.Y, topPoint.Position.Y) || centre.X < -halfWidth || centre.X > halfWidth || centre.Y < startPoint.Position.Y) return;
        _cellQueue.Enqueue(cell);
        _visitedCells.Add(cell);
    }

    BubbleController? FindBubble(Cell cell, List<BubbleController> bubbles)
    {
        var centre = grid.CellToWorld(cell);
        for (int i = 0; i < bubbles.Count; i++)
        {
            var p = bubbles[i].Node.Position;
            float dx = p.X - centre.X, dy = p.Y - centre.Y, dz = p.Z - centre.Z;
            if (dx * dx + dy * dy + dz * dz < 9.9999994e-11f) return bubbles[i];
        }
        return null;
    }

    /// <summary>
    /// A normal tile of one of the two colours met most often (ties go to the colour met first),
    /// each as likely as its share of their bubbles; none when the search found nothing.
    /// </summary>
    public BubbleTile? GetRandomTile()
    {
        var detected = Detected;
        if (detected.Count == 0) return null;
        _groupColors.Clear();
        _groupCounts.Clear();
        for (int i = 0; i < detected.Count; i++)
        {
            var color = detected[i].Color!;
            int g = _groupColors.IndexOf(color);
            if (g < 0)
            {
                _groupColors.Add(color);
                _groupCounts.Add(1);
            }
            else _groupCounts[g]++;
        }
        int first = Largest(-1);
        int second = Largest(first);
        int firstCount = _groupCounts[first];
        int total = firstCount + (second >= 0 ? _groupCounts[second] : 0);
        int index = Engine.Random.Range(0, total);
        var chosen = index < firstCount ? _groupColors[first] : _groupColors[second];
        return bubbleParser.GetNormalTile(chosen);
    }

    /// <summary>The group with the most bubbles other than <paramref name="skip"/>; the earliest wins a tie.</summary>
    int Largest(int skip)
    {
        int best = -1;
        for (int g = 0; g < _groupCounts.Count; g++)
            if (g != skip && (best < 0 || _groupCounts[g] > _groupCounts[best])) best = g;
        return best;
    }

    /// <summary>A normal tile of the colour of a random visible bubble, colours weighted by their visible bubbles.</summary>
    public BubbleTile? GetRandomTileInSight(List<BubbleController> bubbles)
    {
        CollectVisible(bubbles);
        var detected = Detected;
        if (detected.Count == 0) return null;
        var bubble = detected[Engine.Random.Range(0, detected.Count)];
        return bubbleParser.GetNormalTile(bubble.Color!);
    }

    public bool IsOnScreen(BubbleColor color, List<BubbleController> bubbles)
    {
        CollectVisible(bubbles);
        return ResultHas(color);
    }

    public bool CanReachColor(BubbleColor color, List<BubbleController> bubbles)
    {
        SearchCells(bubbles);
        return ResultHas(color);
    }

    bool ResultHas(BubbleColor color)
    {
        var detected = Detected;
        for (int i = 0; i < detected.Count; i++)
            if (detected[i].Tile.Color == color) return true;
        return false;
    }

    /// <summary>The coloured bubbles strictly between the launcher's height and the top of the field.</summary>
    void CollectVisible(List<BubbleController> bubbles)
    {
        ClearResult();
        float low = startPoint.Position.Y, high = topPoint.Position.Y;
        for (int i = 0; i < bubbles.Count; i++)
        {
            var bubble = bubbles[i];
            float y = bubble.Node.Position.Y;
            if (bubble.Color != null && y > low && TopPoint.IsBelow(y, high)) AddResult(bubble);
        }
    }

    void ClearResult()
    {
        Detected.Clear();
        _detectedSet!.Clear();
    }

    void AddResult(BubbleController bubble)
    {
        if (_detectedSet!.Add(bubble)) _detectedBubbles!.Add(bubble);
    }
}
