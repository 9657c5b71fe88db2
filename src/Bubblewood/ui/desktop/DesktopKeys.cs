using Bubblewood.Framework.Buttons;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.UI.Views;

namespace Bubblewood.UI.Desktop;

/// <summary>
/// The desktop's keys that work on every screen: Ctrl+Q quits, F11 or Alt+Enter switch full screen, P or
/// the pad's Start pause a level and resume it, and any click or key hurries the end-of-level bonus.
/// </summary>
public sealed class DesktopKeys : Component
{
    public GameUI gameUI = null!;
    public PauseView pauseView = null!;
    public PressableButton resumeButton = null!;
    public RemainingSolver remainingSolver = null!;

    protected internal override void Update()
    {
        var input = Engine.Input;
        if (input.Control && input.IsKeyPressed(Key.Q)) Engine.Host?.Quit();
        if (input.IsKeyPressed(Key.F11) || (input.Alt && input.IsKeyPressed(Key.Enter))) Engine.Host?.ToggleFullscreen();

        if (input.IsKeyPressed(Key.P) || input.Pad.IsPressed(PadButton.Start))
        {
            if (pauseView.IsFocused) resumeButton.Press();
            else if (gameUI.IsShown) gameUI.pauseButton?.Press();
        }

        if (remainingSolver.IsSolving && (input.PointerDown || input.AnyKeyPressed || input.Pad.AnyPressed))
            remainingSolver.Hurry();
    }
}
