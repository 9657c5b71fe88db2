/*
 * Runs a turn as a chain of events: a shot takes control away, a match starts the board's
 * alignment, and the end of that alignment calls GoToNextState, which picks the win, the loss or
 * another turn. Selling a bubble to the orb stays within the turn and reaches GoToNextState only
 * when the objective is met or no moves are left. Another turn is not a state change but a direct
 * call to OnStateEnter. A win leaves the state only once RemainingSolver raises RemainingSolved.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;

namespace Bubblewood.Gameplay.Game;

/// <summary>
/// The turn: gives the player control, takes it away while a shot or a power-up resolves, and once the
/// board has settled decides between the win, the loss and the next turn (which runs the entry again).
/// </summary>
public sealed class ActionState : GameState
{
    /// <summary>
    /// Each handler is kept as one delegate, made in Initialize, so adding and removing it use the
    /// same instance. Initialize has to run before RegisterEvents, as the fields are null until
    /// then.
    /// </summary>
    Action<BubbleController> _onBubbleShot = null!;
    Action<BubbleController> _onBubbleSold = null!;
    Action<int> _onMoveCountChanged = null!;
    Action _disable = null!;
    Action _enable = null!;
    Action _onOrbClicked = null!;
    Action _goToWin = null!;
    Action _onMatched = null!;
    Action _onAligned = null!;

    protected override void Initialize()
    {
        _onBubbleShot = OnBubbleShot;
        _onBubbleSold = OnBubbleSold;
        _onMoveCountChanged = OnMoveCountChanged;
        _disable = DisableAimingAndSwitching;
        _enable = EnableAimingAndSwitching;
        _onOrbClicked = OnOrbClicked;
        _goToWin = GoToWin;
        _onMatched = OnMatched;
        _onAligned = OnAligned;
    }

    protected override void RegisterEvents()
    {
        var c = Context;
        c.Selector.BubbleShot += _onBubbleShot;
        c.Selector.BubbleSold += _onBubbleSold;
        c.Selector.MoveCountChanged += _onMoveCountChanged;
        c.PowerupSolver.BeginMove += _disable;
        c.PowerupSolver.EndMove += _enable;
        c.OrbController.Clicked += _onOrbClicked;
        // The same handler answers EndMove and MovedToSelector. It returns early while the orb is
        // moving, so a power-up ending in that time gives nothing back and the orb's landing does.
        c.OrbController.MovedToSelector += _enable;
        c.RemainingSolver.RemainingSolved += _goToWin;
        c.Solver.Matched += _onMatched;
        c.Grid.Aligned += _onAligned;
    }

    protected override void UnregisterEvents()
    {
        // Mirrors RegisterEvents entry by entry; a handler missed here would stay subscribed and
        // run twice after the next registration.
        var c = Context;
        c.Selector.BubbleShot -= _onBubbleShot;
        c.Selector.BubbleSold -= _onBubbleSold;
        c.Selector.MoveCountChanged -= _onMoveCountChanged;
        c.PowerupSolver.BeginMove -= _disable;
        c.PowerupSolver.EndMove -= _enable;
        c.OrbController.Clicked -= _onOrbClicked;
        c.OrbController.MovedToSelector -= _enable;
        c.RemainingSolver.RemainingSolved -= _goToWin;
        c.Solver.Matched -= _onMatched;
        c.Grid.Aligned -= _onAligned;
    }

    /// <summary>
    /// GoToNextState also calls this for each further turn with no exit in between, so every step
    /// here must bear being repeated.
    /// </summary>
    protected override void OnStateEnter()
    {
        Context.InputManager.Activate();
        EnableAimingAndSwitching();
        Context.Selector.RefreshNormal();
    }

    protected override void OnStateExit()
    {
        Context.InputManager.Deactivate();
        DisableAimingAndSwitching();
    }

    void EnableAimingAndSwitching()
    {
        var c = Context;
        // The orb bubble cannot be shot before the orb has landed on the launcher and shown it.
        if (c.OrbController.IsMoving) return;
        c.Selector.Interactable = true;
        c.PowerupSolver.Activate();
        c.Aiming.Activate();
        if (c.OrbController.IsActive) c.OrbController.Interactable = true;
    }

    void DisableAimingAndSwitching()
    {
        var c = Context;
        c.Aiming.Deactivate();
        c.PowerupSolver.Deactivate();
        c.Selector.Interactable = false;
        c.OrbController.Interactable = false;
    }

    void OnBubbleShot(BubbleController bubble)
    {
        if (Context.Analyzer.IsOrb(bubble)) Context.OrbController.Activate();
        // Comes after the orb's activation, so the orb ends up not interactable until control
        // returns.
        DisableAimingAndSwitching();
    }

    void OnMatched() => Context.Grid.AlignPositionAnimated();

    /// <summary>
    /// Any alignment that raises Aligned ends the turn. On an empty board the grid raises it at
    /// once, inside the call made by OnMatched.
    /// </summary>
    void OnAligned() => GoToNextState();

    void OnMoveCountChanged(int moveCount) => Context.FoxController?.SetMoveCount(moveCount);

    void OnOrbClicked()
    {
        var selector = Context.Selector;
        if (!selector.IsSelling && selector.HasMoves()) selector.SellToOrb();
    }

    void OnBubbleSold(BubbleController bubble)
    {
        var c = Context;
        c.Analyzer.PopAfterSelling(bubble);
        c.OrbController.SellBubble();
        if (c.OrbController.IsFull())
        {
            MoveOrbToSelector();
            if (c.Selector.GetNormalBubbleCount() <= 1) c.SelectorBubbleUtility.AddBubble();
            c.Selector.RefreshLeft();
        }
        else
        {
            c.SelectorBubbleUtility.AddBubble();
            c.Selector.Switch();
        }
        // The sale may have met the objective or left no moves, so the end is tested here;
        // otherwise the player simply carries on with the same turn.
        if (c.LevelManager.LevelObjectiveCompleted() || !c.Selector.HasMoves()) GoToNextState();
    }

    void MoveOrbToSelector()
    {
        DisableAimingAndSwitching();
        Context.SelectorBubbleUtility.AddOrb();
        Context.OrbController.MoveToSelector();
    }

    void GoToNextState()
    {
        var c = Context;
        // Tested before the moves, so a level completed with its last move is won.
        if (c.LevelManager.LevelObjectiveCompleted())
        {
            if (c.LevelData.LevelType == LevelType.Bubbles) c.LevelEnd.Hide();
            // With one bubble left and 2 moves, a bubble is added; with 1 move, none is.
            if (c.Selector.GetBubbleCount() <= 1 && c.Selector.MoveCount > 1)
                c.SelectorBubbleUtility.AddRandomBubbleFromLevelData();
            c.Selector.Switch();

            DisableAimingAndSwitching();
            c.OrbController.Deactivate(false);
            c.FoxController?.SetAsWinning();
            // This state stays current while the rest is resolved; GameLoop.IsPlaying tells this
            // phase from a turn by IsSolving.
            c.RemainingSolver.SolveRemaining();
            c.PowerupManager.HideGamePanel(false);
            return;
        }
        if (!c.Selector.HasMoves())
        {
            c.FoxController?.SetAsLosing();
            c.OrbController.Deactivate(false);
            c.PowerupManager.HideGamePanel(false);
            c.GameLoop.ChangeState<LoseState>();
            return;
        }

        c.SelectorBubbleUtility.ReplaceBubbles();
        // Kept in a variable because the choice between RefreshLeft and Switch below still needs
        // it after the orb has been sent off.
        bool orbAdded = c.OrbController.IsFull() && c.OrbController.IsActive;
        if (orbAdded) MoveOrbToSelector();
        if (c.Selector.GetNormalBubbleCount() <= 1) c.SelectorBubbleUtility.AddBubble();
        if (orbAdded) c.Selector.RefreshLeft();
        else c.Selector.Switch();
        c.SelectorBubbleUtility.ReplaceBubbles();
        OnStateEnter();
    }

    void GoToWin() => Context.GameLoop.ChangeState<WinState>();
}
