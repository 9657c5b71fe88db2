using BenchmarkDotNet.Attributes;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Bubble.Effects;
using Bubblewood.Platform;
using Bubblewood.Scenes.Presentation;
using Bubblewood.Tests.Gameplay;

namespace Bubblewood.Bench.Gameplay.Bubble;

/// <summary>
/// A wave of six red pops played to their end with the game's own pop effect: once the group is warm,
/// taking, playing and returning the effects must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PopEffectBenchmarks
{
    BoardFixture _board = null!;
    BubbleEffects _effects = null!;
    BubbleController _red = null!;

    [GlobalSetup]
    public void Setup()
    {
        _board = new BoardFixture("R S");
        var engine = _board.Engine;
        var node = engine.CreateNode("Effects");
        var group = engine.CreateNode("Pop Red Effects", node).AddComponent<EffectGroup>();
        var tint = EffectTemplates.Tint("Red");
        group.effectName = "Pop Red";
        group.effectTemplate = p => EffectTemplates.Pop(p, tint);
        _effects = node.AddComponent<BubbleEffects>();
        _effects.effectParent = engine.CreateNode("Playing", node);
        _effects.colorTypes.Add(_board.Tiles.Kinds.Normal);
        _effects.colorGroups = new[] { new EffectMap<BubbleColor>(_board.Tiles.Colors['R'], group) };
        foreach (var b in _board.Bubbles)
            if (b.Color != null) _red = b;
        Wave(); // warms the group to six instances
        Console.WriteLine($"// instances {group.CountAll}");
    }

    [GlobalCleanup]
    public void Cleanup() => _board.Dispose();

    [Benchmark]
    public int Wave()
    {
        for (int i = 0; i < 6; i++) _effects.Play(_red);
        _board.Engine.Run(60, 1f / 60f);
        return _effects.effectParent.ChildCount;
    }
}
