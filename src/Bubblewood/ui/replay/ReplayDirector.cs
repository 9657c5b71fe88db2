using Bubblewood.App.Core;
using Bubblewood.App.Data;
using Bubblewood.Framework.Time;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Replay;
using Bubblewood.Platform;
using Bubblewood.UI.Onboarding;
using Bubblewood.UI.Views;
using AppGameState = Bubblewood.App.Core.GameState;

namespace Bubblewood.UI.Replay;

/// <summary>
/// Plays a recording in the window, in the real level, as a level played outside the campaign: the saved
/// progress is left as it was, the board's height and the stock are the recording's, and leaving the replay
/// (Escape, the bar's back button, the pause view's exit) goes back to where it was watched from.
/// </summary>
public sealed class ReplayDirector : Component
{
    /// <summary>Where a replay was started from, and so where Escape goes back to.</summary>
    public enum Origin
    {
        /// <summary>The win or lose view of the play just made: back to that view.</summary>
        EndView,
        /// <summary>The level view on the map: back to the map with the view open.</summary>
        LevelView,
        /// <summary>The command line: back to the map.</summary>
        Menu,
    }

    public PlayRecorder recorder = null!;
    public DataManager dataManager = null!;
    public CoreLoop coreLoop = null!;
    public GameLoop gameLoop = null!;
    public ViewManager viewManager = null!;
    public ReplayView replayView = null!;
    public WinView winView = null!;
    public LoseView loseView = null!;
    public LevelView levelView = null!;
    public PopupView popupView = null!;
    public GameplayOnboarding onboarding = null!;
    /// <summary>The level a recording was made on, or null with the reason.</summary>
    public Func<Recording, (LevelContext? Level, string? Error)> findLevel = null!;

    ReplayDriver? _driver;
    ReplaySession? _session;
    // the session the watched play was in (a level of the editor's), which the level goes back to after the replay
    ILevelSession? _before;
    Origin _origin;
    LevelContext _level;
    Dictionary<int, int>? _stock;
    bool _eventDone;
    bool _ending;
    Action _onBarHidden = null!;

    public bool IsPlaying => _driver != null;
    public bool IsPaused { get; private set; }
    public float Speed { get; private set; } = 1f;

    /// <summary>The recording being played, or null.</summary>
    public Recording? Playing => _driver?.Recording;

    protected override void Awake() => _onBarHidden = OnBarHidden;

    protected internal override void Start() => replayView.OnPlayOutStarted += _onBarHidden;

    protected override void OnDestroy()
    {
        if (replayView != null) replayView.OnPlayOutStarted -= _onBarHidden;
    }

    /// <summary>Starts a replay; false, with one log line, when the recording cannot be played here.</summary>
    public bool Watch(Recording recording, Origin origin)
    {
        if (IsPlaying) return false;
        var (level, error) = findLevel(recording);
        if (level is not { } found)
        {
            Log.Error($"Cannot watch the play of level {recording.Level}: {error}");
            return false;
        }
        _origin = origin;
        _level = found;
        bool isRecord = origin == Origin.EndView && winView.IsFocused && winView.IsRecord;
        var gameData = dataManager.GameData;
        _stock = new Dictionary<int, int>(gameData.Powerups);
        _eventDone = gameData.Events.Contains(found.Index);
        ReplaySetup.Prepare(recorder, recording, gameData);
        _session = new ReplaySession(this, isRecord);
        _driver = new ReplayDriver(recorder.parts, recording);
        IsPaused = false;
        Speed = 1f;
        _ending = false;

        viewManager.HideAll();
        gameLoop.SetLevel(found);
        _before = origin == Origin.EndView ? gameLoop.Context.Session : null;
        gameLoop.Context.Session = _session;
        if (coreLoop.CurrentState is AppGameState) gameLoop.ChangeState<RetryState>();
        else coreLoop.ChangeState<AppGameState>();
        viewManager.Show(replayView);
        return true;
    }

    public void SetSpeed(float speed)
    {
        Speed = speed;
        replayView.Refresh();
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        var time = TimeManager.For(Engine);
        if (paused) time.Hold(this);
        else time.Release(this);
        replayView.Refresh();
    }

    // At the end of the frame, as the recording was made.
    protected internal override void LateUpdate()
    {
        if (_driver == null) return;
        var state = gameLoop.CurrentState;
        // a replay skips what only teaches
        if (state is EventState && popupView.IsFocused) popupView.PressClose();
        if (state is EventState && onboarding.IsShown) onboarding.Skip();
        if (!TimeManager.For(Engine).IsPaused) Engine.Time.TimeScale = Speed;
        _driver.Tick(Engine.Time.GameTime);
        // the play has ended: its own win or lose view is up, and from it the game goes on as after any play
        if (state is WinState or LoseState) End(backToOrigin: false);
    }

    // Escape or the bar's back button; another view taking the bar's place (the pause view, the play's end view) is not.
    void OnBarHidden()
    {
        if (!IsPlaying || _ending) return;
        if (gameLoop.CurrentState is WinState or LoseState) End(backToOrigin: false);
        else if (!viewManager.IsVisible()) End(backToOrigin: true);
    }

    /// <summary>The level was left during the replay (the pause view's exit).</summary>
    internal void OnLeft()
    {
        if (IsPlaying) End(backToOrigin: false);
        GoBack();
    }

    void End(bool backToOrigin)
    {
        _ending = true;
        var recording = _driver!.Recording;
        _driver.Dispose();
        _driver = null;
        SetPaused(false);
        Speed = 1f;
        if (!TimeManager.For(Engine).IsPaused) Engine.Time.TimeScale = 1f;
        ReplaySetup.Finish(recorder);
        var gameData = dataManager.GameData;
        gameData.Powerups = _stock!;
        if (_eventDone) gameData.Events.Add(_level.Index);
        else gameData.Events.Remove(_level.Index);
        if (viewManager.Get<ReplayView>().IsFocused) viewManager.Hide(replayView);
        if (backToOrigin)
        {
            if (_origin == Origin.EndView)
            {
                // the play's own end view again, as the recording says it ended
                var score = recorder.parts.ScoreManager;
                score.ResetScore();
                score.AddScore(recording.Result.Score);
                if (recording.Result.IsWin) gameLoop.ChangeState<WinState>();
                else gameLoop.ChangeState<LoseState>();
            }
            else gameLoop.ChangeState<EndState>();
        }
        // from here on the level is the player's again: home goes where it went before, retry is a play of their own
        if (gameLoop.Context.Session == _session) gameLoop.Context.Session = _before;
        _before = null;
        _session = null;
        _ending = false;
    }

    // Out of the level for good: the map, with the level view open again when the replay came from it.
    void GoBack()
    {
        coreLoop.ChangeState<MenuState>();
        if (_origin != Origin.LevelView) return;
        levelView.SetLevel(_level, recorder.parts.ScoreManager.GetLevelScore(_level.Index, dataManager.GameData));
        viewManager.Show(levelView);
    }
}
