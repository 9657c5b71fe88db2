using Bubblewood.Framework.Buttons;
using Bubblewood.Platform;
using Bubblewood.Framework.Views;

namespace Bubblewood.UI.Desktop;

/// <summary>"Quit?" with Yes and No, opened by the Quit buttons of the title and the settings. Yes ends the run as
/// closing the window does (the saves are already whole on disk); No, like the back key, goes back.</summary>
public sealed class QuitView : View
{
    public PressableButton yesButton = null!;
    public PressableButton noButton = null!;
    public ViewManager viewManager = null!;

    // a game paused under it (the settings pause too) stays paused until the player chooses
    public override bool Pause => true;

    protected override void RegisterEvents()
    {
        yesButton.Pressed += OnYes;
        noButton.Pressed += OnNo;
    }

    protected override void UnregisterEvents()
    {
        yesButton.Pressed -= OnYes;
        noButton.Pressed -= OnNo;
    }

    void OnYes() => Engine.Host?.Quit();

    void OnNo() => viewManager.ShowPrevious();
}
