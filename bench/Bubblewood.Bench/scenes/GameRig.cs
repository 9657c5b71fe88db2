using Bubblewood.Sim;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;
using Bubblewood.Scenes;
using AppGameState = Bubblewood.App.Core.GameState;

namespace Bubblewood.Bench.Scenes;

/// <summary>
/// The real main scene, headless but drawing its UI, brought into one of the <see cref="GameScenario"/>s
/// and kept there frame by frame: <see cref="Frame"/> drives the pointer or fires the next shot, then
/// runs one frame of 1/120 s.
/// </summary>
public sealed class GameRig : IDisposable
{
    public const float FrameTime = 1f / 120f;

    /// <summary>The map level the menu shows as the newest.</summary>
    public const int MenuLevel = 17;

    readonly string _data;
    readonly SweepPointer _pointer = new();
    readonly ShotBot _bot = new();
    readonly SimRunner? _run;
    readonly string _levelPath = "";
    float _phase;

    GameRig(GameScenario scenario)
    {
        Scenario = scenario;
        _data = Path.Combine(Path.GetTempPath(), "bubblewood-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        // a player part-way along the map, with power-ups to show
        File.WriteAllText(Path.Combine(_data, "game.json"),
            "{\"MaxUnlockedLevel\":" + MenuLevel + ",\"Powerups\":{\"0\":3,\"1\":3,\"2\":3,\"3\":3}}");
        if (scenario == GameScenario.MenuIdle)
        {
            var services = new PlatformServices(new DataFolder(_data), ResourceStore.NextToBinary());
            var app = GameApp.Create(services, new MainSceneOptions { SkipLoading = true }, seed: 7);
            Scene = app.Scene;
            Use(app.Engine);
            if (!Engine.RunUntil(() => Scene.MenuUI.IsReady, 5000, FrameTime)) throw new InvalidOperationException("the menu never opened");
        }
        else
        {
            // a bird level with a cobweb, stones, the orb and power-ups: most of what a shot can set off
            _levelPath = BenchLevel.Write(_data);
            var options = new SimOptions { LevelPath = _levelPath, Seed = 7 };
            _run = SimRunner.Open(options, TextWriter.Null, new DataFolder(_data));
            Scene = _run.Scene;
            if (_run.Start(options, Console.Error) != 0) throw new InvalidOperationException("the level did not start");
            Use(Scene.Engine);
        }
    }

    public GameScenario Scenario { get; }
    public MainScene Scene { get; }
    public Engine Engine => Scene.Engine;

    /// <summary>Shots fired since the rig opened or the level restarted.</summary>
    public int Shots { get; private set; }

    public bool IsOver => _run?.IsOver() ?? false;

    /// <summary>Opens the scenario and runs <paramref name="warmUp"/> of its frames.</summary>
    public static GameRig Open(GameScenario scenario, int warmUp = 240)
    {
        var rig = new GameRig(scenario);
        for (int i = 0; i < warmUp; i++)
        {
            if (rig.IsOver) rig.Restart();
            rig.Frame();
        }
        return rig;
    }

    void Use(Engine engine)
    {
        engine.RenderBackend = new FullFrameBackend();
        engine.InputBackend = _pointer;
    }

    /// <summary>Sets up this frame's input or shot, then runs the frame.</summary>
    public void Frame()
    {
        Prepare();
        Engine.Step(FrameTime);
    }

    /// <summary>The input or shot of the next frame, without running it (the report measures the frame alone).</summary>
    public void Prepare()
    {
        if (Scenario == GameScenario.LevelAiming)
        {
            // to and fro across the board above the launcher, a sweep every two seconds, steep and shallow
            // enough to bounce off the walls
            _phase += FrameTime * MathF.PI;
            var from = Scene.Shooting.Selector.Node.Position;
            var target = new Vec3(from.X + 6f * MathF.Sin(_phase), from.Y + 5f + 2f * MathF.Cos(_phase * 0.7f), 0f);
            _pointer.Position = Scene.Camera.WorldToScreen(target);
            _pointer.Held = true;
        }
        else if (Scenario == GameScenario.ShotsResolving && _run != null && !_run.IsOver())
        {
            _run.ClosePopups();
            if (!_run.IsSettled()) return;
            _run.Fire(_bot.Choose(Scene), Console.Error);
            Shots++;
        }
    }

    /// <summary>
    /// Once the shot in flight has settled, plays the level again from its start the way a player does:
    /// home to the menu (as the win and lose views' button), then the level from the map.
    /// </summary>
    public void Restart()
    {
        if (_run == null) return;
        if (!_run.Settle(Console.Error)) throw new InvalidOperationException("the level did not settle");
        Scene.ViewManager.HideAll();
        Scene.GameLoop.ChangeState<EndState>();
        if (!Engine.RunUntil(() => Scene.MenuUI.IsReady, 5000, FrameTime)) throw new InvalidOperationException("the menu never opened");
        var level = LevelStore.TryLoadFile(_levelPath, Scene.Board.Catalog, Scene.Board.CobwebTile)
                    ?? throw new InvalidOperationException("the bench level did not load");
        // a level from a file plays as number 0, as the sim plays it
        Scene.GameLoop.SetLevel(new LevelContext(0, level, Season.Night));
        Scene.CoreLoop.ChangeState<AppGameState>();
        if (!_run.Settle(Console.Error)) throw new InvalidOperationException("the level did not start again");
        Shots = 0;
    }

    public void Dispose()
    {
        _run?.Stop();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
