namespace Bubblewood.Platform;

/// <summary>
/// The handlers of a class-wide event without arguments, kept per game: a handler is filed under its
/// subscriber's engine, and <see cref="Raise"/> calls only the ones of the raising game. The owning class
/// keeps the usual form, <c>public static event Action? X { add => XEvent.Add(value); remove => XEvent.Remove(value); }</c>,
/// so <c>X += OnX</c> reads as before and no subscriber needs a guard against other games.
/// </summary>
public sealed class ClassEvent
{
    readonly int _slot = EngineServices.NewSlot();
    readonly string _name;

    public ClassEvent(string name) => _name = name;

    public void Add(Action? handler) => ClassEvents.Add(_slot, _name, handler);

    public void Remove(Action? handler) => ClassEvents.Remove(_slot, _name, handler);

    public void Raise(Engine engine) => (engine.Services.Handlers(_slot) as Action)?.Invoke();
}
