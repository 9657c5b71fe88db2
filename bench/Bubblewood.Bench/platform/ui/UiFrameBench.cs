/*
 * Times two pieces of UI work on one fixed menu-like tree: rebuilding the draw list, and
 * processing pointer input followed by a hit test. Setup builds the tree once, places the pointer
 * and runs a few frames. Both benchmarks then reuse that engine, list and event system without
 * stepping the engine again.
 */
using BenchmarkDotNet.Attributes;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Bench.Platform.Ui;

/// <summary>A menu-sized UI (a scrolled map of 8 tiles x 4 buttons with labels, a top bar, a view): the per-frame UI work.</summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    Engine _engine = null!;
    UiDrawList _list = null!;
    EventSystem _events = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(seed: 1);
        var canvas = UiFactory.CreateCanvas(_engine, "Canvas", withEventSystem: true);
        _events = canvas.Node.GetComponent<EventSystem>()!;
        var viewport = UiFactory.CreateStretched(canvas.Node, "Viewport");
        viewport.AddImage(Color.Clear);
        viewport.Node.AddComponent<UiRectMask>();
        var content = UiFactory.CreateStretched(viewport.Node, "Content");
        var layout = content.Node.AddComponent<UiVerticalLayout>();
        layout.FromBottom = true;
        var scroll = viewport.Node.AddComponent<ScrollView>();
        scroll.Content = content;
        for (int t = 0; t < 8; t++)
        {
            var tile = UiFactory.CreateRect(content.Node, "Tile" + t, new Vec2(1080, 400));
            tile.AddImage(Color.White, "map-tile", raycastTarget: false);
            for (int b = 0; b < 4; b++)
            {
                // Buttons sit 240 apart, symmetric about x = 0: b = 0 to 3 gives -360, -120, 120
                // and 360, so 180-wide buttons leave gaps of 60.
                var button = UiFactory.CreateRect(tile.Node, "Level", new Vec2(180, 180), new Vec2(-360 + b * 240, 0));
                button.AddImage(Color.White, "indicator");
                UiFactory.CreateStretched(button.Node, "Number").AddText("<size=60>1</size>2", 48, Color.White);
            }
        }
        var bar = UiFactory.CreateRect(canvas.Node, "TopBar", new Vec2(0, 200), anchor: new Vec2(0.5f, 1f), pivot: new Vec2(0.5f, 1f));
        // Spreads the single top-centre anchor into a span along the parent's whole top edge.
        bar.AnchorMin = new Vec2(0, 1);
        bar.AnchorMax = new Vec2(1, 1);
        bar.AddImage(Color.White, "top-bar");
        UiFactory.CreateStretched(bar.Node, "Stars").AddText("12/30", 50, Color.White);
        _list = new UiDrawList();
        _engine.Input.SetPointer(true, new Vec2(300, 900));
        // Frames run here, before timing, keep first-frame work on the new tree out of the
        // measurements.
        _engine.Run(3);
    }

    [Benchmark]
    public int BuildDrawList()
    {
        _list.Build(_engine);
        return _list.Count;
    }

    [Benchmark]
    public bool HitTest()
    {
        _events.ProcessInput();
        return _events.IsPointerOverUi();
    }
}
