using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble.Effects;

/// <summary>
/// Instances of one effect, reused: a playing effect returns to the group by itself when it is done,
/// and the group makes a new one only when all of its own are playing.
/// </summary>
public sealed class EffectGroup : Component
{
    /// <summary>Builds one effect under the given parent; the group names it.</summary>
    public Func<Node, BubbleEffect> effectTemplate = null!;
    public string effectName = "Effect";
    /// <summary>Instances made before the first play, so the first pops do not build scene objects.</summary>
    public int prewarmCount;

    ObjectPool<BubbleEffect>? _pool;
    Action<BubbleEffect> _onFinished = null!;

    /// <summary>Instances made so far; stays flat once the group is warm.</summary>
    public int CountAll => Pool.CountAll;

    public int CountInactive => Pool.CountInactive;

    ObjectPool<BubbleEffect> Pool => _pool ??= CreatePool();

    ObjectPool<BubbleEffect> CreatePool()
    {
        _onFinished = Release;
        return new ObjectPool<BubbleEffect>(Create, Take, Hide, DestroyEffect, checkReleasedTwice: true,
            initialCapacity: 10, maxSize: 10000);
    }

    protected internal override void Start()
    {
        if (prewarmCount <= 0 || Pool.CountAll > 0) return;
        var made = new BubbleEffect[prewarmCount];
        for (int i = 0; i < made.Length; i++) made[i] = Pool.Get();
        foreach (var effect in made) Pool.Release(effect);
    }

    /// <summary>An effect ready to play, shown.</summary>
    public BubbleEffect GetEffect() => Pool.Get();

    BubbleEffect Create()
    {
        var effect = effectTemplate(Node);
        effect.Node.Name = $"{effectName} ({Pool.CountAll})";
        effect.Node.SetActive(false);
        effect.Finished += _onFinished;
        return effect;
    }

    static void Take(BubbleEffect effect) => effect.Node.SetActive(true);

    void Hide(BubbleEffect effect)
    {
        effect.Node.SetActive(false);
        effect.Node.SetParent(Node);
    }

    void DestroyEffect(BubbleEffect effect)
    {
        effect.Finished -= _onFinished;
        effect.Node.Destroy();
    }

    void Release(BubbleEffect effect)
    {
        try
        {
            Pool.Release(effect);
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
        }
    }

    protected override void OnDestroy() => _pool?.Clear();
}
