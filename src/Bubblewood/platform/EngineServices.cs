namespace Bubblewood.Platform;

/// <summary>
/// What one game keeps to itself: one object per service type (the UI system, the time manager, the view
/// manager, ...) and the handlers of the class-wide events. Every engine has its own, so games running
/// side by side (parallel tests, the sim) never share state. Looking one up is an array index.
/// </summary>
public sealed class EngineServices
{
    static int _slots;
    object?[] _items = new object?[Math.Max(16, Volatile.Read(ref _slots))];

    internal EngineServices(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>This game's <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<Engine, T> create) where T : class
    {
        int slot = Slot<T>.Index;
        if (slot < _items.Length && _items[slot] is T found) return found;
        var made = create(Engine);
        Set(slot, made);
        return made;
    }

    /// <summary>This game's <typeparamref name="T"/>, or null while it has none.</summary>
    public T? Find<T>() where T : class
    {
        int slot = Slot<T>.Index;
        return slot < _items.Length ? _items[slot] as T : null;
    }

    /// <summary>Makes <paramref name="service"/> this game's <typeparamref name="T"/> (null removes it).</summary>
    public void Set<T>(T? service) where T : class => Set(Slot<T>.Index, service);

    /// <summary>Removes this game's <typeparamref name="T"/> only while it is still <paramref name="service"/>.</summary>
    public void Clear<T>(T service) where T : class
    {
        if (Find<T>() == service) Set<T>(null);
    }

    /// <summary>A new slot for a class-wide event's handlers.</summary>
    internal static int NewSlot() => Interlocked.Increment(ref _slots) - 1;

    internal Delegate? Handlers(int slot) => slot < _items.Length ? _items[slot] as Delegate : null;

    internal void Combine(int slot, Delegate handler) => Set(slot, Delegate.Combine(Handlers(slot), handler));

    internal void Remove(int slot, Delegate handler) => Set(slot, Delegate.Remove(Handlers(slot), handler));

    void Set(int slot, object? value)
    {
        if (slot >= _items.Length) Array.Resize(ref _items, Math.Max(slot + 1, _items.Length * 2));
        _items[slot] = value;
    }

    static class Slot<T>
    {
        public static readonly int Index = NewSlot();
    }
}
