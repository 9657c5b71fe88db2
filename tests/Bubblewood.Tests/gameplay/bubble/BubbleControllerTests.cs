/*
 * Exercises one bubble's life on a test board: linking to neighbours, popping, detaching, being
 * replaced, highlighted and switched off. Tests place bubbles, link them through
 * SetBubbleNeighbours where neighbours matter, act on a controller and then advance time with
 * _board.Run, because pops, falls and fades finish only as time passes. xUnit builds a new
 * instance for each test, so _board and _events start fresh every time.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Bubble;

public class BubbleControllerTests
{
    readonly TestBoard _board = new();
    readonly List<string> _events = new();

    /// <summary>
    /// Call this before acting on a bubble. The tests compare the whole list, so an additional,
    /// missing or reordered event fails them.
    /// </summary>
    void Listen()
    {
        var engine = _board.Engine;
        BubbleController.Popped += ClassEvents.For<BubbleController>(engine, b => _events.Add("popped " + b.Node.Name));
        BubbleController.Detached += ClassEvents.For<BubbleController>(engine, b => _events.Add("detached " + b.Node.Name));
        BubbleController.Ghosted += ClassEvents.For<BubbleController>(engine, b => _events.Add("ghosted " + b.Node.Name));
    }

    [Fact]
    public void Neighbours_are_the_six_adjacent_cells_and_symmetric()
    {
        var centre = _board.Place(TestBoard.RedTile, 4, 2);
        var around = new List<BubbleController>();
        // row 2 is even: its neighbours above and below sit in columns 3 and 4 of the shifted rows
        foreach (var (x, y) in new[] { (3, 2), (5, 2), (3, 3), (4, 3), (3, 1), (4, 1) })
            around.Add(_board.Place(TestBoard.BlueTile, x, y));
        // These sit just outside the ring: two columns along, two rows up, and column 5 of the
        // shifted row, one past its neighbour columns 3 and 4.
        var far = new[] { _board.Place(TestBoard.BlueTile, 6, 2), _board.Place(TestBoard.BlueTile, 4, 4), _board.Place(TestBoard.BlueTile, 5, 3) };
        _board.Grid.SetBubbleNeighbours();

        // Sorting both sides makes the comparison independent of link order, while a missing or
        // surplus neighbour still fails it.
        Assert.Equal(around.OrderBy(b => b.GetHashCode()), centre.Neighbours.OrderBy(b => b.GetHashCode()));
        foreach (var b in around.Concat(far).Append(centre))
        foreach (var n in b.Neighbours)
            Assert.Contains(b, n.Neighbours);
        Assert.All(far, b => Assert.DoesNotContain(centre, b.Neighbours));
    }

    [Fact]
    public void A_popped_bubble_leaves_its_neighbours_but_keeps_its_own_set_until_switched_off()
    {
        Listen();
        var a = _board.Place(TestBoard.RedTile, 0, 0);
        var b = _board.Place(TestBoard.BlueTile, 1, 0);
        _board.Grid.SetBubbleNeighbours();
        Assert.Contains(b, a.Neighbours);

        a.Pop();
        // No time has run yet, so Pop itself turns the bubble into a ghost and removes it from b's
        // set; only the popped event waits.
        Assert.DoesNotContain(a, b.Neighbours);
        Assert.Contains(b, a.Neighbours);
        Assert.True(a.IsActive);
        Assert.Equal(new[] { "ghosted Normal Red" }, _events);

        // a ghost is invisible to queries: b finds nobody now
        b.FindNeighbours();
        Assert.Empty(b.Neighbours);

        // The extra 0.05 carries time past the end of the pop, where the popped event is raised.
        _board.Run(_board.Settings.PopDuration + 0.05f);
        Assert.Equal(new[] { "ghosted Normal Red", "popped Normal Red" }, _events);
        _board.Bubbles.Despawn(a);
        Assert.Empty(a.Neighbours);
        Assert.False(a.IsActive);
    }

    [Fact]
    public void Detach_marks_the_bubble_before_it_falls_and_reports_the_end_of_the_fall()
    {
        Listen();
        var a = _board.Place(TestBoard.RedTile, 0, 0);
        float y = a.Node.Position.Y;
        a.Detach();
        Assert.True(a.IsDetached);
        Assert.True(a.IsInSpecialState());
        _board.Run(_board.Settings.DetachDuration + 0.05f);
        // The fall ends exactly DetachDistance below the start, compared to three decimals.
        Assert.Equal(y - _board.Settings.DetachDistance, a.Node.Position.Y, 3);
        Assert.Equal(new[] { "ghosted Normal Red", "detached Normal Red" }, _events);
        a.Pop(); // a fallen bubble is a ghost but still active, so it may pop
        _board.Run(_board.Settings.PopDuration + 0.05f);
        Assert.Equal("popped Normal Red", _events[^1]);
    }

    [Fact]
    public void Switching_off_mid_pop_stops_the_motion_without_further_events()
    {
        Listen();
        var a = _board.Place(TestBoard.RedTile, 0, 0);
        a.Pop();
        _board.Run(_board.Settings.PopDuration / 2f);
        _board.Bubbles.Despawn(a);
        // Time goes on after the despawn so that a motion still running would show itself by
        // adding a popped event.
        _board.Run(1f);
        Assert.Equal(new[] { "ghosted Normal Red" }, _events);
    }

    [Fact]
    public void Replacing_keeps_the_place_neighbours_and_cobweb_part_but_takes_the_new_tile()
    {
        var a = _board.Place(TestBoard.RedTile, 2, 0);
        var b = _board.Place(TestBoard.RedTile, 3, 0);
        _board.Grid.SetBubbleNeighbours();
        var cobweb = _board.Cobwebs.Spawn();
        a.CobwebPart = cobweb.centerPart;
        a.IsExplosionTarget = true;
        var where = a.Node.Position;

        // Without a target the call changes nothing, and it does not stop the later replacement
        // from working.
        a.Replace(); // no target yet
        a.SetReplacement(TestBoard.BlueTile);
        a.Replace();

        Assert.Equal("Normal Blue", a.Node.Name);
        Assert.Same(TestBoard.Blue, a.Color);
        Assert.Same(TestBoard.BlueTile, a.Tile);
        // A replacement uses up its target, so another Replace needs a new SetReplacement first.
        Assert.Null(a.ReplacementTarget);
        Assert.Equal(where, a.Node.Position);
        Assert.Contains(b, a.Neighbours);
        Assert.Same(cobweb.centerPart, a.CobwebPart);
        Assert.Equal("bubble_blue", a.graphics.Sprite);
    }

    [Fact]
    public void Operations_on_a_switched_off_bubble_are_refused_with_its_name()
    {
        var a = _board.Place(TestBoard.RedTile, 0, 0);
        _board.Bubbles.Despawn(a);
        using var log = Log.Capture();
        a.Pop();
        a.Detach();
        a.Replace();
        Assert.Equal(new[] { "Normal Red is not active", "Normal Red is not active", "Normal Red is not active" }, log.Errors);

        var b = _board.Place(TestBoard.RedTile, 0, 0);
        // The second capture starts with its own list, so the three errors above do not count in
        // it.
        using var log2 = Log.Capture();
        b.Replace();
        Assert.Equal(new[] { "Normal Red does not have a replacement target" }, log2.Errors);
    }

    [Fact]
    public void Unhighlight_clears_explosion_marks()
    {
        var a = _board.Place(TestBoard.RedTile, 0, 0);
        a.Highlight();
        a.IsExplosionTarget = true;
        _board.Run(0.3f);
        Assert.Equal(1f, a.animator.HighlightAlpha);
        Assert.Equal(3, a.graphics.PictureOrder);
        a.Unhighlight();
        Assert.False(a.IsExplosionTarget);
        // The picture order drops from 3 to 1 at once, whereas the highlight needs time to fade to
        // 0 before its object is switched off.
        Assert.Equal(1, a.graphics.PictureOrder);
        _board.Run(0.3f);
        Assert.Equal(0f, a.animator.HighlightAlpha);
        Assert.False(a.animator.highlight.ActiveSelf);
    }
}
