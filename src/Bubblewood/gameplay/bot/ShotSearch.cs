using Bubblewood.Gameplay.Aiming;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bot;

/// <summary>
/// Finds the best shot for the board and launcher as they stand. It sweeps the aim fan finely through
/// the real aim path (bank shots included), keeps each landing cell once, and plays every landing forward
/// with the launcher's bubble and, switched, with its next one, through the real match search; what
/// would fall is worked out from the ceiling as the solver does. Each try is undone before the next, so
/// the board is left exactly as it was. Ranked by the level's objective, then bubbles removed, falls,
/// score and what the shot leaves for the next one. Deterministic; allocates nothing after the first search.
/// </summary>
/// <remarks>
/// Call it only while the player may shoot and is not aiming: the search borrows the aim's path lists.
/// At depth 2 the best few shots are also played one step further: what they remove is lifted off the
/// board (switched off and unlinked), the launcher's next bubble is searched on what is left, and
/// everything is put back. Locked and transparent bubbles a shot would convert count as still unconverted there.
/// </remarks>
public sealed class ShotSearch : Component
{
    /// <summary>How many of the best first shots the look ahead plays further.</summary>
    public const int AheadCandidates = 6;

    /// <summary>The look ahead's value counts for this share of a first shot's own.</summary>
    public const double AheadWeight = 0.5;

    public AimingController aiming = null!;
    public SelectorController selector = null!;
    public BubbleSolver solver = null!;
    public BubbleAnalyzer analyzer = null!;
    public LevelManager levelManager = null!;
    public float fallMultiplier = 1f;

    /// <summary>Degrees between two traced aims.</summary>
    public float sweepStep = 0.2f;

    /// <summary>Distance from the launcher bubble of the pointer point that fires a plan: past its tap circle, clear of the orb.</summary>
    public float aimReach = 2.5f;

    /// <summary>How far the launcher draws back while the player aims: every path starts from there.</summary>
    public float recoil;

    readonly SearchPointer _pointer = new();
    readonly List<Landing> _landings = new(128);
    readonly Dictionary<Cell, int> _landingIndex = new(128);
    readonly HashSet<BubbleController> _gone = new(256);
    readonly HashSet<BubbleController> _held = new(256);
    readonly HashSet<BubbleController> _lifted = new(256);
    readonly List<BubbleController> _fallen = new(256);
    readonly List<BubbleController> _liftedOrder = new(256);
    readonly Queue<BubbleController> _queue = new(256);
    readonly ShotPlan[] _best = new ShotPlan[AheadCandidates];
    bool[] _validAtRest = Array.Empty<bool>();

    /// <summary>Shots played forward by the last search (landings times bubbles tried).</summary>
    public int LastTries { get; private set; }

    /// <summary>Distinct landing cells the last sweep found.</summary>
    public int LastLandings => _landings.Count;

    readonly record struct Landing(Cell Cell, int First, int Last)
    {
        public int Length => Last - First;
        public int Middle => (First + Last) / 2;
    }

    /// <summary>The best shot now, if the launcher holds a bubble and any aim reaches the board.</summary>
    public bool TryFindBest(out ShotPlan best, int depth = 1)
    {
        best = default;
        LastTries = 0;
        if (selector.Bubble is not { } shot) return false;
        var swap = SwapBubble(shot);
        var realInput = analyzer.input;
        analyzer.input = _pointer;
        MarkValidAtRest();
        var rest = DrawBack();
        try
        {
            SweepLandings();
            if (_landings.Count == 0) return false;
            int kept = 0;
            for (int i = 0; i < _landings.Count; i++)
            {
                kept = Keep(Play(shot, _landings[i], swap: false), kept);
                if (swap != null) kept = Keep(Play(swap, _landings[i], swap: true), kept);
            }
            if (depth >= 2) LookAhead(kept, shot, swap);
            best = _best[0];
            for (int i = 1; i < kept; i++)
                if (_best[i].Value > best.Value) best = _best[i];
            return true;
        }
        finally
        {
            selector.Node.LocalPosition = rest;
            analyzer.input = realInput;
            solver.Clear();
            analyzer.Clear();
        }
    }

    /// <summary>Traces a plan's aim again, so its path can be shown; false when it no longer reaches the board.</summary>
    public bool TracePlan(in ShotPlan plan)
    {
        var rest = DrawBack();
        try { return aiming.TracePath(plan.AimPoint); }
        finally { selector.Node.LocalPosition = rest; }
    }

    /// <summary>Puts the launcher where the aim's recoil takes it, for the paths to start there; returns where it was.</summary>
    Vec3 DrawBack()
    {
        var rest = selector.Node.LocalPosition;
        selector.Node.LocalPosition = rest - new Vec3(0f, recoil, 0f);
        return rest;
    }

    /// <summary>The bubble a tap on the launcher would bring up, when it differs from the one up now.</summary>
    BubbleController? SwapBubble(BubbleController shot)
    {
        if (selector.TopTarget.Bubble != shot || selector.RightTarget.Bubble is not { } next) return null;
        return next.Tile == shot.Tile ? null : next;
    }

