using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;
using Bubblewood.Scenes;
using Bubblewood.UI.Menu;
using AppGameState = Bubblewood.App.Core.GameState;

namespace Bubblewood.Sim;

/// <summary>
/// Plays a level headless in the real main scene: loads it, performs the scripted moves one by one,
/// each once the board has settled, and writes a JSON line after loading, after every move and at the end.
/// </summary>
public sealed class SimRunner : IEngineBound
{
    public const float FrameTime = 1f / 60f;

    /// <summary>A level that has not settled after this much game time is stuck.</summary>
    public const int MaxSettleFrames = 60 * 600;

    /// <summary>Generated levels are made one after another; this keeps a typo from generating for ages.</summary>
    public const int MaxLevelNumber = 5000;

    /// <summary>Frames an aim is held before its release (the player bot holds until the launcher's recoil is over).</summary>
    public int AimHoldFrames { get; set; } = 3;

    readonly MainScene _scene;
    readonly Engine _engine;

    public Engine Engine => _engine;
    readonly SimReport _report;
    int _popped;
    int _fallen;

    public MainScene Scene => _scene;

    SimRunner(GameApp app, TextWriter output)
    {
        _scene = app.Scene;
        _engine = app.Engine;
        _engine.RenderBackend = new HeadlessRenderBackend();
        // No pointer: aims go to the aim directly, so nothing on the screen is ever pressed.
        _engine.InputBackend = null;
        _report = new SimReport(_scene, output);
    }

    /// <summary>Runs the simulation; 0 when it played through, 2 after a one-line error on a bad argument or level.</summary>
    public static int Run(SimOptions options, TextWriter output, TextWriter errors) => Run(options, Console.In, output, errors);

    /// <summary>The same, with the moves of <c>--stdin</c> read from <paramref name="input"/>.</summary>
    public static int Run(SimOptions options, TextReader input, TextWriter output, TextWriter errors)
    {
        if (options.LevelNumber > MaxLevelNumber)
        {
            errors.WriteLine($"Bubblewood: --level: at most {MaxLevelNumber}");
            return 2;
        }
        // Without a folder of the caller's choosing, a run must not touch the player's progress.
        string? scratch = null;
        var folder = options.DataDir != null || Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable) is { Length: > 0 }
            ? DataFolder.FromEnvironment(options.DataDir)
            : new DataFolder(scratch = Path.Combine(Path.GetTempPath(), "bubblewood-sim-" + Guid.NewGuid().ToString("N")));
        try
        {
            var run = Open(options, output, folder);
            if (options.ReplayPath is { } replay) return SimReplay.Play(run, replay, errors);
            return options.ReadInput ? SimInput.Play(run, options, input, errors) : run.Play(options, errors);
        }
        finally
        {
            if (scratch != null && Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        }
    }

    int Play(SimOptions options, TextWriter errors)
    {
        int status = Start(options, errors);
        if (status != 0) return status;
        try
        {
            var actions = options.Actions;
            for (int i = 0; i < actions.Count; i++)
            {
                if (IsOver())
                {
                    // Nothing can be shot once the level has ended; say so once instead of a line per action.
                    int left = actions.Count - i;
                    errors.WriteLine($"Bubblewood: sim: the level ended after {i} of {actions.Count} actions; the last {left} {(left == 1 ? "was" : "were")} not played");
                    break;
                }
                status = Perform(action: actions[i], errors);
                if (status != 0) return status;
            }
        }
        finally
        {
            Stop();
        }
        WriteEnd();
        return 0;
    }

    public void WriteEnd() => _report.Write("end");

    /// <summary>An "error" line about an input line that was not played.</summary>
    public void WriteError(int line, string message) => _report.WriteError(line, message);

    /// <summary>A run driven move by move (bots and tests choose each move from the last line).</summary>
    public static SimRunner Open(SimOptions options, TextWriter output, DataFolder folder)
    {
        var services = new PlatformServices(folder, ResourceStore.NextToBinary());
        var app = GameApp.Create(services, new MainSceneOptions { SkipLoading = true, SkipOverview = true }, options.Seed);
        return new SimRunner(app, output);
    }

    /// <summary>Loads the level and writes the "loaded" line; 0, or the exit code of the failure.</summary>
    public int Start(SimOptions options, TextWriter errors)
    {
        _engine.Step(FrameTime); // the application reads its data and opens the menu
        if (LoadLevelData(options, errors) is not { } context) return 2;
        return Start(context, errors);
    }

    /// <summary>Loads a level once the application is up (<see cref="Step"/> has run) and writes the "loaded" line.</summary>
    public int Start(LevelContext context, TextWriter errors)
    {
        _scene.GameLoop.SetLevel(context);
        _scene.CoreLoop.ChangeState<AppGameState>();
        if (!Settle(errors)) return 1;
        _report.Write("loaded");
        BubbleController.Popped += OnPopped;
        BubbleController.Detached += OnDetached;
        return 0;
    }

    /// <summary>
    /// One move once the board has settled, then its "shot" line; 0, or the exit code of the failure.
    /// After the level's end nothing is played and nothing written.
    /// </summary>
    public int Perform(SimAction action, TextWriter errors, bool switched = false)
    {
        if (IsOver()) return 0;
        if (!Fire(action, errors)) return 2;
        if (!Settle(errors)) return 1;
        _report.Write("shot", action, _popped, _fallen, switched);
        return 0;
    }

    /// <summary>Starts one move without waiting for its end; false after a one-line error about it.</summary>
    public bool Fire(SimAction action, TextWriter errors)
    {
        _popped = _fallen = 0;
        if (IsOver()) return true;
        return action.Kind == SimActionKind.Aim ? Aim(action, errors) : Land(action, errors);
    }

