/*
 * Checks how InputManager turns a polled pointer into press, hold and release calls on its
 * receivers, and when it holds them back. Rig builds an engine with a camera, canvas and manager
 * and acts as the input backend: Frame stores a pointer state, steps the engine, and the engine
 * polls it through Poll. Receivers append to one shared Calls list, so a test can compare the
 * order across nodes as well as the calls themselves. Buttons, the top bar, a shown view and
 * deactivation are the cases that suppress calls.
 */
using Bubblewood.Framework.Input;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.Framework.Input;

public class InputManagerTests
{
    /// <summary>
    /// Writes the node's name with each call, so one list shows who was called and when. Position
    /// is recorded for releases alone, formatted to at most one decimal.
    /// </summary>
    sealed class Recorder : Component, IMouseDown, IMouseHold, IMouseUp
    {
        /// <summary>
        /// Must be set right after AddComponent; a call arriving earlier would hit null.
        /// </summary>
        public List<string> Calls = null!;
        public void HandleMouseDown(Vec2 m) => Calls.Add($"{Node.Name} down");
        public void HandleMouseHold(Vec2 m) => Calls.Add($"{Node.Name} hold");
        public void HandleMouseUp(Vec2 m) => Calls.Add($"{Node.Name} up {m.X:0.#},{m.Y:0.#}");
    }

    /// <summary>
    /// Implements the press interface and neither of the others, to show that a receiver is called
    /// just for the interfaces it has.
    /// </summary>
    sealed class PressOnly : Component, IMouseDown
    {
        public List<string> Calls = null!;
        public void HandleMouseDown(Vec2 m) => Calls.Add($"{Node.Name} down");
    }

    /// <summary>
    /// Stands in for the view manager, so a test can switch "a view is open" on and off without
    /// building any views.
    /// </summary>
    sealed class Views : IViewVisibility
    {
        public bool Shown;
        public bool IsVisible() => Shown;
    }

    /// <summary>A 1080x1920 screen (UI scale 1) seen by a camera of half-height 8 centred on the origin.</summary>
    sealed class Rig : IInputBackend
    {
        public readonly Engine Engine = new(seed: 1);
        public readonly InputManager Manager;
        public readonly Canvas Canvas;
        public readonly List<string> Calls = new();
        public readonly Views Views = new();
        bool _held;
        Vec2 _screen;

        /// <summary>
        /// The screen size and backend are set before the first step, and receivers are added
        /// before Activate. The closing step with zero time lets the engine start its components
        /// before a test sends its first frame.
        /// </summary>
        public Rig(params string[] receivers)
        {
            Engine.Screen.Width = 1080;
            Engine.Screen.Height = 1920;
            Engine.InputBackend = this;
            Engine.CreateNode("Camera").AddComponent<Camera>().OrthographicSize = 8f;
            Canvas = UiFactory.CreateCanvas(Engine, "Canvas", withEventSystem: true);
            Manager = Engine.CreateNode("Input").AddComponent<InputManager>();
            Manager.viewManager = Views;
            // Receivers are called in the order of this list, not by name or creation, which is
            // why one test passes B before A.
            foreach (var name in receivers) Manager.receivers.Add(Receiver(name));
            Manager.Activate();
            Engine.Step(0f);
        }

        public Node Receiver(string name)
        {
            // Reuses a root node of that name and adds a Recorder if there is none, so asking
            // twice for a name does not record its calls twice.
            var node = Engine.FindRoot(name) ?? Engine.CreateNode(name);
            if (node.GetComponent<Recorder>() == null) node.AddComponent<Recorder>().Calls = Calls;
            return node;
        }

        public void Poll(Bubblewood.Platform.Input input, Screen screen) => input.SetPointer(_held, _screen);

        /// <summary>One frame with the pointer at a world point.</summary>
        public void Frame(bool held, float worldX, float worldY)
        {
            _held = held;
            // The view is 16 units high on 1920 pixels, which gives 120 pixels per unit, with the
            // origin at pixel (540, 960). Screen y grows downwards, hence the minus: world (1, 2)
            // becomes pixel (660, 720).
            _screen = new Vec2(540f + worldX * 120f, 960f - worldY * 120f);
            Engine.Step(1f / 60f);
        }
    }

    [Fact]
    public void A_tap_calls_press_and_hold_in_its_first_frame_then_release_in_receiver_order()
    {
        var rig = new Rig("B", "A");
        rig.Frame(true, 1f, 2f);
        rig.Frame(true, 1f, 2f);
        rig.Frame(false, 1.5f, -2f);
        // Two held frames give one press but two holds, because the first frame counts as both.
        // The release frame brings no hold and reports its own position, not that of the press.
        Assert.Equal(new[] { "B down", "A down", "B hold", "A hold", "B hold", "A hold", "B up 1.5,-2", "A up 1.5,-2" }, rig.Calls);
    }

