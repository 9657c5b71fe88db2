using System.Text.Json;
using Bubblewood.Sim;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Replay;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes;
using Bubblewood.Tests.Scenes;

namespace Bubblewood.Tests.Gameplay.Replay;

public sealed class ReplayTests
{
    /// <summary>A mouse that drags: each queued frame holds (or not) the button at a screen point.</summary>
    sealed class Mouse : IInputBackend
    {
        readonly Queue<(bool Held, Vec2 At, bool Back)> _frames = new();
        Vec2 _at;

        public bool IsBusy => _frames.Count > 0;

        public void Drag(Vec2 from, Vec2 to, int frames)
        {
            for (int i = 0; i <= frames; i++) _frames.Enqueue((true, Vec2.Lerp(from, to, i / (float)frames), false));
            _frames.Enqueue((false, to, false));
        }

        public void Tap(Vec2 at)
        {
            _frames.Enqueue((true, at, false));
            _frames.Enqueue((true, at, false));
            _frames.Enqueue((false, at, false));
        }

        public void Back() => _frames.Enqueue((false, _at, true));

        public void Poll(Input input, Screen screen)
        {
            bool held = false, back = false;
            if (_frames.Count > 0) (held, _at, back) = _frames.Dequeue();
            if (back) input.PressBack();
            input.SetPointer(held, _at);
        }
    }

