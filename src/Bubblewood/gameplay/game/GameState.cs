using Bubblewood.Framework.States;

namespace Bubblewood.Gameplay.Game;

/// <summary>Base of the level's states.</summary>
public abstract class GameState : State<StateContext>
{
}
