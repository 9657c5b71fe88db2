/*
 * Plays the assembled game through its in-level views: pause, win, event pop-up and bird counter.
 * Each test makes a Fixture, which runs the game in a GameFlow and puts a Keys object in place as
 * input backend and host, so the test can send back presses and count minimise requests.
 * PlayToTurn brings a level to the point where the player acts or a pop-up shows. From there tests
 * call engine notifications, views or button handlers directly, run some frames and check focus,
 * game state and time scale.
 */
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Scenes;
using Bubblewood.Tests.Scenes;
using Bubblewood.UI.Views;

namespace Bubblewood.Tests.UI.Views;

public class InGameViewsTests
{
    /// <summary>
    /// Serves both sides of the platform at once: it feeds input in through Poll and records what
    /// the game asks of its host. Minimise requests are counted, and the other host calls do
    /// nothing.
    /// </summary>
    sealed class Keys : IInputBackend, IAppHost
    {
        public readonly ScriptedPointer Pointer = new();
        public int Minimized;
        bool _back;

        public void Back() => _back = true;

        public void Poll(Input input, Screen screen)
        {
            Pointer.Poll(input, screen);
            if (_back) input.PressBack();
            // Clearing the flag makes each Back call last for a single poll. Left set, it would
            // press the key again on every frame and toggle views open and shut.
            _back = false;
        }

        public void Minimize() => Minimized++;
        public void SetFrameRate(int targetFrameRate, bool verticalSync) { }
        public void Quit() { }
        public void ToggleFullscreen() { }
    }

    sealed class Fixture : IDisposable
    {
        public readonly GameFlow Flow = new(new MainSceneOptions { SkipLoading = true });
        public readonly Keys Keys = new();

        /// <summary>
        /// The backend and host are swapped before the first frame runs here, so a later Back call
        /// reaches the game through Keys.
        /// </summary>
        public Fixture()
        {
            Engine.InputBackend = Keys;
            Engine.Host = Keys;
            Engine.Run(1);
        }

        public MainScene Scene => Flow.Scene;
        public Engine Engine => Flow.Engine;
        public PauseView Pause => Scene.ViewManager.Get<PauseView>();

        /// <summary>
        /// Runs exactly one frame, enough for one poll to deliver the press. Checks straight after
        /// it see the state at the end of that frame.
        /// </summary>
        public void Back()
        {
            Keys.Back();
            Engine.Run(1);
        }

        /// <summary>Plays the first shipped level (or the first that introduces something) up to its turn or pop-up.</summary>
        public void PlayToTurn(bool withEvent = false)
        {
            // Levels count from 1. With withEvent the search moves up until a level has a
            // LevelEvent, so it relies on some shipped level having one.
            int index = 1;
            while (withEvent && Scene.LevelLoader.GetLevel(index).LevelEvent == null) index++;
            var data = Scene.LevelLoader.GetLevel(index);
            // The level is set before the state change, so the game state finds its context when
            // it starts.
            Scene.GameLoop.SetLevel(new LevelContext(index, data, Season.Night));
            Scene.CoreLoop.ChangeState<Bubblewood.App.Core.GameState>();
            // Either state ends the wait: a plain level stops at the player's turn, one with an
            // event at its pop-up.
            Flow.RunUntil(() => Scene.GameLoop.CurrentState is ActionState or EventState);
        }

        public void Dispose() => Flow.Dispose();
    }

    /// <summary>A press and release on the button, as the event system reports them.</summary>
    static void Press(Bubblewood.Framework.Buttons.PressableButton button)
    {
        // No event data is passed, so this works only while the button's handlers leave their
        // argument alone.
        button.OnPointerDown(null!);
        button.OnPointerUp(null!);
        button.OnPointerClick(null!);
    }

    [Fact]
    public void Back_key_in_a_level_opens_the_pause_view_and_a_second_one_closes_it_and_play_resumes()
    {
        using var f = new Fixture();
        f.PlayToTurn();
        f.Back();
        Assert.True(f.Pause.IsFocused);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        f.Back();
        Assert.False(f.Pause.IsFocused);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.IsType<ActionState>(f.Scene.GameLoop.CurrentState);
    }

    [Fact]
    public void Back_key_on_the_menu_with_nothing_open_minimizes()
    {
        using var f = new Fixture();
        f.Back();
        Assert.Equal(1, f.Keys.Minimized);
        Assert.False(f.Scene.ViewManager.IsVisible());
    }

