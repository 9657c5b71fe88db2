using System.Collections;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble;

/// <summary>
/// Turns a landed shot into its consequences: the match search, the pops wave by wave, the falls of
/// what no longer hangs from the ceiling, then <see cref="Matched"/>. The same search drives the preview.
/// </summary>
public sealed class BubbleSolver : Component
{
    public BubbleAnalyzer analyzer = null!;
    public IBoardBubbles levelManager = null!;
    /// <summary>Owns a resolution under way, which ends with the level.</summary>
    public LevelScope? level;
    public ILevelCapacity levelLoader = null!;
    public float popDelay;
    public float afterSolveDelay;
    public Node bubbleParent = null!;
    public BubbleSettings bubbleSettings = null!;

    float _rootPositionY;
    List<BubbleMatch> _matches = null!;
    Queue<BubbleMatch> _matchQueue = null!;
    Queue<BubbleController> _bubbleQueue = null!;
    HashSet<BubbleController> _visited = null!;
    HashSet<BubbleController> _highlighted = null!;
    HashSet<BubbleController> _matched = null!;
    HashSet<BubbleController> _searched = null!;
    HashSet<BubbleController> _detached = null!;
    WaitForSeconds _popWait = null!;
    WaitForSeconds _afterSolveWait = null!;

    /// <summary>The shot is resolved.</summary>
    public event Action? Matched;

    internal IReadOnlyList<BubbleMatch> Matches => _matches;
    internal HashSet<BubbleController> MatchedBubbles => _matched;
    internal HashSet<BubbleController> DetachedBubbles => _detached;
    internal float RootPositionY => _rootPositionY;

    protected internal override void Start() => CreateCollections();

    internal void CreateCollections()
    {
        if (_matches != null) return;
        int capacity = Math.Max(levelLoader.MaxBubblesCount, 1);
        _matches = new List<BubbleMatch>(capacity);
        _matchQueue = new Queue<BubbleMatch>(capacity);
        _bubbleQueue = new Queue<BubbleController>(capacity);
        _visited = new HashSet<BubbleController>(capacity);
        _highlighted = new HashSet<BubbleController>(capacity);
        _matched = new HashSet<BubbleController>(capacity);
        _searched = new HashSet<BubbleController>(capacity);
        _detached = new HashSet<BubbleController>(capacity);
        _popWait = new WaitForSeconds(popDelay);
        _afterSolveWait = new WaitForSeconds(afterSolveDelay);
    }

    /// <summary>Sets the ceiling: the height of the layout's top row relative to the bubble parent.</summary>
    public void Activate(float rootPositionY) => _rootPositionY = rootPositionY;

    /// <summary>Stops a running resolution and empties every collection.</summary>
    public void Clear()
    {
        StopAllRoutines();
        if (_matches == null) return;
        _matches.Clear();
        _matchQueue.Clear();
        _bubbleQueue.Clear();
        _visited.Clear();
        _highlighted.Clear();
        _matched.Clear();
        _searched.Clear();
        _detached.Clear();
    }

    /// <summary>Resolves a shot that has just landed and been linked to its neighbours.</summary>
    public void Match(BubbleController bubble)
    {
        FindMatches(bubble);
        if (!analyzer.EvaluateMatches(_matched))
        {
            Matched?.Invoke();
            return;
        }
        var resolve = StartRoutine(Resolve());
        level?.Own(resolve);
    }

    IEnumerator Resolve()
    {
        int wave = _matches[0].Level;
        for (int i = 0; i < _matches.Count; i++)
        {
            var match = _matches[i];
            if (match.Level > wave)
            {
                wave = match.Level;
                yield return _popWait;
            }
            analyzer.Match(match.Bubble);
        }
        FindDetached();
        foreach (var bubble in _detached) analyzer.Detach(bubble);
        yield return null;
        yield return _afterSolveWait;
        Matched?.Invoke();
    }

