using Bubblewood.App.Data;
using Bubblewood.App.Loading;
using Bubblewood.Framework.Audio;
using Bubblewood.Framework.Input;
using Bubblewood.Framework.States;
using Bubblewood.Framework.Tools;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Score;
using Bubblewood.UI.Menu;
using Bubblewood.UI.Onboarding;
using Bubblewood.UI.Settings;
using Bubblewood.UI.Views;

namespace Bubblewood.App.Core;

/// <summary>What the application's states work with; the references are filled when the scene is built.</summary>
public sealed class StateContext : Context
{
    /// <summary>Leaves the title screen out: the menu follows the load at once.</summary>
    public bool SkipLoading { get; init; }

    public CoreLoop CoreLoop { get; set; } = null!;
    public GameLoop GameLoop { get; set; } = null!;
    public DataManager DataManager { get; set; } = null!;
    public InputManager InputManager { get; set; } = null!;
    public ScoreManager ScoreManager { get; set; } = null!;
    public LoadingUI LoadingUI { get; set; } = null!;
    public MenuUI MenuUI { get; set; } = null!;
    public GameUI GameUI { get; set; } = null!;
    public MenuOnboarding MenuOnboarding { get; set; } = null!;
    public VolumePanel VolumePanel { get; set; } = null!;
    public MusicLooper MenuMusic { get; set; } = null!;
    public MusicLooper GameMusic { get; set; } = null!;
    public CameraFitter CameraFitter { get; set; } = null!;
    public BackgroundFitter BackgroundFitter { get; set; } = null!;
    public LevelLoader LevelLoader { get; set; } = null!;
    public ViewManager ViewManager { get; set; } = null!;

    /// <summary>The level editor's screen, and the page it opens on next.</summary>
    public UI.Editor.LevelEditorScreen? Editor { get; set; }
    public UI.Editor.EditorPage EditorPage { get; set; }
}
