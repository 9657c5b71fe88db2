/*
 * Puts a tree of overlapping boxes, labels, groups, a nested canvas and a mask through random
 * changes, and after each frame compares what the UI kept with an answer worked out anew. The
 * constructor builds the tree, and Change applies one numbered kind of change to it. One test
 * compares the event system's hit and the hover flags with a new raycast; the other compares a
 * long-lived draw order and its damage hashes with newly made ones. The change must come before
 * the frame, since the frame is what has to notice it. _random shapes the tree and the changes,
 * while each test's own seed picks when and which.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.Platform.Ui;

/// <summary>
/// The event system tests a still pointer again, and the draw list walks the tree again, only when the UI may
/// have changed. Whatever changes, what the pointer hits and hovers must be what a fresh test finds, and what
/// is drawn what a fresh walk lists.
/// </summary>
public class UiAtRestTests
{
    /// <summary>
    /// Remembers the last enter or exit the event system sent, so a missed or surplus event shows
    /// up as a wrong flag.
    /// </summary>
    sealed class HoverProbe : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public bool Inside;
        public void OnPointerEnter(PointerEventData e) => Inside = true;
        public void OnPointerExit(PointerEventData e) => Inside = false;
    }

    /// <summary>
    /// Knows only names starting with "Sprite", and makes the width depend on the name: "Sprite 1"
    /// has 8 characters, so it is 40 + 80 = 120 wide. Two instances of different height give the
    /// same name different proportions.
    /// </summary>
    sealed class Sizes(float height) : IUiSpriteSizes
    {
        public bool TryGetSize(string sprite, out Vec2 size)
        {
            size = new Vec2(40f + sprite.Length * 10f, height);
            return sprite.StartsWith("Sprite", StringComparison.Ordinal);
        }
    }

    readonly UiTestRig _rig = new(540, 960);
    readonly List<RectTransform> _boxes = new();
    readonly List<CanvasGroup> _groups = new();
    readonly List<HoverProbe> _probes = new();
    readonly List<UiText> _texts = new();
    readonly Canvas _nested;
    readonly RectTransform _mask;
    /// <summary>
    /// The fixed seed makes the tree the same for each case, as xUnit constructs the class anew per
    /// case. Changes draw from it too, so an added or removed draw shifts the ones after it.
    /// </summary>
    readonly Random _random = new(0);
    readonly Sizes _sizes = new(60f), _otherSizes = new(90f);

    /// <summary>
    /// Boxes 0 to 2 hang from the canvas and later ones from a random earlier box, so changes to a
    /// parent reach nested boxes. Boxes 4 and 9 have no image, boxes 1, 5 and 9 carry groups, and
    /// boxes 0, 3, 6 and 9 hold the labels. Box 1 is also the nested canvas and box 2 the mask.
    /// </summary>
    public UiAtRestTests()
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
        for (int i = 0; i < 4; i++)
            _texts.Add(UiFactory.CreateStretched(_boxes[i * 3].Node, "Label " + i).AddText("label " + i, 30f, Color.Black, UiTextAnchor.MiddleLeft));
        _nested = _boxes[1].Node.AddComponent<Canvas>();
        UiSystem.For(_rig.Engine).Sprites = _sizes;
        _mask = _boxes[2];
        _mask.Node.AddComponent<UiRectMask>();
    }

    RectTransform RandomBox() => _boxes[_random.Next(_boxes.Count)];

    UiImage? RandomImage() => RandomBox().Node.GetComponent<UiImage>();

    UiText RandomText() => _texts[_random.Next(_texts.Count)];

    float Any(float reach) => (float)_random.NextDouble() * reach;

    /// <summary>
    /// Applies one change, with target and amount drawn from _random. Toggles use ^= so that the
    /// change is a real one when the part is there. Some kinds may do nothing, as when the chosen
    /// box has no image, and the comparison must hold then as well.
    /// </summary>
    void Change(int kind)
    {
        switch (kind)
        {
            case 0: RandomBox().Node.LocalPosition = new Vec3(Any(400f), Any(400f), 0f); break;
            case 1: RandomBox().AnchoredPosition = new Vec2(Any(300f), Any(300f)); break;
            case 2: RandomBox().SizeDelta = new Vec2(50f + Any(400f), 50f + Any(400f)); break;
            case 3: RandomBox().Pivot = new Vec2(Any(1f), Any(1f)); break;
            case 4: RandomBox().AnchorMax = new Vec2(Any(1f), Any(1f)); break;
            // Active two times in three, so that the tree does not end up mostly switched off.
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
                // One time in three the width gets 60 more, which also changes the screen's
                // proportions and not just its scale.
                _rig.Engine.Screen.Width = 540 * k + (_random.Next(3) == 0 ? 60 : 0);
                _rig.Engine.Screen.Height = 960 * k;
                break;
            case 19: _rig.Canvas.MatchWidthOrHeight = Any(1f); break;
            case 20: _rig.Root.LocalPosition = new Vec3(Any(10f), 0f, 0f); break;
            case 21: _groups[_random.Next(_groups.Count)].Alpha = _random.Next(3) * 0.5f; break;
            // Without a graphic on the box, ?. skips the right side as well, so no random numbers
            // are used up for the colour. The alpha is 0, 0.5 or 1, which covers fully transparent
            // graphics.
            case 22: RandomBox().Node.GetComponent<UiGraphic>()?.Color = new Color(Any(1f), 1f, 1f, _random.Next(3) * 0.5f); break;
            case 23: RandomImage()?.Sprite = _random.Next(3) == 0 ? null : "Sprite " + _random.Next(3); break;
            case 24: RandomImage()?.Type = (UiImageType)_random.Next(3); break;
            case 25: RandomImage()?.FillAmount = Any(1f); break;
            case 26: RandomImage()?.FillMethod = _random.Next(2) == 0 ? UiFillMethod.Horizontal : UiFillMethod.Vertical; break;
            case 27: RandomImage()?.FillFromEnd ^= true; break;
            case 28: RandomImage()?.PreserveAspect ^= true; break;
            case 29: RandomImage()?.Border = (Any(8f), Any(8f), Any(8f), Any(8f)); break;
            case 30: RandomText().Text = "label " + _random.Next(100) + (_random.Next(2) == 0 ? " and more words to wrap" : ""); break;
            case 31: RandomText().FontSize = 20f + _random.Next(30); break;
            case 32: RandomText().Alignment = _random.Next(2) == 0 ? UiTextAnchor.MiddleLeft : UiTextAnchor.UpperRight; break;
            case 33: RandomText().Wrap ^= true; break;
            case 34: RandomText().LineSpacing = 1f + _random.Next(2) * 0.5f; break;
            case 35: RandomText().RichText ^= true; break;
            case 36: RandomText().ShrinkToFit ^= true; break;
            case 37: RandomImage()?.BorderScale = 0.5f + _random.Next(3) * 0.5f; break;
            case 38:
                // the art arrives (or is replaced) while the UI stands
                var ui = UiSystem.For(_rig.Engine);
                // From null this goes to _sizes, and otherwise it swaps between the two sources,
                // so the same sprite name can suddenly have another size.
                ui.Sprites = _random.Next(3) == 0 ? null : ui.Sprites == _sizes ? _otherSizes : _sizes;
                break;
        }
    }

    /// <summary>
    /// Exclusive upper bound for the kinds drawn, so cases 0 to 38 are reachable. Raise it with
    /// each case added: the switch has no default, and a case beyond the bound would never run.
    /// </summary>
    const int Kinds = 39;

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
            // About half the frames change nothing, which exercises the kept answer as well as its
            // renewal.
            if (random.Next(2) == 0) Change(random.Next(Kinds));
            _rig.Frame(false, pointer);

            // Asked after the frame and at the same pixel, so the tree is the one the event system
            // saw during the frame.
            var fresh = _rig.Events.Raycast(pointer, out bool interactable);
            Assert.True(fresh == _rig.Events.Hit, $"frame {frame}: hit {_rig.Events.Hit?.Node.Name ?? "nothing"}, a fresh test finds {fresh?.Node.Name ?? "nothing"}");
            // A hit that is not interactable must leave no probe hovered: with hovered null, the
            // loop below expects Inside to be false on each active probe.
            var hovered = interactable ? Probe(fresh?.Node) : null;
            // one switched off while hovered hears no exit: it is judged again once it is back
            foreach (var probe in _probes)
                if (probe.IsActiveAndEnabled) Assert.True(probe.Inside == (probe == hovered), $"frame {frame}: {probe.Node.Name} hovered {probe.Inside}");
        }
    }

    /// <summary>
    /// Finds who should be hovered: the nearest active probe from the hit node upwards. A node
    /// without a probe, such as a label, counts for the box around it, and null means that nobody
    /// is hovered.
    /// </summary>
    static HoverProbe? Probe(Node? node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<HoverProbe>() is { IsActiveAndEnabled: true } probe) return probe;
        return null;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void What_is_drawn_at_rest_is_what_a_fresh_walk_lists(int seed)
    {
        var random = new Random(seed);
        // Lives through all the frames, so whatever it reuses from earlier ones is put to the
        // test; its counterpart in the loop starts empty each time.
        var kept = (Order: new FrameDrawOrder(), Damage: new FrameDamage());
        int width = _rig.Engine.Screen.Width, height = _rig.Engine.Screen.Height;
        for (int frame = 0; frame < 1500; frame++)
        {
            if (random.Next(2) == 0) Change(random.Next(Kinds));
            _rig.Frame(false, new Vec2(100f, 800f));
            var fresh = (Order: new FrameDrawOrder(), Damage: new FrameDamage());
            foreach (var drawer in new[] { fresh, kept })
            {
                // Build comes first, because Compute works from the order just built.
                drawer.Order.Build(_rig.Engine);
                drawer.Damage.Compute(_rig.Engine, drawer.Order, width, height, extra: 0);
            }
            var want = fresh.Order.Ui.Items.ToArray();
            var got = kept.Order.Ui.Items.ToArray();
            // Equal lengths are checked first, so the loop can index both arrays and a missing
            // item is reported as such.
            Assert.Equal(want.Length, got.Length);
            for (int i = 0; i < want.Length; i++)
                Assert.True(Same(want[i], got[i]), $"frame {frame}: item {i} ({want[i].Graphic.Node.Name}) kept as it was");
            for (int i = 0; i < fresh.Order.Steps.Length; i++)
                Assert.True(fresh.Damage.StepHash(i) == kept.Damage.StepHash(i) && fresh.Damage.StepBounds(i) == kept.Damage.StepBounds(i), $"frame {frame}: step {i} kept a stale hash");
            // Accepted only after the comparison, and only on the kept damage, since the fresh one
            // is dropped at the end of the frame.
            kept.Damage.Accept();
        }
    }

    /// <summary>
    /// Compares exactly, without a tolerance, because both lists should come from the same
    /// arithmetic on the same tree. A field not named here goes unchecked, so one added to
    /// UiDrawItem belongs here too.
    /// </summary>
    static bool Same(in UiDrawItem a, in UiDrawItem b) =>
        a.Kind == b.Kind && a.Graphic == b.Graphic && a.ScreenRect == b.ScreenRect && a.ScreenPivot == b.ScreenPivot
        && a.Rotation == b.Rotation && a.PixelScale == b.PixelScale && a.FlipX == b.FlipX && a.FlipY == b.FlipY
        && a.Color == b.Color && a.Uv == b.Uv && a.Clipped == b.Clipped && a.ClipRect == b.ClipRect
        && a.SortingLayer == b.SortingLayer && a.SortingOrder == b.SortingOrder && a.Batch == b.Batch;
}
