/*
 * Checks which renderers are drawn and in what order. The first class steps an engine with a
 * recording surface and compares the recorded names after changes to layers, orders, groups,
 * hierarchy and UI canvases. The second calls the drawer's collection directly, with and without
 * culling, to show that only renderers outside the camera's view drop out and that the order of
 * the rest is kept.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.Platform.Rendering;

public class SceneDrawerTests
{
    readonly Engine _engine = new(1);
    readonly RecordingDrawSurface _recorder = new();

    public SceneDrawerTests() => _engine.RenderBackend = new HeadlessRenderBackend { Recorder = _recorder };

    /// <summary>
    /// The node and its sprite share a name, which is how the recorded order is matched to the
    /// scene.
    /// </summary>
    SpriteRenderer Sprite(string name, SortingLayer? layer = null, int order = 0, Node? parent = null)
    {
        var renderer = _engine.CreateNode(name, parent).AddComponent<SpriteRenderer>();
        renderer.Sprite = name;
        renderer.SortingLayer = layer ?? SortingLayer.Board;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// Steps one frame and copies the recorded order, so a later frame cannot alter a list already
    /// returned. The tests that call this twice rely on the recording holding the latest frame
    /// only.
    /// </summary>
    List<string> Drawn()
    {
        _engine.Step(1f / 60f);
        return _recorder.Order.ToList();
    }

    [Fact]
    public void LayerComesFirstThenOrderThenSceneOrder()
    {
        Sprite("ui", SortingLayer.UI, -5);
        Sprite("bubble-high", SortingLayer.Bubbles, 3);
        Sprite("background", SortingLayer.Background, 100);
        Sprite("bubble-low-1", SortingLayer.Bubbles, -1);
        var parent = Sprite("bubble-low-2", SortingLayer.Bubbles, -1).Node;
        Sprite("bubble-low-3-child", SortingLayer.Bubbles, -1, parent);
        Sprite("bubble-low-4", SortingLayer.Bubbles, -1);

        // The layer outweighs the order: the background comes first despite its 100 and the UI
        // last despite its -5. The four equal bubbles follow the hierarchy depth first, so the
        // child is drawn right after its parent and before the parent's next sibling.
        Assert.Equal(new[] { "background", "bubble-low-1", "bubble-low-2", "bubble-low-3-child", "bubble-low-4", "bubble-high", "ui" }, Drawn());
    }

    [Fact]
    public void SiblingOrderChangesSceneOrder()
    {
        var a = Sprite("a");
        Sprite("b");
        a.Node.SetAsLastSibling();

        Assert.Equal(new[] { "b", "a" }, Drawn());
    }

    [Fact]
    public void InactiveNodesAndDisabledRenderersAreNotDrawn()
    {
        // The child stays active itself and must vanish only because its parent is switched off
        // later.
        var parent = Sprite("parent");
        Sprite("child", parent: parent.Node);
        Sprite("disabled").Enabled = false;
        Sprite("shown");
        var hidden = Sprite("hidden");
        hidden.Alpha = 0f;
        parent.Node.SetActive(false);

        Assert.Equal(new[] { "shown" }, Drawn());
    }

    [Fact]
    public void SortingGroupDrawsItsRenderersAsOneBlock()
    {
        var group = _engine.CreateNode("bird");
        var sorting = group.AddComponent<SortingGroup>();
        sorting.SortingLayer = SortingLayer.Bubbles;
        sorting.SortingOrder = 5;
        // On their own layers the wing would be drawn among the effects and the body behind
        // everything. The group overrides both towards the rest of the scene.
        Sprite("bird-wing", SortingLayer.Effects, 2, group);
        Sprite("bird-body", SortingLayer.Background, 0, group);
        Sprite("bubble-above-group", SortingLayer.Bubbles, 6);
        Sprite("effect-over-all", SortingLayer.Effects, 0);
        Sprite("bubble-below-group", SortingLayer.Bubbles, 4);

        // inside the block its own layers still order the parts; the block sits at (Bubbles, 5)
        Assert.Equal(new[] { "bubble-below-group", "bird-body", "bird-wing", "bubble-above-group", "effect-over-all" }, Drawn());
    }

    // the renderers found are kept while the scene keeps its shape: each change between frames must still show
    [Theory]
    [InlineData("reorder", "b a group-low group-high c")]
    [InlineData("disable", "b group-low group-high c")]
    [InlineData("deactivate group", "a b c")]
    [InlineData("sorting order", "b group-low group-high c a")]
    [InlineData("group order", "a b c group-low group-high")]
    [InlineData("part order", "a b group-high group-low c")]
    [InlineData("into group", "b group-low group-high a c")]
    [InlineData("destroy", "a group-low group-high c")]
    [InlineData("new sprite", "a b group-low group-high c d")]
    public void A_change_between_frames_shows_in_the_next_frames_order(string change, string expected)
    {
        var a = Sprite("a");
        var b = Sprite("b");
        var group = _engine.CreateNode("group");
        var sorting = group.AddComponent<SortingGroup>();
        sorting.SortingLayer = SortingLayer.Board;
        // Order 1 places the group between a and b at 0 and c at 2.
        sorting.SortingOrder = 1;
        var low = Sprite("group-low", order: 0, parent: group);
        Sprite("group-high", order: 1, parent: group);
        Sprite("c", order: 2);
        Assert.Equal("a b group-low group-high c", string.Join(' ', Drawn()));
        // A second, unchanged frame makes sure the change below meets a drawer that is already
        // reusing what it found.
        Drawn();

        switch (change)
        {
            // Equal orders fall back to scene order, so moving a behind b swaps the two.
            case "reorder": a.Node.SetSiblingIndex(1); break;
            case "disable": a.Enabled = false; break;
            case "deactivate group": group.SetActive(false); break;
            case "sorting order": a.SortingOrder = 3; break;
            case "group order": sorting.SortingOrder = 5; break;
            case "part order": low.SortingOrder = 2; break;
            // Inside the group the order 2 is compared with its parts at 0 and 1, so a is drawn
            // last in the block yet still before c.
            case "into group": a.Node.SetParent(group); a.SortingOrder = 2; break;
            case "destroy": b.Node.Destroy(); break;
            // The new sprite ties with c at 2 and comes later in the scene, so it is drawn after
            // it.
            case "new sprite": Sprite("d", order: 2); break;
        }
        Assert.Equal(expected, string.Join(' ', Drawn()));
    }

    [Fact]
    public void SpriteTakesTheNodesWorldTransformAndMirrorsOnNegativeScale()
    {
        var parent = _engine.CreateNode("parent");
        parent.LocalPosition = new Vec3(1, 2, 0);
        parent.LocalScale = new Vec3(-2, 1, 1);
        var sprite = Sprite("s", parent: parent);
        sprite.Size = new Vec2(0.5f, 1.5f);
        sprite.Node.LocalPosition = new Vec3(1, 0, 0);

        Drawn();
        var draw = Assert.Single(_recorder.Sprites);
        // The parent's scale applies to the child's offset: x is 1 + (-2 * 1) = -1, and y stays 2.
        Assert.Equal(new Vec2(-1, 2), draw.Position);
        // The size takes the scale without its sign, 0.5 * 2 = 1; the sign shows up as FlipX
        // instead.
        Assert.Equal(new Vec2(1f, 1.5f), draw.Size);
        Assert.True(draw.FlipX);
        Assert.False(draw.FlipY);
    }

    [Fact]
    public void UiCanvasesInterleaveWithTheSceneByLayerAndOrder()
    {
        Canvas UiCanvas(string name, SortingLayer layer, int order)
        {
            var canvas = UiFactory.CreateCanvas(_engine, name + " canvas", order);
            canvas.SortingLayer = layer;
            UiFactory.CreateRect(canvas.Node, name, new Vec2(100, 100)).AddImage(Color.White);
            return canvas;
        }
        UiCanvas("backdrop", SortingLayer.UI, 0);
        UiCanvas("map", SortingLayer.Background, 5);
        Sprite("sky", SortingLayer.Background, 0);
        Sprite("board", SortingLayer.Bubbles);
        Sprite("selector-above-backdrop", SortingLayer.UI, 1);
        Sprite("tie-goes-to-world", SortingLayer.UI, 0);

        // The sprite and the backdrop canvas tie at (UI, 0). The sprite goes first although the
        // canvas was created earlier, so the tie is not settled by creation order.
        Assert.Equal(new[] { "sky", "ui:map", "board", "tie-goes-to-world", "ui:backdrop", "selector-above-backdrop" }, Drawn());
    }
}

/// <summary>Renderers off the camera's view are left out before the sort, and nothing else changes.</summary>
public class SceneDrawerCullingTests
{
    readonly Engine _engine = new(1);

    public SceneDrawerCullingTests()
    {
        // 720 x 1280: the view is 5.625 by 10 world units around the camera
        var camera = _engine.CreateNode("camera").AddComponent<Camera>();
        // Centred on (1, 2), the view spans x from about -1.81 to 3.81 and y from -3 to 7.
        camera.OrthographicSize = 5f;
        camera.Node.LocalPosition = new Vec3(1f, 2f, 0f);
    }

    SpriteRenderer Sprite(string name, float x, float y, Node? parent = null)
    {
        var node = _engine.CreateNode(name, parent);
        node.LocalPosition = new Vec3(x, y, 0f);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = name;
        return renderer;
    }

    /// <summary>
    /// A new drawer for each call means nothing found by an earlier collection can influence the
    /// result.
    /// </summary>
    List<Renderer> Collected(bool cull)
    {
        var drawer = new SceneDrawer { Cull = cull };
        drawer.Collect(_engine);
        var list = new List<Renderer>();
        for (int i = 0; i < drawer.Count; i++) list.Add(drawer[i]);
        return list;
    }

    [Fact]
    public void A_scene_on_screen_collects_the_same_renderers_in_the_same_order()
    {
        var random = new Random(3);
        var group = _engine.CreateNode("group");
        group.AddComponent<SortingGroup>().SortingOrder = 2;
        for (int i = 0; i < 200; i++)
        {
            // Positions stay within 2.5 units sideways and 4.5 vertically of the camera, inside
            // the view, so culling may not remove any sprite whatever its pivot, rotation or
            // mirrored scale. The fixed seed keeps the scene repeatable.
            var s = Sprite("s" + i, 1f + (float)random.NextDouble() * 5f - 2.5f, 2f + (float)random.NextDouble() * 9f - 4.5f, random.Next(4) == 0 ? group : null);
            s.SortingLayer = new SortingLayer(random.Next(4));
            s.SortingOrder = random.Next(-3, 4);
            s.Pivot = new Vec2((float)random.NextDouble(), (float)random.NextDouble());
            s.Node.LocalRotation = random.Next(360);
            s.Node.LocalScale = new Vec3(random.Next(2) == 0 ? -1.5f : 0.7f, 1f, 1f);
        }
        var everything = Collected(cull: false);
        // Guards the comparison below, which would also hold if both lists lacked the same
        // sprites.
        Assert.Equal(200, everything.Count);
        Assert.Equal(everything, Collected(cull: true));
    }

    [Fact]
    public void Sprites_surely_off_screen_are_not_collected_and_those_reaching_in_are()
    {
        var inside = Sprite("inside", 1f, 2f);
        Sprite("far-left", -20f, 2f);
        Sprite("far-above", 1f, 40f);
        var board = _engine.CreateNode("board");
        board.LocalPosition = new Vec3(0f, -30f, 0f);
        // Its local position alone would be in view; only the board's offset takes it to y -30, so
        // culling has to use world positions.
        Sprite("on-a-board-below", 1f, 0f, board);
        // its centre is off the view, but a long turned picture reaches into it
        var reaching = Sprite("reaching", 1f, 8.5f);
        reaching.Size = new Vec2(0.2f, 6f);
        // With the pivot at the bottom edge and a half turn, the picture hangs down from y 8.5 to
        // 2.5, crossing the view's top at 7.
        reaching.Pivot = new Vec2(0.5f, 0f);
        reaching.Node.LocalRotation = 180f;
        // a renderer that cannot say where it draws is always collected
        var line = _engine.CreateNode("line").AddComponent<LineRenderer>();
        line.Node.LocalPosition = new Vec3(-50f, 0f, 0f);

        // The two sprites and the line remain in scene order, so leaving others out does not
        // reorder them.
        Assert.Equal(new Renderer[] { inside, reaching, line }, Collected(cull: true));
        Assert.Equal(6, Collected(cull: false).Count);
    }
}
