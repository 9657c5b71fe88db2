using Bubblewood.Framework.Input;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Aiming;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Grid;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Orb;
using Bubblewood.Gameplay.Powerups;
using Bubblewood.Gameplay.Score;
using Bubblewood.Gameplay.Selector;

namespace Bubblewood.Gameplay.Replay;

/// <summary>The parts of a level that a recording watches and a replay plays: the turn and what it receives.</summary>
public sealed class PlayParts
{
    public required GameLoop GameLoop { get; init; }
    public required SelectorController Selector { get; init; }
    public required AimingController Aiming { get; init; }
    public required PowerupSolver PowerupSolver { get; init; }
    public required OrbController Orb { get; init; }
    public required RemainingSolver RemainingSolver { get; init; }
    public required InputManager InputManager { get; init; }
    public required TopPoint TopPoint { get; init; }
    public required GridController Grid { get; init; }
    public required ScoreManager ScoreManager { get; init; }
    public required LevelManager LevelManager { get; init; }
    public required BubbleSpawner BubbleSpawner { get; init; }

    /// <summary>The pause view; while it is up the play stands paused.</summary>
    public required View PauseView { get; init; }

    /// <summary>The player may act: the turn is on and has handed over the launcher and the aim.</summary>
    public bool HasControl =>
        GameLoop.CurrentState is ActionState && Selector.Interactable && Aiming.IsActivated && !RemainingSolver.IsSolving;

    /// <summary>
    /// Control is back and nothing is moving: no switch, sale or flight, and every pop and fall has scored
    /// (every bubble out is on the board or in the launcher).
    /// </summary>
    public bool IsAtRest =>
        HasControl && !Selector.IsSwitching && !Selector.IsSelling
        && BubbleSpawner.SpawnedBubbles.Count <= LevelManager.Bubbles.Count + Selector.GetBubbleCount();

    public bool IsOver => GameLoop.CurrentState is WinState or LoseState or EndState;

    public PlayResult Result(string state) => new()
    {
        State = state,
        Score = ScoreManager.Score,
        Stars = ScoreManager.Stars,
        Moves = Selector.MoveCount,
    };
}

/// <summary>Which turn a play is in (shots fired so far) and how long the player has had control in it.</summary>
public sealed class TurnClock
{
    double _start;

    public int Turn { get; private set; }

    /// <summary>Control has come in this turn; its time counts from then.</summary>
    public bool Started { get; private set; }

    public void Reset()
    {
        Turn = 0;
        Started = false;
    }

    public void Shot()
    {
        Turn++;
        Started = false;
    }

    /// <summary>Looked at once a frame, at the same point of the frame by the recorder and the replay.</summary>
    public void Observe(bool hasControl, double gameTime)
    {
        if (Started || !hasControl) return;
        Started = true;
        _start = gameTime;
    }

    public float Elapsed(double gameTime) => Started ? (float)(gameTime - _start) : 0f;
}
