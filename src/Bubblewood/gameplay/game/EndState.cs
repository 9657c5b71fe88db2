using Bubblewood.App.Core;

namespace Bubblewood.Gameplay.Game;

/// <summary>Clears the level and sends the application back to the menu; stays current until the next load.</summary>
public sealed class EndState : GameState
{
    protected override void OnStateEnter()
    {
        var c = Context;
        c.FoxController?.Deactivate();
        c.InputManager.Deactivate();
        c.GameplayOnboarding.Deactivate();
        ClearLevel();
        c.GameUI.Hide();
        c.CoreLoop.ChangeState<MenuState>();
    }
}
