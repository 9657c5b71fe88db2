/*
 * Checks that one number computed from a frame's draw order stays the same while the scene looks
 * the same and changes when something visible does. The constructor sets up a camera, a sprite and
 * a UI bar with a label, and Frame lays them out, rebuilds the order and returns the signature for
 * the tests to compare.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.Tests.Platform.Ui;

namespace Bubblewood.Tests.Platform.Rendering;

public class FrameSignatureTests
{
    readonly UiTestRig _rig = new(540, 960);
    readonly FrameDrawOrder _order = new();
    readonly FrameSignature _signature = new();
    readonly SpriteRenderer _sprite;
    readonly UiImage _bar;
    readonly UiText _label;

    public FrameSignatureTests()
    {
        _rig.Engine.CreateNode("Camera").AddComponent<Camera>();
        _sprite = _rig.Engine.CreateNode("Fox").AddComponent<SpriteRenderer>();
        _sprite.Sprite = "Fox";
        _bar = _rig.Box(_rig.Root, "Bar", 10, 10, 200, 40).Node.GetComponent<UiImage>()!;
        _bar.Sprite = "Bar";
        _label = UiFactory.CreateStretched(_bar.Node, "Label").AddText("12", 40f, Color.Black, UiTextAnchor.MiddleLeft);
    }

    /// <summary>
    /// The order is rebuilt before Compute on each call, because a hidden sprite or a new text only
    /// reaches the signature through an up-to-date order and layout.
    /// </summary>
    ulong Frame()
    {
        _rig.Frame(false, Vec2.Zero);
        _order.Build(_rig.Engine);
        return _signature.Compute(_rig.Engine, _order, _rig.Engine.Screen.Width, _rig.Engine.Screen.Height, extra: 0);
    }

    [Fact]
    public void AStillSceneKeepsItsSignature()
    {
        ulong first = Frame();
        Assert.Equal(first, Frame());
        Assert.Equal(first, Frame());
    }

    public static TheoryData<string> Changes => new() { "sprite moves", "sprite tint", "sprite swapped", "text", "fill", "image alpha", "camera", "sprite hidden" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnythingThatLooksDifferentChangesIt(string change)
    {
        ulong before = Frame();
        switch (change)
        {
            // At 60 pixels per unit this is 0.06 of a pixel, so even a move far below one pixel
            // must count.
            case "sprite moves": _sprite.Node.Position = new Vec3(0.001f, 0f, 0f); break;
            case "sprite tint": _sprite.Color = new Color(1f, 0.9f, 1f); break;
            case "sprite swapped": _sprite.Sprite = "Fox Blink"; break;
            case "text": _label.Text = "13"; break;
            case "fill":
                _bar.Type = UiImageType.Filled;
                _bar.FillAmount = 0.5f;
                break;
            case "image alpha": _bar.Alpha = 0.5f; break;
            case "camera": _rig.Engine.MainCamera!.OrthographicSize = 9f; break;
            case "sprite hidden": _sprite.Node.SetActive(false); break;
        }
        // A label in Changes without a matching case leaves the scene untouched and fails here.
        Assert.NotEqual(before, Frame());
    }
}
