using Bubblewood.App.Core;
using Bubblewood.Framework.Views;

namespace Bubblewood.UI.Views;

/// <summary>The back key with nothing to close: pauses a level, otherwise sends the application away.</summary>
public sealed class LastViewHandler : BackButtonHandler
{
    public CoreLoop coreLoop = null!;
    public ViewManager viewManager = null!;

    public override void HandleLastView()
    {
        if (coreLoop.CurrentState is GameState)
        {
            var pause = viewManager.Get<PauseView>();
            if (pause.IsFocused) return;
            viewManager.Hide<PauseView>();
            viewManager.Show<PauseView>();
            return;
        }
        AppMinimizer.Minimize(Engine);
    }
}