    /// <summary>Breadth-first from the shot, asking the analyzer at every step; fills the matches with their waves.</summary>
    internal void FindMatches(BubbleController origin)
    {
        Clear();
        analyzer.Clear();
        analyzer.SetSelectedBubble(origin);
        Mark(origin, 0);
        _matchQueue.Enqueue(new BubbleMatch(origin, 0));
        _visited.Add(origin);
        while (_matchQueue.Count > 0)
        {
            var match = _matchQueue.Dequeue();
            var b = match.Bubble;
            if (analyzer.IsSpecial(b))
            {
                AddSpread(b, match.Level);
                continue;
            }
            foreach (var n in b.Neighbours)
            {
                if (_visited.Contains(n) || !analyzer.IsMatching(b, n)) continue;
                int level = match.Level + 1;
                Mark(n, level);
                _matchQueue.Enqueue(new BubbleMatch(n, level));
                _visited.Add(n);
                AddSpread(n, level);
            }
        }
    }

    void Mark(BubbleController bubble, int level)
    {
        if (_matched.Add(bubble)) _matches.Add(new BubbleMatch(bubble, level));
    }

    void AddSpread(BubbleController bubble, int level)
    {
        foreach (var affected in analyzer.GetAffected(bubble, level))
            Mark(affected.Key, affected.Value);
    }

    /// <summary>Finds every bubble whose connected group reaches neither the ceiling row nor a cobweb.</summary>
    internal void FindDetached()
    {
        _detached.Clear();
        _searched.Clear();
        var bubbles = levelManager.Bubbles;
        for (int i = 0; i < bubbles.Count; i++)
        {
            var b = bubbles[i];
            if (_searched.Contains(b) || !b.IsActive)
            {
                _searched.Add(b);
                continue;
            }
            bool hangs = SearchCeiling(b);
            foreach (var v in _visited)
            {
                _searched.Add(v);
                if (!hangs && v.CobwebPart == null) _detached.Add(v);
            }
        }
    }

    bool SearchCeiling(BubbleController start)
    {
        _visited.Clear();
        _bubbleQueue.Clear();
        _visited.Add(start);
        _bubbleQueue.Enqueue(start);
        bool found = IsCeilingBubble(start);
        while (_bubbleQueue.Count > 0)
        {
            var b = _bubbleQueue.Dequeue();
            foreach (var n in b.Neighbours)
            {
                if (!n.IsActive || _searched.Contains(n) || !_visited.Add(n)) continue;
                found |= IsCeilingBubble(n);
                _bubbleQueue.Enqueue(n);
            }
        }
        return found;
    }

    internal bool IsCeilingBubble(BubbleController bubble) =>
        bubble.CobwebPart != null || Approximately(bubble.Node.Position.Y, bubbleParent.Position.Y + _rootPositionY);

    // Heights come from cell conversions and scrolling, so compare relatively rather than exactly.
    internal static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>Shakes the board around a landed shot, weaker with every neighbour step.</summary>
    public void Knockback(BubbleController source)
    {
        _visited.Clear();
        _matchQueue.Clear();
        _visited.Add(source);
        _matchQueue.Enqueue(new BubbleMatch(source, 0));
        int range = bubbleSettings.KnockbackRange;
        while (_matchQueue.Count > 0)
        {
            var match = _matchQueue.Dequeue();
            int d = match.Level;
            if (d > range) continue;
            float t = range == 0 ? 0f : Math.Clamp((float)d / range, 0f, 1f);
            foreach (var n in match.Bubble.Neighbours)
            {
                if (!_visited.Add(n)) continue;
                _matchQueue.Enqueue(new BubbleMatch(n, d + 1));
                n.Knockback(source, 1f - t);
            }
        }
    }

    /// <summary>Marks what the launcher bubble would take, as if it stood in the target cell.</summary>
    /// <summary>The bubbles the aim's preview shows popping (the shot bubble among them).</summary>
    public IReadOnlyCollection<BubbleController> Highlighted => _highlighted;

    public void Highlight(BubbleController bubble)
    {
        FindMatches(bubble);
        if (!analyzer.EvaluateMatches(_matched))
        {
            Unhighlight();
            return;
        }
        foreach (var b in _matched)
        {
            if (b != bubble) b.Highlight();
            _highlighted.Add(b);
        }
    }

    public void Unhighlight()
    {
        if (_highlighted.Count == 0) return;
        foreach (var b in _highlighted) b.Unhighlight();
        _highlighted.Clear();
    }
}
