using Bubblewood.Framework.States;

namespace Bubblewood.App.Core;

/// <summary>Base of the application's states.</summary>
public abstract class CoreState : State<StateContext>
{
}
