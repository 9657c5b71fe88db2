/*
 * Carries the references to the desktop-only controls, views and buttons that
 * DesktopSceneBuilder.Build creates and wires. The properties are required and init-only, so the
 * object comes out complete and its references stay fixed.
 */
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Focus;
using Bubblewood.Gameplay.Aiming;
using Bubblewood.UI.Desktop;
using Bubblewood.UI.Map;

namespace Bubblewood.Scenes.Desktop;

/// <summary>The desktop's part of the main scene: keys, pad and hover aim, menu focus, quitting.</summary>
public sealed class DesktopScene
{
    public required ButtonFocus Focus { get; init; }
    public required DesktopAim Aim { get; init; }
    public required PlayKeys PlayKeys { get; init; }
    public required DesktopKeys Keys { get; init; }
    public required MapKeys MapKeys { get; init; }
    public required QuitView QuitView { get; init; }
    /// <summary>
    /// This and SettingsQuit are separate buttons that open the same QuitView.
    /// </summary>
    public required PressableButton TitleQuit { get; init; }
    public required PressableButton SettingsQuit { get; init; }
    public required AimFollowToggle AimFollowToggle { get; init; }
    public required ControlsHint ControlsHint { get; init; }
}
