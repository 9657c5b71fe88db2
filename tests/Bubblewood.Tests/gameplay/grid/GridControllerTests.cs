/*
 * Checks how the grid turns points into cells and how it lines the field up vertically, using a
 * TestBoard with a start marker, a top point and placed bubbles. The first tests cover snapping to
 * cell centres, inside the board and beside its walls. The others place bubbles, call
 * AlignPosition or AlignPositionAnimated, and compare the highest or lowest bubble with the top or
 * bottom point, or count how often Aligned is raised.
 */
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Grid;

public class GridControllerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so moved grids, placed
    /// bubbles and event handlers don't carry over.
    /// </summary>
    readonly TestBoard _board = new();

    /// <summary>
    /// Only the marker's row counts: the bottom cell takes column 0 whatever column the marker
    /// stands in.
    /// </summary>
    [Fact]
    public void Bottom_cell_lies_in_column_zero_one_row_above_the_marker()
    {
        var marker = _board.Grid.Grid.WorldToCell(_board.Start.Node.Position);
        Assert.Equal(new Cell(0, marker.Y + 1, 0), _board.Start.BottomCell);
        var centre = _board.Grid.Grid.CellToWorld(_board.Start.BottomCell);
        Assert.Equal(new Vec2(centre.X, centre.Y), _board.Start.BottomPoint);
    }

    /// <summary>
    /// The offsets stay less than half a cell width from the centre (0.3 and 0.2 give about 0.36),
    /// so the point remains in cell (3, 5) and must come back as its exact centre.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.2f)]
    [InlineData(-0.4f, -0.1f)]
    [InlineData(0f, 0f)]
    public void GetPoint_snaps_any_point_of_a_cell_to_its_centre(float dx, float dy)
    {
        var centre = _board.CellCentre(3, 5);
        var c = new Vec2(centre.X, centre.Y);
        Assert.Equal(c, _board.Grid.GetPoint(c + new Vec2(dx, dy)));
    }

    /// <summary>
    /// Beside a wall the lattice's nearest cell can be a shifted row's cell -1 or 10, past the board's
    /// edge; the board point is the nearest cell the board has. Inside the board both agree.
    /// </summary>
    [Theory]
    [InlineData(9, 1, 0.5f, 0f, 9, 1)]     // halfway to the missing cell 10 of an odd row
    [InlineData(9, 1, 0.8f, 0.1f, 9, 1)]   // well past it
    [InlineData(0, 1, -0.8f, -0.1f, 0, 1)] // the missing cell -1
    [InlineData(10, 2, 0.2f, 0.45f, 10, 2)] // above an even row's last cell, toward the missing odd one
    [InlineData(3, 2, 0.2f, 0.3f, 3, 2)]   // inside: the cell that holds the point
    public void A_board_point_is_always_a_cell_of_the_board(int x, int y, float dx, float dy, int expectedX, int expectedY)
    {
        var from = _board.CellCentre(x, y);
        // For example, 0.8 to the right of (9, 1) is only 0.2 from the missing cell 10, yet (9, 1)
        // is expected.
        var expected = _board.CellCentre(expectedX, expectedY);
        Assert.Equal(new Vec2(expected.X, expected.Y), _board.Grid.GetBoardPoint(new Vec2(from.X + dx, from.Y + dy)));
    }

    /// <summary>
    /// Without bubbles there is no height to align, so the grid keeps its Y of 2. Each of the two
    /// calls still raises Aligned before it returns, and code waiting for that event isn't left
    /// hanging.
    /// </summary>
    [Fact]
    public void An_empty_board_stays_put_and_reports_alignment_at_once()
    {
        int aligned = 0;
        _board.Grid.Aligned += () => aligned++;
        _board.Grid.Node.Position = new Vec3(0f, 2f, 0f);
        _board.Grid.AlignPosition();
        Assert.Equal(2f, _board.Grid.Node.Position.Y);
        _board.Grid.AlignPositionAnimated();
        Assert.Equal(2, aligned);
        Assert.Equal(0f, _board.Grid.GetAlignedPositionY());
    }

    [Fact]
    public void A_short_field_hangs_from_the_top_row_and_a_tall_one_stands_on_the_bottom_row()
    {
        float bottom = _board.Start.BottomPoint.Y, top = _board.Top.GetPoint().Y;
        _board.Place(TestBoard.RedTile, 0, 0);
        var high = _board.Place(TestBoard.RedTile, 0, 4);
        _board.Grid.AlignPosition();
        Assert.Equal(top, high.Node.Position.Y, 4);

        // The first field has to go, or its bubbles would take part in the second measurement.
        _board.Grid.Clear();
        var low = _board.Place(TestBoard.RedTile, 0, 0);
        _board.Place(TestBoard.RedTile, 0, 40);
        _board.Grid.AlignPosition();
        Assert.Equal(bottom, low.Node.Position.Y, 4);
    }

    [Fact]
    public void A_field_exactly_as_tall_as_the_view_aligns_by_its_top()
    {
        float span = _board.Top.GetPoint().Y - _board.Start.BottomPoint.Y;
        // Rows lie √3/2 (about 0.866) apart when cells are one unit wide, so dividing the view's
        // span by that gives the row that just reaches the top.
        int rows = (int)MathF.Round(span / (MathF.Sqrt(3f) / 2f));
        _board.Place(TestBoard.RedTile, 0, 0);
        var high = _board.Place(TestBoard.RedTile, 0, rows);
        _board.Grid.AlignPosition();
        Assert.Equal(_board.Top.GetPoint().Y, high.Node.Position.Y, 4);
    }

    [Fact]
    public void Inactive_children_take_no_part_in_the_height_search()
    {
        _board.Place(TestBoard.RedTile, 0, 0);
        var high = _board.Place(TestBoard.RedTile, 0, 3);
        var ghost = _board.Place(TestBoard.RedTile, 0, 9);
        // Despawned first and then put back under the bubble group, the ghost is an inactive child
        // there. If it counted, row 9 instead of row 3 would be hung from the top point.
        _board.Bubbles.Despawn(ghost);
        ghost.Node.SetParent(_board.Grid.bubbleGroup, keepWorldPosition: true);
        _board.Grid.AlignPosition();
        Assert.Equal(_board.Top.GetPoint().Y, high.Node.Position.Y, 4);
    }

    [Fact]
    public void Animated_alignment_scrolls_and_reports_once_close_enough()
    {
        int aligned = 0;
        _board.Grid.Aligned += () => aligned++;
        _board.Place(TestBoard.RedTile, 0, 0);
        var high = _board.Place(TestBoard.RedTile, 0, 3);
        _board.Grid.AlignPositionAnimated();
        // With a distance to scroll, nothing may be reported during the call itself; the single
        // report comes while the board runs.
        Assert.Equal(0, aligned);
        _board.Run(3f);
        Assert.Equal(1, aligned);
        // Two decimals instead of four, because the scroll may end when it is merely close enough.
        Assert.Equal(_board.Top.GetPoint().Y, high.Node.Position.Y, 2);

        _board.Grid.AlignPositionAnimated(); // already there: reported before the call returns
        Assert.Equal(2, aligned);
    }
}
