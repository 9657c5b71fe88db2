namespace Bubblewood.Framework.States;

/// <summary>
/// One state of a <see cref="StateMachine{TContext}"/>. The machine keeps a single instance per class,
/// so fields survive between entries and <see cref="Initialize"/> runs only at the first one.
/// </summary>
public abstract class State<TContext> where TContext : Context
{
    bool _initialized;

    /// <summary>The context given at the latest entry.</summary>
    protected TContext Context { get; private set; } = null!;

    internal void Enter(TContext context)
    {
        Context = context;
        if (!_initialized)
        {
            Initialize();
            _initialized = true;
        }
        RegisterEvents();
        OnStateEnter();
    }

    internal void Update() => OnStateUpdate();

    internal void Exit()
    {
        UnregisterEvents();
        OnStateExit();
    }

    /// <summary>The class name without "State": ActionState reads Action.</summary>
    public override string ToString() => GetType().Name.Replace("State", "");

    protected virtual void Initialize() { }
    protected virtual void RegisterEvents() { }
    protected virtual void UnregisterEvents() { }
    protected virtual void OnStateEnter() { }
    protected virtual void OnStateUpdate() { }
    protected virtual void OnStateExit() { }
}
