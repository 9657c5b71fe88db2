using Bubblewood.App.Core;
using Bubblewood.App.Data;
using Bubblewood.Framework.Audio;
using Bubblewood.Framework.Input;
using Bubblewood.Framework.States;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Aiming;
using Bubblewood.Gameplay.Bird;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Fox;
using Bubblewood.Gameplay.Grid;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Orb;
using Bubblewood.Gameplay.Powerups;
using Bubblewood.Gameplay.Score;
using Bubblewood.Gameplay.Selector;
using Bubblewood.UI.Menu;
using Bubblewood.UI.Onboarding;
using Bubblewood.UI.Views;

namespace Bubblewood.Gameplay.Game;

/// <summary>
/// What the level's states work with: the level being played (written by the game loop and the
/// states) and the components they drive (filled when the scene is built, only read).
/// </summary>
public sealed class StateContext : Context
{
    public LevelData LevelData { get; set; } = null!;
    public int LevelIndex { get; set; }
    public Season Season { get; set; }

    /// <summary>Set while a level outside the campaign is played; null for the campaign.</summary>
    public ILevelSession? Session { get; set; }

    /// <summary>Leaves the camera pass over the level out.</summary>
    public bool SkipOverview { get; init; }

    public GameLoop GameLoop { get; set; } = null!;
    public CoreLoop CoreLoop { get; set; } = null!;
    public DataManager DataManager { get; set; } = null!;
    public LevelManager LevelManager { get; set; } = null!;
    public ILevelBackground? LevelBackground { get; set; }
    public ScoreManager ScoreManager { get; set; } = null!;
    public PowerupManager PowerupManager { get; set; } = null!;
    public PowerupSolver PowerupSolver { get; set; } = null!;
    public BirdManager BirdManager { get; set; } = null!;
    public BubbleManager BubbleManager { get; set; } = null!;
    public BubbleAnalyzer Analyzer { get; set; } = null!;
    public OrbController OrbController { get; set; } = null!;
    public SelectorController Selector { get; set; } = null!;
    public AimingController Aiming { get; set; } = null!;
    public BubbleSolver Solver { get; set; } = null!;
    public SelectorBubbleUtility SelectorBubbleUtility { get; set; } = null!;
    public RemainingSolver RemainingSolver { get; set; } = null!;
    public GridController Grid { get; set; } = null!;
    public IOverviewAnimator? OverviewAnimator { get; set; }
    public FoxController? FoxController { get; set; }
    public LevelEnd LevelEnd { get; set; } = null!;
    /// <summary>Ends what the level left running when it is left.</summary>
    public LevelScope? Level { get; set; }
    public InputManager InputManager { get; set; } = null!;
    public GameplayOnboarding GameplayOnboarding { get; set; } = null!;
    public MenuUI MenuUI { get; set; } = null!;
    public GameUI GameUI { get; set; } = null!;
    public MusicLooper GameMusic { get; set; } = null!;
    public ViewManager ViewManager { get; set; } = null!;
}
