using BenchmarkDotNet.Attributes;
using Bubblewood.Platform;

namespace Bubblewood.Bench.Platform.Rendering;

/// <summary>
/// The engine-side cost of drawing a full board: gathering, sorting and emitting 400 bubble sprites,
/// an aim line, a trail and particles onto a surface that discards them. It should not allocate.
/// (The window's own cost is printed by <c>Bubblewood --bench-draw</c>.)
/// </summary>
[MemoryDiagnoser]
public class SceneDrawBenchmarks
{
    readonly SceneDrawer _drawer = new();
    Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(seed: 1);
        _engine.CreateNode("Camera").AddComponent<Camera>();
        var board = _engine.CreateNode("Board");
        string[] sprites = { "Bubble/Normal Red", "Bubble/Normal Blue", "Bubble/Stone", "Bubble/Bird Green" };
        for (int i = 0; i < 400; i++)
        {
            var node = _engine.CreateNode("Bubble", board);
            node.LocalPosition = new Vec3(i % 20 * 0.5f, i / 20 * 0.45f, 0f);
            var renderer = node.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprites[i % sprites.Length];
            renderer.SortingLayer = SortingLayer.Bubbles;
            renderer.SortingOrder = i % 3; // mixed orders make the sort do some work
        }
        var aim = _engine.CreateNode("Aim").AddComponent<LineRenderer>();
        aim.SetPositions(new[] { new Vec3(0, -8, 0), new Vec3(-5, -1, 0), new Vec3(2, 3, 0) });
        aim.ColorGradient = Gradient.Linear(Color.White, Color.White.WithAlpha(0f));
        var flyer = _engine.CreateNode("Flyer");
        flyer.AddComponent<TrailRenderer>();
        var fx = flyer.AddComponent<ParticleEmitter>();
        fx.Loop = true;
        fx.RateOverTime = 60f;
        fx.Gravity = new Vec2(0f, -4f);
        fx.PlayOnEnable = true;
        _engine.Run(120);
    }

    [Benchmark]
    public void Draw_400_bubbles_line_trail_particles() => _drawer.Draw(_engine, NullDrawSurface.Instance);
}