    // ---- the sweep -------------------------------------------------------------

    float LowestAngle => 180f - aiming.settings.MaxAimAngle;

    int AngleCount => Math.Max(1, (int)((aiming.settings.MaxAimAngle - LowestAngle) / sweepStep));

    float AngleAt(int index) => LowestAngle + (index + 0.5f) * sweepStep;

    Vec2 AimPointAt(float degrees)
    {
        var o = selector.Bubble!.Node.Position;
        float a = degrees * (MathF.PI / 180f);
        return new Vec2(o.X, o.Y) + new Vec2(MathF.Cos(a), MathF.Sin(a)) * aimReach;
    }

    /// <summary>
    /// Which aims the launcher takes before it draws back: a press must already be a valid aim, or the
    /// recoil never starts. The points are the ones the sweep will trace from the drawn-back launcher.
    /// </summary>
    void MarkValidAtRest()
    {
        int count = AngleCount;
        if (_validAtRest.Length < count) _validAtRest = new bool[count];
        var back = new Vec2(0f, -recoil);
        for (int i = 0; i < count; i++) _validAtRest[i] = aiming.IsMouseValid(AimPointAt(AngleAt(i)) + back);
    }

    /// <summary>Every landing cell once, with the run of neighbouring aims that reach it; the longest run wins.</summary>
    void SweepLandings()
    {
        _landings.Clear();
        Sweep();
    }

    /// <summary>Traces the whole fan and appends its landings; the index then covers only these.</summary>
    void Sweep()
    {
        _landingIndex.Clear();
        int count = AngleCount;
        int runStart = -1;
        Cell runCell = default;
        for (int i = 0; i < count; i++)
        {
            bool hit = _validAtRest[i] && aiming.TracePath(AimPointAt(AngleAt(i)));
            var cell = hit ? AlignedCell() : default;
            if (runStart >= 0 && (!hit || cell != runCell)) CloseRun(runCell, runStart, i - 1);
            if (!hit) runStart = -1;
            else if (runStart < 0 || cell != runCell)
            {
                runCell = cell;
                runStart = i;
            }
        }
        if (runStart >= 0) CloseRun(runCell, runStart, count - 1);
    }

    void CloseRun(Cell cell, int first, int last)
    {
        var run = new Landing(cell, first, last);
        if (_landingIndex.TryGetValue(cell, out int k))
        {
            if (run.Length > _landings[k].Length) _landings[k] = run;
            return;
        }
        _landingIndex[cell] = _landings.Count;
        _landings.Add(run);
    }

    Cell AlignedCell()
    {
        var p = aiming.AlignedPosition;
        return aiming.grid.grid.WorldToCell(new Vec3(p.X, p.Y, 0f));
    }

    // ---- playing one shot forward ------------------------------------------------

    ShotPlan Play(BubbleController bubble, Landing landing, bool swap)
    {
        LastTries++;
        float angle = AngleAt(landing.Middle);
        var aim = AimPointAt(angle);
        aiming.TracePath(aim);
        _pointer.MousePosition = aim;
        var target = aiming.AlignedPosition;
        bubble.FindNeighbours(target);
        solver.FindMatches(bubble);
        bool resolves = analyzer.EvaluateMatches(solver.MatchedBubbles);
        _gone.Clear();
        _fallen.Clear();
        int next = 0;
        if (resolves)
        {
            foreach (var b in solver.MatchedBubbles)
            {
                if (b == bubble || _lifted.Contains(b)) continue;
                bool converts = (analyzer.IsLocked(b) || analyzer.IsTransparent(b)) && !b.IsExplosionTarget;
                if (!converts) _gone.Add(b);
            }
        }
        else if (bubble.Color != null)
        {
            foreach (var n in bubble.Neighbours)
                if (n.Color == bubble.Color) next++;
        }
        foreach (var b in solver.MatchedBubbles) b.IsExplosionTarget = false;
        bubble.RemoveSelfFromNeighbours();
        bubble.Neighbours.Clear();
        solver.Clear();
        analyzer.Clear();

        int goneCount = _gone.Count;
        _gone.Add(bubble);
        if (resolves) FindFallen();
        _gone.Remove(bubble);

        int birds = 0;
        float score = resolves ? bubble.Type.Score : 0f;
        foreach (var b in _gone)
        {
            if (analyzer.IsBird(b)) birds++;
            score += b.Type.Score;
        }
        foreach (var b in _fallen)
        {
            if (analyzer.IsBird(b)) birds++;
            score += b.Type.Score * fallMultiplier;
        }
        int removed = goneCount + _fallen.Count;
        bool birdLevel = levelManager.LevelData.LevelType == LevelType.Birds;
        bool wins = birdLevel ? birds > 0 && birds == BoardBirds() : removed > 0 && removed == BoardCount();
        return new ShotPlan
        {
            Angle = angle, AimPoint = aim, Target = target, Swap = swap, Wins = wins,
            Objective = birdLevel ? birds : removed, Removed = removed, Fallen = _fallen.Count,
            Score = (int)score, Next = next,
        };
    }

