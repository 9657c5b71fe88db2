namespace Bubblewood.Gameplay.Game;

/// <summary>Shows the level before play starts, then sets up the screen and hands over to the turns.</summary>
public sealed class OverviewState : GameState
{
    protected override void OnStateEnter()
    {
        // No camera pass yet: the level is shown at once, as with the overview skipped.
        OnEndReached();
        OnFinished();
    }

    void OnEndReached() => Context.GameUI.Show();

    void OnFinished()
    {
        if (IsEventPending()) Context.GameLoop.ChangeState<EventState>();
        else Context.GameLoop.ChangeState<ActionState>();
    }

    /// <summary>The level introduces something the player has not completed yet.</summary>
    bool IsEventPending() =>
        Context.LevelData.LevelEvent != null && !Context.DataManager.GameData.Events.Contains(Context.LevelIndex);
}
