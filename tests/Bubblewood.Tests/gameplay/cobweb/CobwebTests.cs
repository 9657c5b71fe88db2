/*
 * Checks how a cobweb holds bubbles and lets them go. A centre part and six outer parts each look
 * for a bubble at their own point, and part and bubble then refer to each other. Web builds the
 * usual case, with a centre and two outer grips, and the tests pop bubbles or despawn the cobweb
 * to see which links break at once and what fades over HideDuration.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;

namespace Bubblewood.Tests.Gameplay.Cobweb;

public class CobwebTests
{
    readonly TestBoard _board = new();

    /// <summary>
    /// The parts are not activated here, so a test can still move bubbles before ActivateParts
    /// looks for them.
    /// </summary>
    CobwebController PlaceCobweb(int x, int y)
    {
        var cobweb = _board.Cobwebs.Spawn();
        cobweb.Node.Position = _board.CellCentre(x, y);
        _board.Grid.Add(cobweb);
        return cobweb;
    }

    // The outer parts lie every 60 degrees from the right: 0 right, 1 upper right, 2 upper left, 3 left.
    (CobwebController Cobweb, BubbleController Centre, BubbleController Right, BubbleController UpperRight) Web()
    {
        var centre = _board.Place(TestBoard.RedTile, 4, 2);
        var right = _board.Place(TestBoard.RedTile, 5, 2);
        // Row 3 is shifted half a cell to the right of row 2, so (4, 3) is the upper right
        // neighbour of (4, 2).
        var upperRight = _board.Place(TestBoard.BlueTile, 4, 3);
        var cobweb = PlaceCobweb(4, 2);
        cobweb.ActivateParts();
        return (cobweb, centre, right, upperRight);
    }

    [Fact]
    public void Parts_grip_the_bubble_at_their_point_and_hide_where_there_is_none()
    {
        var (cobweb, centre, right, upperRight) = Web();
        Assert.Same(centre, cobweb.centerPart.Target);
        Assert.Same(cobweb.centerPart, centre.CobwebPart);
        Assert.Same(right, cobweb.outerParts[0].Target);
        Assert.Same(cobweb.outerParts[1], upperRight.CobwebPart);
        for (int i = 2; i < 6; i++)
        {
            Assert.Null(cobweb.outerParts[i].Target);
            Assert.False(cobweb.outerParts[i].Node.ActiveSelf);
        }
    }

    [Fact]
    public void A_bubble_at_max_distance_or_farther_is_not_gripped()
    {
        var bubble = _board.Place(TestBoard.RedTile, 4, 2);
        var cobweb = PlaceCobweb(4, 2);
        var p = cobweb.centerPart.detectionPoint.Position;
        // Distance is measured from the part's detection point, and exactly MaxDistance already
        // counts as too far.
        bubble.Node.Position = p + new Vec3(_board.CobwebSettings.MaxDistance, 0f, 0f);
        cobweb.ActivateParts();
        Assert.Null(cobweb.centerPart.Target);
        Assert.False(cobweb.centerPart.Node.ActiveSelf);
        Assert.Null(bubble.CobwebPart);
    }

    [Fact]
    public void An_outer_part_fades_alone_while_the_centre_and_another_outer_part_grip()
    {
        var (cobweb, centre, right, upperRight) = Web();
        right.Pop();
        Assert.Null(cobweb.outerParts[0].Target);
        Assert.True(cobweb.outerParts[0].Node.ActiveSelf); // fading, not gone yet
        // The extra 0.05 s carries the run safely past the end of the fade.
        _board.Run(_board.CobwebSettings.HideDuration + 0.05f);
        Assert.False(cobweb.outerParts[0].Node.ActiveSelf);
        Assert.True(cobweb.Node.ActiveSelf);
        Assert.Same(cobweb.centerPart, centre.CobwebPart);
        Assert.Same(cobweb.outerParts[1], upperRight.CobwebPart);
    }

    [Fact]
    public void Popping_the_centre_bubble_collapses_the_cobweb()
    {
        var (cobweb, centre, right, upperRight) = Web();
        centre.Pop();
        // The outer bubbles are let go as soon as the collapse starts, not when the fade ends.
        Assert.Null(right.CobwebPart);
        Assert.Null(upperRight.CobwebPart);
        Assert.True(cobweb.IsCollapsing);
        _board.Run(_board.CobwebSettings.HideDuration + 0.05f);
        Assert.False(cobweb.Node.ActiveSelf);
        Assert.Contains(cobweb, _board.Cobwebs.SpawnedCobwebs); // stays handed out until the level is cleared
    }

    [Fact]
    public void Losing_the_last_outer_bubble_collapses_even_with_the_centre_gripping()
    {
        var (cobweb, centre, right, upperRight) = Web();
        right.Pop();
        upperRight.Pop();
        // The centre bubble was never popped: it is released because a centre part cannot hold
        // without at least one outer grip.
        Assert.Null(centre.CobwebPart);
        Assert.Null(cobweb.centerPart.Target);
        _board.Run(_board.CobwebSettings.HideDuration + 0.05f);
        Assert.False(cobweb.Node.ActiveSelf);
    }

    [Fact]
    public void Cobwebs_are_pooled_and_a_second_despawn_is_harmless()
    {
        var removed = 0;
        _board.Cobwebs.Removed += _ => removed++;
        var (cobweb, centre, _, _) = Web();
        _board.Cobwebs.Despawn(cobweb);
        _board.Cobwebs.Despawn(cobweb);
        Assert.Equal(1, removed);
        Assert.Null(centre.CobwebPart);
        // Getting the same object back, with one creation in total, shows that the despawn
        // returned it to the pool.
        Assert.Same(cobweb, _board.Cobwebs.Spawn());
        Assert.Equal(1, _board.Cobwebs.CreatedCount);
    }
}
