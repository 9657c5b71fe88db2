namespace Bubblewood.Platform;

/// <summary>Files class-event handlers under their subscribers' engines.</summary>
public static class ClassEvents
{
    /// <summary>
    /// A handler for a subscriber that is not bound to a game itself (a test, a tool): it hears the events of
    /// <paramref name="engine"/> only. Keep the returned delegate to unsubscribe.
    /// </summary>
    public static Action<T> For<T>(Engine engine, Action<T> handler) => new Bound<T>(engine, handler).Invoke;

    /// <inheritdoc cref="For{T}(Engine, Action{T})"/>
    public static Action For(Engine engine, Action handler) => new Bound(engine, handler).Invoke;

    internal static void Add(int slot, string name, Delegate? handler)
    {
        if (handler == null) return;
        foreach (var single in handler.GetInvocationList()) EngineOf(single, name).Services.Combine(slot, single);
    }

    internal static void Remove(int slot, string name, Delegate? handler)
    {
        if (handler == null) return;
        foreach (var single in handler.GetInvocationList()) EngineOf(single, name).Services.Remove(slot, single);
    }

    static Engine EngineOf(Delegate handler, string name) => handler.Target is IEngineBound bound
        ? bound.Engine
        : throw new InvalidOperationException(
            $"{name}: the handler {handler.Method.Name} belongs to no game; subscribe a component's method, or wrap it with ClassEvents.For(engine, handler)");

    sealed class Bound<T>(Engine engine, Action<T> handler) : IEngineBound
    {
        public Engine Engine => engine;
        public void Invoke(T value) => handler(value);
    }

    sealed class Bound(Engine engine, Action handler) : IEngineBound
    {
        public Engine Engine => engine;
        public void Invoke() => handler();
    }
}