    /// <summary>
    /// A level played in the full scene (menu, camera pass, pop-up and tutorial, pointer drags, a swap, a pause,
    /// a power-up and an orb sale where the level has them) at uneven frame times, recorded, then replayed by
    /// <c>sim --replay</c> at the sim's even frames: every shot leaves the same board, launcher, moves and
    /// score, and the replay ends where the play did; watched again in the window's scene at 4x, it ends there too.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    [InlineData(22)]
    public void A_play_recorded_in_the_full_scene_replays_headless_with_the_same_board_after_every_shot(int level)
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true, RecordPlays = true });
        var mouse = new Mouse();
        flow.Engine.InputBackend = mouse;
        var scene = flow.Scene;
        var parts = scene.Replays.Parts;
        scene.Replays.Recorder.newSeed = () => 4242 + level;
        var jitter = new RandomSource(9);
        void Frame()
        {
            // a player reads the pop-up and skips the tutorial
            if (scene.GameLoop.CurrentState is EventState && scene.PopupView.IsFocused) scene.PopupView.PressClose();
            if (scene.GameLoop.CurrentState is EventState && scene.GameplayOnboarding.IsShown) scene.GameplayOnboarding.Skip();
            flow.Engine.Step(jitter.Range(1f / 144f, 1f / 45f));
        }
        void RunUntil(Func<bool> condition)
        {
            for (int i = 0; i < 20_000 && !condition(); i++) Frame();
            Assert.True(condition(), "the game never got there");
        }
        Vec2 Screen(Vec3 world) => scene.Camera.WorldToScreen(world);

        flow.WaitForMenu();
        for (int k = 0; k < 4; k++) scene.DataManager.GameData.Powerups[k] = 2;
        var data0 = scene.LevelLoader.GetLevel(level);
        scene.GameLoop.SetLevel(new Bubblewood.Gameplay.Levels.LevelContext(level, data0, scene.MenuUI.SeasonOf(level)));
        scene.CoreLoop.ChangeState<Bubblewood.App.Core.GameState>();
        RunUntil(() => parts.IsAtRest);
        var played = new List<JsonElement>();
        var report = new StringWriter();
        var snapshot = new SimReport(scene, report);
        var choose = new RandomSource(17);
        for (int shot = 0; shot < 60 && !parts.IsOver; shot++)
        {
            if (shot == 2)
            {
                mouse.Tap(Screen(scene.Shooting.Selector.Node.Position));
                RunUntil(() => !mouse.IsBusy && parts.IsAtRest);
            }
            if (shot == 1 && data0.Powerups)
            {
                scene.Flow.PowerupSolver.Options[1].button!.Press();
                RunUntil(() => parts.IsAtRest);
            }
            if (shot == 4 && scene.Flow.Orb.IsActive)
            {
                mouse.Tap(Screen(scene.Flow.Orb.Node.Position));
                RunUntil(() => !mouse.IsBusy && parts.IsAtRest);
            }
            if (shot == 3)
            {
                mouse.Back();
                RunUntil(() => scene.Screens.PauseView.IsFocused);
                for (int i = 0; i < 30; i++) Frame();
                scene.ViewManager.Hide(scene.Screens.PauseView);
                RunUntil(() => !scene.Screens.PauseView.IsFocused && parts.IsAtRest);
            }
            // aim at a bubble on the board, dragging in from beside the launcher as a hand would
            var bubbles = scene.LevelManager.Bubbles;
            var target = bubbles[choose.Range(0, bubbles.Count)].Node.Position;
            var launcher = scene.Shooting.Selector.Node.Position;
            int moves = scene.Shooting.Selector.MoveCount;
            mouse.Drag(Screen(launcher + new Vec3(choose.Range(-2f, 2f), 2.5f, 0f)), Screen(target), choose.Range(8, 30));
            RunUntil(() => !mouse.IsBusy);
            RunUntil(() => parts.IsAtRest || parts.IsOver);
            if (scene.Shooting.Selector.MoveCount == moves && !parts.IsOver) continue; // the drag did not shoot
            snapshot.Write("shot", "aim", 0, 0);
            played.Add(JsonDocument.Parse(report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]).RootElement);
        }
        RunUntil(() => scene.Replays.Recorder.Last != null);
        var recording = scene.Replays.Recorder.Last!;
        Assert.Equal(played.Count, recording.Actions.Count(a => a.Kind == RecordedAction.Aim));
        Assert.Contains(recording.Actions, a => a.Kind == RecordedAction.Swap);
        Assert.Contains(recording.Actions, a => a.Kind == RecordedAction.Pause);
        if (data0.Powerups) Assert.Contains(recording.Actions, a => a.Kind == RecordedAction.Powerup);
        if (data0.Orb) Assert.Contains(recording.Actions, a => a.Kind == RecordedAction.Orb);
        Assert.True(played.Count >= 5);

        // what was kept in the data folder is what replays
        Assert.True(SpinWait.SpinUntil(() => scene.Replays.Store!.Saving.IsCompleted, 30_000));
        var kept = scene.Replays.Store!.Recent();
        Assert.Single(kept);
        Assert.Equal(RecordingFile.Write(recording), File.ReadAllText(kept[0]));
        Assert.True(File.Exists(scene.Replays.Store.BestPath(level)));

        using var data = new TempFolder();
        var output = new StringWriter();
        var errors = new StringWriter();
        int status = SimRunner.Run(new SimOptions { ReplayPath = kept[0], DataDir = data.Path }, output, errors);
        Assert.True(status == 0, errors.ToString());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var shots = lines.Where(l => l.TryGetProperty("action", out var a) && a.GetString() == "aim").ToList();
        Assert.Equal(played.Count, shots.Count);
        for (int i = 0; i < played.Count; i++)
            foreach (var field in new[] { "bubbles", "launcher", "moves", "score", "stars" })
                Assert.True(played[i].GetProperty(field).GetRawText() == shots[i].GetProperty(field).GetRawText(),
                    $"shot {i + 1}: {field} differs\nplayed  {played[i].GetProperty(field).GetRawText()}\nreplayed {shots[i].GetProperty(field).GetRawText()}");
        var end = lines[^1];
        Assert.Equal(recording.Result.State, end.GetProperty("state").GetString());
        Assert.Equal(recording.Result.Score, end.GetProperty("score").GetInt32());

        // and watched in the window's own scene, at 4x, from the play's end view: the same end, progress untouched
        for (int i = 0; i < 3000 && !(scene.WinView.IsFocused || scene.LoseView.IsFocused); i++) Frame();
        Assert.True(scene.WinView.IsFocused || scene.LoseView.IsFocused, $"{scene.GameLoop.CurrentState} {scene.CoreLoop.CurrentState} {scene.ViewManager.IsVisible()} {recording.Result}");
        int score = scene.ScoreManager.Score;
        var saved = Saved(flow);
        var director = scene.Replays.Director;
        Assert.True(director.Watch(recording, Bubblewood.UI.Replay.ReplayDirector.Origin.EndView));
        director.SetSpeed(4f);
        for (int i = 0; i < 20000 && director.IsPlaying; i++) Frame();
        Assert.False(director.IsPlaying, "the replay never ended");
        Assert.Equal(recording.Result.State, scene.GameLoop.CurrentState!.ToString());
        Assert.True(scene.WinView.IsFocused || scene.LoseView.IsFocused);
        Assert.Equal(recording.Result.Score, scene.ScoreManager.Score);
        Assert.Equal(score, scene.ScoreManager.Score);
        Assert.Equal(saved, Saved(flow));
        Assert.Single(scene.Replays.Store.Recent());
        Assert.Null(scene.GameLoop.Context.Session);
        Assert.Equal(1f, flow.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Escape during a replay goes back to where it was watched from: the play's end view as it ended, or the
    /// level view on the map (which offers the level's best play); the stock and the saved progress are the player's.
    /// </summary>
    [Fact]
    public void Escape_during_a_replay_goes_back_to_the_view_it_was_watched_from()
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true, SkipOverview = true, RecordPlays = true });
        var scene = flow.Scene;
        var director = scene.Replays.Director;
        flow.WaitForMenu();
        scene.DataManager.GameData.Powerups[1] = 3;
        scene.MenuUI.PressPlay();
        flow.RunUntil(() => scene.Replays.Parts.IsAtRest);
        scene.Shooting.Selector.Switch();
        flow.RunUntil(() => scene.Replays.Parts.IsAtRest);
        scene.GameLoop.WinLevel();
        flow.RunUntil(() => scene.Replays.Recorder.Last != null && scene.WinView.IsFocused);
        var recording = scene.Replays.Recorder.Last!;
        int score = scene.WinView.Score;
        var saved = Saved(flow);

        Assert.True(director.Watch(recording, Bubblewood.UI.Replay.ReplayDirector.Origin.EndView));
        flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState);
        // the bar is up, so the watcher's pointer does not reach the field
        Assert.True(scene.ViewManager.Get<Bubblewood.UI.Replay.ReplayView>().IsFocused);
        flow.Pointer.PressBack();
        flow.Engine.Run(2);
        Assert.False(director.IsPlaying);
        Assert.IsType<WinState>(scene.GameLoop.CurrentState);
        Assert.True(scene.WinView.IsFocused);
        Assert.Equal(score, scene.WinView.Score);
        Assert.Equal(3, scene.DataManager.GameData.Powerups[1]);
        var now = Saved(flow);
        Assert.True(saved == now, saved + "\n" + now);

        // home, then the level view: it offers the level's best play, and Escape from that replay comes back to it
        scene.WinView.PressHome();
        flow.WaitForMenu();
        saved = Saved(flow);
        scene.MenuUI.SelectLevel(1);
        flow.RunUntil(() => scene.LevelView.IsFocused);
        flow.Engine.Run(60);
        Assert.True(SpinWait.SpinUntil(() => scene.Replays.Store!.Saving.IsCompleted, 30_000));
        var best = scene.LevelView.Node.Find("Watch")!;
        Assert.True(best.ActiveSelf);
        flow.Pointer.TapAt(best.Rect().ScreenRect.Center);
        flow.RunUntil(() => director.IsPlaying);
        Assert.Equal(recording.Seed, director.Playing!.Seed);
        flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState);
        flow.Pointer.PressBack();
        flow.RunUntil(() => scene.LevelView.IsFocused);
        Assert.False(director.IsPlaying);
        Assert.IsType<Bubblewood.App.Core.MenuState>(scene.CoreLoop.CurrentState);
        Assert.Equal(saved, Saved(flow));
    }

    /// <summary>A play left through the pause view is kept up to the board at rest after its last shot, and replays to it.</summary>
    [Fact]
    public void A_play_left_halfway_is_kept_and_replays_to_where_it_was_left()
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true, SkipOverview = true, RecordPlays = true });
        var scene = flow.Scene;
        var parts = scene.Replays.Parts;
        flow.WaitForMenu();
        scene.MenuUI.PressPlay();
        var aiming = scene.Shooting.Aiming;
        foreach (var point in new[] { new Vec2(-1f, 3f), new Vec2(2.5f, 4f) })
        {
            flow.RunUntil(() => parts.IsAtRest);
            aiming.HandleMouseDown(point);
            flow.Engine.Run(5);
            aiming.HandleMouseHold(point);
            aiming.HandleMouseUp(point);
        }
        // left while the second shot is still on its way: that shot is not kept
        flow.Engine.Run(3);
        var pause = scene.Screens.PauseView;
        scene.ViewManager.Show(pause);
        pause.PressExit();
        flow.RunUntil(() => scene.Replays.Recorder.Last != null);
        var recording = scene.Replays.Recorder.Last!;
        Assert.Equal(PlayResult.Left, recording.Result.State);
        Assert.Single(recording.Actions, a => a.Kind == RecordedAction.Aim);

        using var data = new TempFolder();
        Assert.True(SpinWait.SpinUntil(() => scene.Replays.Store!.Saving.IsCompleted, 30_000));
        var file = scene.Replays.Store!.Recent()[0];
        var errors = new StringWriter();
        Assert.True(SimRunner.Run(new SimOptions { ReplayPath = file, DataDir = data.Path }, TextWriter.Null, errors) == 0, errors.ToString());
    }

    /// <summary>
    /// Recording watches every frame of a play; waiting for a shot, whatever was dealt and whatever the effects
    /// draw, it allocates nothing over 20 s, long enough for the idle hint button to start pulsing.
    /// </summary>
    [Theory]
    [InlineData(55, 1)]
    [InlineData(0, 4242)]
    [InlineData(907, 31)]
    public void Recording_a_level_at_rest_allocates_nothing_per_frame(int effectsSeed, int playSeed)
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true, SkipOverview = true, RecordPlays = true });
        flow.Engine.EffectsRandom.SetSeed(effectsSeed);
        var scene = flow.Scene;
        scene.Replays.Recorder.newSeed = () => playSeed;
        flow.WaitForMenu();
        scene.MenuUI.PressPlay();
        flow.RunUntil(() => scene.Replays.Parts.IsAtRest);
        flow.Engine.Run(120);
        Assert.NotNull(scene.Replays.Recorder.Current);
        Assert.False(scene.Hint.Hint.IsPulsing);
        Assert.Equal(0, Allocations.Of(() => flow.Engine.Run(2400)));
        Assert.True(scene.Hint.Hint.IsPulsing);
    }

    static string Saved(GameFlow flow)
    {
        var path = Path.Combine(flow.Data.Path, "game.json");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    /// <summary>A recording of level 1 that only looks at the board: it replays to "Action" with no score.</summary>
    static Recording Idle() => new()
    {
        Game = RecordingFile.GameVersion,
        Level = 1,
        LevelHash = RecordingFile.HashOf(new Levels.LevelFixture().Loader.GetLevel(1)),
        Seed = 3,
        Result = new PlayResult { State = PlayResult.Left, Score = 0, Stars = 0 },
    };

    public static TheoryData<string, int, string> Refused() => new()
    {
        { "{\"format\": 1, \"actions\": [", 2, "not a recording (broken JSON" },
        { "[1, 2, 3]", 2, "not a recording" },
        { RecordingFile.Write(Idle() with { Format = 7 }), 2, "recording format 7, this game reads format 1" },
        { RecordingFile.Write(Idle() with { Game = "0.9.0" }), 2, "recorded by Bubblewood 0.9.0" },
        { RecordingFile.Write(Idle() with { LevelHash = new string('0', 64) }), 2, "level 1 has changed since this play was recorded" },
        { RecordingFile.Write(Idle() with { Actions = [new RecordedAction { Kind = "jump" }] }), 2, "action 1: unknown kind 'jump'" },
        { RecordingFile.Write(Idle() with { Actions = [new RecordedAction { Kind = RecordedAction.Aim, At = [0f, 1f] }] }), 2, "action 1: an aim needs a path" },
        { RecordingFile.Write(Idle() with { Result = new PlayResult { State = PlayResult.Won, Score = 900, Stars = 2 } }), 1,
            "the play reached Action, score 0, 0 stars; the recording says Win, score 900, 2 stars" },
    };

    /// <summary>A broken, foreign, stale or tampered recording is refused (2) or reported as a mismatch (1) in one line.</summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_recording_that_cannot_replay_is_refused_in_one_line(string text, int expectedStatus, string reason)
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data.Path);
        var file = Path.Combine(data.Path, "play.json");
        File.WriteAllText(file, text);
        var errors = new StringWriter();
        int status = SimRunner.Run(new SimOptions { ReplayPath = file, DataDir = Path.Combine(data.Path, "game") }, TextWriter.Null, errors);
        Assert.Equal(expectedStatus, status);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("Bubblewood: replay 'play.json': ", lines[0]);
        Assert.Contains(reason, lines[0]);
    }

    [Fact]
    public void An_idle_recording_replays_and_matches()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data.Path);
        var file = Path.Combine(data.Path, "idle.json");
        File.WriteAllText(file, RecordingFile.Write(Idle()));
        var errors = new StringWriter();
        Assert.Equal(0, SimRunner.Run(new SimOptions { ReplayPath = file, DataDir = Path.Combine(data.Path, "game") }, TextWriter.Null, errors));
        Assert.Equal("", errors.ToString());
    }
}
