using Bubblewood.App.Core;

namespace Bubblewood.Gameplay.Game;

/// <summary>Clears the level and sends the application back to the menu (or where a session leads); stays current until the next load.</summary>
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
        if (c.Session is { } session)
        {
            c.Session = null;
            session.Left();
        }
        else c.CoreLoop.ChangeState<MenuState>();
    }
}
