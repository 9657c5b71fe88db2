/*
 * Exercises a ViewManager on a small engine rig, covering history, the back key, time freezing by
 * pausing views or lost focus, and panel animations. Each test builds its own Fixture, which
 * places five views under one parent, so they share one layer and one history. The views write to
 * a log owned by the fixture as they load and unload, while two counting handlers record the calls
 * that reach them. Key presses and focus changes are followed by an engine step, whereas Show and
 * Hide are often checked straight after the call.
 */
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Views;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.Tests.Platform.Ui;

namespace Bubblewood.Tests.Framework.Views;

public class ViewManagerTests
{
    public sealed class ViewA : LoggingView { }
    public sealed class ViewB : LoggingView { }
    public sealed class PausingA : LoggingView { public override bool Pause => true; }
    public sealed class PausingB : LoggingView { public override bool Pause => true; }
    public sealed class Sticky : LoggingView { public override bool CanBeSkipped => false; }

    public abstract class LoggingView : View
    {
        /// <summary>
        /// Starts as a list of the view's own, which Fixture.Add replaces with the shared one
        /// straight after AddComponent. An entry written during AddComponent would therefore not
        /// reach the shared log.
        /// </summary>
        public List<string> Log = new();
        protected override void LoadView() => Log.Add(GetType().Name + ":in");
        protected override void UnloadView() => Log.Add(GetType().Name + ":out");
    }

    sealed class LastView : BackButtonHandler
    {
        public int Calls;
        public override void HandleLastView() => Calls++;
    }

    sealed class CountingPause : PauseHandler
    {
        public int Calls;
        public override void ShowPauseView() => Calls++;
    }

    sealed class Fixture : IInputBackend
    {
        public readonly UiTestRig Rig = new();
        public readonly ViewManager Manager;
        public readonly LastView Last;
        public readonly CountingPause PauseHandler;
        public readonly List<string> Log = new();
        /// <summary>
        /// Holds one pending key press. Back sets it and the next Poll consumes it, so a press
        /// lasts one frame and later steps do not repeat it.
        /// </summary>
        bool _back;

        public Fixture(bool animated = false)
        {
            var views = Rig.Box(Rig.Root, "Views", 0, 0, 1080, 1920, image: false);
            var systems = Rig.Engine.CreateNode("Systems");
            Manager = systems.AddComponent<ViewManager>();
            Last = systems.AddComponent<LastView>();
            PauseHandler = systems.AddComponent<CountingPause>();
            Manager.viewParents.Add(views.Node);
            Manager.backButtonHandler = Last;
            Manager.pauseHandler = PauseHandler;
            Add<ViewA>(views.Node, animated);
            Add<ViewB>(views.Node, animated);
            Add<PausingA>(views.Node, animated);
            Add<PausingB>(views.Node, animated);
            Add<Sticky>(views.Node, animated);
            // The fixture must be the input backend before Back is used, since presses reach the
            // engine through Poll. The step then gives the new components one frame before a test
            // shows anything.
            Rig.Engine.InputBackend = this;
            Rig.Engine.Step(1f / 60f);
        }

        void Add<T>(Node parent, bool animated) where T : LoggingView, new()
        {
            var rect = Rig.Box(parent, typeof(T).Name, 0, 0, 1080, 1920);
            rect.Node.AddComponent<CanvasGroup>();
            var view = rect.Node.AddComponent<T>();
            view.Log = Log;
            var button = Rig.Box(rect.Node, "Button", 100, 100, 200, 100).Node.AddComponent<PressableButton>();
            button.settings = new ButtonSettings();
            if (animated)
            {
                var animation = rect.Node.AddComponent<PanelAnimation>();
                animation.panel = rect;
                // Buttons open 0.1 + 0.2 = 0.3 s after the show, and the in animation ends at 0.1
                // + 0.5 = 0.6 s. The frame counts in the animated tests are picked around these
                // two times.
                animation.setup = new PanelSetup { Delay = 0.1f, EnableRaycastTime = 0.2f, Duration = 0.5f };
            }
        }

        public void Poll(Bubblewood.Platform.Input input, Screen screen)
        {
            if (_back) input.PressBack();
            _back = false;
        }

