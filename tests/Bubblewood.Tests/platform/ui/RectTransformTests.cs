/*
 * Checks how anchors, pivot, size and offset place a rectangle, and how the canvas scale carries
 * it to screen pixels and back. Expected values are worked out by hand from the parent's
 * rectangle. Canvas y runs up and screen y runs down, so the top of the canvas is screen y 0.
 * Changes to the screen size or to the parent are followed by an engine step before the result is
 * read.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.Platform.Ui;

public class RectTransformTests
{
    static void AssertClose(Vec2 expected, Vec2 actual)
    {
        // Compares by distance, since scaling and rotation leave small float errors that exact
        // equality would reject.
        Assert.True(Vec2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }

    // parent: 400x200 at canvas (100, 300), pivot bottom left
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 50f, 20f, 275f, 390f, 50f, 20f)]      // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 5f, 50f, 20f, 110f, 305f, 50f, 20f)]              // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -5f, 50f, 20f, 440f, 475f, 50f, 20f)]            // top-right corner, inset
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 110f, 320f, 380f, 160f)]       // stretched with margins
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, 100f, 470f, 400f, 30f)]             // top bar
    [InlineData(0.5f, 0f, 0.5f, 0f, 0f, 0f, 0f, 0f, 40f, 40f, 300f, 300f, 40f, 40f)]           // pivot moves the box
    public void Anchors_pivot_and_size_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float expectX, float expectY, float expectW, float expectH)
    {
        var rig = new UiTestRig();
        var parent = rig.Box(rig.Root, "parent", 100f, 300f, 400f, 200f, image: false);
        var child = rig.Engine.CreateNode("child", parent.Node).AddComponent<RectTransform>();
        // The size is added to the span between the anchors. In the stretched row the span is the
        // whole 400 x 200 parent, so -20 and -40 give 380 x 160, centred on (300, 400) with its
        // lower corner at (110, 320). Where both anchors coincide the span is zero and the size is
        // used as it stands.
        child.Set(new Vec2(minX, minY), new Vec2(maxX, maxY), new Vec2(pivotX, pivotY), new Vec2(posX, posY), new Vec2(sizeX, sizeY));

        var world = child.WorldRect;
        AssertClose(new Vec2(expectX, expectY), world.Min);
        AssertClose(new Vec2(expectW, expectH), world.Size);
    }

    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(720, 1280, 0.5f, 0.6667f)]
    [InlineData(1080, 1080, 0f, 1f)]        // matching width: a square screen keeps the width
    [InlineData(1080, 1080, 1f, 0.5625f)]   // matching height
    [InlineData(2160, 1920, 0.5f, 1.4142f)] // log blend: sqrt(2 * 1)
    public void Canvas_scale_follows_the_screen(int width, int height, float match, float expected)
    {
        // At 720 x 1280 both ratios are 2/3, so the match value makes no difference. It matters
        // only when width and height ratios differ, as on the square screen with 1 and 0.5625.
        Assert.Equal(expected, Canvas.ComputeScaleFactor(new Vec2(width, height), new Vec2(1080, 1920), match), 3);
    }

    [Fact]
    public void Screen_resize_restretches_anchored_children_and_maps_to_pixels()
    {
        var rig = new UiTestRig(720, 1280); // scale 2/3: the canvas stays 1080 x 1920 units
        var bar = rig.Engine.CreateNode("bar", rig.Root).AddComponent<RectTransform>();
        // Anchored across the top edge with its pivot there too, so the bar hangs down 192 units,
        // and 192 * 2/3 = 128 pixels.
        bar.Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.Zero, new Vec2(0, 192));
        var r = bar.ScreenRect;
        Assert.Equal(new Rect(0, 0, 720, 128), Round(r));

        rig.Engine.Screen.Width = 1280; // landscape: a wider canvas
        rig.Engine.Screen.Height = 720;
        rig.Engine.Step(0.01f);
        // Compared with the canvas's own width, so the test does not depend on the match value the
        // rig uses.
        Assert.Equal(rig.Canvas.Size.X, bar.Size.X, 2);
        var r2 = bar.ScreenRect;
        Assert.Equal(0, r2.Y, 2);
        Assert.Equal(1280, r2.Width, 1);
    }

    [Fact]
    public void Moving_the_node_directly_shows_in_the_anchored_position()
    {
        var rig = new UiTestRig();
        var parent = rig.Box(rig.Root, "parent", 0, 0, 400, 400, image: false);
        var child = UiFactory.CreateRect(parent.Node, "child", new Vec2(10, 10), new Vec2(5, 5));
        // The start offset (5, 5) plus (20, -10) gives (25, -5), read back without a frame in
        // between.
        child.Node.LocalPosition += new Vec3(20, -10, 0); // as a position tween would
        Assert.Equal(new Vec2(25, -5), child.AnchoredPosition);

        parent.SizeDelta = new Vec2(200, 200); // the centre anchor moves; the offset from it stays
        Assert.Equal(new Vec2(25, -5), child.AnchoredPosition);
        // The parent's centre is now (100, 100), and adding the kept offset gives (125, 95).
        AssertClose(new Vec2(125, 95), child.WorldRect.Center);
    }

    [Fact]
    public void A_rectangle_moved_to_another_parent_is_placed_in_it_by_the_next_frame()
    {
        var rig = new UiTestRig();
        var left = rig.Box(rig.Root, "left", 0, 0, 200, 200, image: false);
        var right = rig.Box(rig.Root, "right", 600, 800, 400, 300, image: false);
        var child = UiFactory.CreateRect(left.Node, "child", new Vec2(20, 20));
        var stretched = UiFactory.CreateRect(child.Node, "inner", Vec2.Zero, anchor: Vec2.One);
        // Lets the tree settle first, so the change of parent has to be noticed after frames
        // without any change.
        rig.Engine.Run(3); // frames in which the tree keeps its shape
        child.Node.SetParent(right.Node);
        rig.Engine.Run(1);
        // The centre of the new parent is (600 + 200, 800 + 150). The inner rectangle hangs on the
        // child's top-right corner, 10 units further each way, and so shows that descendants move
        // along.
        AssertClose(new Vec2(800, 950), child.WorldRect.Center);
        AssertClose(new Vec2(810, 960), stretched.WorldRect.Center);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_through_scale_and_rotation()
    {
        var rig = new UiTestRig(540, 960); // half scale
        var box = UiFactory.CreateRect(rig.Root, "box", new Vec2(200, 100), Vec2.Zero);
        box.Node.LocalRotation = 90f;
        box.Node.LocalScale = new Vec3(2, 2, 1);
        // canvas centre (540, 960) is screen (270, 480); local +x points up after the turn
        Assert.True(box.ScreenToLocal(new Vec2(270, 480 - 50), out var local));
        AssertClose(new Vec2(50, 0), local);
        // The box reaches 100 units from its centre along local x and 50 along local y, which the
        // next three points test from both sides.
        Assert.True(box.ContainsScreenPoint(new Vec2(270, 480 - 90)));   // 180 units up: local x 90, inside
        Assert.False(box.ContainsScreenPoint(new Vec2(270, 480 - 110))); // 220 units up: local x 110, outside
        Assert.False(box.ContainsScreenPoint(new Vec2(270 + 60, 480)));  // 120 units right: local y -60, outside
    }

    /// <summary>
    /// Removes the float error of the 2/3 scale so that whole pixel rectangles can be compared
    /// exactly.
    /// </summary>
    static Rect Round(Rect r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));
}
