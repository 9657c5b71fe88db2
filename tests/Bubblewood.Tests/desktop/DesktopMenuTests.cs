/*
 * Drives the menus, the pause and the aim-follow setting as a desktop player would, with keys, pad
 * and mouse. Menu starts the game up to the map with a ScriptedKeys backend and a counting Host; a
 * test taps a key, which also runs a few frames, and then looks at the focus, the open view or the
 * count of host calls. The title test builds its own GameFlow, because Menu skips the loading
 * screen.
 */
using Bubblewood.Framework.Buttons;
using Bubblewood.Gameplay.Game;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes;
using Bubblewood.Tests.Scenes;
using Bubblewood.UI.Desktop;
using Bubblewood.UI.Views;

namespace Bubblewood.Tests.Desktop;

public class DesktopMenuTests
{
    /// <summary>
    /// Counts the requests to quit and to switch full screen instead of acting on them, so the
    /// tests can tell exactly how often each was made.
    /// </summary>
    sealed class Host : IAppHost
    {
        public int Quits, FullScreens;
        public void Minimize() { }
        public void SetFrameRate(int targetFrameRate, bool verticalSync) { }
        public void Quit() => Quits++;
        public void ToggleFullscreen() => FullScreens++;
    }

    sealed class Menu : IDisposable
    {
        public readonly GameFlow Flow = new(new MainSceneOptions { SkipLoading = true, SkipOverview = true });
        public readonly ScriptedKeys Keys = new();
        public readonly Host Host = new();

        /// <summary>
        /// The saved game has to be written before WaitForMenu runs the flow to the map. Tests that
        /// play the opening level pass false and start without it.
        /// </summary>
        public Menu(bool pastFirstRun = true)
        {
            // past the first run, whose tutorial keeps all but the play button covered
            if (pastFirstRun) Flow.Data.Write("game.json", "{\"MaxUnlockedLevel\": 12}");
            Engine.InputBackend = Keys;
            Engine.Host = Host;
            Flow.WaitForMenu();
            Engine.Run(30);
        }

        public MainScene Scene => Flow.Scene;
        public Engine Engine => Flow.Engine;
        /// <summary>
        /// Null while no button has the focus.
        /// </summary>
        public PressableButton? Focused => Scene.Desktop.Focus.Focused;

        /// <summary>
        /// Runs frames after the tap, since the engine sees the key only when it runs; callers ask
        /// for more when they wait for movement to show.
        /// </summary>
        public void Tap(Key key, int frames = 3)
        {
            Keys.Tap(key);
            Engine.Run(frames);
        }

        /// <summary>Tabs until the button has the focus; fails after a full round without it.</summary>
        public void TabTo(PressableButton button)
        {
            for (int i = 0; i < 60 && Focused != button; i++) Tap(Key.Tab, 2);
            Assert.Same(button, Focused);
        }

        public void Dispose() => Flow.Dispose();
    }

    [Fact]
    public void Settings_quit_and_back_without_a_mouse_with_the_ring_on_the_focused_button()
    {
        using var menu = new Menu();
        var scene = menu.Scene;
        var desktop = scene.Desktop;
        menu.Tap(Key.Right); // any navigation key shows the ring, on the map's play button first
        Assert.Same(scene.Menu.PlayButton, menu.Focused);
        Assert.True(desktop.Focus.RingShown);
        var ring = desktop.Focus.ring.Node.Rect().ScreenRect;
        // The test is on the button's centre, so the ring may be larger than the button.
        Assert.True(ring.Contains(scene.Menu.PlayButton.Node.Rect().ScreenRect.Center));

        menu.TabTo(scene.MenuUI.settingsButton!);
        menu.Tap(Key.Space);
        menu.Flow.RunUntil(() => scene.Menu.SettingsView.IsFocused);
        menu.Engine.Run(60);
        menu.TabTo(desktop.SettingsQuit);
        menu.Tap(Key.Enter);
        menu.Flow.RunUntil(() => desktop.QuitView.IsFocused);
        // "No" is the safe default of the question
        menu.Flow.RunUntil(() => menu.Focused == desktop.QuitView.noButton, 200);
        menu.Tap(Key.Enter);
        menu.Flow.RunUntil(() => scene.Menu.SettingsView.IsFocused && !desktop.QuitView.IsFocused);
        // Enter on "No" must close only the question: the settings have the focus again and the
        // host was not asked to quit.
        Assert.Equal(0, menu.Host.Quits);

        menu.Engine.Run(60);
        menu.TabTo(desktop.SettingsQuit);
        menu.Tap(Key.Enter);
        menu.Flow.RunUntil(() => desktop.QuitView.IsFocused);
        menu.Engine.Run(60);
        // The focus starts on "No", so one step left reaches "Yes".
        menu.Tap(Key.Left);
        Assert.Same(desktop.QuitView.yesButton, menu.Focused);
        menu.Tap(Key.Enter);
        Assert.Equal(1, menu.Host.Quits);

        // moving the mouse hands the screen back to the pointer
        menu.Keys.Pointer = new Vec2(5f, 5f);
        // No button is pressed; the changed pointer position alone must hide the ring.
        menu.Engine.Run(2);
        Assert.False(desktop.Focus.RingShown);
    }

