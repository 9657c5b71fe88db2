/*
 * Checks which parts of the screen are reported as needing a redraw between two frames. The
 * constructor builds a small scene of a camera, a sprite and a UI bar with a label, and Frame
 * takes it through layout, draw order, damage computation and acceptance. Acceptance makes the
 * current frame the baseline for the next, so the tests depend on how many times Frame has run
 * before a change.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.Tests.Platform.Ui;

namespace Bubblewood.Tests.Platform.Rendering;

public class FrameDamageTests
{
    readonly UiTestRig _rig = new(540, 960);
    readonly FrameDrawOrder _order = new();
    readonly FrameDamage _damage = new();
    readonly SpriteRenderer _sprite;
    readonly UiImage _bar;
    readonly UiText _label;

    public FrameDamageTests()
    {
        _rig.Engine.CreateNode("Camera").AddComponent<Camera>();
        _sprite = _rig.Engine.CreateNode("Fox").AddComponent<SpriteRenderer>();
        _sprite.Sprite = "Fox";
        _bar = _rig.Box(_rig.Root, "Bar", 10, 10, 200, 40).Node.GetComponent<UiImage>()!;
        _bar.Sprite = "Bar";
        _label = UiFactory.CreateStretched(_bar.Node, "Label").AddText("12", 40f, Color.Black, UiTextAnchor.MiddleLeft);
    }

    /// <summary>
    /// The draw order must be built before Compute reads it, and Accept comes last so that the next
    /// call compares against this frame. The same FrameDamage object is returned on each call, so
    /// read its results before calling Frame again.
    /// </summary>
    FrameDamage Frame()
    {
        _rig.Frame(false, Vec2.Zero);
        _order.Build(_rig.Engine);
        _damage.Compute(_rig.Engine, _order, _rig.Engine.Screen.Width, _rig.Engine.Screen.Height, extra: 0);
        _damage.Accept();
        return _damage;
    }

    [Fact]
    public void TheFirstFrameIsWholeAndAStillSceneNeedsNothing()
    {
        Assert.True(Frame().Full);
        Assert.True(Frame().None);
        Assert.True(Frame().None);
    }

    /// <summary>
    /// The flag is the expected value of Full. It is false even for the camera rows: a zoom or a
    /// move has to be reported without declaring the whole frame damaged.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "sprite moves", false }, { "sprite tint", false }, { "sprite swapped", false }, { "sprite hidden", false },
        { "text", false }, { "fill", false }, { "image alpha", false }, { "camera zoom", false }, { "camera moves", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnythingThatLooksDifferentIsDamaged(string change, bool whole)
    {
        // The first frame is damaged as a whole and the second settles, which leaves the change
        // below as the only difference. A label without a matching case would change nothing and
        // fail on None.
        Frame();
        Frame();
        switch (change)
        {
            case "sprite moves": _sprite.Node.Position = new Vec3(0.001f, 0f, 0f); break;
            case "sprite tint": _sprite.Color = new Color(1f, 0.9f, 1f); break;
            case "sprite swapped": _sprite.Sprite = "Fox Blink"; break;
            case "sprite hidden": _sprite.Node.SetActive(false); break;
            case "text": _label.Text = "13"; break;
            case "fill":
                _bar.Type = UiImageType.Filled;
                _bar.FillAmount = 0.5f;
                break;
            case "image alpha": _bar.Alpha = 0.5f; break;
            case "camera zoom": _rig.Engine.MainCamera!.OrthographicSize = 9f; break;
            case "camera moves": _rig.Engine.MainCamera!.Node.Position = new Vec3(0.3f, 0f, 0f); break;
        }
        var damage = Frame();
        Assert.Equal(whole, damage.Full);
        Assert.False(damage.None);
        // Once the changed frame is accepted, the same scene must count as still again.
        Assert.True(Frame().None);
    }

    [Fact]
    public void ABackdropRidingAGlidingCameraStaysUndamaged()
    {
        var camera = _rig.Engine.MainCamera!;
        _sprite.Node.SetParent(camera.Node);
        Frame();
        for (int i = 1; i <= 5; i++)
        {
            // A step is 0.37 units, about 22.2 pixels, so the camera does not glide by whole
            // pixels. The sprite is its child and keeps its place on screen.
            camera.Node.Position = new Vec3(0f, -0.37f * i, 0f);
            var damage = Frame();
            Assert.True(damage.None, $"glide step {i}");
            Assert.Equal(_order.Steps.Length, damage.SteadySteps);
        }
    }

    [Fact]
    public void AMovedSpriteDamagesWhereItWasAndWhereItIsOnly()
    {
        Frame();
        // one world unit at a camera size of 8 on a 960-pixel-high screen is 60 pixels
        _sprite.Node.Position = new Vec3(0.5f, 0f, 0f);
        var damage = Frame();
        Assert.False(damage.Full);
        var box = Assert.Single(damage.Boxes.ToArray());
        // The sprite is one unit wide: it covered x 240 to 300 and now covers 270 to 330. The
        // single box must span both, 240 to 330, with at most 3 pixels of margin on a side.
        Assert.InRange(box.X, 270 - 30 - 3, 270 - 30);
        Assert.InRange(box.XMax, 270 + 60, 270 + 60 + 3);
        Assert.InRange(box.Y, 480 - 30 - 3, 480 - 30);
        Assert.InRange(box.YMax, 480 + 30, 480 + 30 + 3);
    }

    [Fact]
    public void ATextThatOverflowsItsBoxIsDamagedWhereItsLettersAre()
    {
        Frame();
        _label.Wrap = false;
        _label.Text = "a long line of text that runs well past the bar's right edge";
        var damage = Frame();
        // the bar ends 105 pixels in (canvas units are half a pixel here)
        float right = 0f;
        foreach (var box in damage.Boxes) right = MathF.Max(right, box.XMax);
        // Reaching past 200 pixels proves that the damage follows the letters and not the bar,
        // which ends at 105. A fully damaged frame covers them too.
        Assert.True(damage.Full || right > 200, $"text damage ends at {right}");
    }
}
