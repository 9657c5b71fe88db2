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
using Bubblewood.Scenes.Menu;
using Bubblewood.Scenes.Screens;
using Bubblewood.Sound;
using Bubblewood.UI.Menu;
using Bubblewood.UI.Onboarding;
using Bubblewood.UI.Settings;
using Bubblewood.UI.Views;
using CoreContext = Bubblewood.App.Core.StateContext;
using LevelStateContext = Bubblewood.Gameplay.Game.StateContext;

namespace Bubblewood.Scenes;

/// <summary>
/// Builds the main scene: creates the nodes, adds the components, sets designer values and wires
/// every reference. Nothing runs until the engine's first frame.
/// </summary>
public static class MainSceneBuilder
{
    public static MainScene Build(Engine engine, PlatformServices services, MainSceneOptions? options = null)
    {
        options ??= new MainSceneOptions();
        var root = engine.CreateNode("Main");

        // Camera and background.
        var cameraNode = engine.CreateNode("Camera", root);
        var camera = cameraNode.AddComponent<Camera>();
        var cameraFitter = cameraNode.AddComponent<CameraFitter>();
        cameraFitter.virtualCamera = camera;
        // under the camera, so the backdrop keeps covering the view wherever the camera goes
        var backgroundNode = engine.CreateNode("Background", cameraNode);
        var backgroundFitter = backgroundNode.AddComponent<BackgroundFitter>();
        backgroundFitter.mainCamera = camera;
        backgroundFitter.background = backgroundNode;
        var backdrop = backgroundNode.AddComponent<SpriteRenderer>();
        backdrop.Sprite = Art.ArtNames.BackgroundNight;
        backdrop.Size = backgroundFitter.area;
        backdrop.SortingLayer = SortingLayer.Background;
        var levelBackground = backgroundNode.AddComponent<LevelBackground>();
        levelBackground.spriteRenderer = backdrop;
        levelBackground.nightSprite = Art.ArtNames.BackgroundNight;
        levelBackground.autumnSprite = Art.ArtNames.BackgroundAutumn;

        // Services of the scene.
        var systems = engine.CreateNode("Systems", root);
        var dataManager = systems.AddComponent<DataManager>();
        dataManager.DataFolder = services.DataFolder;
        dataManager.IsDevelopmentRun = services.IsDevelopment;
        dataManager.formatJson = options.FormatJson;
        // Its own node: the level switches the input on and off with it.
        var inputManager = engine.CreateNode("Input", systems).AddComponent<InputManager>();
        inputManager.mainCamera = camera;
        var scoreManager = systems.AddComponent<ScoreManager>();
        scoreManager.progressUI = systems.AddComponent<UI.Score.ProgressUI>();
        var levelLoader = systems.AddComponent<LevelLoader>();
        var levelManager = systems.AddComponent<LevelManager>();
        var board = BoardSceneBuilder.Build(engine, root, camera, services.Resources, levelLoader, levelManager);
        var rules = RulesSceneBuilder.Build(engine, root, board, levelManager, levelLoader);
        rules.Analyzer.input = inputManager;
        rules.Analyzer.scoreManager = scoreManager;
        var viewManager = systems.AddComponent<ViewManager>();
        inputManager.viewManager = viewManager;

        var audio = GameAudio.Build(engine, root, services.StoredSettings);
        // The kinds name their sounds; the library holds them.
        foreach (var type in board.Catalog.Types)
        {
            type.MatchSound = audio.Library.Find(type.MatchSoundName);
            type.PopSound = audio.Library.Find(type.PopSoundName);
        }
        var menuMusic = audio.MenuMusic;
        var gameMusic = audio.GameMusic;

        // The board's feedback on landings, matches and pops: shakes, sounds and effects.
        var effector = Presentation.EffectsBuilder.Build(engine, root, camera, board.Catalog, audio.Library);
        rules.Analyzer.effector = effector;
        rules.Manager.bubbleEffector = effector;

        // The launcher, the aim and what a level adds around them.
        var shooting = ShootingSceneBuilder.Build(engine, root, board, rules, levelManager, levelLoader, audio.Library);
        var flow = LevelFlowSceneBuilder.Build(engine, root, camera, board, rules, levelManager, scoreManager,
            shooting.Selector, shooting.SelectorBubbleUtility, audio.Library);
        shooting.Aiming.orb = flow.Orb;
        inputManager.receivers.Add(shooting.Aiming.Node);
        inputManager.receivers.Add(shooting.Selector.Node);
        inputManager.receivers.Add(flow.Orb.Node);
        var fox = Presentation.FoxBuilder.Build(engine, root, audio.Library);
        inputManager.receivers.Add(fox.Node);
        // The camera shows each level from its top before play; the fox (hopping in) travels with it, as the sky does.
        var overview = Presentation.OverviewBuilder.Build(camera, cameraFitter, board.EndBorder, fox.Node);

        // The two machines.
        var coreLoop = engine.CreateNode("CoreLoop", root).AddComponent<CoreLoop>();
        var gameLoop = engine.CreateNode("GameLoop", root).AddComponent<GameLoop>();

        // Screens.
        var ui = engine.CreateNode("UI", root);
        var menuNode = engine.CreateNode("Menu", ui);
        var menuServices = new MenuSceneBuilder.Services
        {
            Engine = engine, MenuNode = menuNode, ViewsNode = engine.CreateNode("MenuViews", ui), LevelLoader = levelLoader,
            DataManager = dataManager, PowerupManager = flow.PowerupManager, ViewManager = viewManager, CoreLoop = coreLoop,
            GameLoop = gameLoop, Strings = services.Localization, Sounds = audio.Library, Development = services.IsDevelopment,
        };
        var menu = MenuSceneBuilder.Build(menuServices);
        HudSceneBuilder.BuildMenuPanel(menu, menuNode, flow, menu.PlayButton.settings);
        var menuUI = menu.MenuUI;
        var volumePanel = menu.VolumePanel;
        var screens = ScreensBuilder.Build(new ScreensBuilder.Inputs
        {
            Engine = engine,
            Parent = ui,
            Strings = services.Localization,
            Sounds = audio.Library,
            ViewManager = viewManager,
            CoreLoop = coreLoop,
            GameLoop = gameLoop,
            DataManager = dataManager,
            VolumePanel = volumePanel,
            MenuUI = menuUI,
            Development = services.IsDevelopment,
            VolumeRow = (panel, name, key, y, parameter, on, off, settings, buttons) =>
                MenuViewsBuilder.VolumeRow(menuServices, panel, name, key, y, parameter, on, off, settings, buttons),
        });
        cameraFitter.Refitted += backgroundFitter.SetScale;
        var loadingUI = screens.LoadingUI;
        var gameUI = screens.GameUI;
        flow.BirdManager.counter = screens.BirdCounter;
        inputManager.topPanel = gameUI.topPanel;
        var hud = HudSceneBuilder.Build(new HudSceneBuilder.Inputs
        {
            Engine = engine,
            Screens = screens,
            Camera = camera,
            Flow = flow,
            ScoreManager = scoreManager,
            InputManager = inputManager,
            Selector = shooting.Selector,
            LevelManager = levelManager,
            Sounds = audio.Library,
            ViewManager = viewManager,
        });
        var menuOnboarding = hud.MenuOnboarding;
        menuOnboarding.playButton = menu.PlayButton;
        menuOnboarding.menu = menuUI;
        var gameplayOnboarding = hud.GameplayOnboarding;
        var levelView = menu.LevelView;
        var winView = screens.WinView;
        var loseView = screens.LoseView;
        var popupView = screens.PopupView;

        // Contexts of the machines.
        coreLoop.Context = new CoreContext
        {
            SkipLoading = options.SkipLoading,
            CoreLoop = coreLoop,
            GameLoop = gameLoop,
            DataManager = dataManager,
            InputManager = inputManager,
            ScoreManager = scoreManager,
            LoadingUI = loadingUI,
            MenuUI = menuUI,
            GameUI = gameUI,
            MenuOnboarding = menuOnboarding,
            VolumePanel = volumePanel,
            MenuMusic = menuMusic,
            GameMusic = gameMusic,
            CameraFitter = cameraFitter,
            BackgroundFitter = backgroundFitter,
            LevelLoader = levelLoader,
            ViewManager = viewManager,
        };
        gameLoop.Context = new LevelStateContext
        {
            SkipOverview = options.SkipOverview,
            LevelBackground = levelBackground,
            GameLoop = gameLoop,
            CoreLoop = coreLoop,
            DataManager = dataManager,
            LevelManager = levelManager,
            ScoreManager = scoreManager,
            PowerupManager = flow.PowerupManager,
            PowerupSolver = flow.PowerupSolver,
            BirdManager = flow.BirdManager,
            BubbleManager = rules.Manager,
            Analyzer = rules.Analyzer,
            OrbController = flow.Orb,
            Selector = shooting.Selector,
            Aiming = shooting.Aiming,
            Solver = rules.Solver,
            SelectorBubbleUtility = shooting.SelectorBubbleUtility,
            RemainingSolver = flow.RemainingSolver,
            Grid = board.Grid,
            LevelEnd = flow.LevelEnd,
            FoxController = fox,
            OverviewAnimator = overview,
            InputManager = inputManager,
            GameplayOnboarding = gameplayOnboarding,
            MenuUI = menuUI,
            GameUI = gameUI,
            GameMusic = gameMusic,
            ViewManager = viewManager,
        };

        return new MainScene
        {
            Engine = engine,
            Services = services,
            Root = root,
            Camera = camera,
            CameraFitter = cameraFitter,
            BackgroundFitter = backgroundFitter,
            DataManager = dataManager,
            InputManager = inputManager,
            ScoreManager = scoreManager,
            LevelLoader = levelLoader,
            LevelManager = levelManager,
            Board = board,
            Rules = rules,
            Shooting = shooting,
            Flow = flow,
            ViewManager = viewManager,
            MenuMusic = menuMusic,
            GameMusic = gameMusic,
            CoreLoop = coreLoop,
            GameLoop = gameLoop,
            LoadingUI = loadingUI,
            MenuUI = menuUI,
            MenuOnboarding = menuOnboarding,
            GameUI = gameUI,
            VolumePanel = volumePanel,
            LevelView = levelView,
            Menu = menu,
            WinView = winView,
            LoseView = loseView,
            PopupView = popupView,
            Screens = screens,
            GameplayOnboarding = gameplayOnboarding,
            Hud = hud,
        };
    }
}
