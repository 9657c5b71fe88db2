/*
 * Checks that a hexagon layout turns cells into world positions and back. The helper hangs the
 * layout on a new engine node, with an origin that puts cell (0, 0) at x = -5. Centres are then
 * compared with worked positions, or shifted by small offsets to see which cell claims the point.
 * Cells are one unit wide and rows lie √3/2 apart.
 */
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform.Grid;

public class HexGridLayoutTests
{
    static HexGridLayout Layout(Vec3 nodePosition = default)
    {
        var engine = new Engine();
        var node = engine.CreateNode("grid");
        node.LocalPosition = nodePosition;
        var layout = node.AddComponent<HexGridLayout>();
        layout.Origin = new Vec2(-5f, 0f);
        return layout;
    }

    [Theory]
    [InlineData(0, 0, -5f, 0f)]
    [InlineData(10, 0, 5f, 0f)]
    [InlineData(0, 1, -4.5f, 0.8660254f)]
    [InlineData(3, -1, -1.5f, -0.8660254f)]
    [InlineData(2, 2, -3f, 1.7320508f)]
    public void Cell_centres_share_a_height_per_row_and_odd_rows_shift_half_a_cell(int x, int y, float wx, float wy)
    {
        // For cell (3, -1), x is -5 + 3 + 0.5 = -1.5: row -1 must count as odd, though -1 % 2 is
        // -1 in C#.
        var p = Layout().CellToWorld(new Cell(x, y));
        Assert.Equal(wx, p.X, 4);
        Assert.Equal(wy, p.Y, 4);
        Assert.Equal(0f, p.Z);
    }

    [Fact]
    public void Conversions_follow_the_node_and_round_trip()
    {
        var layout = Layout(new Vec3(0f, 3.25f, 0f));
        for (int y = -4; y <= 12; y++)
        for (int x = -1; x <= 11; x++)
        {
            var cell = new Cell(x, y);
            var world = layout.CellToWorld(cell);
            Assert.Equal(3.25f + y * MathF.Sqrt(3f) / 2f, world.Y, 4);
            Assert.Equal(cell, layout.WorldToCell(world));
        }
    }

    [Theory]
    [InlineData(0.45f, 0f)]
    [InlineData(-0.45f, 0.2f)]
    [InlineData(0.1f, 0.45f)]   // just under the upper edge (0.462 there)
    [InlineData(0f, -0.57f)]
    [InlineData(0.3f, -0.3f)]
    public void Every_point_inside_a_hexagon_belongs_to_its_cell(float dx, float dy)
    {
        var layout = Layout();
        var centre = layout.CellToWorld(new Cell(4, 3));
        Assert.Equal(new Cell(4, 3), layout.WorldToCell(centre + new Vec3(dx, dy, 0f)));
    }

    [Fact]
    public void Points_past_a_hexagon_edge_belong_to_the_neighbour()
    {
        var layout = Layout();
        // Neighbouring centres are 1 apart, so the shared edge lies 0.5 from either. A step of 0.6
        // towards (4, 3) is past it and 0.4 from the new centre.
        var centre = layout.CellToWorld(new Cell(4, 2));
        // up and to the right, beyond the shared edge, lies cell (4, 3) of the shifted odd row above
        var beyond = centre + new Vec3(0.5f, 0.866f, 0f) * 0.6f;
        Assert.Equal(new Cell(4, 3), layout.WorldToCell(beyond));
        Assert.Equal(new Cell(5, 2), layout.WorldToCell(centre + new Vec3(0.55f, 0f, 0f)));
    }
}
