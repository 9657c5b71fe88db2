using Bubblewood.App.Core;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Game;

namespace Bubblewood.UI.Views;

/// <summary>
/// Focus lost: opens the pause view, but only during a turn. Elsewhere (overview, pop-ups, menu) the
/// game simply stays frozen until focus returns.
/// </summary>
public sealed class ViewPauseHandler : PauseHandler
{
    public CoreLoop coreLoop = null!;
    public GameLoop gameLoop = null!;
    public ViewManager viewManager = null!;

    public override void ShowPauseView()
    {
        if (coreLoop.CurrentState is not Bubblewood.App.Core.GameState) return;
        if (gameLoop.CurrentState is not ActionState) return;
        if (viewManager.Get<PauseView>().IsFocused) return;
        viewManager.Hide<PauseView>();
        viewManager.Show<PauseView>();
    }
}
