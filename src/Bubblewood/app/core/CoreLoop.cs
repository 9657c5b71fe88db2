using Bubblewood.Framework.States;

namespace Bubblewood.App.Core;

/// <summary>The application's machine: load, menu, game.</summary>
public sealed class CoreLoop : StateMachine<StateContext>
{
    protected internal override void Start() => ChangeState<LoadState>();
}
