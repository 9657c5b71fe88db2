using Bubblewood.App.Core;

namespace Bubblewood.Gameplay.Game;

/// <summary>Clears the level and sends the application back to the menu; stays current until the next load.</summary>
public sealed class EndState : GameState
{
    protected override void OnStateEnter()
    {
        var c = Context;
        c.FoxController?.Deactivate();
        c.RemainingSolver.Stop();
        c.InputManager.Deactivate();
        c.GameplayOnboarding.Deactivate();
        c.Grid.Deactivate();
        c.Selector.Deactivate();
        c.OrbController.Deactivate(true);
        c.Aiming.Deactivate();
        c.Solver.Clear();
        c.Analyzer.Clear();
        c.LevelManager.ClearLevel();
        c.GameUI.Hide();
        c.CoreLoop.ChangeState<MenuState>();
    }
}
