using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.Platform.Ui;

public class ScrollViewTests
{
    // a 300 x 300 viewport at the canvas's bottom left; content 900 high, top-aligned with the viewport (position 1)
    static (UiTestRig Rig, ScrollView Scroll, RectTransform Content) Build(ScrollMovementType type, bool inertia, float contentHeight = 900f)
    {
        var rig = new UiTestRig();
        var viewport = rig.Box(rig.Root, "viewport", 0, 0, 300, 300);
        viewport.Node.AddComponent<UiRectMask>();
        var content = rig.Engine.CreateNode("content", viewport.Node).AddComponent<RectTransform>();
        content.Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.Zero, new Vec2(0, contentHeight));
        var scroll = viewport.Node.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.MovementType = type;
        scroll.Inertia = inertia;
        rig.Engine.Step(1f / 60f);
        return (rig, scroll, content);
    }

    /// <summary>Presses at canvas (150, fromY), moves to toY over the given frames; returns the lowest content y seen.</summary>
    static float Drag(UiTestRig rig, RectTransform content, float fromY, float toY, int frames = 10, bool release = true)
    {
        float lowest = float.MaxValue;
        rig.Frame(true, rig.Screen(150, fromY));
        for (int i = 1; i <= frames; i++)
        {
            rig.Frame(true, rig.Screen(150, fromY + (toY - fromY) * i / frames));
            lowest = MathF.Min(lowest, content.AnchoredY);
        }
        if (release) rig.Frame(false, rig.Screen(150, toY));
        return lowest;
    }

    [Theory]
    [InlineData(ScrollMovementType.Elastic, -200f, -1f, 0f)]       // pulled with resistance, springs back
    [InlineData(ScrollMovementType.Clamped, 0f, 0f, 0f)]           // never leaves its bounds
    [InlineData(ScrollMovementType.Unrestricted, -180f, -180f, -180f)] // follows from where the drag began (one 20-unit step in)
    public void Pulling_past_the_top_follows_the_movement_type(ScrollMovementType type, float lowestAtLeast, float lowestAtMost, float settled)
    {
        var (rig, scroll, content) = Build(type, inertia: false);
        float lowest = Drag(rig, content, 250f, 50f); // pointer down the canvas by 200: content pulled down past its top
        Assert.InRange(lowest, lowestAtLeast - 0.01f, lowestAtMost + 0.01f);
        rig.Engine.Run(120, 1f / 60f);
        Assert.Equal(settled, content.AnchoredY, 1);
        Assert.Equal(Vec2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Inertia_keeps_the_content_moving_and_decays()
    {
        var (rig, scroll, content) = Build(ScrollMovementType.Elastic, inertia: true, contentHeight: 30000f);
        Drag(rig, content, 50f, 250f, frames: 5); // a quick flick up
        float speed = scroll.Velocity.Y;
        Assert.True(speed > 1000f, $"flick speed {speed}");
        float y = content.AnchoredY;
        rig.Engine.Run(30, 1f / 60f);
        Assert.True(content.AnchoredY > y, "coasts on after release");
        Assert.InRange(scroll.Velocity.Y, 0.1f, speed * 0.5f); // 0.135^0.5 of the speed is left after half a second
        rig.Engine.Run(600, 1f / 60f);
        Assert.Equal(0f, scroll.Velocity.Y);
    }

    [Fact]
    public void Pressing_stops_the_coasting()
    {
        var (rig, scroll, content) = Build(ScrollMovementType.Elastic, inertia: true, contentHeight: 30000f);
        Drag(rig, content, 50f, 250f, frames: 5);
        rig.Frame(true, rig.Screen(150, 150));
        Assert.Equal(0f, scroll.Velocity.Y);
    }

    [Fact]
    public void Normalized_position_maps_the_ends_and_reports_changes()
    {
        var (rig, scroll, content) = Build(ScrollMovementType.Clamped, inertia: false);
        var reported = new List<float>();
        scroll.ValueChanged += reported.Add;
        Assert.Equal(1f, scroll.NormalizedPosition, 3);

        scroll.NormalizedPosition = 0f; // bottom: the content's bottom meets the viewport's bottom
        Assert.Equal(600f, content.AnchoredY, 2);
        scroll.NormalizedPosition = 0.5f;
        Assert.Equal(300f, content.AnchoredY, 2);
        rig.Engine.Step(1f / 60f);
        Assert.Equal(0.5f, Assert.Single(reported), 3);
        rig.Engine.Step(1f / 60f);
        Assert.Single(reported); // nothing moved: no new notice
    }

    [Fact]
    public void Content_shorter_than_the_viewport_snaps_back_to_its_top()
    {
        var (rig, _, content) = Build(ScrollMovementType.Elastic, inertia: true, contentHeight: 100f);
        Drag(rig, content, 50f, 250f);
        rig.Engine.Run(120, 1f / 60f);
        Assert.Equal(0f, content.AnchoredY, 1);
    }

    [Fact]
    public void A_move_by_other_code_during_a_drag_is_kept()
    {
        var (rig, _, content) = Build(ScrollMovementType.Unrestricted, inertia: false);
        Drag(rig, content, 50f, 150f, frames: 5, release: false); // content follows to 80 (the first 20 start the drag)
        content.AnchoredY -= 1000f;                                 // as a map re-centring by whole tiles would
        rig.Frame(true, rig.Screen(150, 170));
        Assert.Equal(80f + 20f - 1000f, content.AnchoredY, 2);
    }
}
