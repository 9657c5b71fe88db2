/*
 * A click shows CheatsView through the assigned view manager, else the engine's; with neither,
 * nothing happens.
 */
using Bubblewood.Framework.Views;
using Bubblewood.UI.Views;

namespace Bubblewood.Framework.Buttons;

/// <summary>Opens the development view.</summary>
public sealed class CheatsButton : PressableButton
{
    public ViewManager? viewManager;

    protected override void HandleButtonClicked() => (viewManager ?? ViewManager.For(Engine))?.Show<CheatsView>();
}
