using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform.Rendering;

/// <summary>
/// Drawers keep what each renderer drew until it is logged as changed. Whatever a scene does between frames,
/// what they keep must be what measuring everything afresh gives: a change that slipped past would leave a
/// wrong picture on screen.
/// </summary>
public class KeptDrawingTests
{
    readonly Engine _engine = new(seed: 1);
    readonly List<Node> _nodes = new();
    readonly List<SpriteRenderer> _sprites = new();
    readonly List<Renderer> _renderers = new();
    readonly CircleMask _mask;
    readonly Camera _camera;
    readonly Random _random;

    public KeptDrawingTests()
    {
        _engine.Screen.Width = 540;
        _engine.Screen.Height = 960;
        _camera = _engine.CreateNode("Camera").AddComponent<Camera>();
        _random = new Random(0);
        var stage = _engine.CreateNode("Stage");
        _nodes.Add(stage);
        for (int i = 0; i < 14; i++)
        {
            // each node hangs below an earlier one: chains three and four deep
            var node = _engine.CreateNode("Node " + i, _nodes[i / 3]);
            node.LocalPosition = new Vec3(i % 5 - 2f, i % 3 - 1f, 0f);
            _nodes.Add(node);
            var sprite = node.AddComponent<SpriteRenderer>();
            sprite.Sprite = "Sprite " + i % 4;
            sprite.SortingOrder = i % 3;
            _sprites.Add(sprite);
            _renderers.Add(sprite);
        }
        var text = _nodes[5].AddComponent<TextRenderer>();
        text.Text = "12";
        _renderers.Add(text);
        _mask = _engine.CreateNode("Mask", _nodes[2]).AddComponent<CircleMask>();
    }

    Vec3 RandomPlace(float reach) => new(((float)_random.NextDouble() * 2f - 1f) * reach, ((float)_random.NextDouble() * 2f - 1f) * reach, 0f);

    Node RandomNode() => _nodes[_random.Next(_nodes.Count)];

    SpriteRenderer RandomSprite() => _sprites[_random.Next(_sprites.Count)];

    void Change(int kind)
    {
        switch (kind)
        {
            case 0: RandomNode().LocalPosition = RandomPlace(6f); break;
            case 1: RandomNode().LocalScale = new Vec3(0.5f + (float)_random.NextDouble(), _random.Next(2) == 0 ? 1f : -1f, 1f); break;
            case 2: RandomNode().LocalRotation = _random.Next(360); break;
            case 3: RandomSprite().Sprite = "Sprite " + _random.Next(4); break;
            case 4: RandomSprite().Color = new Color(1f, 1f, 1f, _random.Next(3) * 0.5f); break;
            case 5: RandomSprite().Size = new Vec2(0.5f + (float)_random.NextDouble(), 1f); break;
            case 6: RandomSprite().Pivot = new Vec2((float)_random.NextDouble(), 0.5f); break;
            case 7: RandomSprite().FlipX ^= true; break;
            case 8: RandomSprite().FlipY ^= true; break;
            case 9: _renderers[_random.Next(_renderers.Count)].SortingOrder = _random.Next(3); break;
            case 10: _nodes[1 + _random.Next(_nodes.Count - 1)].SetActive(_random.Next(3) > 0); break;
            case 11: _renderers[_random.Next(_renderers.Count)].Enabled ^= true; break;
            case 12: RandomSprite().Mask = _random.Next(2) == 0 ? _mask : null; break;
            case 13: _mask.Node.LocalPosition = RandomPlace(2f); break;
            case 14: _mask.Radius = 0.2f + (float)_random.NextDouble(); break;
            case 15: _camera.Node.Position = RandomPlace(1f); break;
            case 16: _camera.OrthographicSize = _random.Next(2) == 0 ? 8f : 6f; break;
            case 17:
                // more moves between two frames than the change log holds
                var node = RandomNode();
                for (int i = 0; i < 1500; i++) node.LocalPosition = RandomPlace(6f);
                break;
            case 18:
                // an ancestor moved again while what hangs below it has not been read since its last move
                var top = _nodes[1 + _random.Next(4)];
                top.LocalPosition = RandomPlace(3f);
                top.LocalPosition = RandomPlace(3f);
                break;
            case 19:
                // no camera to cull against for a while, and back
                _engine.MainCamera = _engine.MainCamera == null ? _camera : null;
                break;
            case 20:
                // a parent always comes earlier in the list, so no node lands below its own descendant
                int moved = 1 + _random.Next(_nodes.Count - 1);
                _nodes[moved].SetParent(_nodes[_random.Next(moved)], keepWorldPosition: _random.Next(2) == 0);
                break;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void WhatIsKeptIsWhatMeasuringAfreshGives(int seed)
    {
        var random = new Random(seed);
        // one drawer measures every frame, another collects every frame but measures every third
        var every = (Order: new FrameDrawOrder(), Damage: new FrameDamage());
        var third = (Order: new FrameDrawOrder(), Damage: new FrameDamage());
        for (int frame = 0; frame < 400; frame++)
        {
            int changes = random.Next(4);
            for (int i = 0; i < changes; i++) Change(random.Next(21));
            var fresh = (Order: new FrameDrawOrder(), Damage: new FrameDamage());
            Measure(fresh);
            Measure(every);
            third.Order.Build(_engine, withUi: false);
            if (frame % 3 == 0) Measure(third);
            AssertSame(fresh, every, frame);
            every.Damage.Accept();
            if (frame % 3 == 0)
            {
                AssertSame(fresh, third, frame);
                third.Damage.Accept();
            }
        }
    }

    void Measure((FrameDrawOrder Order, FrameDamage Damage) drawer)
    {
        drawer.Order.Build(_engine, withUi: false);
        drawer.Damage.Compute(_engine, drawer.Order, _engine.Screen.Width, _engine.Screen.Height, extra: 0);
    }

    static void AssertSame((FrameDrawOrder Order, FrameDamage Damage) fresh, (FrameDrawOrder Order, FrameDamage Damage) kept, int frame)
    {
        Assert.Equal(fresh.Order.Steps.ToArray(), kept.Order.Steps.ToArray());
        for (int i = 0; i < fresh.Order.Steps.Length; i++)
        {
            Assert.True(fresh.Damage.StepHash(i) == kept.Damage.StepHash(i), $"frame {frame}: step {i} ({fresh.Order.Scene[fresh.Order.Steps[i]].Node.Name}) kept a stale hash");
            Assert.Equal(fresh.Damage.StepBounds(i), kept.Damage.StepBounds(i));
        }
    }
}
