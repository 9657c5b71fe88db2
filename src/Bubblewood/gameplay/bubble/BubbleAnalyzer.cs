/*
 * Decides which bubbles a shot pops and carries out each removal. IsMatching judges one pair of
 * neighbours, flooding the neighbour graph where a colour group has to be counted; GetAffected
 * maps what a special bubble reaches; EvaluateMatches judges the whole result, and Match then pops
 * or converts one bubble at a time. The working collections are shared fields that the questions
 * clear and refill, so an answer held in them lasts only until the next question. UseKinds and
 * CreateCollections must run before any question, and SetSelectedBubble must name the shot,
 * because several rules turn on which bubble is being shot.
 */
using Bubblewood.Framework.Input;
using Bubblewood.Gameplay.Aiming;
using Bubblewood.Gameplay.Bubble.Effects;
using Bubblewood.Gameplay.Grid;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Score;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble;

/// <summary>
/// Every rule about bubble kinds: which kind a bubble is, whether a neighbour joins a shot's pop,
/// what a special bubble takes with it, and how a bubble leaves the board.
/// </summary>
public sealed class BubbleAnalyzer : Component, IBubbleKinds
{
    // The bouncy line ends after this many wall hits. A real aim never gets near it, but the aimed point
    // may lie level with the top slot, and a line running sideways between two walls would bounce forever.
    internal const int MaxBouncyPasses = 64;

    /// <summary>
    /// Kinds are recognised by comparing references with these fields, so they must hold the very
    /// objects that the bubbles carry; another object with the same name would not count.
    /// </summary>
    public BubbleType normalType = null!;
    public BubbleType lockedType = null!;
    public BubbleType transparentType = null!;
    public BubbleType birdType = null!;
    public BubbleType explosiveType = null!;
    public BubbleType stoneType = null!;
    public BubbleType orbType = null!;
    public BubbleType flashType = null!;
    public BubbleType bouncyType = null!;
    public BubbleType colorType = null!;

    public BubbleParser parser = null!;
    public BubbleSpawner spawner = null!;
    public Node detachedTransform = null!;
    // Presentation only: the rules run the same without them (tools, headless tests).
    public IBubbleEffector? effector;
    public IAimTarget aiming = null!;
    public IScorePopup? scoreManager;
    public GridController grid = null!;
    /// <summary>The point the bouncy line aims at: the shot's own aim in the game (never the live pointer).</summary>
    public IPointerPosition input = null!;
    public ILauncherPoints selector = null!;
    public IBoardBubbles levelManager = null!;
    public ILevelCapacity levelLoader = null!;
    /// <summary>
    /// Its height is the upper limit of the bouncy line and of the colour spread: bubbles above it
    /// are not picked up directly by either.
    /// </summary>
    public Node topPoint = null!;

    public float explosionRadius;
    public float orbRadius;
    public float flashRange;
    public int bouncyMask;
    /// <summary>
    /// The smallest colour group that pops, the shot included: with 3, a shot needs two more
    /// connected bubbles of its colour.
    /// </summary>
    public int minMatchCount = 3;
    public ContactFilter bubbleFilter;

    Queue<BubbleController> _queue = null!;
    HashSet<BubbleController> _visited = null!;
    /// <summary>
    /// The group found by the last HasMinMatchesAsNormalOrBird call. CanMatchLocked reads it
    /// straight afterwards, so nothing may refill it in between.
    /// </summary>
    HashSet<BubbleController> _approved = null!;
    Queue<BubbleMatch> _matchQueue = null!;
    Dictionary<BubbleController, int> _affected = null!;
    /// <summary>
    /// Separate from _detected and _raycastHits because a blast runs inside the loops over those
    /// two lists; sharing one list would overwrite the hits still being walked.
    /// </summary>
    List<Collider2D> _explosive = null!;
    List<Collider2D> _detected = null!;
    List<RaycastHit2D> _raycastHits = null!;
    HashSet<BubbleColor> _colorMap = null!;
    /// <summary>
    /// The bubble being shot, or null when there is none; with null, IsBeingShot is false for every
    /// bubble.
    /// </summary>
    BubbleController? _selectedBubble;

