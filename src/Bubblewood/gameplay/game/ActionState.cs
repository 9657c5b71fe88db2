namespace Bubblewood.Gameplay.Game;

/// <summary>The turn: the player aims and shoots while this state is current.</summary>
public sealed class ActionState : GameState
{
    protected override void OnStateEnter() => Context.InputManager.Activate();
}
