using Bubblewood.Gameplay.Aiming;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Aiming;

public class AimingControllerTests
{
    // Row 8 on top; the launcher stands at (2, -1), below row 0.
    const string TopRow = """
        R R R B G
         . . . . .
        . . . . .
         . . . . .
        . . . . .
         . . . . .
        . . . . .
         . . . . .
        . . . . .
        """;

    static readonly Vec2 Origin = AimRig.LauncherPosition;

    static Vec2 At(float degrees, float distance = 5f)
    {
        float r = degrees * MathF.PI / 180f;
        return Origin + new Vec2(MathF.Cos(r), MathF.Sin(r)) * distance;
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(60f)]
    public void The_fan_excludes_both_of_its_exact_ends(float edge)
    {
        using var rig = new AimRig(TopRow);
        // nudge the pointer until the fan's lower edge, 180 - MaxAimAngle, can hit its angle exactly
        var low = At(edge);
        float theta = AimingController.AngleFromRight(low - Origin);
        while (180f - (180f - theta) != theta)
        {
            low.X += 1e-4f;
            theta = AimingController.AngleFromRight(low - Origin);
        }
        rig.Settings.MaxAimAngle = 180f - theta;
        Assert.False(rig.Aim.IsMouseValid(low));
        Assert.True(rig.Aim.IsMouseValid(At(edge + 0.01f)));

        var high = At(180f - edge);
        rig.Settings.MaxAimAngle = AimingController.AngleFromRight(high - Origin);
        Assert.False(rig.Aim.IsMouseValid(high));
        Assert.True(rig.Aim.IsMouseValid(At(180f - edge - 0.01f)));
    }

    [Theory]
    [InlineData(4f, 2f, true)]
    [InlineData(4f, -1f, false)]   // at the launcher's height
    [InlineData(0f, -1.5f, false)] // below it
    [InlineData(7f, -1f, false)]   // on the horizontal, for any fan below 180
    [InlineData(2f, -0.3f, false)] // inside the launcher's tap radius
    [InlineData(4f, -0.4f, false)] // inside the orb's tap range
    public void A_pointer_is_valid_only_above_the_launcher_inside_the_fan_and_off_the_launcher_and_the_orb(float x, float y, bool valid)
    {
        using var rig = new AimRig(TopRow, tune: s => s.MaxAimAngle = 179.9f);
        Assert.Equal(valid, rig.Aim.IsMouseValid(new Vec2(x, y)));
    }

    [Fact]
    public void A_press_on_the_launcher_or_the_orb_gives_no_path_and_its_release_cancels()
    {
        using var rig = new AimRig(TopRow);
        foreach (var m in new[] { new Vec2(2.2f, -0.5f), new Vec2(4f, -0.4f) })
        {
            rig.Press(m);
            Assert.False(rig.Aim.CanShoot);
            Assert.Empty(rig.Aim.LinePoints);
            rig.Aim.HandleMouseUp(m);
        }
        Assert.Equal(new[] { "StopAiming", "StopAiming" }, rig.Selector.Calls);
        Assert.Null(rig.Selector.ShotPath);
    }

    [Fact]
    public void A_straight_shot_has_two_points_ending_on_the_circle_and_at_the_cell_centre()
    {
        using var rig = new AimRig(TopRow);
        rig.Press(new Vec2(2.3f, 3f));

        Assert.True(rig.Aim.CanShoot);
        var cell = rig.Center(2, 7); // the empty cell below red (2, 8) and blue (3, 8)
        Assert.Equal(cell, rig.Aim.AlignedPosition);
        Assert.Equal(new[] { new Vec3(Origin, 0f), new Vec3(cell, 0f) }, rig.Aim.BubblePath);
        Assert.Equal(2, rig.Aim.LinePoints.Count);
        var end = rig.Aim.LinePoints[1];
        Assert.Equal(rig.Settings.CircleRadius, Vec2.Distance(new Vec2(end.X, end.Y), cell), 4);
        Assert.True(end.Y < cell.Y, "the line stops on the side of the circle facing the launcher");

        rig.Aim.HandleMouseUp(new Vec2(2.3f, 3f));
        Assert.Equal(new[] { "BeginAiming", "Shoot" }, rig.Selector.Calls);
        Assert.Equal(new[] { new Vec3(Origin, 0f), new Vec3(cell, 0f) }, rig.Selector.ShotPath);
    }

    [Fact]
    public void A_shot_off_the_left_wall_has_three_points_with_the_bounce_on_the_wall()
    {
        using var rig = new AimRig(TopRow);
        rig.Press(new Vec2(-0.5f, 2f));

        Assert.True(rig.Aim.CanShoot);
        var path = rig.Aim.BubblePath;
        Assert.Equal(3, path.Count);
        Assert.Equal(-0.5f, path[1].X, 4);
        Assert.Equal(2f, path[1].Y, 4);
        Assert.Equal(new Vec3(rig.Center(3, 7), 0f), path[2]);
        Assert.Equal(3, rig.Aim.LinePoints.Count);
    }

