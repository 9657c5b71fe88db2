/*
 * Waits for two events in turn: the pop-up starting to play out shows the tutorial overlay, and
 * the overlay's Complete event moves on to ActionState.
 */
using Bubblewood.UI.Views;

namespace Bubblewood.Gameplay.Game;

/// <summary>Introduces the level's new element: its pop-up first, then its tutorial overlay.</summary>
public sealed class EventState : GameState
{
    PopupView PopupView => Context.ViewManager.Get<PopupView>();

    protected override void RegisterEvents()
    {
        PopupView.OnPlayOutStarted += OnPopupConfirmed;
        Context.GameplayOnboarding.Complete += OnOnboardingConfirmed;
    }

    protected override void UnregisterEvents()
    {
        PopupView.OnPlayOutStarted -= OnPopupConfirmed;
        Context.GameplayOnboarding.Complete -= OnOnboardingConfirmed;
    }

    protected override void OnStateEnter()
    {
        // OverviewState comes here only when LevelEvent is not null, which OnPopupConfirmed relies
        // on too.
        var levelEvent = Context.LevelData.LevelEvent!;
        var popup = PopupView;
        // Without a pop-up no play-out would ever follow, so the overlay is shown directly.
        if (!popup.HasMapping(levelEvent))
        {
            OnPopupConfirmed();
            return;
        }
        popup.SetEvent(levelEvent);
        Context.ViewManager.Show(popup);
    }

    void OnPopupConfirmed() => Context.GameplayOnboarding.Show(Context.LevelData.LevelEvent!);

    void OnOnboardingConfirmed() => Context.GameLoop.ChangeState<ActionState>();
}