    public BubbleType NormalType => normalType;
    public BubbleType LockedType => lockedType;
    public BubbleType TransparentType => transparentType;
    public BubbleType BirdType => birdType;
    public BubbleType ExplosiveType => explosiveType;
    public BubbleType StoneType => stoneType;
    public BubbleType OrbType => orbType;
    public BubbleType FlashType => flashType;
    public BubbleType BouncyType => bouncyType;
    public BubbleType ColorType => colorType;

    /// <summary>Takes the ten kind references from the catalogue's kind assets.</summary>
    public void UseKinds(BubbleCatalog catalog) => UseKinds(catalog.Type);

    /// <summary>Takes the ten kind references, each by its kind name.</summary>
    public void UseKinds(Func<string, BubbleType> kind)
    {
        normalType = kind(BubbleKindNames.Normal);
        birdType = kind(BubbleKindNames.Bird);
        lockedType = kind(BubbleKindNames.Locked);
        transparentType = kind(BubbleKindNames.Transparent);
        stoneType = kind(BubbleKindNames.Stone);
        explosiveType = kind(BubbleKindNames.Explosive);
        orbType = kind(BubbleKindNames.Orb);
        flashType = kind(BubbleKindNames.Flash);
        bouncyType = kind(BubbleKindNames.Bouncy);
        colorType = kind(BubbleKindNames.Color);
    }

    protected internal override void Start() => CreateCollections();

    /// <summary>Made once, sized by the largest level, so that no question allocates.</summary>
    internal void CreateCollections()
    {
        // _queue stands for the whole set, which is made together, so a second call keeps the
        // existing collections. levelLoader must be assigned before the first.
        if (_queue != null) return;
        int capacity = Math.Max(levelLoader.MaxBubblesCount, 1);
        _queue = new Queue<BubbleController>(capacity);
        _visited = new HashSet<BubbleController>(capacity);
        _approved = new HashSet<BubbleController>(20);
        _matchQueue = new Queue<BubbleMatch>(capacity);
        _affected = new Dictionary<BubbleController, int>(capacity);
        _explosive = new List<Collider2D>(capacity);
        _detected = new List<Collider2D>(capacity);
        _raycastHits = new List<RaycastHit2D>(20);
        _colorMap = new HashSet<BubbleColor>(25);
    }

    // ---- kinds -----------------------------------------------------------

    public bool IsNormal(BubbleController bubble) => bubble.Type == normalType;
    public bool IsLocked(BubbleController bubble) => bubble.Type == lockedType;
    public bool IsTransparent(BubbleController bubble) => bubble.Type == transparentType;
    public bool IsBird(BubbleController bubble) => bubble.Type == birdType;
    public bool IsNormal(BubbleType type) => type == normalType;
    public bool IsLocked(BubbleType type) => type == lockedType;
    public bool IsTransparent(BubbleType type) => type == transparentType;
    public bool IsBird(BubbleType type) => type == birdType;
    public bool IsExplosive(BubbleController bubble) => bubble.Type == explosiveType;
    public bool IsStone(BubbleController bubble) => bubble.Type == stoneType;
    public bool IsOrb(BubbleController bubble) => bubble.Type == orbType;
    public bool IsFlash(BubbleController bubble) => bubble.Type == flashType;
    public bool IsBouncy(BubbleController bubble) => bubble.Type == bouncyType;
    public bool IsColor(BubbleController bubble) => bubble.Type == colorType;
    public bool IsPowerup(BubbleController bubble) => IsFlash(bubble) || IsBouncy(bubble) || IsColor(bubble);
    public bool IsSpecial(BubbleController bubble) => IsOrb(bubble) || IsPowerup(bubble);

    bool IsGroupKind(BubbleController bubble) => IsNormal(bubble) || IsBird(bubble);
    bool IsTransparentCompatible(BubbleController bubble) => IsGroupKind(bubble) || IsLocked(bubble);
    /// <summary>
    /// A bubble without a colour matches nothing, not even another colourless one.
    /// </summary>
    static bool SameColor(BubbleController a, BubbleController b) => a.Color != null && a.Color == b.Color;

    // ---- search support --------------------------------------------------