    [Fact]
    public void The_title_quit_button_asks_and_the_back_key_says_no()
    {
        // Default options keep the loading screen, which holds the title's quit button.
        using var flow = new GameFlow();
        var keys = new ScriptedKeys();
        var host = new Host();
        flow.Engine.InputBackend = keys;
        flow.Engine.Host = host;
        var scene = flow.Scene;
        // Waits until the title accepts input, so that the Tab is not sent too early.
        flow.RunUntil(() => scene.LoadingUI.AcceptsTap);
        keys.Tap(Key.Tab);
        flow.Engine.Run(3);
        Assert.Same(scene.Desktop.TitleQuit, scene.Desktop.Focus.Focused);
        keys.Tap(Key.Space);
        flow.Engine.Run(3);
        flow.RunUntil(() => scene.Desktop.QuitView.IsFocused);
        flow.Engine.Run(60);
        keys.Tap(PadButton.B); // the back key, as Escape is
        flow.Engine.Run(3);
        Assert.False(scene.Desktop.QuitView.IsFocused);
        // Back closes only the question; the title stays and nothing quits.
        Assert.True(scene.LoadingUI.IsShown);
        Assert.Equal(0, host.Quits);
    }

    [Fact]
    public void Closing_the_window_with_the_settings_open_keeps_the_volumes_just_set()
    {
        using var menu = new Menu();
        var scene = menu.Scene;
        scene.ViewManager.Show<SettingsView>();
        menu.Engine.Run(60);
        // Sets the slider itself, without leaving the settings view, so the value has to be saved
        // by the quit notice that follows.
        scene.Menu.VolumePanel.soundVolume!.slider.Value = 0.25f;
        menu.Engine.Run(2);
        menu.Engine.NotifyQuit(); // what the window does as it closes
        var saved = File.ReadAllText(menu.Flow.Data.File("settings.json"));
        // Spaces are taken out so that the match does not depend on how the JSON is laid out.
        Assert.Contains("\"SoundVolume\":0.25", saved.Replace(" ", ""));
    }

    [Fact]
    public void Window_keys_work_anywhere_and_alt_enter_presses_nothing()
    {
        using var menu = new Menu();
        menu.Tap(Key.Right);
        // Needed for the check on Alt+Enter below: with the play button focused, an Enter taken as
        // a press would start a level.
        Assert.Same(menu.Scene.Menu.PlayButton, menu.Focused);
        menu.Tap(Key.F11);
        menu.Keys.Hold(Key.LeftAlt);
        menu.Tap(Key.Enter);
        menu.Keys.Release(Key.LeftAlt);
        // One switch from F11 and one from Alt+Enter.
        Assert.Equal(2, menu.Host.FullScreens);
        Assert.IsNotType<Bubblewood.App.Core.GameState>(menu.Scene.CoreLoop.CurrentState);
        menu.Keys.Hold(Key.RightControl);
        menu.Tap(Key.Q);
        // Control+Q asks the host to quit at once, with no question in between.
        Assert.Equal(1, menu.Host.Quits);
    }

