/*
 * Keeps cobwebs in a pool that is built on Start or on the first Spawn or Clear, whichever comes
 * first. The set of spawned cobwebs tracks what is in use, and both Despawn and Clear return
 * instances through OnRelease.
 */
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Cobweb;

/// <summary>Hands out cobwebs and takes them back, reusing a pool of instances.</summary>
public sealed class CobwebSpawner : Component
{
    /// <summary>Raised on every release.</summary>
    public event Action<CobwebController>? Removed;

    public Func<Node, CobwebController> cobwebTemplate = null!;
    public int prespawnCount;

    readonly HashSet<CobwebController> _spawned = new(10);
    readonly List<CobwebController> _clearBuffer = new(10);
    ObjectPool<CobwebController>? _pool;

    public IReadOnlySet<CobwebController> SpawnedCobwebs => _spawned;

    public int CreatedCount => _pool?.CountAll ?? 0;

    protected internal override void Start() => EnsurePool();

    void EnsurePool()
    {
        if (_pool != null) return;
        _pool = new ObjectPool<CobwebController>(Create, onRelease: OnRelease, onDestroy: c => c.Node.Destroy());
        // All are taken before any is released, so a count of 3 makes three instances instead of
        // reusing one.
        for (int i = 0; i < prespawnCount; i++) _spawned.Add(_pool.Get());
        Clear();
    }

    CobwebController Create()
    {
        var cobweb = cobwebTemplate(Node);
        cobweb.Initialize();
        return cobweb;
    }

    void OnRelease(CobwebController cobweb)
    {
        // Deactivating first means Removed handlers see a hidden cobweb whose parts hold no
        // bubbles.
        cobweb.Deactivate();
        cobweb.Node.SetParent(Node, keepWorldPosition: true);
        Removed?.Invoke(cobweb);
    }

    public CobwebController Spawn()
    {
        EnsurePool();
        var cobweb = _pool!.Get();
        // This grips nothing yet; ActivateParts does, from the parts' current positions, so place
        // the cobweb before calling it.
        cobweb.Activate();
        _spawned.Add(cobweb);
        return cobweb;
    }

    public void Despawn(CobwebController cobweb)
    {
        // A cobweb not in the set is ignored, so a repeated call does not release it twice.
        if (!_spawned.Remove(cobweb)) return;
        _pool!.Release(cobweb);
    }

    public void Clear()
    {
        EnsurePool();
        _clearBuffer.Clear();
        foreach (var c in _spawned) _clearBuffer.Add(c);
        for (int i = 0; i < _clearBuffer.Count; i++) _pool!.Release(_clearBuffer[i]);
        _clearBuffer.Clear();
        _spawned.Clear();
    }
}
