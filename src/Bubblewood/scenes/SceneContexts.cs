/*
 * Hands the built parts of a MainScene to the two state machines, one context for the
 * application's states and one for a level's. Each method is a single object initializer that
 * reads the scene once, so the parts have to be in place before it is called. Both contexts carry
 * both loops, so a state of either machine can reach the other machine.
 */
using CoreContext = Bubblewood.App.Core.StateContext;
using LevelStateContext = Bubblewood.Gameplay.Game.StateContext;

namespace Bubblewood.Scenes;

/// <summary>The two machines' contexts, taken from the built parts.</summary>
public static class SceneContexts
{
    /// <summary>
    /// Reads Editor.Screen besides the scene's own properties, so the editor part must exist by
    /// then. Each call makes a fresh context.
    /// </summary>
    public static CoreContext Core(MainScene scene) => new()
    {
        SkipLoading = scene.Options.SkipLoading,
        CoreLoop = scene.CoreLoop,
        GameLoop = scene.GameLoop,
        DataManager = scene.DataManager,
        InputManager = scene.InputManager,
        ScoreManager = scene.ScoreManager,
        LoadingUI = scene.LoadingUI,
        MenuUI = scene.MenuUI,
        GameUI = scene.GameUI,
        MenuOnboarding = scene.MenuOnboarding,
        VolumePanel = scene.VolumePanel,
        MenuMusic = scene.MenuMusic,
        GameMusic = scene.GameMusic,
        CameraFitter = scene.CameraFitter,
        BackgroundFitter = scene.BackgroundFitter,
        LevelLoader = scene.LevelLoader,
        ViewManager = scene.ViewManager,
        Editor = scene.Editor.Screen,
    };

    /// <summary>
    /// Reaches through the scene's Systems, Flow, Rules, Shooting, Board and Stage groups, so a
    /// null group throws here at the call and not later inside a state. A single part that is null
    /// is not checked here.
    /// </summary>
    public static LevelStateContext Level(MainScene scene) => new()
    {
        SkipOverview = scene.Options.SkipOverview,
        LevelBackground = scene.Systems.LevelBackground,
        GameLoop = scene.GameLoop,
        CoreLoop = scene.CoreLoop,
        DataManager = scene.DataManager,
        LevelManager = scene.LevelManager,
        ScoreManager = scene.ScoreManager,
        PowerupManager = scene.Flow.PowerupManager,
        PowerupSolver = scene.Flow.PowerupSolver,
        BirdManager = scene.Flow.BirdManager,
        BubbleManager = scene.Rules.Manager,
        Analyzer = scene.Rules.Analyzer,
        OrbController = scene.Flow.Orb,
        Selector = scene.Shooting.Selector,
        Aiming = scene.Shooting.Aiming,
        Solver = scene.Rules.Solver,
        SelectorBubbleUtility = scene.Shooting.SelectorBubbleUtility,
        RemainingSolver = scene.Flow.RemainingSolver,
        Grid = scene.Board.Grid,
        LevelEnd = scene.Flow.LevelEnd,
        FoxController = scene.Stage.Fox,
        OverviewAnimator = scene.Stage.Overview,
        InputManager = scene.InputManager,
        GameplayOnboarding = scene.GameplayOnboarding,
        MenuUI = scene.MenuUI,
        GameUI = scene.GameUI,
        GameMusic = scene.GameMusic,
        ViewManager = scene.ViewManager,
    };
}
