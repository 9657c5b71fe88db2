/*
 * Checks the launcher, which holds up to three bubbles in its top, right and left slots and
 * shoots, switches or sells them. Each test builds a SelectorRig, fills the slots, acts on the
 * selector and runs the engine for as long as the animation in question needs. Slots() gives the
 * contents in the order top, right, left, with a dash for an empty slot, and rig.Events gives the
 * order of notifications. Tests that compare the whole event list clear it after filling, so that
 * only the tested action is in it.
 */
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Selector;

public class SelectorControllerTests
{
    static readonly Vec3[] Path = { new(0f, -4.25f, 0f), new(0f, 3f, 0f) };

    [Fact]
    public void Bubbles_fill_top_right_left_and_a_fourth_is_refused()
    {
        using var rig = new SelectorRig();
        rig.Fill("R", "G", "B");
        Assert.Equal("R0 G1 B2", rig.Slots());
        Assert.Equal(3, rig.Selector.BubbleOrder);

        var extra = rig.Board.Spawner.Spawn(rig.Board.Tiles.Parse("Y"));
        using var log = Log.Capture();
        // With the slots full the bubble is refused by a logged error, not an exception; the order
        // count stays at 3 and the bubble is not parented to a slot.
        rig.Selector.AddBubble(extra);
        Assert.Equal(new[] { "No empty target" }, log.Errors);
        Assert.Equal(3, rig.Selector.BubbleOrder);
        Assert.Null(extra.Node.Parent?.GetComponent<SelectorTarget>());
    }

    [Fact]
    public void The_current_bubble_falls_back_to_right_then_left()
    {
        using var rig = new SelectorRig();
        var b = rig.Fill("R", "G", "B");
        // Slots are emptied directly, without shooting or switching, so nothing moves up and the
        // fallback itself is seen.
        rig.Selector.TopTarget.Bubble = null;
        rig.Selector.RightTarget.Bubble = null;
        Assert.Same(b[2], rig.Selector.Bubble);
        rig.Selector.LeftTarget.Bubble = null;
        Assert.Null(rig.Selector.Bubble);
    }

    /// <summary>
    /// Right moves to top, left to right and top to left, so R0 G1 B2 becomes G1 B2 R0. With two
    /// bubbles the top and right ones trade places, and a lone one in the right slot moves to the
    /// top.
    /// </summary>
    [Theory]
    [InlineData(1, "- R0 -", "R0 - -")]
    [InlineData(2, "R0 G1 -", "G1 R0 -")]
    [InlineData(3, "R0 G1 B2", "G1 B2 R0")]
    public void A_switch_rotates_the_bubbles_and_as_many_switches_as_bubbles_restore_them(int count, string start, string once)
    {
        using var rig = new SelectorRig();
        if (count > 1) rig.Fill(new[] { "R", "G", "B" }[..count]);
        else
        {
            // a lone bubble waiting in the right slot
            rig.Selector.RightTarget.Bubble = rig.Board.Spawner.Spawn(rig.Board.Tiles.Parse("R"));
            rig.Selector.RightTarget.Bubble!.Node.Name = "R0";
        }
        Assert.Equal(start, rig.Slots());

        rig.Selector.Switch();
        rig.Run(0.5f);
        Assert.Equal(once, rig.Slots());
        AssertAtSlot(rig.Selector.TopTarget, 90f, 1f);

        // A lone bubble has had its one switch and ends in the top slot, not back where it
        // started, so there is no restored order to check.
        if (count == 1) return;
        // No frame runs between these calls: with three bubbles the second one comes while the
        // first is still moving, and must be accepted for the start order to return.
        for (int i = 1; i < count; i++) rig.Selector.Switch();
        rig.Run(0.5f);
        Assert.Equal(start, rig.Slots());
        AssertAtSlot(rig.Selector.RightTarget, 330f, 0.8f);
    }

    /// <summary>
    /// A slot is an angle on a circle of radius 0.75 around the launcher: top at 90 degrees in full
    /// size, right at 330 degrees at 0.8.
    /// </summary>
    static void AssertAtSlot(SelectorTarget target, float angle, float scale)
    {
        var p = target.Node.LocalPosition;
        Assert.Equal(angle, TargetPositioner.GetAngle(new Vec2(p.X, p.Y)), 2);
        Assert.Equal(0.75f, new Vec2(p.X, p.Y).Length(), 3);
        Assert.Equal(scale, target.Node.LocalScale.X, 3);
    }

    [Fact]
    public void A_shot_during_the_switching_period_is_ignored_and_one_after_it_uses_a_move()
    {
        using var rig = new SelectorRig(moves: 10);
        var b = rig.Fill("R", "G");
        rig.Events.Clear();
        rig.Selector.Switch();
        // Ignored outright: no move is spent, no event is raised and the shot is not queued for
        // later.
        rig.Selector.Shoot(Path);
        Assert.Equal(10, rig.Selector.MoveCount);
        Assert.Empty(rig.Events);

        rig.Run(0.35f);
        Assert.False(rig.Selector.IsSwitching);
        rig.Selector.Shoot(Path);
        Assert.Equal(9, rig.Selector.MoveCount);
        // The switch put G1 on top, so it is the one shot, and the move count is announced before
        // the shot.
        Assert.Equal(new[] { "moves 9", "shot G1" }, rig.Events);
        Assert.Equal("- R0 -", rig.Slots());
        Assert.Null(b[1].Node.Parent);
    }