        public void Back()
        {
            _back = true;
            Rig.Engine.Step(1f / 60f);
        }

        public T View<T>() where T : View => Manager.Get<T>();
    }

    [Fact]
    public void Back_key_walks_the_history_then_empties_the_layer_then_reaches_the_handler()
    {
        var f = new Fixture();
        f.Manager.Show<ViewA>();
        f.Manager.Show<ViewB>();
        // The order matters as well as the content: the old view unloads before the new one loads,
        // because both live in the same layer.
        Assert.Equal(["ViewA:in", "ViewA:out", "ViewB:in"], f.Log);
        Assert.False(f.View<ViewA>().Node.ActiveSelf);

        f.Back();
        Assert.Equal("ViewA:in", f.Log[^1]);
        Assert.True(f.View<ViewA>().IsFocused);
        Assert.False(f.View<ViewB>().IsFocused);

        // No history is left, so this press hides ViewA itself. That still uses up the key, which
        // is why the handler count stays at 0 until a third press finds the layer empty.
        f.Back();
        Assert.False(f.Manager.IsVisible());
        Assert.Equal(0, f.Last.Calls);
        f.Back();
        Assert.Equal(1, f.Last.Calls);
    }

    [Fact]
    public void HideAll_forgets_every_history()
    {
        var f = new Fixture();
        f.Manager.Show<ViewA>();
        f.Manager.Show<ViewB>();
        f.Manager.HideAll();
        Assert.False(f.Manager.IsVisible());
        // With a leftover history entry this press would bring ViewA back. Reaching the handler on
        // the first press shows that both the current view and the history are gone.
        f.Back();
        Assert.Equal(1, f.Last.Calls);
        Assert.False(f.View<ViewA>().Node.ActiveSelf);
    }

    [Fact]
    public void Hide_by_type_clears_the_layer_whichever_view_is_current()
    {
        var f = new Fixture();
        f.Manager.Show<ViewA>();
        f.Manager.Show<ViewB>();
        // ViewA is only in the history here and ViewB is on screen. The type serves to find the
        // layer, so ViewB loses focus and ShowPrevious has nothing to return to.
        f.Manager.Hide<ViewA>();
        Assert.False(f.View<ViewB>().IsFocused);
        Assert.False(f.Manager.ShowPrevious());
    }

    [Fact]
    public void A_view_that_cannot_be_skipped_stays_on_back()
    {
        var f = new Fixture();
        f.Manager.Show<Sticky>();
        f.Back();
        Assert.True(f.View<Sticky>().IsFocused);
        // The refused press is not swallowed: the view keeps its focus and the last-view handler
        // still gets the call.
        Assert.Equal(1, f.Last.Calls);
    }

    [Fact]
    public void Two_pausing_views_keep_time_frozen_until_both_are_hidden()
    {
        var f = new Fixture();
        var time = f.Rig.Engine.Time;
        f.Manager.Show<PausingA>();
        f.Manager.Show<PausingB>();
        Assert.Equal(0f, time.TimeScale);
        // B hides going back, A shows again: A still holds the pause
        f.Back();
        Assert.Equal(0f, time.TimeScale);
        // Showing PausingB puts PausingA back into the history. Hiding by type then clears the
        // whole layer without bringing PausingA back, so no view holds the pause and the scale
        // returns to 1.
        f.Manager.Show<PausingB>();
        f.Manager.Hide<PausingB>();
        Assert.Equal(1f, time.TimeScale);
    }

    [Fact]
    public void A_second_pause_view_on_top_of_the_first_holds_time_until_the_first_closes_too()
    {
        var f = new Fixture();
        var time = f.Rig.Engine.Time;
        f.Manager.Show<PausingA>();
        f.Manager.Show<PausingB>();
        // The first press swaps PausingB for PausingA, which takes over the pause. The second
        // empties the layer, and only then may time run.
        f.Back();
        f.Back();
        Assert.Equal(1f, time.TimeScale);
    }

