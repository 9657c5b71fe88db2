/*
 * Hands the canvas, the shared button settings and the views from the code that builds them to the
 * code that uses them. Each member is required and init-only, so an instance is complete once made
 * and keeps its references.
 */
using Bubblewood.App.Loading;
using Bubblewood.Framework.Buttons;
using Bubblewood.Platform.Ui;
using Bubblewood.UI.Views;

namespace Bubblewood.Scenes.Screens;

/// <summary>The screens of the main scene, as the builder made them.</summary>
public sealed class ScreensScene
{
    public required Canvas Canvas { get; init; }
    public required ButtonSettings ButtonSettings { get; init; }
    public required LoadingUI LoadingUI { get; init; }
    public required GameUI GameUI { get; init; }
    public required BirdCounter BirdCounter { get; init; }
    public required WinView WinView { get; init; }
    public required LoseView LoseView { get; init; }
    public required PauseView PauseView { get; init; }
    public required PopupView PopupView { get; init; }
}
