using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.Platform.Rendering;

public class SceneDrawerTests
{
    readonly Engine _engine = new(1);
    readonly RecordingDrawSurface _recorder = new();

    public SceneDrawerTests() => _engine.RenderBackend = new HeadlessRenderBackend { Recorder = _recorder };

    SpriteRenderer Sprite(string name, SortingLayer? layer = null, int order = 0, Node? parent = null)
    {
        var renderer = _engine.CreateNode(name, parent).AddComponent<SpriteRenderer>();
        renderer.Sprite = name;
        renderer.SortingLayer = layer ?? SortingLayer.Board;
        renderer.SortingOrder = order;
        return renderer;
    }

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
        Sprite("bird-wing", SortingLayer.Effects, 2, group);
        Sprite("bird-body", SortingLayer.Background, 0, group);
        Sprite("bubble-above-group", SortingLayer.Bubbles, 6);
        Sprite("effect-over-all", SortingLayer.Effects, 0);
        Sprite("bubble-below-group", SortingLayer.Bubbles, 4);

        // inside the block its own layers still order the parts; the block sits at (Bubbles, 5)
        Assert.Equal(new[] { "bubble-below-group", "bird-body", "bird-wing", "bubble-above-group", "effect-over-all" }, Drawn());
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
        Assert.Equal(new Vec2(-1, 2), draw.Position);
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

        Assert.Equal(new[] { "sky", "ui:map", "board", "tie-goes-to-world", "ui:backdrop", "selector-above-backdrop" }, Drawn());
    }
}
