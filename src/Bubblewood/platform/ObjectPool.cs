namespace Bubblewood.Platform;

/// <summary>
/// Reusable instances: taking reuses a released one or creates a new one; at most
/// <see cref="MaxSize"/> released instances wait, and one released beyond that is destroyed.
/// </summary>
public sealed class ObjectPool<T> where T : class
{
    readonly Stack<T> _free;
    readonly Func<T> _create;
    readonly Action<T>? _onGet;
    readonly Action<T>? _onRelease;
    readonly Action<T>? _onDestroy;
    readonly bool _checkReleasedTwice;

    public ObjectPool(Func<T> create, Action<T>? onGet = null, Action<T>? onRelease = null, Action<T>? onDestroy = null,
        bool checkReleasedTwice = false, int initialCapacity = 10, int maxSize = 10000)
    {
        _create = create;
        _onGet = onGet;
        _onRelease = onRelease;
        _onDestroy = onDestroy;
        _checkReleasedTwice = checkReleasedTwice;
        _free = new Stack<T>(initialCapacity);
        MaxSize = maxSize;
    }

    public int MaxSize { get; }

    /// <summary>Instances made so far over the pool's life.</summary>
    public int CountAll { get; private set; }

    public int CountInactive => _free.Count;

    public T Get()
    {
        T item;
        if (_free.Count > 0) item = _free.Pop();
        else
        {
            item = _create();
            CountAll++;
        }
        _onGet?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        if (_checkReleasedTwice && _free.Contains(item))
            throw new InvalidOperationException("Trying to release an object that has already been released to the pool.");
        _onRelease?.Invoke(item);
        if (_free.Count < MaxSize) _free.Push(item);
        else _onDestroy?.Invoke(item);
    }

    public void Clear()
    {
        while (_free.Count > 0) _onDestroy?.Invoke(_free.Pop());
    }
}