    [Fact]
    public void Losing_focus_during_a_turn_opens_the_pause_view_once()
    {
        using var f = new Fixture();
        f.PlayToTurn();
        // Focus loss and an application pause are sent one after the other. The second must not
        // open another pause view, and the single Back at the end proves it by bringing the time
        // scale to 1.
        f.Engine.NotifyFocus(false);
        f.Engine.Run(1);
        f.Engine.NotifyPause(true);
        f.Engine.Run(1);
        Assert.True(f.Pause.IsFocused);
        f.Engine.NotifyFocus(true);
        f.Engine.Run(1);
        Assert.Equal(0f, f.Engine.Time.TimeScale); // the pause view still holds the game
        f.Back();
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    [Fact]
    public void Losing_focus_during_a_pop_up_opens_nothing_and_keeps_play_frozen_until_focus_returns()
    {
        using var f = new Fixture();
        f.PlayToTurn(withEvent: true);
        Assert.IsType<EventState>(f.Scene.GameLoop.CurrentState);
        f.Engine.NotifyFocus(false);
        f.Engine.Run(1);
        Assert.False(f.Pause.IsFocused);
        Assert.True(f.Scene.PopupView.IsFocused);
        // Time stands still here although no pause view is open, so the lost focus alone holds it.
        // That is why returning focus is enough to set it going, unlike in the test above.
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        f.Engine.NotifyFocus(true);
        f.Engine.Run(1);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    [Fact]
    public void Every_close_of_the_pause_view_writes_the_settings()
    {
        using var f = new Fixture();
        f.PlayToTurn();
        var file = f.Flow.Data.File("settings.json");
        f.Back();
        f.Back();
        Assert.True(File.Exists(file));
        // Deleting the file between the two rounds means that the last check can pass only if the
        // second close wrote it again.
        File.Delete(file);
        f.Back();
        f.Back();
        Assert.True(File.Exists(file));
    }

    [Fact]
    public void The_pause_views_exit_leaves_the_level_for_the_menu()
    {
        using var f = new Fixture();
        f.PlayToTurn();
        f.Back();
        f.Engine.Run(60); // the view has played in and lets its buttons be pressed
        Press(f.Pause.exitButton);
        f.Engine.Run(2);
        Assert.IsType<EndState>(f.Scene.GameLoop.CurrentState);
        Assert.IsType<Bubblewood.App.Core.MenuState>(f.Scene.CoreLoop.CurrentState);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void Win_view_shows_the_earned_stars_the_score_count_and_the_badge_only_for_a_record(int stars, bool record)
    {
        using var f = new Fixture();
        var view = f.Scene.WinView;
        // The results are handed over before Show, so the view has them when its animation starts.
        view.SetLevel(3);
        view.SetScore(1240);
        view.SetStars(stars);
        view.SetRecord(record);
        f.Scene.ViewManager.Show(view);
        f.Engine.Run(600);
        var animator = view.winAnimator;
        int shown = 0;
        // Counts the star objects that ended up active after the animation, so a star that was
        // never reached or wrongly shown changes the total.
        foreach (var s in animator.stars) if (s.Star.ActiveSelf) shown++;
        Assert.Equal(stars, shown);
        Assert.True(animator.scoreElement!.ActiveSelf);
        // Thousands are set apart by a space, so 1240 reads as 1 240.
        Assert.Equal("1 240", animator.scoreText.Text);
        Assert.Equal(record, animator.recordElement!.ActiveSelf);
        Assert.Equal("Level 3", view.levelText!.Text);
    }

    [Fact]
    public void Without_a_record_the_next_element_follows_without_the_badges_wait()
    {
        using var f = new Fixture();
        var view = f.Scene.WinView;
        var animator = view.winAnimator;
        var late = f.Engine.CreateNode("Late", animator.recordElement!.Parent);
        // The record element sits between the two others. When it is skipped, the late one should
        // follow the score after one between-delay.
        animator.elements = [animator.scoreElement!, animator.recordElement!, late];
        animator.elementsStartDelay = 0.1f;
        animator.elementsBetweenDelay = 0.5f;
        view.SetRecord(false);
        f.Scene.ViewManager.Show(view);
        f.Engine.Run(75); // 0.1 + 0.5 s and a little
        Assert.True(late.ActiveSelf);
        Assert.False(animator.recordElement!.ActiveSelf);
    }

    [Fact]
    public void Home_on_the_win_view_reports_once_after_the_view_started_to_hide()
    {
        using var f = new Fixture();
        f.PlayToTurn();
        var view = f.Scene.WinView;
        f.Scene.GameLoop.WinLevel();
        var order = new List<string>();
        view.OnPlayOutStarted += () => order.Add("hiding");
        view.HomePressed += () => order.Add("home");
        f.Engine.Run(200);
        Press(view.homeButton);
        f.Engine.Run(2);
        // This second press lands while the view is already hiding and must not report again. The
        // exact list below would fail on a repeated entry as well as on a wrong order.
        Press(view.homeButton);
        f.Engine.Run(60);
        Assert.Equal(["hiding", "home"], order);
    }

    [Fact]
    public void A_bird_counter_set_twice_within_its_cool_down_bumps_once_and_shows_the_last_count()
    {
        using var f = new Fixture();
        var counter = f.Scene.Screens.BirdCounter;
        counter.Show(4);
        counter.Count = 3;
        f.Engine.Run(2);
        // Two frames after the change to 3 the counter is still cooling down. The new text shows
        // at once, but the animation count stays at 1.
        counter.Count = 2;
        Assert.Equal(1, counter.ChangeAnimations);
        Assert.Equal("2", counter.counterText.Text);
        counter.Count = 0;
        f.Engine.Run(60);
        Assert.False(counter.Node.ActiveSelf);
    }

    [Fact]
    public void Pop_up_panels_that_are_missing_or_doubled_are_logged_and_play_goes_on()
    {
        // The capture opens before the fixture, so it covers start-up too, and using declarations
        // dispose in reverse order, so it also outlives the fixture.
        using var log = Log.Capture();
        using var f = new Fixture();
        var popup = f.Scene.PopupView;
        // Stone already has its panel, so adding another is the doubled case. The unknown event
        // below is the missing one.
        popup.AddPanel(LevelEvents.Stone, f.Engine.CreateNode("Second stone", popup.content));
        var unknown = new LevelEvent("Unknown");
        popup.SetEvent(unknown);
        Assert.Contains("Event panel with event Stone already exists", log.Errors);
        Assert.Contains("Event panel with event Unknown does not exist", log.Errors);
        Assert.False(popup.HasMapping(unknown));
    }
}
