namespace Bubblewood.Platform;

/// <summary>
/// The handlers of a class-wide event about one component, kept per game: a handler is filed under its
/// subscriber's engine, and <see cref="Raise"/> calls only the handlers of the sender's game (see <see cref="ClassEvent"/>).
/// </summary>
public sealed class ClassEvent<T> where T : Component
{
    readonly int _slot = EngineServices.NewSlot();
    readonly string _name;

    public ClassEvent(string name) => _name = name;

    public void Add(Action<T>? handler) => ClassEvents.Add(_slot, _name, handler);

    public void Remove(Action<T>? handler) => ClassEvents.Remove(_slot, _name, handler);

    public void Raise(T sender) => (sender.Engine.Services.Handlers(_slot) as Action<T>)?.Invoke(sender);
}
