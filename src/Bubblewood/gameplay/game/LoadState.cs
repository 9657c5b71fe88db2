using System.Collections;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Game;

/// <summary>Builds the level, then links it one physics step later and moves on to the overview.</summary>
public sealed class LoadState : GameState
{
    protected override void OnStateEnter()
    {
        var data = Context.LevelData;
        Context.LevelManager.LoadLevel(data);
        Context.ScoreManager.Setup(data);
        Context.GameMusic.Play();
        // Runs on the machine, so leaving this state before the physics step cancels the rest.
        Context.GameLoop.StartRoutine(LinkAfterPhysics());
    }

    IEnumerator LinkAfterPhysics()
    {
        yield return WaitForFixedUpdate.Instance;
        Context.LevelManager.SetupLevel();
        Context.GameLoop.ChangeState<OverviewState>();
    }
}
