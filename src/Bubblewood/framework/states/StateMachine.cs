using Bubblewood.Platform;

namespace Bubblewood.Framework.States;

/// <summary>
/// A scene component that owns one instance of every state class it has entered and forwards the
/// frame to the current one. States switch by calling <see cref="ChangeState{T}"/>.
/// </summary>
public abstract class StateMachine<TContext> : Component where TContext : Context
{
    readonly Dictionary<Type, State<TContext>> _states = new();

    /// <summary>The shared context, filled when the scene is built.</summary>
    public TContext Context { get; set; } = null!;

    public State<TContext>? CurrentState { get; private set; }

    public void ChangeState<T>() where T : State<TContext>, new()
    {
        // Routines a state started through the machine must never outlive the state.
        StopAllRoutines();
        if (!_states.TryGetValue(typeof(T), out var next))
        {
            next = new T();
            _states.Add(typeof(T), next);
        }
        CurrentState?.Exit();
        CurrentState = next;
        next.Enter(Context);
    }

    public void SetAsEmptyState()
    {
        var current = CurrentState;
        if (current == null) return;
        CurrentState = null;
        current.Exit();
    }

    protected virtual void UpdateLogic() { }

    protected internal override void Update()
    {
        UpdateLogic();
        CurrentState?.Update();
    }
}
