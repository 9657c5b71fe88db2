/*
 * Plays the camera pass when there is an animator and SkipOverview is off: EndReached brings up
 * the screen and fills the launcher, Finished moves on. Without a pass both handlers are called
 * directly, in that order. A level whose event is not yet completed goes to EventState first, any
 * other to ActionState.
 */
using Bubblewood.Gameplay.Levels;

namespace Bubblewood.Gameplay.Game;

/// <summary>Shows the level before play starts, then sets up the screen and the launcher and hands over to the turns.</summary>
public sealed class OverviewState : GameState
{
    Action _onEndReached = null!;
    Action _onFinished = null!;

    protected override void Initialize()
    {
        _onEndReached = OnEndReached;
        _onFinished = OnFinished;
    }

    protected override void RegisterEvents()
    {
        if (Context.OverviewAnimator is not { } overview) return;
        overview.EndReached += _onEndReached;
        overview.Finished += _onFinished;
    }

    protected override void UnregisterEvents()
    {
        if (Context.OverviewAnimator is not { } overview) return;
        overview.EndReached -= _onEndReached;
        overview.Finished -= _onFinished;
    }

    protected override void OnStateEnter()
    {
        Context.FoxController?.Activate();
        if (!Context.SkipOverview && Context.OverviewAnimator is { } overview)
        {
            overview.Play();
            return;
        }
        OnEndReached();
        OnFinished();
    }

    /// <summary>
    /// Also runs when the pass was skipped, so an animator must accept Stop without an earlier
    /// Play.
    /// </summary>
    protected override void OnStateExit() => Context.OverviewAnimator?.Stop();

    void OnEndReached()
    {
        var c = Context;
        var data = c.LevelData;
        var gameData = c.DataManager.GameData;
        c.GameUI.Show();
        if (data.Powerups) c.PowerupManager.ShowGamePanel(gameData);
        if (data.LevelType == LevelType.Birds) c.BirdManager.ShowCounter(c.LevelManager.GetBirdCount());
        if (data.LevelEvent is { } levelEvent && !IsEventCompleted()
            && c.PowerupManager.GetPowerupByEvent(levelEvent, out int index, out var setup)
            && index < c.PowerupSolver.Options.Length)
        {
            var option = c.PowerupSolver.Options[index];
            option.Unlocked = true;
            // Adds to what the option holds: 2 with an UnlockAmount of 3 gives 5. WinState writes
            // the amount to the saved data, and the event check above prevents a second grant once
            // the level is listed.
            option.Amount += setup!.UnlockAmount;
        }
        c.SelectorBubbleUtility.AddBubble(1);
        c.SelectorBubbleUtility.AddBubble(0);
        c.Selector.Switch();
    }

    void OnFinished()
    {
        // WinState lists the level on a campaign win, so until then each play introduces the
        // element again.
        if (Context.LevelData.LevelEvent == null || IsEventCompleted()) Context.GameLoop.ChangeState<ActionState>();
        else Context.GameLoop.ChangeState<EventState>();
    }

    /// <summary>The saved progress lists the level's number among the completed events.</summary>
    bool IsEventCompleted() => Context.DataManager.GameData.Events.Contains(Context.LevelIndex);
}