    /// <summary>Empties every working collection and forgets the shot.</summary>
    public void Clear()
    {
        // Clear may come before the collections exist; then only the shot is forgotten.
        if (_queue != null)
        {
            _queue.Clear();
            _visited.Clear();
            _approved.Clear();
            _matchQueue.Clear();
            _affected.Clear();
            _explosive.Clear();
            _detected.Clear();
            _raycastHits.Clear();
            _colorMap.Clear();
        }
        _selectedBubble = null;
    }

    public void SetSelectedBubble(BubbleController? bubble) => _selectedBubble = bubble;

    public bool IsBeingShot(BubbleController bubble) => _selectedBubble != null && bubble == _selectedBubble;

    public bool IsNeighbourOfShot(BubbleController bubble) =>
        _selectedBubble != null && _selectedBubble.Neighbours.Contains(bubble);

    /// <summary>May <paramref name="other"/>, a neighbour of <paramref name="bubble"/>, join the pop through it?</summary>
    public bool IsMatching(BubbleController? bubble, BubbleController? other)
    {
        if (bubble == null || other == null || bubble.Type == null || other.Type == null)
        {
            Log.Error("Bubble or other is null, or bubble or other has no type");
            return false;
        }
        // The rule depends on the kind of the bubble already reached. For a locked one the
        // arguments swap places, since CanMatchLocked wants the locked bubble second. Stone,
        // transparent and special bubbles pass the pop on to nobody here.
        if (IsGroupKind(bubble)) return IsNormalMatching(bubble, other);
        if (IsLocked(bubble)) return CanMatchLocked(other, bubble);
        if (IsExplosive(bubble)) return IsBeingShot(other);
        return false;
    }

    /// <summary>
    /// Rules for spreading out of a normal or bird bubble; the kind of the neighbour picks the
    /// case, and a colour mismatch between group kinds falls through to false.
    /// </summary>
    bool IsNormalMatching(BubbleController bubble, BubbleController other)
    {
        // The flood starts at the neighbour but covers this bubble too, since both are connected
        // and share a colour. Two lone reds give 2, below a minimum of 3, so neither joins.
        if (IsGroupKind(other) && SameColor(other, bubble)) return HasMinMatchesAsNormalOrBird(other);
        if (IsLocked(other)) return CanMatchLocked(bubble, other);
        if (IsTransparent(other)) return CanMatchTransparent(bubble, other);
        if (IsExplosive(other)) return IsBeingShot(bubble);
        return false;
    }

    /// <summary>
    /// Decides whether a locked bubble and its neighbour join each other; the locked one is always
    /// the second argument.
    /// </summary>
    bool CanMatchLocked(BubbleController target, BubbleController locked)
    {
        // Between two locked bubbles, or when a normal shot touches the lock directly, equal
        // colour is enough and no group size is asked for.
        if (IsLocked(target) || (IsNormal(target) && IsBeingShot(target))) return SameColor(target, locked);
        // Otherwise the neighbour's group must be large enough and must contain the shot, so a
        // ready-made group elsewhere cannot open the lock. The flood has to stay on the left of
        // the && because it fills _approved for the test on the right.
        if (IsGroupKind(target) && SameColor(target, locked))
            return HasMinMatchesAsNormalOrBird(target) && _selectedBubble != null && _approved.Contains(_selectedBubble);
        // The roles turn round here: the locked bubble becomes the coloured side that the
        // transparent one may adopt.
        if (IsTransparent(target)) return CanMatchTransparent(locked, target);
        return false;
    }

    /// <summary>
    /// A question with a side effect: on success the transparent bubble is given the normal tile it
    /// will turn into, in the target's colour. Match relies on that replacement having been set
    /// during the search.
    /// </summary>
    bool CanMatchTransparent(BubbleController target, BubbleController transparent)
    {
        if (!IsTransparentCompatible(target)) return false;
        // The shot itself converts a transparent neighbour at once. Any other target needs a full
        // group: with a minimum of 3, a red with one more red beside it counts 2 and is refused.
        if (!IsBeingShot(target) && CountTransparentGroup(target, transparent) < minMatchCount) return false;
        transparent.SetReplacement(parser.GetNormalTile(target.Color!));
        return true;
    }

