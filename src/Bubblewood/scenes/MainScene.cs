using Bubblewood.App.Core;
using Bubblewood.App.Data;
using Bubblewood.App.Loading;
using Bubblewood.Framework.Audio;
using Bubblewood.Framework.Input;
using Bubblewood.Framework.Tools;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Score;
using Bubblewood.Platform;
using Bubblewood.UI.Menu;
using Bubblewood.UI.Onboarding;
using Bubblewood.UI.Settings;
using Bubblewood.UI.Views;

namespace Bubblewood.Scenes;

/// <summary>The main scene's root and the components the host, tests and tools reach into.</summary>
public sealed class MainScene
{
    public required Engine Engine { get; init; }
    public required PlatformServices Services { get; init; }
    public required Node Root { get; init; }
    public required Camera Camera { get; init; }
    public required CameraFitter CameraFitter { get; init; }
    public required BackgroundFitter BackgroundFitter { get; init; }
    public required DataManager DataManager { get; init; }
    public required InputManager InputManager { get; init; }
    public required ScoreManager ScoreManager { get; init; }
    public required LevelLoader LevelLoader { get; init; }
    public required LevelManager LevelManager { get; init; }
    public required BoardScene Board { get; init; }
    public required RulesScene Rules { get; init; }
    public required ShootingScene Shooting { get; init; }
    public required LevelFlowScene Flow { get; init; }
    public required ViewManager ViewManager { get; init; }
    public required MusicLooper MenuMusic { get; init; }
    public required MusicLooper GameMusic { get; init; }
    public required CoreLoop CoreLoop { get; init; }
    public required GameLoop GameLoop { get; init; }
    public required LoadingUI LoadingUI { get; init; }
    public required MenuUI MenuUI { get; init; }
    public required MenuOnboarding MenuOnboarding { get; init; }
    public required GameUI GameUI { get; init; }
    public required VolumePanel VolumePanel { get; init; }
    public required LevelView LevelView { get; init; }
    public required Menu.MenuScene Menu { get; init; }
    public required WinView WinView { get; init; }
    public required LoseView LoseView { get; init; }
    public required PopupView PopupView { get; init; }
    public required GameplayOnboarding GameplayOnboarding { get; init; }
    public required HudScene Hud { get; init; }
    public required Screens.ScreensScene Screens { get; init; }
}
