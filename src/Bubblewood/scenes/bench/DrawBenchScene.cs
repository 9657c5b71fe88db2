/*
 * Fills an engine with a fixed, busy scene whose drawing cost can be measured. Build creates
 * everything once: camera, sky, a board of 400 bubbles, an aim line, a flying emitter with a
 * trail, and a UI bar. After that BenchWobble, on the board node, shifts the bubbles each frame,
 * and BenchOrbit moves the flyer. Build returns nothing and keeps no references, so the engine's
 * nodes are the only result.
 */
using Bubblewood.Art;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Scenes.Bench;

/// <summary>
/// A heavy frame for measuring drawing: 400 bubbles in every colour and kind on the board, all moving,
/// the background, an aim line, a trail, particles, and a UI bar with panels and texts.
/// </summary>
public static class DrawBenchScene
{
    public const int BubbleCount = 400;
    public const int DefaultFrames = 600;

    public static void Build(Engine engine, ArtLibrary art)
    {
        var cameraNode = engine.CreateNode("Camera");
        var camera = cameraNode.AddComponent<Camera>();
        camera.OrthographicSize = 10.7f;

        if (art.TryGet(ArtNames.BackgroundNight, out var night))
        {
            var sky = engine.CreateNode("Background").AddComponent<SpriteRenderer>();
            ArtSpriteSource.Apply(sky, night);
            sky.SortingLayer = SortingLayer.Background;
        }

        // The names are gathered by prefix, so bubble art added to the library joins the benchmark
        // by itself. At least one such name is needed, because the loop below picks from this
        // list.
        var bubbleNames = new List<string>();
        foreach (var name in art.Names)
            if (name.StartsWith(ArtNames.BubblePrefix, StringComparison.Ordinal)) bubbleNames.Add(name);
        var board = engine.CreateNode("Board");
        // BenchWobble moves the direct children of its node, so the bubbles have to be parented to
        // this one.
        board.AddComponent<BenchWobble>();
        // A fixed seed repeats the same mix of sprites for the same list of names, which keeps
        // runs comparable.
        var random = new RandomSource(5);
        const int columns = 20;
        for (int i = 0; i < BubbleCount; i++)
        {
            // Bubble 45 is row 2, column 5, and lands at (-2.4, 8.6). The 400 bubbles fill 20
            // rows, the last at a height of 0.95.
            int row = i / columns, col = i % columns;
            var node = engine.CreateNode("Bubble", board);
            // offset rows like the board's hexagonal grid, at half size so 400 fit on screen
            node.LocalPosition = new Vec3(-5.0f + col * 0.52f + (row % 2) * 0.26f, 9.5f - row * 0.45f, 0f);
            node.LocalScale = new Vec3(0.52f, 0.52f, 1f);
            var renderer = node.AddComponent<SpriteRenderer>();
            var sprite = art.Get(bubbleNames[random.Range(0, bubbleNames.Count)]);
            ArtSpriteSource.Apply(renderer, sprite);
            renderer.SortingLayer = SortingLayer.Bubbles;
        }

        var aim = engine.CreateNode("Aim").AddComponent<LineRenderer>();
        aim.SetPositions(new[] { new Vec3(0, -8, 0), new Vec3(-5, -1, 0), new Vec3(2, 3, 0) });
        aim.Width = 0.18f;
        aim.ColorGradient = Gradient.Linear(new Color(1f, 1f, 1f, 0.9f), new Color(1f, 1f, 1f, 0.1f));
        aim.SortingLayer = SortingLayer.Effects;

        // Trail, particles and sprite share this node, so BenchOrbit moves all three by moving it
        // alone.
        var flyer = engine.CreateNode("Flyer");
        var trail = flyer.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.6f;
        trail.ColorGradient = Gradient.Linear(new Color(0.6f, 0.85f, 1f, 0.9f), new Color(0.6f, 0.85f, 1f, 0f));
        trail.SortingLayer = SortingLayer.Effects;
        var fx = flyer.AddComponent<ParticleEmitter>();
        fx.Loop = true;
        fx.RateOverTime = 60f;
        fx.BurstCount = 0;
        fx.Gravity = new Vec2(0f, -4f);
        fx.Color = new Color(1f, 0.9f, 0.5f);
        fx.PlayOnEnable = true;
        fx.SortingLayer = SortingLayer.Effects;
        // The emitter takes a sprite name, not the sprite itself, and keeps its own default when
        // the art is missing.
        if (art.TryGet(ArtNames.Bubble("Normal Yellow"), out var spark)) fx.Sprite = spark.Name;
        var flyerSprite = flyer.AddComponent<SpriteRenderer>();
        ArtSpriteSource.Apply(flyerSprite, art.Get(ArtNames.Bubble("Normal Blue")));
        flyerSprite.SortingLayer = SortingLayer.Selector;
        flyer.AddComponent<BenchOrbit>();

        var canvas = UiFactory.CreateCanvas(engine, "UI");
        // Anchor and pivot are both the middle of the top edge, so the bar hangs from the top of
        // the canvas.
        var bar = UiFactory.CreateRect(canvas.Node, "Top bar", new Vec2(1080f, 220f), anchor: new Vec2(0.5f, 1f), pivot: new Vec2(0.5f, 1f));
        bar.AddImage(new Color(0.05f, 0.07f, 0.15f, 0.85f));
        for (int i = 0; i < 3; i++)
        {
            // The panels are centred at -350, 0 and 350; at 300 wide that leaves gaps of 50.
            var panel = UiFactory.CreateRect(bar.Node, "Panel " + i, new Vec2(300f, 150f), new Vec2(-350f + i * 350f, 0f));
            panel.AddImage(new Color(0.2f, 0.3f, 0.55f, 0.9f));
            var label = UiFactory.CreateRect(panel.Node, "Label", new Vec2(280f, 130f));
            label.AddText(i == 0 ? "Score\n<size=64>123 450</size>" : i == 1 ? "Moves\n<size=64>17</size>" : "Level\n<size=64>42</size>", 40f, Color.White);
        }
    }
}
