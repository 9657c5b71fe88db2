/*
 * Stops the music and shows the lose view, then waits for a button: home changes to EndState,
 * retry to RetryState, which clears the board and loads the level again.
 */
using Bubblewood.UI.Views;

namespace Bubblewood.Gameplay.Game;

/// <summary>Shows the lose view: home leaves the level, retry plays it again.</summary>
public sealed class LoseState : GameState
{
    /// <summary>
    /// Looked up at each use, so unsubscribing works only if the manager returns the same view as
    /// before.
    /// </summary>
    LoseView LoseView => Context.ViewManager.Get<LoseView>();

    protected override void RegisterEvents()
    {
        LoseView.HomePressed += OnHomePressed;
        LoseView.RetryPressed += OnRetryPressed;
    }

    protected override void UnregisterEvents()
    {
        LoseView.HomePressed -= OnHomePressed;
        LoseView.RetryPressed -= OnRetryPressed;
    }

    protected override void OnStateEnter()
    {
        Context.GameMusic.Stop();
        var view = LoseView;
        view.SetLevel(Context.LevelIndex);
        Context.ViewManager.Show(view);
    }

    void OnHomePressed() => Context.GameLoop.ChangeState<EndState>();

    void OnRetryPressed() => Context.GameLoop.ChangeState<RetryState>();
}
