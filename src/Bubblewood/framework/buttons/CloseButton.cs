using Bubblewood.Framework.Views;

namespace Bubblewood.Framework.Buttons;

/// <summary>Closes the current view by stepping back, as the back key does.</summary>
public sealed class CloseButton : PressableButton
{
    public ViewManager? viewManager;

    protected override void HandleButtonClicked() => (viewManager ?? ViewManager.For(Engine))?.ShowPrevious();
}
