using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.Platform.Ui;

/// <summary>
/// The event system tests a still pointer again only when the UI may have changed. Whatever changes under a
/// still (or moving) pointer, what it hits and hovers must be what a fresh test finds.
/// </summary>
public class PointerAtRestTests
{
    sealed class HoverProbe : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public bool Inside;
        public void OnPointerEnter(PointerEventData e) => Inside = true;
        public void OnPointerExit(PointerEventData e) => Inside = false;
    }

    readonly UiTestRig _rig = new(540, 960);
    readonly List<RectTransform> _boxes = new();
    readonly List<CanvasGroup> _groups = new();
    readonly List<HoverProbe> _probes = new();
    readonly Canvas _nested;
    readonly RectTransform _mask;
    readonly Random _random = new(0);

    public PointerAtRestTests()
    {
        for (int i = 0; i < 12; i++)
        {
            // each box inside an earlier one or the canvas, some without an image
            var parent = i < 3 ? _rig.Root : _boxes[_random.Next(i)].Node;
            var box = _rig.Box(parent, "Box " + i, 20 * (i % 4), 30 * (i % 3), 300, 260, image: i % 5 != 4);
            _boxes.Add(box);
            _probes.Add(box.Node.AddComponent<HoverProbe>());
            if (i % 4 == 1) _groups.Add(box.Node.AddComponent<CanvasGroup>());
        }
        _nested = _boxes[1].Node.AddComponent<Canvas>();
        _mask = _boxes[2];
        _mask.Node.AddComponent<UiRectMask>();
    }

    RectTransform RandomBox() => _boxes[_random.Next(_boxes.Count)];

    float Any(float reach) => (float)_random.NextDouble() * reach;

    void Change(int kind)
    {
        switch (kind)
        {
            case 0: RandomBox().Node.LocalPosition = new Vec3(Any(400f), Any(400f), 0f); break;
            case 1: RandomBox().AnchoredPosition = new Vec2(Any(300f), Any(300f)); break;
            case 2: RandomBox().SizeDelta = new Vec2(50f + Any(400f), 50f + Any(400f)); break;
            case 3: RandomBox().Pivot = new Vec2(Any(1f), Any(1f)); break;
            case 4: RandomBox().AnchorMax = new Vec2(Any(1f), Any(1f)); break;
            case 5: RandomBox().Node.SetActive(_random.Next(3) > 0); break;
            case 6: RandomBox().Node.LocalScale = new Vec3(0.5f + Any(1f), 0.5f + Any(1f), 1f); break;
            case 7: RandomBox().Node.LocalRotation = Any(40f); break;
            case 8: RandomBox().Node.SetSiblingIndex(_random.Next(3)); break;
            case 9:
                if (RandomBox().Node.GetComponent<UiImage>() is { } image) image.RaycastTarget ^= true;
                break;
            case 10:
                if (RandomBox().Node.GetComponent<UiImage>() is { } shown) shown.Enabled ^= true;
                break;
            case 11: _groups[_random.Next(_groups.Count)].BlocksRaycasts ^= true; break;
            case 12: _groups[_random.Next(_groups.Count)].Interactable ^= true; break;
            case 13: _groups[_random.Next(_groups.Count)].IgnoreParentGroups ^= true; break;
            case 14: _nested.OverrideSorting ^= true; break;
            case 15: _nested.SortingOrder = _random.Next(3) - 1; break;
            case 16: _nested.ReceivesPointer ^= true; break;
            case 17: _mask.SizeDelta = new Vec2(100f + Any(300f), 100f + Any(300f)); break;
            case 18:
                // twice the size at twice the scale: the canvas keeps its size, the pointer's pixels land elsewhere
                int k = 1 + _random.Next(2);
                _rig.Engine.Screen.Width = 540 * k + (_random.Next(3) == 0 ? 60 : 0);
                _rig.Engine.Screen.Height = 960 * k;
                break;
            case 19: _rig.Canvas.MatchWidthOrHeight = Any(1f); break;
            case 20: _rig.Root.LocalPosition = new Vec3(Any(10f), 0f, 0f); break;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_still_pointer_hits_and_hovers_what_a_fresh_test_finds(int seed)
    {
        var random = new Random(seed);
        var pointer = new Vec2(100f, 800f);
        for (int frame = 0; frame < 1500; frame++)
        {
            // the pointer mostly rests among the boxes and one change at a time lands under it
            if (random.Next(10) == 0) pointer = new Vec2(random.Next(250), 700 + random.Next(260));
            if (random.Next(2) == 0) Change(random.Next(21));
            _rig.Frame(false, pointer);

            var fresh = _rig.Events.Raycast(pointer, out bool interactable);
            Assert.True(fresh == _rig.Events.Hit, $"frame {frame}: hit {_rig.Events.Hit?.Node.Name ?? "nothing"}, a fresh test finds {fresh?.Node.Name ?? "nothing"}");
            var hovered = interactable ? Probe(fresh?.Node) : null;
            // one switched off while hovered hears no exit: it is judged again once it is back
            foreach (var probe in _probes)
                if (probe.IsActiveAndEnabled) Assert.True(probe.Inside == (probe == hovered), $"frame {frame}: {probe.Node.Name} hovered {probe.Inside}");
        }
    }

    static HoverProbe? Probe(Node? node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<HoverProbe>() is { IsActiveAndEnabled: true } probe) return probe;
        return null;
    }
}