    [Fact]
    public void Selling_uses_a_move_only_when_the_bubble_reaches_the_orb()
    {
        using var rig = new SelectorRig(moves: 10);
        var b = rig.Fill("R", "G");
        rig.Events.Clear();
        // The top bubble is marked for the orb at once, but the move is charged only on arrival,
        // half a second or so later.
        rig.Selector.SellToOrb();
        Assert.True(rig.Selector.IsSelling);
        Assert.True(b[0].IsOrbTarget);
        Assert.Equal(10, rig.Selector.MoveCount);
        rig.Selector.Switch();
        Assert.False(rig.Selector.IsSwitching); // no switching during a sale

        rig.Run(0.55f);
        Assert.False(rig.Selector.IsSelling);
        Assert.Equal(9, rig.Selector.MoveCount);
        Assert.Equal(new[] { "moves 9", "sold R0" }, rig.Events);
        Assert.Equal(new Vec3(3f, -5f, 0f), b[0].Node.Position);
    }

    [Fact]
    public void Selling_from_an_empty_launcher_is_refused()
    {
        using var rig = new SelectorRig();
        using var log = Log.Capture();
        rig.Selector.SellToOrb();
        Assert.Equal(new[] { "No target with bubble" }, log.Errors);
        Assert.False(rig.Selector.IsSelling);
    }

    /// <summary>
    /// Shooting the last move turns Active off at once, while the node stays active until the fade
    /// is over. Code that asks whether the launcher can be used has to read Active, not the node.
    /// </summary>
    [Fact]
    public void The_last_move_fades_the_launcher_out_and_then_returns_its_bubbles_to_the_pool()
    {
        using var rig = new SelectorRig(moves: 1);
        var b = rig.Fill("R", "G", "B");
        rig.Selector.Shoot(Path);
        Assert.False(rig.Selector.Active);
        Assert.True(rig.Selector.Node.ActiveSelf);

        rig.Run(0.45f);
        Assert.False(rig.Selector.Node.ActiveSelf);
        Assert.DoesNotContain(b[1], rig.Board.Spawner.SpawnedBubbles);
        Assert.DoesNotContain(b[2], rig.Board.Spawner.SpawnedBubbles);
        Assert.Contains(b[0], rig.Board.Spawner.SpawnedBubbles); // the shot bubble flies on
    }

    /// <summary>
    /// Offsets are distances in x from the launcher: the first is the press, the later ones are
    /// holds and the last is also the release. Leaving the radius once cancels the tap for good, so
    /// coming back to 0 does not switch.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0.8f }, true)]      // down and up inside
    [InlineData(new[] { 0f, 1f }, true)]        // up exactly on the tap radius
    [InlineData(new[] { 0f, 1.5f, 0f }, false)] // left the radius and came back
    public void A_tap_switches_only_when_it_stays_on_the_launcher(float[] offsets, bool switches)
    {
        using var rig = new SelectorRig();
        rig.Fill("R", "G");
        var at = new Vec2(0f, -5f);
        rig.Selector.HandleMouseDown(at + new Vec2(offsets[0], 0f));
        Assert.True(rig.Selector.IsSelected);
        for (int i = 1; i < offsets.Length; i++) rig.Selector.HandleMouseHold(at + new Vec2(offsets[i], 0f));
        rig.Selector.HandleMouseUp(at + new Vec2(offsets[^1], 0f));

        Assert.False(rig.Selector.IsSelected);
        Assert.Equal(switches, rig.Events.Contains("clicked"));
        // The slots are read without running a frame, so a switch reassigns the bubbles at once
        // and only their movement takes time.
        Assert.Equal(switches ? "G1 R0 -" : "R0 G1 -", rig.Slots());
    }

    /// <summary>
    /// The short way from 90 to 89 degrees would keep Y near 0.75 throughout. Going round by 359
    /// degrees passes the bottom at -0.75, so a lowest Y under -0.3 within these 15 frames can only
    /// come from the long way.
    /// </summary>
    [Fact]
    public void A_target_always_travels_counter_clockwise()
    {
        using var rig = new SelectorRig();
        rig.Fill("R");
        var animator = rig.Selector.TopTarget.animator;
        float lowest = float.MaxValue;
        animator.MoveTo(89f, 1f); // one degree clockwise of the top slot: the long way round
        for (int i = 0; i < 15; i++)
        {
            rig.Board.Engine.Step(1f / 60f);
            lowest = MathF.Min(lowest, rig.Selector.TopTarget.Node.LocalPosition.Y);
        }
        Assert.True(lowest < -0.3f, "went round through the bottom of the circle");
    }
}
