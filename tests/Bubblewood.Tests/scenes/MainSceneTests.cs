/*
 * Plays the main scene through its two state machines: CoreLoop moves between title, menu and
 * game, and GameLoop runs a single level from loading through turns to a win or a loss. Both have
 * a LoadState, which the App and Level aliases tell apart. GameFlow supplies the engine, the scene
 * and the data folder; tests press buttons or call WinLevel and LoseLevel directly, then advance
 * frames until a condition holds. Further tests cover saved progress, sounds and the program's
 * command line.
 */
using Bubblewood.Gameplay.Game;
using Bubblewood.Scenes;
using AppGameState = Bubblewood.App.Core.GameState;
using AppMenuState = Bubblewood.App.Core.MenuState;
using AppLoadState = Bubblewood.App.Core.LoadState;
using LevelLoadState = Bubblewood.Gameplay.Game.LoadState;

namespace Bubblewood.Tests.Scenes;

public class MainSceneTests
{
    [Fact]
    public void A_first_run_goes_title_menu_level_and_back_and_saves_only_after_a_win()
    {
        using var flow = new GameFlow();
        var scene = flow.Scene;

        flow.Engine.Run(1);
        Assert.IsType<AppLoadState>(scene.CoreLoop.CurrentState);
        Assert.False(scene.InputManager.Node.ActiveSelf);
        Assert.True(scene.LevelManager.IsActiveAndEnabled); // switching the input off leaves the other services running
        Assert.True(scene.LoadingUI.IsShown);
        Assert.False(scene.MenuUI.Node.ActiveSelf);

        // A tap during the opening does nothing.
        flow.Tap();
        Assert.IsType<AppLoadState>(scene.CoreLoop.CurrentState);

        flow.RunUntil(() => scene.LoadingUI.AcceptsTap);
        flow.Tap();
        Assert.IsType<AppMenuState>(scene.CoreLoop.CurrentState);
        Assert.True(scene.MenuOnboarding.IsShown);
        Assert.True(scene.MenuMusic.IsPlaying);
        Assert.Empty(flow.Data.Files());

        flow.WaitForMenu();
        scene.MenuUI.PressPlay();
        Assert.IsType<AppGameState>(scene.CoreLoop.CurrentState);
        Assert.False(scene.MenuMusic.IsPlaying);
        // Pressing play changes CoreLoop at once, but GameLoop still has to load the level, so the
        // set-up checks wait for ActionState.
        flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState);
        Assert.True(scene.LevelManager.IsSetUp);
        Assert.True(scene.GameUI.IsShown);
        Assert.True(scene.InputManager.IsActive);
        Assert.Equal(1, scene.GameLoop.Context.LevelIndex);
        Assert.Empty(flow.Data.Files());

        // Ends the level directly instead of popping bubbles; the save file must exist as soon as
        // the call returns, since no frame runs in between.
        scene.GameLoop.WinLevel();
        Assert.IsType<WinState>(scene.GameLoop.CurrentState);
        Assert.True(scene.WinView.IsFocused);
        Assert.True(scene.WinView.IsRecord);
        Assert.True(File.Exists(flow.Data.File("game.json")));
        Assert.True(scene.DataManager.GameData.LevelScores.ContainsKey(1));