    [Fact]
    public void P_or_start_pauses_a_level_and_resumes_it()
    {
        using var menu = new Menu(pastFirstRun: false);
        var scene = menu.Scene;
        scene.MenuUI.PressPlay();
        menu.Flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState, 4000);
        menu.Engine.Run(60);
        var pause = scene.Screens.PauseView;
        menu.Tap(Key.P);
        Assert.True(pause.IsFocused);
        // Stays paused for a while, so that the resume starts from a settled pause.
        menu.Engine.Run(120);
        menu.Keys.Tap(PadButton.Start);
        menu.Engine.Run(3);
        Assert.False(pause.IsFocused);
        // Resuming must bring game time back to full speed as well as close the view.
        Assert.Equal(1f, menu.Engine.Time.TimeScale);
        Assert.IsType<ActionState>(scene.GameLoop.CurrentState);
    }

    [Fact]
    public void The_map_scrolls_with_page_keys_arrows_and_the_wheel_while_it_is_on_top()
    {
        using var menu = new Menu();
        var scroll = menu.Scene.Menu.Map.scrollRect;
        float Y() => scroll.Content!.AnchoredY;
        float start = Y();
        Assert.True(menu.Scene.Desktop.MapKeys.TakesVerticalKeys);
        menu.Tap(Key.PageUp, 30);
        float up = Y();
        Assert.NotEqual(start, up);
        menu.Tap(Key.PageDown, 30);
        // A negative product means opposite directions: if Page Up moved the content by +300 and
        // Page Down by -250, the product is below zero. Comparing signs keeps the test free of
        // which way the content's Y runs.
        Assert.True((Y() - up) * (up - start) < 0f, "Page Down goes back the other way");
        var before = Y();
        menu.Keys.Pointer = scroll.Node.Rect().ScreenRect.Center;
        // The pointer was put over the map first, so that the wheel acts on it.
        menu.Keys.Wheel = 1f;
        menu.Engine.Run(30);
        Assert.True((Y() - before) * (up - start) > 0f, "the wheel rolled up goes the way of Page Up");
        // arrows scroll here, they do not move the focus
        menu.Tap(Key.Down, 2);
        // Passes when nothing or the play button has the focus; any other button is handed to
        // Assert.Null and fails.
        Assert.Null(menu.Focused is { } f && f != menu.Scene.Menu.PlayButton ? f : null);

        menu.Scene.ViewManager.Show<SettingsView>();
        menu.Engine.Run(60);
        // Clears what is left of the earlier scrolling, so that any speed seen below comes from
        // this Page Up.
        scroll.StopMovement();
        menu.Tap(Key.PageUp, 1);
        Assert.True(MathF.Abs(scroll.Velocity.Y) < 100f, "a view over the map keeps the keys from it");
    }

    [Fact]
    public void Aim_follows_the_mouse_once_chosen_and_a_click_then_fires()
    {
        using var menu = new Menu(pastFirstRun: false);
        var scene = menu.Scene;
        var toggle = scene.Desktop.AimFollowToggle;
        Assert.False(toggle.IsOn);
        scene.MenuUI.PressPlay();
        menu.Flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState && scene.Shooting.Selector.Interactable, 4000);
        menu.Engine.Run(60);
        var origin = scene.Shooting.Selector.Bubble!.Node.Position;
        // A point 4 units above the bubble and slightly right, so the pointer rests where an aim
        // is possible.
        var over = scene.Camera.WorldToScreen(origin + new Vec3(0.5f, 4f, 0f));
        menu.Keys.Pointer = over;
        menu.Engine.Run(3);
        Assert.False(scene.Shooting.Aiming.IsAiming); // the default: only a press aims

        toggle.Toggle();
        // The choice must be stored at once, as 1 under the toggle's own key.
        Assert.Equal(1, scene.Services.StoredSettings.GetInt(AimFollowToggle.Key));
        // Moves the pointer a little after the switch, with no button held, so the aim that
        // follows comes from movement alone.
        menu.Keys.Pointer = over + new Vec2(10f, 0f);
        menu.Engine.Run(3);
        Assert.True(scene.Shooting.Aiming.IsAiming);
        Assert.True(scene.Shooting.Aiming.CanShoot);
        int moves = scene.Shooting.Selector.MoveCount;
        menu.Keys.PointerHeld = true;
        // The button is held for two frames and then released for two, so the engine sees both the
        // press and the release of a click.
        menu.Engine.Run(2);
        menu.Keys.PointerHeld = false;
        menu.Engine.Run(2);
        // Exactly one move is used: the click fires once, not on the press and again on the
        // release.
        Assert.Equal(moves - 1, scene.Shooting.Selector.MoveCount);
    }
}
