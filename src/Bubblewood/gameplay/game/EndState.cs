using Bubblewood.App.Core;

namespace Bubblewood.Gameplay.Game;

/// <summary>Clears the level and sends the application back to the menu; stays current until the next load.</summary>
public sealed class EndState : GameState
{
    protected override void OnStateEnter()
    {
        Context.InputManager.Deactivate();
        Context.GameplayOnboarding.Deactivate();
        Context.LevelManager.ClearLevel();
        Context.GameUI.Hide();
        Context.CoreLoop.ChangeState<MenuState>();
    }
}
