/*
 * Holds the finished main scene in one object: the parts sit in required properties set once by
 * MainSceneBuilder.Build, and the shortcuts look a component up through its part at each read. The
 * shortcuts store nothing, so they cannot fall out of step with the parts. Build creates this
 * object after the parts, then hands it to SceneContexts for the two machines' contexts and to
 * LevelScopeBuilder for the level's owner.
 */
using Bubblewood.App.Core;
using Bubblewood.App.Data;
using Bubblewood.App.Loading;
using Bubblewood.Framework.Audio;
using Bubblewood.Framework.Input;
using Bubblewood.Framework.Tools;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Bubble.Effects;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Score;
using Bubblewood.Platform;
using Bubblewood.Scenes.Presentation;
using Bubblewood.UI.Menu;
using Bubblewood.UI.Onboarding;
using Bubblewood.UI.Settings;
using Bubblewood.UI.Views;

namespace Bubblewood.Scenes;

/// <summary>
/// The main scene as its part builders made it, in build order, and the two machines. The host, tests
/// and tools reach into the parts; the shortcuts below name the components they use most.
/// </summary>
public sealed class MainScene
{
    public required Engine Engine { get; init; }
    public required PlatformServices Services { get; init; }
    public required MainSceneOptions Options { get; init; }
    /// <summary>
    /// The "Main" node; the "UI" node and the nodes of both machines are its direct children.
    /// </summary>
    public required Node Root { get; init; }

    public required SystemsScene Systems { get; init; }
    public required BoardScene Board { get; init; }
    public required BubbleEffector Effector { get; init; }
    public required RulesScene Rules { get; init; }
    public required ShootingScene Shooting { get; init; }
    public required LevelFlowScene Flow { get; init; }
    public required StageScene Stage { get; init; }
    public required FieldScene Field { get; init; }
    public required CoreLoop CoreLoop { get; init; }
    /// <summary>
    /// Neither machine has its Context yet when this object is created; Build assigns both right
    /// afterwards, because the contexts are made from this scene.
    /// </summary>
    public required GameLoop GameLoop { get; init; }
    public required Menu.MenuScene Menu { get; init; }
    public required Screens.ScreensScene Screens { get; init; }
    public required HudScene Hud { get; init; }
    public required HintScene Hint { get; init; }
    public required Editor.EditorScene Editor { get; init; }
    public required Replay.ReplayScene Replays { get; init; }

    /// <summary>
    /// A new shortcut should stay a computed property like these; a stored one would have to be
    /// filled by the builder as well.
    /// </summary>
    public Camera Camera => Systems.Camera;
    public CameraFitter CameraFitter => Systems.CameraFitter;
    public BackgroundFitter BackgroundFitter => Systems.BackgroundFitter;
    public DataManager DataManager => Systems.DataManager;
    public InputManager InputManager => Systems.InputManager;
    public ScoreManager ScoreManager => Systems.ScoreManager;
    public LevelLoader LevelLoader => Systems.LevelLoader;
    public LevelManager LevelManager => Systems.LevelManager;
    public ViewManager ViewManager => Systems.ViewManager;
    public MusicLooper MenuMusic => Systems.Audio.MenuMusic;
    public MusicLooper GameMusic => Systems.Audio.GameMusic;
    public LoadingUI LoadingUI => Screens.LoadingUI;
    public MenuUI MenuUI => Menu.MenuUI;
    public MenuOnboarding MenuOnboarding => Hud.MenuOnboarding;
    public GameUI GameUI => Screens.GameUI;
    public VolumePanel VolumePanel => Menu.VolumePanel;
    public LevelView LevelView => Menu.LevelView;
    public WinView WinView => Screens.WinView;
    public LoseView LoseView => Screens.LoseView;
    public PopupView PopupView => Screens.PopupView;
    public GameplayOnboarding GameplayOnboarding => Hud.GameplayOnboarding;
    /// <summary>
    /// This and PowerSave are stored parts despite standing after the shortcuts, so the builder
    /// must set them too.
    /// </summary>
    public required Desktop.DesktopScene Desktop { get; init; }
    public required UI.Settings.PowerSaveToggle PowerSave { get; init; }
}
