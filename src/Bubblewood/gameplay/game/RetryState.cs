namespace Bubblewood.Gameplay.Game;

/// <summary>Clears the board and loads the same level again.</summary>
public sealed class RetryState : GameState
{
    protected override void OnStateEnter()
    {
        var c = Context;
        c.RemainingSolver.Stop();
        c.Grid.Deactivate();
        c.Selector.Deactivate();
        c.OrbController.Deactivate(true);
        c.Aiming.Deactivate();
        c.Solver.Clear();
        c.Analyzer.Clear();
        c.LevelManager.ClearLevel();
        c.GameLoop.ChangeState<LoadState>();
    }
}
