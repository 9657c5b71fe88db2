/*
 * Assembles the main scene in one pass: each builder receives the results of earlier ones through
 * its needs record, so the order of the calls is fixed by those references. Systems come first,
 * then board, effects, rules, shooting and level flow, then the two machines and the interface
 * that refers to them. Once the parts are collected in a MainScene, the machines get their
 * contexts from it and LevelScopeBuilder attaches the level's owner. To add a part, place its call
 * after everything it takes, and add it to MainScene if others must reach it.
 */
using Bubblewood.App.Core;
using Bubblewood.Gameplay.Game;
using Bubblewood.Platform;
using Bubblewood.Scenes.Desktop;
using Bubblewood.Scenes.Menu;
using Bubblewood.Scenes.Presentation;
using Bubblewood.Scenes.Screens;

namespace Bubblewood.Scenes;

/// <summary>
/// Builds the main scene from its parts, each by its own builder from one record of what it needs,
/// in the order they depend on each other; then the machines' contexts from the parts. Nothing runs
/// until the engine's first frame.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>
    /// Returns a fully wired scene under a new "Main" node of the given engine. Options may be
    /// null, which means a default MainSceneOptions.
    /// </summary>
    public static MainScene Build(Engine engine, PlatformServices services, MainSceneOptions? options = null)
    {
        // Replaced once, up front, so that the systems, the replays and the returned scene share
        // the same options object.
        options ??= new MainSceneOptions();
        var root = engine.CreateNode("Main");
        var systems = SystemsSceneBuilder.Build(new() { Engine = engine, Parent = root, Services = services, Options = options });
        var sounds = systems.Sounds;

        var board = BoardSceneBuilder.Build(new()
        {
            Engine = engine, Parent = root, Camera = systems.Camera, Resources = services.Resources,
            LevelLoader = systems.LevelLoader, LevelManager = systems.LevelManager, Sounds = sounds,
        });
        // The board's feedback on landings, matches and pops: shakes, sounds and effects.
        var effector = EffectsBuilder.Build(new() { Engine = engine, Parent = root, Camera = systems.Camera, Catalog = board.Catalog, Sounds = sounds });
        // Kind is given the catalog's lookup method itself, not a looked-up type, so the rules can
        // ask for kinds by name. The level manager, level loader, input manager and score manager
        // go in under the role they play for the rules: Bubbles, Capacity, Pointer and ScorePopup.
        var rules = RulesSceneBuilder.Build(new()
        {
            Engine = engine, Parent = root, Kind = board.Catalog.Type, Parser = board.BubbleParser, Spawner = board.BubbleSpawner,
            Grid = board.Grid, TopPoint = board.TopPoint.Node, BubbleSettings = board.Catalog.Settings,
            Bubbles = systems.LevelManager, Capacity = systems.LevelLoader,
            Pointer = systems.InputManager, ScorePopup = systems.ScoreManager, Effector = effector,
        });
        // Made before the rules that use them, the audio and the effects still sit after the rules in the tree,
        // so the frame's drawing gathers its renderers in the order it always had.
        systems.Audio.Node.SetSiblingIndex(rules.Detached.GetSiblingIndex() + 1);
        // Has to follow the audio's move, because the index is read from the place where the audio
        // node has landed; swapped, the effects would be placed by the audio's former position.
        effector.Node.SetSiblingIndex(systems.Audio.Node.GetSiblingIndex() + 1);
        // The launcher, the aim and what a level adds around them.
        var shooting = ShootingSceneBuilder.Build(new()
        {
            Engine = engine, Parent = root, Board = board, Rules = rules, LevelManager = systems.LevelManager,
            LevelLoader = systems.LevelLoader, InputManager = systems.InputManager, Sounds = sounds,
        });
        // Comes after shooting, whose selector gives the orb its position and receives the orb in
        // return.
        var flow = LevelFlowSceneBuilder.Build(new()
        {
            Engine = engine, Parent = root, Camera = systems.Camera, Board = board, Rules = rules, Shooting = shooting,
            LevelManager = systems.LevelManager, ScoreManager = systems.ScoreManager, InputManager = systems.InputManager, Sounds = sounds,
        });
        var stage = StageSceneBuilder.Build(new() { Engine = engine, Parent = root, Systems = systems, Board = board });

        // The two machines; their contexts are made from the parts at the end.
        var coreLoop = engine.CreateNode("CoreLoop", root).AddComponent<CoreLoop>();
        // Created this early because the field, menu, screens, desktop, editor and replay builders
        // take references to the machines. Those builders can keep the reference, but the Context
        // is assigned only at the end, so they must not depend on it while building.
        var gameLoop = engine.CreateNode("GameLoop", root).AddComponent<GameLoop>();
        var field = FieldSceneBuilder.Build(new()
        {
            Engine = engine, Parent = root, Systems = systems, Board = board, Shooting = shooting, Stage = stage, GameLoop = gameLoop,
            Strings = services.Localization,
        });

        var ui = engine.CreateNode("UI", root);
        // Kept in a variable because the desktop builder below receives this same record along
        // with the finished menu.
        var menuNeeds = new MenuSceneBuilder.Needs
        {
            Engine = engine, Parent = ui, LevelLoader = systems.LevelLoader, DataManager = systems.DataManager, Flow = flow,
            ViewManager = systems.ViewManager, CoreLoop = coreLoop, GameLoop = gameLoop, Strings = services.Localization,
            Sounds = sounds, Development = services.IsDevelopment,
        };
        var menu = MenuSceneBuilder.Build(menuNeeds);
        var screens = ScreensBuilder.Build(new()
        {
            Engine = engine, Parent = ui, Strings = services.Localization, Sounds = sounds, ViewManager = systems.ViewManager,
            CoreLoop = coreLoop, GameLoop = gameLoop, DataManager = systems.DataManager, Menu = menu,
            Development = services.IsDevelopment,
        });
        // Takes no parent of its own; it works from the flow, menu and screens, so it must come
        // after all three.
        var hud = HudSceneBuilder.Build(new() { Engine = engine, Systems = systems, Shooting = shooting, Flow = flow, Menu = menu, Screens = screens, Strings = services.Localization });
        var hint = HintSceneBuilder.Build(new()
        {
            Engine = engine, Parent = root, Systems = systems, Rules = rules, Shooting = shooting, Screens = screens,
            Strings = services.Localization, Development = services.IsDevelopment,
        });
        var desktop = DesktopSceneBuilder.Build(new()
        {
            Engine = engine, Parent = root, Ui = ui, Systems = systems, Shooting = shooting, Flow = flow, MenuNeeds = menuNeeds,
            Menu = menu, Screens = screens, Hud = hud, StoredSettings = services.StoredSettings, GameLoop = gameLoop,
        });
        var powerSave = Settings.PowerSaveBuilder.Build(new() { Menu = menu, Strings = services.Localization, StoredSettings = services.StoredSettings });

        var editor = Editor.EditorSceneBuilder.Build(new()
        {
            Engine = engine, Parent = ui, MenuNode = menu.MenuUI.Node, Strings = services.Localization, Sounds = sounds,
            Catalog = board.Catalog, CobwebTile = board.CobwebTile, DataFolder = services.DataFolder,
            CoreLoop = coreLoop, GameLoop = gameLoop, ViewManager = systems.ViewManager,
        });

        // Placed after the interface, since it takes the screens, the menu and the gameplay
        // onboarding that the HUD builder made.
        var replays = Replay.ReplaySceneBuilder.Build(new()
        {
            Engine = engine, Parent = root, Services = services, Options = options, Systems = systems, Board = board,
            Shooting = shooting, Flow = flow, Screens = screens, GameLoop = gameLoop, CoreLoop = coreLoop, Menu = menu,
            Onboarding = hud.GameplayOnboarding,
        });

        // Only possible once each part exists, because the properties are required; a part left
        // out here stops compilation.
        var scene = new MainScene
        {
            Engine = engine, Services = services, Options = options, Root = root,
            Systems = systems, Board = board, Effector = effector, Rules = rules, Shooting = shooting, Flow = flow, Stage = stage, Field = field,
            CoreLoop = coreLoop, GameLoop = gameLoop, Menu = menu, Screens = screens, Hud = hud, Hint = hint,
            Editor = editor, Replays = replays, Desktop = desktop, PowerSave = powerSave,
        };
        coreLoop.Context = SceneContexts.Core(scene);
        gameLoop.Context = SceneContexts.Level(scene);
        // Must follow the context assignments: Attach writes the level's owner into
        // GameLoop.Context, which would otherwise still be unset. The returned scope can be
        // dropped here, as the context and the parts hold it.
        LevelScopeBuilder.Attach(scene);
        return scene;
    }
}