    /// <summary>One frame of the sim's frame time.</summary>
    public void Step() => _engine.Step(FrameTime);

    /// <summary>Writes a line about the action just played, with the pops and falls counted since <see cref="ResetCounts"/>.</summary>
    public void Report(string eventName, string? action, Vec2? aimedAt = null) => _report.Write(eventName, action, _popped, _fallen, aimedAt: aimedAt);

    public void ResetCounts() => _popped = _fallen = 0;

    public void Stop()
    {
        BubbleController.Popped -= OnPopped;
        BubbleController.Detached -= OnDetached;
    }

    public bool IsOver() => _scene.GameLoop.CurrentState is WinState or LoseState or EndState;

    LevelContext? LoadLevelData(SimOptions options, TextWriter errors)
    {
        if (options.LevelNumber is { } number)
            return new LevelContext(number, _scene.LevelLoader.GetLevel(number), _scene.MenuUI.SeasonOf(number));
        using var log = Log.Capture(quiet: true);
        var data = LevelStore.TryLoadFile(options.LevelPath!, _scene.Board.Catalog, _scene.Board.CobwebTile);
        if (data == null)
        {
            errors.WriteLine("Bubblewood: " + (log.Errors.FirstOrDefault() ?? $"'{PrintableText.Path(options.LevelPath)}' is not a level file"));
            return null;
        }
        // A level from outside the map has no number of its own; its record is kept under 0.
        return new LevelContext(0, data, Season.Night);
    }

    /// <summary>Taps the launcher, as a player switches its bubbles, and waits until the switch is over.</summary>
    public void SwitchLauncher()
    {
        var selector = _scene.Shooting.Selector;
        var at = new Vec2(selector.Node.Position.X, selector.Node.Position.Y);
        selector.HandleMouseDown(at);
        _engine.Step(FrameTime);
        selector.HandleMouseUp(at);
        while (selector.IsSwitching) _engine.Step(FrameTime);
    }

    /// <summary>
    /// Presses, holds and releases on the aim itself, never through the screen: an aim is a shot, and
    /// a point high on the screen must not press the level's buttons.
    /// </summary>
    bool Aim(SimAction action, TextWriter errors)
    {
        var aiming = _scene.Shooting.Aiming;
        var point = new Vec2(action.X, action.Y);
        aiming.HandleMouseDown(point);
        for (int i = 0; i < AimHoldFrames; i++)
        {
            _engine.Step(FrameTime);
            aiming.HandleMouseHold(point);
        }
        bool canShoot = aiming.CanShoot;
        aiming.HandleMouseUp(point);
        if (canShoot) return true;
        errors.WriteLine(FormattableString.Invariant($"Bubblewood: --aim {action.X},{action.Y}: the launcher cannot shoot at that point"));
        return false;
    }

    bool Land(SimAction action, TextWriter errors)
    {
        var cell = new Cell(action.CellX, action.CellY);
        if (!SimReport.IsInside(cell))
        {
            errors.WriteLine($"Bubblewood: --land {cell.X},{cell.Y}: not a cell of the board");
            return false;
        }
        foreach (var b in _scene.LevelManager.Bubbles)
        {
            if (SimReport.CellOf(_scene, b) != cell) continue;
            errors.WriteLine($"Bubblewood: --land {cell.X},{cell.Y}: the cell holds a bubble");
            return false;
        }
        var selector = _scene.Shooting.Selector;
        if (selector.Bubble is not { } bubble) return true;
        var target = SimReport.WorldOf(_scene, cell);
        _scene.Shooting.Aiming.PlaceTarget(new Vec2(target.X, target.Y));
        // The same shot the aim fires, along a straight path into the cell.
        selector.Shoot(new[] { bubble.Node.Position, target });
        return true;
    }

    /// <summary>Closes a level event's pop-up and skips its tutorial, as a player taps them away.</summary>
    public void ClosePopups()
    {
        if (_scene.GameLoop.CurrentState is not EventState) return;
        if (_scene.PopupView.IsFocused) _scene.PopupView.PressClose();
        if (_scene.GameplayOnboarding.IsShown) _scene.GameplayOnboarding.Skip();
    }

    /// <summary>The player has control again (or the level is over): the next move may start.</summary>
    public bool IsSettled()
    {
        if (IsOver()) return true;
        var state = _scene.GameLoop.CurrentState;
        var selector = _scene.Shooting.Selector;
        // Pops and falls still under way have not scored yet: every bubble out must be on the board or in the launcher.
        int resting = _scene.LevelManager.Bubbles.Count + selector.GetBubbleCount();
        return state is ActionState && selector.Interactable && !selector.IsSwitching && !selector.IsSelling
               && !_scene.Flow.RemainingSolver.IsSolving
               && _scene.Board.BubbleSpawner.SpawnedBubbles.Count <= resting;
    }

    /// <summary>Runs frames until the player has control again or the level is over.</summary>
    public bool Settle(TextWriter errors)
    {
        for (int i = 0; i < MaxSettleFrames; i++)
        {
            ClosePopups();
            if (IsSettled()) return true;
            _engine.Step(FrameTime);
        }
        errors.WriteLine("Bubblewood: sim: the level never settled");
        return false;
    }

    void OnPopped(BubbleController bubble)
    {
        if (bubble.IsDetached || bubble.IsSelectorMove) return;
        _popped++;
    }

    void OnDetached(BubbleController bubble) => _fallen++;
}
