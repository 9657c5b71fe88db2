using System.Collections;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Game;

/// <summary>Builds the level, then links it one physics step later and moves on to the overview.</summary>
public sealed class LoadState : GameState
{
    protected override void OnStateEnter()
    {
        var c = Context;
        c.GameLoop.OnLevelLoading();
        var data = c.LevelData;
        c.Grid.Activate();
        c.LevelManager.LoadLevel(data);
        c.LevelBackground?.SetBackground(c.Season);
        c.ScoreManager.Setup(data);
        c.Solver.Activate(c.LevelManager.RootY);
        c.Selector.Activate(data.MoveCount, false);
        if (data.Orb) c.OrbController.Activate();
        else c.OrbController.Deactivate(true);
        c.PowerupManager.HideGamePanel(true);
        c.BirdManager.HideCounter(true);
        c.GameMusic.Play();
        // Runs on the machine, so leaving this state before the physics step cancels the rest.
        c.GameLoop.StartRoutine(LinkAfterPhysics());
    }

    IEnumerator LinkAfterPhysics()
    {
        if (!Context.SkipOverview) Context.OverviewAnimator?.Prepare();
        yield return WaitForFixedUpdate.Instance;
        Context.LevelManager.SetupLevel();
        Context.GameLoop.ChangeState<OverviewState>();
    }
}