    [Fact]
    public void A_receiver_with_a_disabled_parent_is_skipped_and_a_press_only_receiver_gets_presses_only()
    {
        var rig = new Rig();
        var parent = rig.Engine.CreateNode("Parent");
        var hidden = rig.Engine.CreateNode("Hidden", parent);
        hidden.AddComponent<Recorder>().Calls = rig.Calls;
        var pressOnly = rig.Engine.CreateNode("PressOnly");
        pressOnly.AddComponent<PressOnly>().Calls = rig.Calls;
        var rig2Manager = rig.Engine.CreateNode("Input2").AddComponent<InputManager>();
        // The rig's own manager is switched off so that just the second one, with the mixed
        // receivers, handles the frames.
        rig.Manager.Deactivate();
        rig2Manager.receivers.Add(hidden);
        rig2Manager.receivers.Add(pressOnly);
        rig2Manager.Activate();
        // Hidden is registered while active and its parent is disabled afterwards, so the skip
        // must be decided at call time from the whole parent chain.
        parent.SetActive(false);

        rig.Frame(true, 0f, 0f);
        parent.SetActive(true);
        rig.Frame(false, 0f, 0f);
        // PressOnly gets no hold or release. Hidden missed the press but gets the release once its
        // parent is active again, so a handler must cope with a release that had no press before
        // it.
        Assert.Equal(new[] { "PressOnly down", "Hidden up 0,0" }, rig.Calls);
    }

    [Fact]
    public void A_tap_on_a_button_over_the_field_reaches_no_handler_and_a_drag_onto_it_loses_the_release()
    {
        var rig = new Rig("A");
        // a button at the top right of the screen: world x 2.5..4.5, y 2..4
        UiFactory.CreateRect(rig.Canvas.Node, "Button", new Vec2(240f, 240f), new Vec2(840f, 1200f), anchor: Vec2.Zero, pivot: Vec2.Zero)
            .AddImage(Color.White);
        rig.Frame(true, 3.5f, 3f);
        rig.Frame(false, 3.5f, 3f);
        Assert.Empty(rig.Calls);

        // This press starts on the free field and is delivered. From the next frame the pointer is
        // over the button, so neither the hold nor the release arrives.
        rig.Frame(true, 0f, 0f);
        rig.Frame(true, 3.5f, 3f);
        rig.Frame(false, 3.5f, 3f);
        Assert.Equal(new[] { "A down", "A hold" }, rig.Calls);
    }

    [Fact]
    public void Above_the_bottom_edge_of_the_top_bar_holds_stop_and_a_release_is_lost()
    {
        var rig = new Rig("A");
        // a bar across the top 240 pixels: its bottom edge is at world y 6
        rig.Manager.topPanel = UiFactory.CreateRect(rig.Canvas.Node, "TopBar", new Vec2(1080f, 240f), new Vec2(0f, 1680f), anchor: Vec2.Zero, pivot: Vec2.Zero);
        rig.Frame(true, 0f, 5.9f);
        // A pointer exactly on the edge already counts as inside the bar, while 5.9 is still below
        // it. Coming back down in the next frame resumes the holds without a second press.
        rig.Frame(true, -3f, 6f);
        rig.Frame(true, 0f, 5.9f);
        rig.Frame(true, 0f, 7f);
        rig.Frame(false, 0f, 7f);
        Assert.Equal(new[] { "A down", "A hold", "A hold" }, rig.Calls);
    }

    [Fact]
    public void While_a_view_is_shown_nothing_is_called_and_holds_resume_without_a_new_press()
    {
        var rig = new Rig("A");
        rig.Views.Shown = true;
        // The press happens while the view covers the field and is not made up for later: once the
        // view closes, the pointer counts as held, so A gets a hold and then the release.
        rig.Frame(true, 0f, 0f);
        rig.Frame(true, 0f, 0f);
        rig.Views.Shown = false;
        rig.Frame(true, 0f, 0f);
        rig.Frame(false, 0f, 0f);
        Assert.Equal(new[] { "A hold", "A up 0,0" }, rig.Calls);
    }

    [Fact]
    public void Deactivating_while_the_pointer_is_down_leaves_handlers_without_a_release()
    {
        var rig = new Rig("A");
        rig.Frame(true, 0f, 0f);
        rig.Manager.Deactivate();
        rig.Frame(false, 0f, 0f);
        Assert.False(rig.Manager.IsActive);
        Assert.False(rig.Manager.Node.ActiveSelf);
        // No release is made up on deactivation, so a handler that started something on the press
        // has to end it by other means.
        Assert.Equal(new[] { "A down", "A hold" }, rig.Calls);
    }

    [Fact]
    public void A_receiver_listed_twice_is_a_configuration_error()
    {
        var engine = new Engine(seed: 1);
        var receiver = engine.CreateNode("A");
        receiver.AddComponent<Recorder>().Calls = new List<string>();
        var manager = engine.CreateNode("Input").AddComponent<InputManager>();
        manager.receivers.Add(receiver);
        manager.receivers.Add(receiver);
        using var log = Log.Capture();
        // Handlers are collected by receiver when the manager starts in this step, and the
        // repeated key throws. The engine logs the exception instead of passing it on, so the test
        // reads the log.
        engine.Step(0f);
        Assert.Contains(log.Errors, e => e.Contains("same key", StringComparison.OrdinalIgnoreCase) || e.Contains("ArgumentException"));
    }

    [Fact]
    public void The_pointer_is_converted_to_world_units_by_the_main_camera()
    {
        var rig = new Rig();
        // World (-2.5, 3.25) goes in as pixel (240, 570), and the manager has to undo that
        // conversion through the camera.
        rig.Frame(true, -2.5f, 3.25f);
        var m = rig.Manager.MousePosition;
        Assert.Equal(-2.5f, m.X, 4);
        Assert.Equal(3.25f, m.Y, 4);
    }
}
