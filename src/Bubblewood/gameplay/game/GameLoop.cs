using Bubblewood.Framework.States;
using Bubblewood.Gameplay.Levels;

namespace Bubblewood.Gameplay.Game;

/// <summary>The machine of the level being played, from loading to leaving it.</summary>
public sealed class GameLoop : StateMachine<StateContext>
{
    /// <summary>Remembers the level to play; does not change state.</summary>
    public void SetLevel(LevelContext levelContext)
    {
        Context.LevelIndex = levelContext.Index;
        Context.Season = levelContext.Season;
        Context.LevelData = levelContext.Data;
    }

    /// <summary>Loads the level that <see cref="SetLevel"/> stored last.</summary>
    public void LoadLevel() => LoadLevel(new LevelContext(Context.LevelIndex, Context.LevelData, Context.Season));

    /// <summary>A level is about to be built (a new play, a retry); nothing of it exists yet.</summary>
    public event Action<LevelContext>? LevelLoading;

    /// <summary>The load state's first step, before anything of the level is built.</summary>
    internal void OnLevelLoading() => LevelLoading?.Invoke(new LevelContext(Context.LevelIndex, Context.LevelData, Context.Season));

    public void LoadLevel(LevelContext levelContext)
    {
        SetLevel(levelContext);
        ChangeState<LoadState>();
    }

    /// <summary>A turn is under way: the turn state is current and the end-of-level resolution has not started.</summary>
    bool IsPlaying() => CurrentState is ActionState && !Context.RemainingSolver.IsSolving;

    /// <summary>Development shortcut: wins the level, but only during a turn.</summary>
    public void WinLevel()
    {
        if (!IsPlaying()) return;
        Context.ScoreManager.CheatProgress();
        ChangeState<WinState>();
    }

    /// <summary>Development shortcut: loses the level, but only during a turn.</summary>
    public void LoseLevel()
    {
        if (!IsPlaying()) return;
        ChangeState<LoseState>();
    }
}
