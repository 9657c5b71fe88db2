using BenchmarkDotNet.Attributes;
using Bubblewood.Platform;

namespace Bubblewood.Bench.Platform.Tweens;

/// <summary>
/// A busy frame of tweens: 500 running at once, and a frame that starts and finishes a burst of them.
/// Both should report no allocation once the pools are warm.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    Engine _engine = null!;
    Node[] _nodes = null!;
    Action _onComplete = null!;
    int _completed;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(seed: 1);
        _engine.Tweens.SetCapacity(600, 100);
        _nodes = new Node[500];
        for (int i = 0; i < _nodes.Length; i++) _nodes[i] = _engine.CreateNode("n" + i);
        _onComplete = () => _completed++;
        foreach (var node in _nodes)
            _engine.Tweens.MoveLocal(node, new Vec3(1f, 2f, 0f), 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    [Benchmark]
    public void Update_500_running() => _engine.Tweens.Update(1f / 120f, 1f / 120f);

    [Benchmark]
    public void Start_and_finish_a_burst()
    {
        var tweens = _engine.Tweens;
        for (int i = 0; i < 50; i++)
        {
            var node = _nodes[i];
            tweens.Scale(node, 1.2f, 0.01f).OnComplete(_onComplete);
            tweens.Jump(node, Vec3.One, 1f, 1, 0.01f);
        }
        tweens.Sequence()
            .Append(tweens.PunchScale(_nodes[0], Vec3.One, 0.01f))
            .Join(tweens.MoveLocalY(_nodes[1], 3f, 0.01f))
            .AppendCallback(_onComplete);
        tweens.Update(0.02f, 0.02f);
        tweens.Update(0.02f, 0.02f);
    }
}