        scene.WinView.PressHome();
        Assert.IsType<EndState>(scene.GameLoop.CurrentState);
        Assert.IsType<AppMenuState>(scene.CoreLoop.CurrentState);
        Assert.False(scene.GameUI.IsShown);
        Assert.False(scene.InputManager.IsActive);
        // The win of the newest level unlocks the next one in the menu's progression.
        flow.WaitForMenu();
        Assert.Equal(2, scene.DataManager.GameData.MaxUnlockedLevel);
        Assert.Equal(2, scene.MenuUI.CurrentLevel);
    }

    [Fact]
    public void A_loss_goes_home_without_saving_and_retry_replays_the_same_level()
    {
        // SkipLoading starts CoreLoop in the menu, so one frame is enough and no title tap is
        // needed.
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        var scene = flow.Scene;
        flow.Engine.Run(1);
        Assert.IsType<AppMenuState>(scene.CoreLoop.CurrentState);

        flow.WaitForMenu();
        scene.MenuUI.PressPlay();
        flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState);
        // Held so that the retry can be compared by reference: Assert.Same below fails if the
        // level's data is a new object, even with equal contents.
        var data = scene.GameLoop.Context.LevelData;

        scene.GameLoop.LoseLevel();
        Assert.True(scene.LoseView.IsFocused);
        scene.LoseView.PressRetry();
        Assert.IsType<LevelLoadState>(scene.GameLoop.CurrentState);
        flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState);
        Assert.Same(data, scene.GameLoop.Context.LevelData);
        Assert.Equal(1, scene.GameLoop.Context.LevelIndex);

        scene.GameLoop.LoseLevel();
        scene.LoseView.PressHome();
        Assert.IsType<AppMenuState>(scene.CoreLoop.CurrentState);
        Assert.Equal(1, scene.DataManager.GameData.MaxUnlockedLevel);
        // Two losses have passed and the folder is still empty, so neither losing nor going home
        // writes progress.
        Assert.Empty(flow.Data.Files());
    }

    [Fact]
    public void The_win_flag_shows_once_after_a_win_of_the_newest_level()
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        var scene = flow.Scene;
        flow.Engine.Run(1);

        // Plays the level the menu currently offers, wins it and returns to the menu. The expected
        // value is the newest unlocked level afterwards: winning level 1 gives 2, and winning
        // level 2 gives 3.
        void PlayAndWin(int expectedUnlocked)
        {
            flow.WaitForMenu();
            scene.MenuUI.PressPlay();
            // EventState is accepted too, because a level with a pop-up stops there and does not
            // reach ActionState until it is closed.
            flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState or EventState);
            // a level that introduces something opens its pop-up first
            scene.PopupView.PressClose();
            // the launcher's switch is taught by a tap on the launcher
            flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState || scene.Hud.SelectorOnboarding.IsShown);
            if (scene.Hud.SelectorOnboarding.IsShown)
            {
                var selector = scene.Shooting.Selector;
                // The press and the release land on the launcher's own position, handed straight
                // to the selector rather than through the pointer.
                var at = new Vec2(selector.Node.Position.X, selector.Node.Position.Y);
                selector.HandleMouseDown(at);
                selector.HandleMouseUp(at);
            }
            flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState);
            scene.GameLoop.WinLevel();
            scene.WinView.PressHome();
            flow.WaitForMenu();
            Assert.Equal(expectedUnlocked, scene.DataManager.GameData.MaxUnlockedLevel);
        }

        PlayAndWin(2);
        // Winning level 1 again while level 2 is the newest unlocks nothing more.
        scene.MenuUI.SelectLevel(1);
        // Choosing a level opens LevelView on it; that view's play button starts level 1 although
        // the newest level is 2.
        Assert.True(scene.LevelView.IsFocused);
        Assert.Equal(1, scene.LevelView.Level.Index);
        scene.LevelView.PressPlay();
        flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState);
        Assert.Equal(1, scene.GameLoop.Context.LevelIndex);
        scene.GameLoop.WinLevel();
        Assert.False(scene.WinView.IsRecord);
        scene.WinView.PressHome();
        flow.WaitForMenu();
        Assert.Equal(2, scene.DataManager.GameData.MaxUnlockedLevel);

        PlayAndWin(3);
    }

    [Fact]
    public void Development_shortcuts_do_nothing_outside_a_turn_and_a_frozen_clock_holds_the_load()
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        var scene = flow.Scene;
        flow.WaitForMenu();
        flow.Engine.Time.TimeScale = 0f;
        scene.MenuUI.PressPlay();
        flow.Engine.Run(100);
        // The link waits for a physics step, which game time at scale 0 never reaches.
        Assert.IsType<LevelLoadState>(scene.GameLoop.CurrentState);
        Assert.False(scene.LevelManager.IsSetUp);
        scene.GameLoop.WinLevel();
        scene.GameLoop.LoseLevel();
        Assert.IsType<LevelLoadState>(scene.GameLoop.CurrentState);

        flow.Engine.Time.TimeScale = 1f;
        // The same load completes once the clock runs again, with no second press of play.
        flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState);
        Assert.True(scene.LevelManager.IsSetUp);
    }

    [Fact]
    public void The_title_screen_runs_on_real_time()
    {
        using var flow = new GameFlow();
        var scene = flow.Scene;
        // With game time stopped from the start, the opening, the tap and the title's departure
        // can finish only if they use real time.
        flow.Engine.Time.TimeScale = 0f;
        flow.RunUntil(() => scene.LoadingUI.AcceptsTap);
        flow.Tap();
        Assert.IsType<AppMenuState>(scene.CoreLoop.CurrentState);
        flow.RunUntil(() => !scene.LoadingUI.IsShown);
        Assert.False(scene.LoadingUI.Node.ActiveSelf);
    }

    [Fact]
    public void Every_bubble_kind_has_its_match_and_pop_sounds()
    {
        using var flow = new GameFlow();
        foreach (var type in flow.Scene.Board.Catalog.Types)
        {
            Assert.True(type.MatchSound != null, $"{type.Name} has no match sound '{type.MatchSoundName}'");
            Assert.True(type.PopSound != null, $"{type.Name} has no pop sound '{type.PopSoundName}'");
        }
    }

    [Fact]
    public void A_headless_first_run_writes_no_file()
    {
        using var dir = new TempFolder();
        // Runs the whole program for 600 frames without a window. The check that follows is on the
        // directory itself, so creating it and leaving it empty would fail too.
        Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "600", "--data-dir", dir.Path }));
        Assert.False(Directory.Exists(dir.Path));
    }
}

public class StartUpTests
{
    [Fact]
    public void Saved_progress_past_the_shipped_levels_has_its_levels_ready_before_the_menu()
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        // Written after the scene is built but before this test runs a frame, so the save has to
        // be read during the start-up frames and not at construction.
        flow.Data.Write("game.json", "{\"MaxUnlockedLevel\":9}");
        flow.WaitForMenu();
        Assert.Equal(9, flow.Scene.MenuUI.CurrentLevel);
        flow.Scene.MenuUI.PressPlay();
        // Level 9 must have its data the moment play is pressed; no frame runs between the press
        // and this read.
        Assert.Equal("Level 009", flow.Scene.GameLoop.Context.LevelData.Name);
    }

    /// <summary>
    /// The first number is the expected exit code and the remaining strings are collected into
    /// args: a frame count that is no number and an option without its value both give 2.
    /// </summary>
    [Theory]
    [InlineData(2, "--frames", "x")]
    [InlineData(2, "--data-dir")]
    [InlineData(0, "--help")]
    public void Bad_arguments_exit_with_two_and_help_with_zero(int code, params string[] args) =>
        Assert.Equal(code, Bubblewood.Program.Main(args));
}
