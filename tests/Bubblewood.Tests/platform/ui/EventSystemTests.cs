/*
 * Checks which UI element the pointer hits and which press, click and drag handlers hear about it.
 * Each test builds its own UiTestRig, lays out boxes in canvas units and feeds pointer frames,
 * where the first argument of Frame says whether the button is held. Screen turns a canvas point
 * into the screen point the rig expects. Recorder and Dragger are probe components that write what
 * they receive into lists, and the tests compare those lists or the Hit of the event system. Order
 * matters: a press is a held frame followed by a released one, and boxes added later lie on top of
 * their earlier siblings.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.Platform.Ui;

public class EventSystemTests
{
    /// <summary>
    /// Handles press, release and click but no drag interface, so moving the pointer over a box
    /// that has only this probe starts no drag on it.
    /// </summary>
    sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public static readonly List<string> None = new();
        /// <summary>
        /// Starts as the one shared list so that it is not null before Listen puts the test's own
        /// list in its place. A recorder added without Listen would write into a list common to all
        /// recorders.
        /// </summary>
        public List<string> Log = None;
        public void OnPointerDown(PointerEventData e) => Log.Add(Node.Name + ":down");
        public void OnPointerUp(PointerEventData e) => Log.Add(Node.Name + ":up");
        public void OnPointerClick(PointerEventData e) => Log.Add(Node.Name + ":click");
    }

    /// <summary>
    /// Counts the begin and end of a drag in Log and sums the deltas in Moved, so a test can tell
    /// whether a drag started and also how much of the movement was reported to it.
    /// </summary>
    sealed class Dragger : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log = new();
        public Vec2 Moved;
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) => Moved += e.Delta;
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }

    static Recorder Listen(RectTransform rt, List<string> log)
    {
        var r = rt.Node.AddComponent<Recorder>();
        // Tests pass the same list for several elements, so it holds the order of events across
        // elements, and an empty list proves that none of them heard anything.
        r.Log = log;
        return r;
    }

    [Theory]
    [InlineData("none", "top")]          // later sibling is drawn on top and wins
    [InlineData("blocking-off", "bottom")] // a see-through group lets the pointer reach what is below
    [InlineData("top-inactive", "bottom")]
    [InlineData("no-raycast", "bottom")]
    [InlineData("canvas-above", "overlay")] // a canvas with a higher order is above all of the first one
    [InlineData("override-below", "top")]   // a nested canvas sorted below its parent is hidden by it
    public void Top_most_raycast_target_wins(string setup, string expected)
    {
        var rig = new UiTestRig();
        var bottom = rig.Box(rig.Root, "bottom", 0, 0, 500, 500);
        // The holder has no image and so cannot be hit itself. It gives the blocking-off case a
        // parent whose group must act on the child below it.
        var topHolder = rig.Box(rig.Root, "topHolder", 0, 0, 500, 500, image: false);
        var top = rig.Box(topHolder.Node, "top", 0, 0, 500, 500);
        switch (setup)
        {
            case "blocking-off": topHolder.Node.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "top-inactive": top.Node.SetActive(false); break;
            case "no-raycast": top.Node.GetComponent<UiImage>()!.RaycastTarget = false; break;
            case "canvas-above":
                var overlay = UiFactory.CreateCanvas(rig.Engine, "overlayCanvas", sortingOrder: 5);
                rig.Box(overlay.Node, "overlay", 0, 0, 100, 100);
                break;
            case "override-below":
                // Created after topHolder, this box would cover it as a plain sibling. Only the
                // order of -1 puts it underneath, which is why "top" is still expected.
                var nested = rig.Box(rig.Root, "nested", 0, 0, 500, 500);
                var c = nested.Node.AddComponent<Canvas>();
                c.OverrideSorting = true;
                c.SortingOrder = -1;
                break;
        }
        rig.Frame(false, rig.Screen(50, 50));
        // With nothing hit the name is null, so the assertion fails with a readable difference
        // instead of a null reference exception.
        Assert.Equal(expected, rig.Events.Hit?.Node.Name);
        Assert.True(rig.Events.IsPointerOverUi());
    }

    [Fact]
    public void Empty_space_and_see_through_panels_are_not_over_ui()
    {
        var rig = new UiTestRig();
        var panel = rig.Box(rig.Root, "panel", 0, 0, 500, 500);
        panel.Node.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        rig.Frame(false, rig.Screen(50, 50));
        Assert.False(rig.Events.IsPointerOverUi());
        // The panel ends at 500, so (800, 800) is over no box, while the point before it was over
        // a panel that lets the pointer through.
        rig.Frame(false, rig.Screen(800, 800));
        Assert.False(rig.Events.IsPointerOverUi());
    }

    [Fact]
    public void Non_interactable_group_catches_the_pointer_but_sends_nothing()
    {
        var rig = new UiTestRig();
        var log = new List<string>();
        // Lies under the panel and shares its log with the button, so a press leaking through the
        // disabled group would show up as "below:down".
        Listen(rig.Box(rig.Root, "below", 0, 0, 500, 500), log);
        var panel = rig.Box(rig.Root, "panel", 0, 0, 500, 500);
        var button = rig.Box(panel.Node, "button", 0, 0, 100, 100);
        Listen(button, log);
        var group = panel.Node.AddComponent<CanvasGroup>();
        group.Interactable = false;

        rig.Tap(rig.Screen(50, 50));
        Assert.Empty(log);
        Assert.True(rig.Events.IsPointerOverUi());
        // The group sits on the parent, so this asks about a state the button inherits and does
        // not hold itself.
        Assert.False(CanvasGroup.IsInteractable(button.Node));

        group.Interactable = true;
        rig.Tap(rig.Screen(50, 50));
        Assert.Equal(new[] { "button:down", "button:up", "button:click" }, log);
    }

    [Theory]
    [InlineData(50f, 50f, "a:down,a:up,a:click")] // released where pressed
    [InlineData(250f, 50f, "a:down,a:up")]        // released on another element: no click anywhere
    [InlineData(800f, 800f, "a:down,a:up")]       // released over nothing
    public void Click_needs_the_release_over_the_pressed_element(float releaseX, float releaseY, string expected)
    {
        var rig = new UiTestRig();
        var log = new List<string>();
        Listen(rig.Box(rig.Root, "a", 0, 0, 100, 100), log);
        Listen(rig.Box(rig.Root, "b", 200, 0, 100, 100), log);
        rig.Frame(true, rig.Screen(50, 50));
        // Moves with the button still held, so the release that follows happens at a place the
        // pointer has already reached. In the second row that is over b, which spans 200 to 300,
        // yet b hears neither the release nor a click.
        rig.Frame(true, rig.Screen(releaseX, releaseY));
        rig.Frame(false, rig.Screen(releaseX, releaseY));
        Assert.Equal(expected, string.Join(",", log));
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_that_handles_them()
    {
        var rig = new UiTestRig();
        var log = new List<string>();
        var button = rig.Box(rig.Root, "button", 0, 0, 200, 200);
        Listen(button, log);
        var label = rig.Box(button.Node, "label", 0, 0, 100, 100); // its own image catches the pointer
        rig.Tap(rig.Screen(50, 50));
        Assert.Equal(new[] { "button:down", "button:up", "button:click" }, log);
        // Hit stays the element actually under the pointer, even though its parent is the one that
        // handles the events.
        Assert.Equal("label", rig.Events.Hit!.Node.Name);
    }

    [Fact]
    public void Dragging_a_button_inside_a_draggable_hands_the_press_to_the_drag()
    {
        var rig = new UiTestRig();
        var log = new List<string>();
        var list = rig.Box(rig.Root, "list", 0, 0, 500, 500);
        var dragger = list.Node.AddComponent<Dragger>();
        // The item handles presses and only its parent handles drags, so the press and the drag
        // belong to different elements.
        Listen(rig.Box(list.Node, "item", 0, 0, 100, 100), log);

        rig.Frame(true, rig.Screen(50, 50));
        rig.Frame(true, rig.Screen(50, 55)); // under the threshold: still a press
        Assert.Empty(dragger.Log);
        rig.Frame(true, rig.Screen(50, 90));
        rig.Frame(true, rig.Screen(50, 120));
        rig.Frame(false, rig.Screen(50, 120));

        Assert.Equal(new[] { "item:down", "item:up" }, log); // no click after a drag
        Assert.Equal(new[] { "begin", "end" }, dragger.Log);
        // The 5 units from 50 to 55 stay under the threshold and are not counted. The steps 55 to
        // 90 and 90 to 120 give 35 + 30 = 65, negative because the pointer goes up.
        Assert.Equal(-65f, dragger.Moved.Y, 2); // moves after the press began to drag; screen y runs down
    }

    [Fact]
    public void Clipping_mask_stops_hits_outside_the_viewport()
    {
        var rig = new UiTestRig();
        var viewport = rig.Box(rig.Root, "viewport", 0, 0, 300, 300, image: false);
        viewport.Node.AddComponent<UiRectMask>();
        rig.Box(viewport.Node, "content", 0, 0, 300, 900);
        // The point lies within the content, which is 900 high, but above the viewport's 300, so
        // only the mask can keep it from being hit. The second point, at 200, is inside both.
        rig.Frame(false, rig.Screen(100, 600));
        Assert.False(rig.Events.IsPointerOverUi());
        rig.Frame(false, rig.Screen(100, 200));
        Assert.Equal("content", rig.Events.Hit?.Node.Name);
    }
}