    /// <summary>Group search: the normal and bird bubbles of the target's colour connected to it.</summary>
    internal bool HasMinMatchesAsNormalOrBird(BubbleController target)
    {
        _queue.Clear();
        _visited.Clear();
        _approved.Clear();
        // Bubbles are marked as visited when queued, not when taken out, so each enters the queue
        // once however many neighbours lead to it.
        _visited.Add(target);
        _queue.Enqueue(target);
        while (_queue.Count > 0)
        {
            var b = _queue.Dequeue();
            // A bubble of another kind or colour is dropped without queuing its neighbours, so the
            // flood cannot cross it to a separate group of the same colour.
            if (!IsGroupKind(b) || !SameColor(b, target)) continue;
            _approved.Add(b);
            foreach (var n in b.Neighbours)
                if (_visited.Add(n)) _queue.Enqueue(n);
        }
        return _approved.Count >= minMatchCount;
    }

    // The transparent bubble itself is fenced off so the colour group is counted without it.
    int CountTransparentGroup(BubbleController target, BubbleController transparent)
    {
        _queue.Clear();
        _visited.Clear();
        // Marking the transparent bubble as visited before the flood starts keeps it out of the
        // queue, so groups on either side of it are not joined through it.
        _visited.Add(transparent);
        _visited.Add(target);
        _queue.Enqueue(target);
        int joined = 0;
        while (_queue.Count > 0)
        {
            var b = _queue.Dequeue();
            // Unlike the normal group search, locked bubbles of the colour count here and carry
            // the flood onwards. _approved is left untouched.
            if (!IsTransparentCompatible(b) || !SameColor(b, target)) continue;
            joined++;
            foreach (var n in b.Neighbours)
                if (_visited.Add(n)) _queue.Enqueue(n);
        }
        return joined;
    }

    // ---- spreads ---------------------------------------------------------

    /// <summary>
    /// What <paramref name="target"/> takes with it, each bubble with the wave it pops in. The map is the
    /// analyzer's own and stays valid until the next call.
    /// </summary>
    public Dictionary<BubbleController, int> GetAffected(BubbleController target, int level)
    {
        // The same map is reused, so a caller that needs the result beyond the next call must copy
        // it. A target whose kind has no spread yields an empty map.
        _affected.Clear();
        if (IsExplosive(target) || IsOrb(target)) GetAffectedExplosive(target, level, increaseLevel: true);
        else if (IsFlash(target)) GetAffectedFlash(target, level);
        else if (IsBouncy(target)) GetAffectedBouncy(target, level);
        else if (IsColor(target)) GetAffectedColor(target, level);
        return _affected;
    }

    void Take(BubbleController bubble, int level)
    {
        // PopOrReplace reads this flag later: it makes a locked or transparent bubble pop where a
        // plain match would only convert it.
        bubble.IsExplosionTarget = true;
        // TryAdd keeps the wave recorded first when a bubble is reached again.
        _affected.TryAdd(bubble, level);
    }

    /// <summary>
    /// Breadth-first chain of blasts. With increaseLevel, a blast at level 0 that catches a second
    /// explosive gives that one wave 0, and whatever only the second one reaches gets wave 1.
    /// Without it, the whole chain keeps the starting level.
    /// </summary>
    void GetAffectedExplosive(BubbleController target, int level, bool increaseLevel)
    {
        _matchQueue.Clear();
        _matchQueue.Enqueue(new BubbleMatch(target, level));
        target.IsExplosionTarget = true;
        while (_matchQueue.Count > 0)
        {
            var match = _matchQueue.Dequeue();
            var b = match.Bubble;
            bool orb = IsOrb(b);
            if (!orb && !IsExplosive(b)) continue;
            // An orb bursts around the aligned aim position, an explosive around its own node, and
            // each has its own radius.
            Vec2 centre = orb ? aiming.AlignedPosition : new Vec2(b.Node.Position.X, b.Node.Position.Y);
            float radius = orb ? orbRadius : explosionRadius;
            _explosive.Clear();
            Engine.Physics.OverlapCircle(centre, radius, bubbleFilter, _explosive);
            for (int i = 0; i < _explosive.Count; i++)
            {
                var hit = BubbleOf(_explosive[i]);
                // Skipping bubbles already in the map also ends the chain: two explosives in reach
                // of each other do not queue one another forever.
                if (hit == null || hit == target || _affected.ContainsKey(hit)) continue;
                Take(hit, match.Level);
                // Only explosives carry the chain on; an orb caught in a blast is taken like an
                // ordinary bubble.
                if (IsExplosive(hit))
                    _matchQueue.Enqueue(new BubbleMatch(hit, increaseLevel ? match.Level + 1 : match.Level));
            }
        }
    }

