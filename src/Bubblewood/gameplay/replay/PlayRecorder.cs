using Bubblewood.App.Data;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Powerups;
using Bubblewood.Platform;
using Bubblewood.UI.Powerups;

namespace Bubblewood.Gameplay.Replay;

/// <summary>
/// Records each play of a level as its turns receive it: every shot with the path it flew, every swap,
/// power-up and orb sale the turn accepted, and every pause, each with its turn and its time in that
/// turn. Seeds the game's random source at the start of each play so the launcher's colours can be dealt
/// again. Switched off while a replay plays and wherever plays are not kept (the sim, most tests).
/// </summary>
public sealed class PlayRecorder : Component
{
    public PlayParts parts = null!;
    public DataManager dataManager = null!;

    /// <summary>Where each play's seed comes from.</summary>
    public Func<int> newSeed = static () => System.Random.Shared.Next();

    /// <summary>Records only when set (the window); otherwise the game's seeding is left as it was.</summary>
    public bool recording;

    /// <summary>A replay is playing: what happens now is not a play of the player's.</summary>
    public bool Suspended { get; set; }

    /// <summary>A play has ended (won, lost or left) and its recording is complete.</summary>
    public event Action<Recording>? Finished;

    /// <summary>The last complete recording.</summary>
    public Recording? Last { get; private set; }

    /// <summary>The play being recorded, or null between plays.</summary>
    public Recording? Current { get; private set; }

    readonly TurnClock _clock = new();
    readonly List<RecordedAction> _actions = new();
    Action<PowerupOption> _onOption = null!;
    Action<Gameplay.Bubble.BubbleController> _onShot = null!;
    Action<LevelContext> _onLoading = null!;
    bool _connected;
    int? _replaySeed;
    Vec3 _top;
    bool _paused;
    double _pauseStart;
    float _pauseTurnTime;
    int _pauseTurn;
    int _restActions;
    PlayResult? _restResult;

    /// <summary>
    /// Listens to the turn's inputs. Called by the scene before the first frame, so that it hears a power-up
    /// press before the power-ups act on it and can tell whether they will take it.
    /// </summary>
    public void Connect()
    {
        if (_connected) return;
        _connected = true;
        _onOption = OnOption;
        _onShot = OnShot;
        _onLoading = OnLevelLoading;
        parts.GameLoop.LevelLoading += _onLoading;
        parts.Selector.BubbleShot += _onShot;
        parts.Selector.Clicked += OnSwap;
        parts.Orb.Clicked += OnOrb;
        foreach (var option in parts.PowerupSolver.Options) option.Clicked += _onOption;
    }

    protected override void OnDestroy()
    {
        if (!_connected) return;
        _connected = false;
        parts.GameLoop.LevelLoading -= _onLoading;
        parts.Selector.BubbleShot -= _onShot;
        parts.Selector.Clicked -= OnSwap;
        parts.Orb.Clicked -= OnOrb;
        foreach (var option in parts.PowerupSolver.Options) option.Clicked -= _onOption;
    }

    bool IsRecording => recording && !Suspended && Current != null;

    /// <summary>A replay is about to load its level: deal its colours from its seed, and record nothing until it ends.</summary>
    public void BeginReplay(int seed)
    {
        Suspended = true;
        _replaySeed = seed;
        Current = null;
    }

    public void EndReplay()
    {
        Suspended = false;
        _replaySeed = null;
    }

