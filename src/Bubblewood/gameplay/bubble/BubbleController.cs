using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble;

/// <summary>
/// One bubble: on the board, in the launcher, flying or falling. Pooled; switched on with a tile and
/// off again when it leaves. Keeps the set of active bubbles touching it, symmetric on both sides.
/// </summary>
/// <remarks>
/// The four events are class-wide and kept per game: a listener hears only the bubbles of its own engine.
/// </remarks>
public sealed class BubbleController : Component
{
    public const int MaxNeighbours = 6;

    /// <summary>A shot bubble reached the end of its path.</summary>
    public static event Action<BubbleController>? Collided { add => CollidedEvent.Add(value); remove => CollidedEvent.Remove(value); }
    static readonly ClassEvent<BubbleController> CollidedEvent = new(nameof(Collided));

    /// <summary>A pop finished.</summary>
    public static event Action<BubbleController>? Popped { add => PoppedEvent.Add(value); remove => PoppedEvent.Remove(value); }
    static readonly ClassEvent<BubbleController> PoppedEvent = new(nameof(Popped));

    /// <summary>A fall finished.</summary>
    public static event Action<BubbleController>? Detached { add => DetachedEvent.Add(value); remove => DetachedEvent.Remove(value); }
    static readonly ClassEvent<BubbleController> DetachedEvent = new(nameof(Detached));

    /// <summary>The bubble left the board's bookkeeping (first step of a pop, a fall or a sale).</summary>
    public static event Action<BubbleController>? Ghosted { add => GhostedEvent.Add(value); remove => GhostedEvent.Remove(value); }
    static readonly ClassEvent<BubbleController> GhostedEvent = new(nameof(Ghosted));

    public BubbleGraphics graphics = null!;
    public BubbleAnimator animator = null!;
    public CircleCollider2D detection = null!;
    public BubbleSettings settings = null!;

    readonly Collider2D[] _detected = new Collider2D[MaxNeighbours + 1];
    bool _registered;
    Action _onShot = null!;
    Action _onPopped = null!;
    Action _onDetached = null!;
    Action _onReplaced = null!;

    public bool IsActive { get; private set; }
    public bool IsExplosionTarget { get; set; }
    public bool IsDetached { get; set; }
    public bool IsRemaining { get; set; }
    public bool IsSelectorMove { get; set; }
    public bool IsOrbTarget { get; set; }
    public BubbleTile? ReplacementTarget { get; private set; }
    public CobwebPart? CobwebPart { get; set; }
    public BubbleTile Tile { get; private set; } = null!;
    public HashSet<BubbleController> Neighbours { get; } = new(MaxNeighbours + 1);
    public BubbleColor? Color { get; private set; }
    public BubbleType Type { get; private set; } = null!;

    /// <summary>The bubble of a scene object, or null when the object is not a bubble.</summary>
    public static BubbleController? Get(Node? node)
    {
        var bubble = node?.GetComponent<BubbleController>();
        return bubble != null && bubble._registered ? bubble : null;
    }

    /// <summary>Enters the bubble into the registry; the pool calls it once per instance.</summary>
    public void Initialize()
    {
        _registered = true;
        _onShot = () => CollidedEvent.Raise(this);
        _onPopped = () =>
        {
            IsExplosionTarget = false;
            PoppedEvent.Raise(this);
        };
        _onDetached = () => DetachedEvent.Raise(this);
        _onReplaced = () => IsExplosionTarget = false;
    }

    public void Activate(BubbleTile bubbleTile, bool isExplosive)
    {
        Node.Name = bubbleTile.Name;
        Tile = bubbleTile;
        Color = bubbleTile.Color;
        Type = bubbleTile.Type;
        ReplacementTarget = null;
        IsExplosionTarget = false;
        IsDetached = false;
        IsRemaining = false;
        IsSelectorMove = false;
        IsOrbTarget = false;
        if (isExplosive) graphics.LoadExplosive();
        else graphics.LoadNormal(bubbleTile.Sprite);
        animator.Activate(settings);
        Node.SetActive(true);
        IsActive = true;
        detection.Enabled = true;
    }

    public void Deactivate()
    {
        Neighbours.Clear();
        graphics.Deactivate();
        animator.Deactivate();
        IsActive = false;
        IsExplosionTarget = false;
        IsOrbTarget = false;
        ReplacementTarget = null;
        CobwebPart = null;
        Node.SetActive(false);
    }

    public void Highlight()
    {
        graphics.Select();
        animator.Highlight();
    }

    public void Unhighlight()
    {
        graphics.Deselect();
        animator.Unhighlight();
        IsExplosionTarget = false;
    }

    public void Select() => graphics.Select();
    public void Deselect() => graphics.Deselect();

    public void Knockback(BubbleController source, float strength) => animator.Knockback(source, strength);

    public void Shoot(Vec3[] path)
    {
        graphics.Select();
        animator.Shoot(path, _onShot);
    }

    public void SetReplacement(BubbleTile? target) => ReplacementTarget = target;

    public void Replace()
    {
        if (!CheckActive() || !CheckReplacement()) return;
        Activate(ReplacementTarget!, false);
        animator.Replace(_onReplaced);
    }

    public void Pop()
    {
        if (!CheckActive()) return;
        SetAsGhost();
        CobwebPart?.OnTargetPopped();
        animator.Pop(_onPopped);
    }

    public void Detach()
    {
        if (!CheckActive()) return;
        IsDetached = true;
        SetAsGhost();
        animator.Detach(_onDetached);
    }

    /// <summary>Takes the bubble out of the board: no query sees it and no neighbour lists it, but it keeps animating.</summary>
    public void SetAsGhost()
    {
        detection.Enabled = false;
        RemoveSelfFromNeighbours();
        GhostedEvent.Raise(this);
    }

    public void ShowTrail() => animator.StartTrail();

    public void AddSelfToNeighbours()
    {
        foreach (var n in Neighbours)
            if (n.IsActive) n.Neighbours.Add(this);
    }

    public void RemoveSelfFromNeighbours()
    {
        foreach (var n in Neighbours)
            if (n.IsActive) n.Neighbours.Remove(this);
    }

    public void FindNeighbours()
    {
        var p = Node.Position;
        FindNeighbours(new Vec2(p.X, p.Y));
    }

    /// <summary>Links the bubble to the active bubbles touching a bubble-sized circle at the position.</summary>
    public void FindNeighbours(Vec2 targetPosition)
    {
        RemoveSelfFromNeighbours();
        Neighbours.Clear();
        int count = Engine.Physics.OverlapCircle(targetPosition, detection.Radius, settings.NeighbourFilter, _detected);
        for (int i = 0; i < count; i++)
        {
            var other = Get(_detected[i].AttachedBody.Node);
            _detected[i] = null!;
            if (other != null && other != this && other.IsActive) Neighbours.Add(other);
        }
        AddSelfToNeighbours();
    }

    public bool IsInSpecialState() => IsDetached || IsRemaining || IsSelectorMove || IsOrbTarget;

    public void PrintNeighbours()
    {
        Log.Info($"{Node.Name} has {Neighbours.Count} neighbours");
        foreach (var n in Neighbours) Log.Info(Node.Name + " neighbour: " + n.Node.Name);
    }

    bool CheckActive()
    {
        if (IsActive) return true;
        Log.Error(Node.Name + " is not active");
        return false;
    }

    bool CheckReplacement()
    {
        if (ReplacementTarget != null) return true;
        Log.Error(Node.Name + " does not have a replacement target");
        return false;
    }

    public override string ToString() => Node.Name;
}