    void GetAffectedFlash(BubbleController target, int level)
    {
        var aligned = aiming.AlignedPosition;
        var c = grid.Grid.WorldToCell(new Vec3(aligned.X, aligned.Y, 0f));
        // Half the range on each side, cut to whole cells: a flashRange of 5 gives 2, so the
        // corners lie at columns c.X - 2 and c.X + 2, both in row c.Y + 1.
        int h = (int)(flashRange * 0.5f);
        var a = grid.Grid.CellToWorld(new Cell(c.X - h, c.Y + 1, 0));
        var b = grid.Grid.CellToWorld(new Cell(c.X + h, c.Y + 1, 0));
        _detected.Clear();
        Engine.Physics.OverlapArea(new Vec2(a.X, a.Y), new Vec2(b.X, b.Y), bubbleFilter, _detected);
        for (int i = 0; i < _detected.Count; i++)
        {
            var hit = BubbleOf(_detected[i]);
            if (hit == null || hit == target) continue;
            Take(hit, level);
            // The caught explosive pops at this level and its whole chain one level later, so the
            // flash is seen to set it off.
            if (IsExplosive(hit)) GetAffectedExplosive(hit, level + 1, increaseLevel: false);
        }
    }

    void GetAffectedBouncy(BubbleController target, int level)
    {
        _raycastHits.Clear();
        // The line starts at the launcher's top point and is traced one wall-to-wall stretch at a
        // time. It ends at a border, when no wall is hit, when a bounce is no longer below the
        // top, or when the passes run out.
        var launcher = selector.Node.Position + selector.GetTopPoint();
        var origin = new Vec2(launcher.X, launcher.Y);
        var toPointer = input.MousePosition - origin;
        float distance = toPointer.Length();
        // Dividing by a length near zero would give an unusable direction, so an aim point on top
        // of the launcher yields a zero vector.
        var d = distance > 0.00001f ? toPointer / distance : Vec2.Zero;
        float top = topPoint.Position.Y;
        for (int pass = 0; pass < MaxBouncyPasses; pass++)
        {
            // The first stretch is exempt, because the launcher's own height is not a bounce.
            if (pass > 0 && !TopPoint.IsBelow(origin.Y, top)) return;
            if (!Engine.Physics.Raycast(origin, d, float.PositiveInfinity, bouncyMask, out var wall)) return;
            var toWall = wall.Point - origin;
            float wallDistance = toWall.Length();
            // The bubbles are searched along the line to the wall point just found; if that point
            // coincides with the start, the current direction stands in.
            var towardWall = wallDistance > 0f ? toWall / wallDistance : d;
            _raycastHits.Clear();
            Engine.Physics.RaycastAll(origin, towardWall, float.PositiveInfinity, bubbleFilter, _raycastHits);
            for (int i = 0; i < _raycastHits.Count; i++)
            {
                var hit = BubbleOf(_raycastHits[i].Collider);
                if (hit == null || hit == target || TopPoint.IsAbove(hit.Node.Position.Y, top)) continue;
                Take(hit, level);
                if (IsExplosive(hit)) GetAffectedExplosive(hit, level + 1, increaseLevel: false);
            }
            if (wall.Collider.Node.Tag == PhysicsLayers.BorderTag) return;
            // Mirrors the direction in the wall: (0.6, 0.8) against a normal of (-1, 0) has a dot
            // product of -0.6 and becomes (-0.6, 0.8). The sideways part flips and the climb
            // stays.
            d -= 2f * Vec2.Dot(d, wall.Normal) * wall.Normal;
            origin = wall.Point;
        }
    }

