using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Levels;

public class NextBubbleSolverTests
{
    /// <summary>A board of 11 columns centred on x = 0, the launcher in cell (1, 0), the field's top at y = 6 or at a row's height.</summary>
    sealed class Rig : IDisposable
    {
        public readonly BoardFixture Board;
        public readonly NextBubbleSolver Solver;
        public readonly List<BubbleController> Bubbles;

        public Rig(string picture, int? topAt = null)
        {
            Board = new BoardFixture(picture, b => b.Grid.grid.Origin = new Vec2(-5f, 0f));
            var engine = Board.Engine;
            Solver = engine.CreateNode("NextBubbleSolver").AddComponent<NextBubbleSolver>();
            Solver.startPoint = Point("Start", Board.Center(new Cell(1, 0)));
            Solver.sidePoint = Point("Side", new Vec2(-5.5f, 0f));
            Solver.topPoint = Point("Top", new Vec2(0f, topAt is int row ? Board.Center(new Cell(0, row)).Y : 6f));
            Solver.grid = Board.Grid.grid;
            Solver.bubbleParser = Board.Parser;
            Solver.levelLoader = Board;
            Bubbles = new List<BubbleController>(Board.Bubbles);
        }

        Node Point(string name, Vec2 at)
        {
            var node = Board.Engine.CreateNode(name);
            node.Position = new Vec3(at, 0f);
            return node;
        }

        public string Found() => string.Join(" ", Solver.DetectedBubbles.Select(b => Board.Name(b)));

        public void Dispose() => Board.Dispose();
    }

    [Fact]
    public void The_two_commonest_reachable_colours_are_chosen_by_their_share_and_a_tie_goes_to_the_first_found()
    {
        // four reds, three blues found before three greens; the yellows behind them (and the stone) cannot be reached
        using var rig = new Rig("""
            Y Y Y Y Y Y Y Y Y Y Y
             B B B R R R R G G G S
            . . . . . . . . . . .
             . . . . . . . . . . .
            . . . . . . . . . . .
            """);
        rig.Solver.SearchCells(rig.Bubbles);
        var found = rig.Solver.DetectedBubbles;
        Assert.Equal(10, found.Count);
        Assert.Equal("Normal Blue", found[0].Tile.Name);
        Assert.True(found.ToList().FindIndex(b => b.Tile.Name == "Normal Red") < found.ToList().FindIndex(b => b.Tile.Name == "Normal Green"));

        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 7000; i++)
        {
            var name = rig.Solver.GetRandomTile()!.Name;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }
        Assert.Equal(new[] { "Normal Blue", "Normal Red" }, counts.Keys.Order());
        Assert.InRange(counts["Normal Red"], 4000 - 150, 4000 + 150);
        Assert.InRange(counts["Normal Blue"], 3000 - 150, 3000 + 150);
    }

    [Fact]
    public void Colourless_bubbles_wall_the_search_off_and_the_visible_colours_answer_instead()
    {
        // stones across row 2 close the field; a green sits exactly at the top of the field
        using var rig = new Rig("""
            . . . . . . . G . . .
             . . . . . . . . . . .
            . . . . . . . . . . .
             . . . . . . . . . . .
            . . . R R B . . . . .
             S S S S S S S S S S S
            . . . . . . . . . . .
             . . . . . . . . . . .
            . . . . . . . . . . .
            """, topAt: 8);
        Assert.Null(rig.Solver.GetNextBubble(rig.Bubbles));
        Assert.False(rig.Solver.CanReachColor(rig.Board.Tiles.Colors['R'], rig.Bubbles));

        Assert.True(rig.Solver.IsOnScreen(rig.Board.Tiles.Colors['B'], rig.Bubbles));
        Assert.False(rig.Solver.IsOnScreen(rig.Board.Tiles.Colors['G'], rig.Bubbles)); // at the top's height: out of sight
        var seen = new HashSet<string>();
        for (int i = 0; i < 50; i++) seen.Add(rig.Solver.GetRandomTileInSight(rig.Bubbles)!.Name);
        Assert.Equal(new[] { "Normal Blue", "Normal Red" }, seen.Order());
    }

    [Fact]
    public void The_search_never_leaves_the_field_sideways_or_below_the_launcher()
    {
        // the only red lies below the launcher's row, the only blue past the side wall
        using var rig = new Rig("""
            . . . . . . . . . . .
             . . . . . . . . . . .
            . . . . . . . . . . .
            """);
        var red = rig.Board.Spawner.Spawn(rig.Board.Tiles.Parse("R"));
        red.Node.Position = new Vec3(rig.Board.Center(new Cell(1, -1)), 0f);
        var blue = rig.Board.Spawner.Spawn(rig.Board.Tiles.Parse("B"));
        blue.Node.Position = new Vec3(rig.Board.Center(new Cell(11, 1)), 0f);
        rig.Bubbles.Add(red);
        rig.Bubbles.Add(blue);
        rig.Solver.SearchCells(rig.Bubbles);
        Assert.Empty(rig.Solver.DetectedBubbles);
    }

    /// <summary>
    /// Rows are placed by sums of floats, so a board's top row can stand a float step above or below
    /// the top point: either way it is out of sight, yet still within the search's reach.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    public void The_top_row_is_out_of_sight_whichever_float_step_it_stands_on(int steps)
    {
        using var rig = new Rig("""
            P . . . . . . . . . .
             R . . . . . . . . . .
            . . . . . . . . . . .
            """, topAt: 2);
        var top = rig.Solver.topPoint;
        float y = top.Position.Y;
        for (int i = 0; i < Math.Abs(steps); i++) y = steps > 0 ? MathF.BitIncrement(y) : MathF.BitDecrement(y);
        top.Position = new Vec3(top.Position.X, y, 0f);
        var purple = rig.Board.Tiles.Parse("P").Color!;
        var red = rig.Board.Tiles.Parse("R").Color!;
        Assert.False(rig.Solver.IsOnScreen(purple, rig.Bubbles));
        Assert.True(rig.Solver.IsOnScreen(red, rig.Bubbles));
        Assert.True(rig.Solver.CanReachColor(purple, rig.Bubbles));
    }
}
