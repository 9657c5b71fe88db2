/*
 * Plays the game through simulated pointer input rather than by calling the screens' methods.
 * Finger replaces the engine's input backend and replays queued frames, so a tap takes effect only
 * when the engine is run afterwards. The level is still won by a direct WinLevel call, and the
 * second test presses play in the menu directly; the taps under test are those on the title and on
 * the play, home, pause and resume buttons.
 */
using Bubblewood.Framework.Buttons;
using Bubblewood.Gameplay.Game;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using AppGameState = Bubblewood.App.Core.GameState;
using AppMenuState = Bubblewood.App.Core.MenuState;

namespace Bubblewood.Tests.Scenes;

/// <summary>The screens played with the pointer, through the event system, as a player would.</summary>
public class ScreensFlowTests
{
    sealed class Finger : IInputBackend
    {
        readonly Queue<(bool Held, Vec2 At)> _frames = new();
        Vec2 _at;

        /// <summary>
        /// A tap is two frames, pressed and then released at the same point, so the engine must run
        /// at least two frames to consume it.
        /// </summary>
        public void Tap(Vec2 at)
        {
            _frames.Enqueue((true, at));
            _frames.Enqueue((false, at));
        }

        public void Poll(Input input, Screen screen)
        {
            // With nothing queued the pointer is up and stays at its last position, instead of
            // jumping to zero.
            bool held = false;
            if (_frames.Count > 0) (held, _at) = _frames.Dequeue();
            input.SetPointer(held, _at);
        }
    }

    /// <summary>
    /// Read at the moment of the call: a button that is still moving could be missed, so its screen
    /// must have settled first.
    /// </summary>
    static Vec2 Centre(PressableButton button) => button.Node.Rect().ScreenRect.Center;

    [Fact]
    public void Title_menu_play_win_and_home_all_by_pointer()
    {
        using var flow = new GameFlow();
        var finger = new Finger();
        flow.Engine.InputBackend = finger;
        var scene = flow.Scene;

        // Three frames by default: one for the press, one for the release and one to spare.
        void TapAndWait(Vec2 at, int frames = 3)
        {
            finger.Tap(at);
            flow.Engine.Run(frames);
        }

        flow.RunUntil(() => scene.LoadingUI.AcceptsTap);
        TapAndWait(new Vec2(flow.Engine.Screen.Width / 2f, flow.Engine.Screen.Height / 3f));
        Assert.IsType<AppMenuState>(scene.CoreLoop.CurrentState);
        flow.RunUntil(() => !scene.LoadingUI.IsShown);
        flow.WaitForMenu();
        TapAndWait(Centre(scene.Menu.PlayButton));
        Assert.IsType<AppGameState>(scene.CoreLoop.CurrentState);
        flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState);

        scene.GameLoop.WinLevel();
        Assert.True(scene.WinView.IsFocused);
        flow.Engine.Run(400); // stars, score and the home button have come in
        TapAndWait(Centre(scene.WinView.homeButton));
        Assert.IsType<EndState>(scene.GameLoop.CurrentState);
        Assert.IsType<AppMenuState>(scene.CoreLoop.CurrentState);
        Assert.False(scene.WinView.IsFocused);
    }

    [Fact]
    public void The_level_bars_pause_button_opens_the_pause_view_and_its_green_button_resumes()
    {
        using var flow = new GameFlow(new Bubblewood.Scenes.MainSceneOptions { SkipLoading = true });
        var finger = new Finger();
        flow.Engine.InputBackend = finger;
        var scene = flow.Scene;
        flow.WaitForMenu();
        scene.MenuUI.PressPlay();
        flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState);
        flow.Engine.Run(60); // the bar has slid in

        finger.Tap(Centre(scene.Screens.GameUI.pauseButton!));
        flow.Engine.Run(3);
        var pause = scene.ViewManager.Get<Bubblewood.UI.Views.PauseView>();
        Assert.True(pause.IsFocused);
        Assert.Equal(0f, flow.Engine.Time.TimeScale);

        // Time scale is 0 here, so these frames advance only what runs on real time.
        flow.Engine.Run(120);
        var resume = pause.Node.GetComponentInChildren<CloseButton>()!;
        finger.Tap(Centre(resume));
        flow.Engine.Run(3);
        Assert.False(pause.IsFocused);
        Assert.Equal(1f, flow.Engine.Time.TimeScale);
        Assert.IsType<ActionState>(scene.GameLoop.CurrentState);
    }
}