    void GetAffectedColor(BubbleController target, int level)
    {
        // The shot takes on the colours of the bubbles it touches. Being a set, it holds a colour
        // once even if several neighbours share it.
        _colorMap.Clear();
        foreach (var n in target.Neighbours)
            if (n.Color != null) _colorMap.Add(n.Color);
        // With no coloured neighbour there is nothing to clear, and the board is not searched.
        if (_colorMap.Count == 0) return;
        float top = topPoint.Position.Y;
        var bubbles = levelManager.Bubbles;
        for (int i = 0; i < bubbles.Count; i++)
        {
            var b = bubbles[i];
            if (b.Color == null || !_colorMap.Contains(b.Color) || TopPoint.IsAbove(b.Node.Position.Y, top)) continue;
            Take(b, level);
            if (IsExplosive(b)) GetAffectedExplosive(b, level + 1, increaseLevel: false);
        }
    }

    static BubbleController? BubbleOf(Collider2D collider) => BubbleController.Get(collider.AttachedBody.Node);

    // ---- evaluation and executions --------------------------------------

    /// <summary>Is a search result worth resolving? False means the shot found nothing and simply stays.</summary>
    public bool EvaluateMatches(HashSet<BubbleController> matches)
    {
        // A special shot is resolved even if the search found nothing else, since its effect does
        // not depend on a colour group.
        if (_selectedBubble != null && IsSpecial(_selectedBubble)) return true;
        if (matches.Count > 1) return true;
        // At most one bubble is left at this point, and it is worth resolving only if it is an
        // explosive.
        foreach (var b in matches)
            if (IsExplosive(b)) return true;
        return false;
    }

    /// <summary>Pops one bubble of a resolution, or converts a locked or transparent one in place.</summary>
    public bool Match(BubbleController bubble)
    {
        // False means the bubble was no longer active and nothing was done.
        if (!bubble.IsActive) return false;
        effector?.PlayMatchEffect(bubble);
        if (IsTransparent(bubble)) PopOrReplace(bubble);
        else if (IsLocked(bubble))
        {
            // A locked bubble gets its replacement only now, in its own colour, so it must have
            // one. A transparent bubble received its own during the search.
            bubble.SetReplacement(parser.GetNormalTile(bubble.Color!));
            PopOrReplace(bubble);
        }
        else PopBubble(bubble, hideScore: false);
        return true;
    }

    // Reached by matching it converts; reached by a spread it pops.
    void PopOrReplace(BubbleController bubble)
    {
        if (bubble.IsExplosionTarget) PopBubble(bubble, hideScore: false);
        else bubble.Replace();
    }

    /// <summary>Starts the fall of a bubble that lost its hold.</summary>
    public bool Detach(BubbleController bubble)
    {
        if (!bubble.IsActive) return false;
        bubble.Detach();
        // Keeping the world position stops the bubble from jumping when its parent changes.
        bubble.Node.SetParent(detachedTransform, keepWorldPosition: true);
        return true;
    }

    public void PopAfterDetaching(BubbleController bubble)
    {
        if (!bubble.IsActive) return;
        effector?.PlayPopEffect(bubble);
        PopBubble(bubble, hideScore: false);
    }

    public void PopAfterSelling(BubbleController bubble)
    {
        if (!bubble.IsActive) return;
        effector?.PlayPopEffect(bubble);
        // Selling is the one removal here that shows no score popup.
        PopBubble(bubble, hideScore: true);
    }

    public void PopAsRemaining(BubbleController bubble)
    {
        // The flag goes up before the effect and the pop, so both already see the bubble marked as
        // remaining.
        bubble.IsRemaining = true;
        effector?.PlayPopEffect(bubble);
        PopBubble(bubble, hideScore: false);
    }

    public void PopAsSelectorMove(BubbleController bubble)
    {
        bubble.IsSelectorMove = true;
        effector?.PlayPopEffect(bubble);
        PopBubble(bubble, hideScore: false);
    }

    public void SetBubbleAsGhost(BubbleController bubble)
    {
        SetBubbleParentToSpawner(bubble);
        bubble.SetAsGhost();
    }

    public void SetBubbleParentToSpawner(BubbleController bubble) =>
        bubble.Node.SetParent(spawner.Node, keepWorldPosition: true);

    void PopBubble(BubbleController bubble, bool hideScore)
    {
        // Shared end of every pop: the bubble starts popping first, then moves under the spawner
        // without shifting on screen, and the score popup follows if there is a score display.
        bubble.Pop();
        SetBubbleParentToSpawner(bubble);
        if (!hideScore) scoreManager?.ShowPopup(bubble);
    }
}
