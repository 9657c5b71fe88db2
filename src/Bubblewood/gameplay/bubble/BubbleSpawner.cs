using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble;

/// <summary>Makes bubbles from tiles and takes them back, reusing a pool of instances.</summary>
public sealed class BubbleSpawner : Component
{
    /// <summary>Raised each time a bubble goes back to the pool.</summary>
    public event Action<BubbleController>? Removed;

    /// <summary>Builds a new instance under the given parent.</summary>
    public Func<Node, BubbleController> bubbleTemplate = null!;
    public int prespawnCount;
    public BubbleTile? explosiveTile;

    readonly HashSet<BubbleController> _spawned = new(300);
    readonly List<BubbleController> _clearBuffer = new(300);
    ObjectPool<BubbleController>? _bubblePool;

    public IReadOnlySet<BubbleController> SpawnedBubbles => _spawned;

    /// <summary>Instances made so far; stays put once the pool is warm.</summary>
    public int CreatedCount => _bubblePool?.CountAll ?? 0;

    // The scene sets the template after adding the component, so the pool is made on first need.
    protected internal override void Start() => EnsurePool();

    void EnsurePool()
    {
        if (_bubblePool != null) return;
        _bubblePool = new ObjectPool<BubbleController>(Create, onRelease: OnRelease, onDestroy: b => b.Node.Destroy());
        for (int i = 0; i < prespawnCount; i++) _spawned.Add(_bubblePool.Get());
        Clear();
    }

    BubbleController Create()
    {
        var bubble = bubbleTemplate(Node);
        bubble.Initialize();
        return bubble;
    }

    void OnRelease(BubbleController bubble)
    {
        bubble.Deactivate();
        bubble.Node.SetParent(Node, keepWorldPosition: true);
        Removed?.Invoke(bubble);
    }

    public BubbleController Spawn(BubbleTile bubbleTile)
    {
        EnsurePool();
        var bubble = _bubblePool!.Get();
        bubble.Activate(bubbleTile, bubbleTile == explosiveTile);
        _spawned.Add(bubble);
        return bubble;
    }

    /// <summary>Takes a bubble back; a bubble not handed out (or already back) is left alone.</summary>
    public void Despawn(BubbleController bubble)
    {
        if (!_spawned.Remove(bubble)) return;
        _bubblePool!.Release(bubble);
    }

    public void Clear()
    {
        EnsurePool();
        _clearBuffer.Clear();
        foreach (var b in _spawned) _clearBuffer.Add(b);
        for (int i = 0; i < _clearBuffer.Count; i++) _bubblePool!.Release(_clearBuffer[i]);
        _clearBuffer.Clear();
        _spawned.Clear();
    }
}