    /// <summary>What no longer hangs from the ceiling row or a cobweb once the gone bubbles have left.</summary>
    void FindFallen()
    {
        _held.Clear();
        _queue.Clear();
        var bubbles = levelManager.Bubbles;
        for (int i = 0; i < bubbles.Count; i++)
        {
            var b = bubbles[i];
            if (OnBoard(b) && solver.IsCeilingBubble(b) && _held.Add(b)) _queue.Enqueue(b);
        }
        while (_queue.Count > 0)
            foreach (var n in _queue.Dequeue().Neighbours)
                if (OnBoard(n) && _held.Add(n)) _queue.Enqueue(n);
        for (int i = 0; i < bubbles.Count; i++)
        {
            var b = bubbles[i];
            if (OnBoard(b) && !_held.Contains(b) && b.CobwebPart == null) _fallen.Add(b);
        }
    }

    bool OnBoard(BubbleController b) => b.IsActive && !_gone.Contains(b) && !_lifted.Contains(b);

    int BoardCount()
    {
        int n = 0;
        var bubbles = levelManager.Bubbles;
        for (int i = 0; i < bubbles.Count; i++)
            if (bubbles[i].IsActive && !_lifted.Contains(bubbles[i])) n++;
        return n;
    }

    int BoardBirds()
    {
        int n = 0;
        var bubbles = levelManager.Bubbles;
        for (int i = 0; i < bubbles.Count; i++)
            if (bubbles[i].IsActive && !_lifted.Contains(bubbles[i]) && analyzer.IsBird(bubbles[i])) n++;
        return n;
    }

    /// <summary>Keeps the best few plans by their own rank, earliest first among equals; returns how many are kept.</summary>
    int Keep(ShotPlan plan, int kept)
    {
        int at = kept;
        while (at > 0 && plan.Rank > _best[at - 1].Rank) at--;
        if (at >= AheadCandidates) return kept;
        int last = Math.Min(kept, AheadCandidates - 1);
        for (int i = last; i > at; i--) _best[i] = _best[i - 1];
        _best[at] = plan;
        return Math.Min(kept + 1, AheadCandidates);
    }

    // ---- one shot ahead ----------------------------------------------------------

    void LookAhead(int kept, BubbleController shot, BubbleController? swap)
    {
        double unchanged = -1;
        for (int i = 0; i < kept; i++)
        {
            var plan = _best[i];
            if (plan.Wins) continue;
            // After a switch the old top goes round behind the right one: with three bubbles the left comes next.
            var next = plan.Swap ? selector.LeftTarget.Bubble ?? shot : selector.RightTarget.Bubble;
            if (next == null) continue;
            double ahead;
            if (plan.Removed == 0)
            {
                if (unchanged < 0) unchanged = BestRankFor(next);
                ahead = unchanged;
            }
            else
            {
                var landing = _landings[_landingIndex[CellOfPoint(plan.Target)]];
                Play(plan.Swap ? swap! : shot, landing, plan.Swap);
                Lift();
                ahead = BestRankFor(next);
                Restore();
            }
            _best[i] = plan with { Ahead = AheadWeight * ahead };
        }
    }

    Cell CellOfPoint(Vec2 p) => aiming.grid.grid.WorldToCell(new Vec3(p.X, p.Y, 0f));

    /// <summary>The best own rank of the bubble's shots on the board as it stands now (a sweep of its own).</summary>
    double BestRankFor(BubbleController bubble)
    {
        // The first sweep's landings stay in front; this sweep's go after them and are dropped again.
        int start = _landings.Count;
        Sweep();
        double best = 0;
        for (int i = start; i < _landings.Count; i++)
            best = Math.Max(best, Play(bubble, _landings[i], swap: false).Rank);
        _landings.RemoveRange(start, _landings.Count - start);
        RebuildIndex();
        return best;
    }

    void RebuildIndex()
    {
        _landingIndex.Clear();
        for (int i = 0; i < _landings.Count; i++) _landingIndex[_landings[i].Cell] = i;
    }

    /// <summary>Takes what the last played shot removes off the board: no query sees it, no neighbour lists it.</summary>
    void Lift()
    {
        foreach (var b in _gone) LiftOne(b);
        foreach (var b in _fallen) LiftOne(b);
    }

    void LiftOne(BubbleController b)
    {
        if (!_lifted.Add(b)) return;
        _liftedOrder.Add(b);
        b.detection.Enabled = false;
        b.RemoveSelfFromNeighbours();
    }

    /// <summary>Puts every lifted bubble back and links it to its neighbours again.</summary>
    void Restore()
    {
        foreach (var b in _liftedOrder) b.detection.Enabled = true;
        _lifted.Clear();
        foreach (var b in _liftedOrder) b.FindNeighbours();
        _liftedOrder.Clear();
    }
}