    [Fact]
    public void Focus_lost_twice_and_regained_once_lets_time_run()
    {
        var f = new Fixture();
        var engine = f.Rig.Engine;
        // Focus loss and system pause arrive as two separate notices. Each calls the pause
        // handler, giving 2 calls, yet they must not stack as two holds on time, because a single
        // focus gain has to release both.
        engine.NotifyFocus(false);
        engine.Step(1f / 60f);
        engine.NotifyPause(true);
        engine.Step(1f / 60f);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(engine.Audio.Paused);
        Assert.Equal(2, f.PauseHandler.Calls);
        engine.NotifyPause(false); // a system resume without focus changes nothing
        engine.Step(1f / 60f);
        Assert.Equal(0f, engine.Time.TimeScale);
        engine.NotifyFocus(true);
        engine.Step(1f / 60f);
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.False(engine.Audio.Paused);
    }

    [Fact]
    public void Focus_loss_and_a_pausing_view_both_hold_time()
    {
        var f = new Fixture();
        var engine = f.Rig.Engine;
        f.Manager.Show<PausingA>();
        engine.NotifyFocus(false);
        engine.Step(1f / 60f);
        // Hiding the view gives up its own hold, but the lost focus is a second, independent
        // reason to stay at 0. Restoring the scale here without checking for it would let the game
        // run unfocused.
        f.Manager.Hide<PausingA>();
        Assert.Equal(0f, engine.Time.TimeScale);
        engine.NotifyFocus(true);
        engine.Step(1f / 60f);
        Assert.Equal(1f, engine.Time.TimeScale);
    }

    [Fact]
    public void Without_an_animation_buttons_switch_at_once()
    {
        var f = new Fixture();
        var view = f.Manager.Show<ViewA>();
        var button = view.Buttons[0];
        // No engine step runs between the calls and the checks, so without a PanelAnimation both
        // the button state and the node's deactivation have to change inside Show and Hide.
        Assert.True(button.IsRaycastable);
        f.Manager.Hide(view);
        Assert.False(button.IsRaycastable);
        Assert.False(view.Node.ActiveSelf);
    }

    [Fact]
    public void Animated_view_lets_buttons_through_from_delay_plus_enable_time_on_real_time()
    {
        var f = new Fixture(animated: true);
        var engine = f.Rig.Engine;
        // Game time is frozen, so the animation can only advance on real time. After 15 + 6 + 30 =
        // 51 frames, 0.85 s have passed, well beyond the 0.6 s end, and the finish event must have
        // fired once.
        engine.Time.TimeScale = 0f;
        var view = f.Manager.Show<ViewA>();
        int finished = 0;
        view.OnPlayInFinished += () => finished++;
        var button = view.Buttons[0];
        Assert.False(button.IsRaycastable);
        engine.Run(15, 1f / 60f); // 0.25 s: inside the delay plus enable time
        Assert.False(button.IsRaycastable);
        engine.Run(6, 1f / 60f);  // 0.35 s
        Assert.True(button.IsRaycastable);
        engine.Run(30, 1f / 60f);
        Assert.Equal(1, finished);
        Assert.Equal(1f, view.Node.GetComponent<CanvasGroup>()!.Alpha, 3);
    }

    [Fact]
    public void Showing_again_during_the_out_animation_stops_it_without_disabling_the_view()
    {
        var f = new Fixture(animated: true);
        var engine = f.Rig.Engine;
        var view = f.Manager.Show<ViewA>();
        engine.Run(60, 1f / 60f);
        int outFinished = 0;
        view.OnPlayOutFinished += () => outFinished++;
        f.Manager.Hide(view);
        // Ten frames are about 0.17 s, which leaves the out animation unfinished when Show
        // interrupts it. If its completion still ran later, it would raise the event and
        // deactivate a view that is back in use.
        engine.Run(10, 1f / 60f);
        f.Manager.Show(view);
        engine.Run(60, 1f / 60f);
        Assert.Equal(0, outFinished);
        Assert.True(view.Node.ActiveSelf);
        Assert.True(view.IsFocused);

        // An uninterrupted hide must still finish and deactivate the node, so the earlier
        // interruption has not disabled the out path for good.
        f.Manager.Hide(view);
        engine.Run(60, 1f / 60f);
        Assert.Equal(1, outFinished);
        Assert.False(view.Node.ActiveSelf);
    }
}
