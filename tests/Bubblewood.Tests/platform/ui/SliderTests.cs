/*
 * Drives a Slider with a scripted pointer and with plain assignments, and checks its value, its
 * ValueChanged calls and where its fill and handle end up. Build gives each case its own rig and
 * slider; the pointer tests then feed frames of held, held, released, with positions converted
 * from canvas units to screen pixels by the rig. A press on the bare track takes the value under
 * the pointer, while a press on the handle keeps the value and moves it only by the distance
 * dragged.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.Platform.Ui;

public class SliderTests
{
    // track 400 x 40 at canvas (100, 100); fill and handle inside it
    static (UiTestRig Rig, Slider Slider) Build(float min, float max, bool whole, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var rig = new UiTestRig();
        var track = rig.Box(rig.Root, "track", 100, 100, 400, 40);
        var fill = UiFactory.CreateStretched(track.Node, "fill");
        // The fill takes no raycasts, so a press over it falls through to the track; the handle
        // below does take them, so pressing it can act differently.
        fill.AddImage(Color.White, raycastTarget: false);
        var handle = UiFactory.CreateRect(track.Node, "handle", new Vec2(40, 40));
        handle.AddImage(Color.White);
        var slider = track.Node.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Direction = direction;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        return (rig, slider);
    }

    /// <summary>
    /// The track spans canvas x 100 to 500, so x 200 lies a quarter along: 0.25, or 0.75 from right
    /// to left. With a range of -20 to 0, x 400 is three quarters along: -20 + 0.75 * 20 = -5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, SliderDirection.LeftToRight, 200f, 0.25f)]
    [InlineData(0f, 1f, false, SliderDirection.RightToLeft, 200f, 0.75f)]
    [InlineData(-20f, 0f, false, SliderDirection.LeftToRight, 400f, -5f)]
    [InlineData(0f, 10f, true, SliderDirection.LeftToRight, 200f, 2f)]   // 2.5 rounds to even
    [InlineData(0f, 10f, true, SliderDirection.LeftToRight, 240f, 4f)]   // 3.5 rounds to even
    [InlineData(0f, 1f, false, SliderDirection.LeftToRight, 50f, 0f)]    // before the track's start
    [InlineData(0f, 1f, false, SliderDirection.LeftToRight, 700f, 1f)]   // dragged past its end
    public void Pressing_the_track_sets_the_value_under_the_pointer(float min, float max, bool whole, SliderDirection direction, float x, float expected)
    {
        var (rig, slider) = Build(min, max, whole, direction);
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;
        // off-track presses are reached by dragging from inside the track
        rig.Frame(true, rig.Screen(x is < 100f or > 500f ? 300f : x, 120));
        // For x 50 the pointer went down at 300 and is dragged out here, so the value goes through
        // 0.5 and is then held at 0.
        rig.Frame(true, rig.Screen(x, 120));
        rig.Frame(false, rig.Screen(x, 120));
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, seen[^1], 3);
    }

    [Fact]
    public void Dragging_the_handle_moves_it_by_the_pointer_without_a_jump()
    {
        var (rig, slider) = Build(0f, 1f, false);
        slider.Value = 0.5f; // handle centred at canvas x 300
        rig.Frame(true, rig.Screen(310, 120));  // pressed 10 right of the handle's centre: no change
        Assert.Equal(0.5f, slider.Value, 3);
        rig.Frame(true, rig.Screen(330, 120));
        rig.Frame(true, rig.Screen(350, 120));
        rig.Frame(false, rig.Screen(350, 120));
        Assert.Equal(0.6f, slider.Value, 3); // moved 40 of 400
    }

    [Fact]
    public void Value_from_code_drives_fill_and_handle_and_notifies_only_on_change()
    {
        var (_, slider) = Build(0f, 1f, false);
        int notices = 0;
        slider.ValueChanged += _ => notices++;
        slider.Value = 0.3f;
        slider.Value = 0.3f;
        slider.SetValueWithoutNotify(0.8f);
        slider.Value = 2f; // clamped to the range
        // The first 0.3 and the 2 count. The repeated 0.3 changes nothing, 0.8 is set silently,
        // and 2 becomes 1, which differs from 0.8.
        Assert.Equal(2, notices);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
        Assert.Equal(1f, slider.HandleRect!.AnchorMin.X);
    }
}
