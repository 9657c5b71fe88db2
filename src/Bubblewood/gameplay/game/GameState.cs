using Bubblewood.Framework.States;

namespace Bubblewood.Gameplay.Game;

/// <summary>Base of the level's states.</summary>
public abstract class GameState : State<StateContext>
{
    /// <summary>Stops the level's pieces and empties the board, as leaving a level (home or retry) does.</summary>
    protected void ClearLevel()
    {
        var c = Context;
        // First, so that nothing still under way acts on what the rest of this takes down.
        c.Level?.End();
        c.RemainingSolver.Stop();
        c.Grid.Deactivate();
        c.Selector.Deactivate();
        c.OrbController.Deactivate(true);
        c.Aiming.Deactivate();
        c.Solver.Clear();
        c.Analyzer.Clear();
        c.LevelManager.ClearLevel();
    }
}