    void OnLevelLoading(LevelContext level)
    {
        Current = null;
        // the same moment of the level's start as the play that was recorded
        if (_replaySeed is { } replaySeed) Engine.Random.SetSeed(replaySeed);
        if (!recording || Suspended) return;
        int seed = newSeed();
        Engine.Random.SetSeed(seed);
        _actions.Clear();
        _clock.Reset();
        _paused = false;
        _restActions = 0;
        _restResult = null;
        Current = new Recording
        {
            Game = RecordingFile.GameVersion,
            Played = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture),
            Level = level.Index,
            LevelHash = RecordingFile.HashOf(level.Data),
            LevelFile = level.Index == 0 ? LevelConverter.ToJson(level.Data) : null,
            Seed = seed,
            EventDone = dataManager.GameData.Events.Contains(level.Index),
            Powerups = new Dictionary<int, int>(dataManager.GameData.Powerups),
        };
    }

    // Runs after the frame's input, tweens and routines: the same point of the frame at which a replay acts.
    protected internal override void LateUpdate()
    {
        if (!IsRecording) return;
        var time = Engine.Time;
        _clock.Observe(parts.HasControl, time.GameTime);
        if (_clock.Started) WatchTop();
        WatchPause(time);
        if (parts.IsAtRest) NoteRest();
        switch (parts.GameLoop.CurrentState)
        {
            case WinState:
                Finish(_actions.Count, parts.Result(PlayResult.Won));
                break;
            case LoseState:
                Finish(_actions.Count, parts.Result(PlayResult.Lost));
                break;
            case EndState or null:
                // Left halfway: what is kept ends with the board at rest after the last action before it.
                if (_restResult != null) Finish(_restActions, _restResult);
                else Current = null;
                break;
        }
    }

    // The first top is the level's; a later one comes from the window changing shape during the play.
    void WatchTop()
    {
        var top = parts.TopPoint;
        var p = top.Node.Position;
        var now = new Vec3(p.X, p.Y, top.Rise);
        if (Current!.Top == null)
        {
            Current = Current with { Top = [now.X, now.Y, now.Z] };
            _top = now;
            return;
        }
        if (now == _top) return;
        _top = now;
        Add(new RecordedAction { Kind = RecordedAction.Top, To = [now.X, now.Y, now.Z] });
    }

    // The board at rest: where a play left from here on would be cut. Made anew only when something changed.
    void NoteRest()
    {
        var score = parts.ScoreManager;
        int moves = parts.Selector.MoveCount;
        if (_restResult is { } rest && _restActions == _actions.Count && rest.Score == score.Score && rest.Stars == score.Stars && rest.Moves == moves)
            return;
        _restActions = _actions.Count;
        _restResult = parts.Result(PlayResult.Left);
    }

    void WatchPause(Time time)
    {
        bool paused = parts.PauseView.IsFocused;
        if (paused == _paused) return;
        _paused = paused;
        if (paused)
        {
            _pauseStart = time.RealTime;
            _pauseTurn = _clock.Turn;
            _pauseTurnTime = _clock.Elapsed(time.GameTime);
            return;
        }
        _actions.Add(new RecordedAction
        {
            Turn = _pauseTurn, T = _pauseTurnTime, Kind = RecordedAction.Pause,
            Seconds = (float)Math.Round(time.RealTime - _pauseStart, 3),
        });
    }

    void Finish(int actionCount, PlayResult result)
    {
        var recording = Current! with { Actions = _actions.GetRange(0, actionCount), Result = result };
        Current = null;
        Last = recording;
        Finished?.Invoke(recording);
    }

    void Add(RecordedAction action) => _actions.Add(action with { Turn = _clock.Turn, T = _clock.Elapsed(Engine.Time.GameTime) });

    void OnShot(Gameplay.Bubble.BubbleController bubble)
    {
        if (!IsRecording) return;
        var aiming = parts.Aiming;
        var path = aiming.BubblePath;
        float[][] points;
        if (path.Count >= 2)
        {
            points = new float[path.Count][];
            for (int i = 0; i < path.Count; i++) points[i] = [path[i].X, path[i].Y];
        }
        else
        {
            // a shot placed without the aim: straight into the cell the aim was given
            var p = bubble.Node.Position;
            points = [[p.X, p.Y], [aiming.AlignedPosition.X, aiming.AlignedPosition.Y]];
        }
        // the point the bouncy line will follow when this shot lands
        var at = aiming.ShotAim.MousePosition;
        Add(new RecordedAction { Kind = RecordedAction.Aim, At = [at.X, at.Y], Path = points });
        _clock.Shot();
    }

    // Raised after the switch; a tap during a sale switches nothing.
    void OnSwap()
    {
        if (IsRecording && !parts.Selector.IsSelling) Add(new RecordedAction { Kind = RecordedAction.Swap });
    }

    // Heard before the turn acts on it: kept when the turn will take it.
    void OnOrb()
    {
        var selector = parts.Selector;
        if (IsRecording && parts.GameLoop.CurrentState is ActionState && !selector.IsSelling && selector.HasMoves())
            Add(new RecordedAction { Kind = RecordedAction.Orb });
    }

    // Heard before the power-ups act on it: kept when they will take it.
    void OnOption(PowerupOption option)
    {
        var solver = parts.PowerupSolver;
        if (!IsRecording || !solver.IsActive || solver.IsMoving) return;
        int index = Array.IndexOf(solver.Options, option);
        if (index >= 0) Add(new RecordedAction { Kind = RecordedAction.Powerup, Index = index });
    }
}