    [Fact]
    public void A_bounce_right_before_the_hit_is_dropped_and_the_bubble_flies_straight_to_the_target()
    {
        // a yellow bubble against the left wall in row 4 catches the ray just after its bounce
        using var rig = new AimRig("""
            R R B B G
             . . . . .
            . . . . .
             . . . . .
            Y . . . .
             . . . . .
            . . . . .
             . . . . .
            . . . . .
            """);
        rig.Press(new Vec2(-0.5f, 3f));

        Assert.True(rig.Aim.CanShoot);
        Assert.Equal(2, rig.Aim.LinePoints.Count);
        Assert.Equal(new[] { new Vec3(Origin, 0f), new Vec3(rig.Aim.AlignedPosition, 0f) }, rig.Aim.BubblePath);
    }

    [Fact]
    public void The_preview_is_worked_out_again_only_when_the_target_cell_changes()
    {
        using var rig = new AimRig(TopRow);
        var bubble = rig.Selector.Bubble!;
        rig.Press(new Vec2(2.3f, 3f));
        Assert.True(bubble.Neighbours.Count > 0, "the launcher bubble is linked as if it stood in the target cell");
        Assert.Equal(3, rig.Board[1, 8].graphics.PictureOrder); // the reds would pop: previewed

        bubble.Neighbours.Clear(); // forget the link: only a fresh preview would make it again
        rig.Aim.HandleMouseHold(new Vec2(2.32f, 3f));
        Assert.Equal(rig.Center(2, 7), rig.Aim.AlignedPosition);
        Assert.Empty(bubble.Neighbours);

        rig.Aim.HandleMouseHold(new Vec2(1.5f, 3f)); // into the next cell below the reds
        Assert.Equal(rig.Center(1, 7), rig.Aim.AlignedPosition);
        Assert.NotEmpty(bubble.Neighbours);
    }

    [Fact]
    public void Releasing_after_the_pointer_left_the_valid_area_cancels_and_unlinks_the_launcher_bubble()
    {
        using var rig = new AimRig(TopRow);
        var bubble = rig.Selector.Bubble!;
        rig.Press(new Vec2(2.3f, 3f));
        rig.Aim.HandleMouseHold(new Vec2(6f, -2f));
        rig.Aim.HandleMouseUp(new Vec2(6f, -2f));

        Assert.Equal(new[] { "BeginAiming", "StopAiming" }, rig.Selector.Calls);
        Assert.DoesNotContain(bubble, rig.Board[2, 8].Neighbours);
        Assert.Equal(1, rig.Board[1, 8].graphics.PictureOrder);
        Assert.False(rig.Aim.IsAiming);
    }

    /// <summary>
    /// A drag that ends over the top bar never reaches the field: the next press, a tap on the launcher,
    /// must switch, not fire along the old aim, and the old preview's rings go out.
    /// </summary>
    [Fact]
    public void A_tap_after_a_release_the_field_never_heard_does_not_fire_along_the_old_aim()
    {
        using var rig = new AimRig(TopRow);
        var bubble = rig.Selector.Bubble!;
        rig.Press(new Vec2(2.3f, 3f));
        Assert.Equal(3, rig.Board[1, 8].graphics.PictureOrder); // the reds are previewed
        // ... the release happens over the top bar, which the field never hears

        var launcher = AimRig.LauncherPosition;
        rig.Aim.HandleMouseDown(launcher);
        rig.Selector.IsSelected = true; // the launcher takes the press as a tap to switch
        rig.Aim.HandleMouseHold(launcher);
        rig.Aim.HandleMouseUp(launcher);

        Assert.DoesNotContain("Shoot", rig.Selector.Calls);
        Assert.Null(rig.Selector.ShotPath);
        Assert.Equal(1, rig.Board[1, 8].graphics.PictureOrder);
        Assert.DoesNotContain(bubble, rig.Board[2, 8].Neighbours);
        Assert.Equal("StopAiming", rig.Selector.Calls[^1]);
    }

    [Fact]
    public void No_path_starts_while_the_launcher_switches_or_is_tapped()
    {
        using var rig = new AimRig(TopRow);
        rig.Selector.IsSwitching = true;
        rig.Press(new Vec2(2.3f, 3f));
        Assert.False(rig.Aim.IsAiming);

        rig.Selector.IsSwitching = false;
        rig.Selector.IsSelected = true;
        rig.Aim.HandleMouseDown(new Vec2(2f, -0.5f));
        rig.Aim.HandleMouseHold(new Vec2(2.3f, 3f));
        Assert.False(rig.Aim.CanShoot);
        Assert.Empty(rig.Aim.LinePoints);
    }

    [Fact]
    public void Deactivating_hides_the_aim_after_its_delay_unless_it_is_activated_again_first()
    {
        using var rig = new AimRig(TopRow);
        var engine = rig.Board.Engine;
        rig.Aim.Deactivate();
        engine.Run(12, 1f / 60f); // 0.2 s of the 0.3 s delay
        rig.Aim.Activate();
        engine.Run(30, 1f / 60f);
        Assert.True(rig.Aim.Node.ActiveSelf);

        rig.Aim.Deactivate();
        engine.Run(30, 1f / 60f);
        Assert.False(rig.Aim.Node.ActiveSelf);
    }
}
