/*
 * Lends birds from a pool that is built once, by whichever of Start, Spawn or Clear comes first.
 * The _spawned set holds the birds now lent out, and a bird leaves it before its release. A second
 * Despawn of the same bird therefore does nothing.
 */
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bird;

/// <summary>A pool of bird characters handed out when bird bubbles pop.</summary>
public sealed class BirdSpawner : Component, IBirdSpawner
{
    /// <summary>Raised on every release.</summary>
    public event Action<BirdController>? Removed;

    public Func<Node, BirdController> birdTemplate = null!;
    public int prespawnCount;

    readonly HashSet<BirdController> _spawned = new();
    readonly List<BirdController> _clearBuffer = new();
    ObjectPool<BirdController>? _pool;

    public IReadOnlySet<BirdController> SpawnedBirds => _spawned;

    public int CreatedCount => _pool?.CountAll ?? 0;

    protected internal override void Start() => EnsurePool();

    void EnsurePool()
    {
        if (_pool != null) return;
        _pool = new ObjectPool<BirdController>(Create, onRelease: OnRelease, onDestroy: static b => b.Node.Destroy(),
            initialCapacity: Math.Max(prespawnCount, 1), maxSize: 10000);
        // Taking the whole batch before returning any forces the pool to create that many birds;
        // Clear then releases them, raising Removed for each.
        for (int i = 0; i < prespawnCount; i++) _spawned.Add(_pool.Get());
        Clear();
    }

    BirdController Create()
    {
        var bird = birdTemplate(Node);
        bird.Initialize();
        return bird;
    }

    void OnRelease(BirdController bird)
    {
        bird.Deactivate();
        bird.Node.SetParent(Node, keepWorldPosition: true);
        Removed?.Invoke(bird);
    }

    public BirdController Spawn()
    {
        EnsurePool();
        var bird = _pool!.Get();
        bird.Activate();
        _spawned.Add(bird);
        return bird;
    }

    public void Despawn(BirdController bird)
    {
        if (!_spawned.Remove(bird)) return;
        _pool!.Release(bird);
    }

    public void Clear()
    {
        EnsurePool();
        _clearBuffer.Clear();
        foreach (var b in _spawned) _clearBuffer.Add(b);
        // Emptied before the releases, which run from the copy: a Removed handler may then call
        // Despawn without a double release or a change to the set during its loop.
        _spawned.Clear();
        for (int i = 0; i < _clearBuffer.Count; i++) _pool!.Release(_clearBuffer[i]);
        _clearBuffer.Clear();
    }
}
