/*
 * Plays levels on the full board to check LevelManager from loading to clearing. LoadLevel spawns
 * bubbles and cobwebs into their cells, SetupLevel links them after a physics step, and ClearLevel
 * hands everything back to the spawners. The fixture's LoadAndSetUp does the first two in that
 * order, and tests that need neighbours or a settled grid go through it. In between, the tests
 * pop, detach, shoot and draw launcher bubbles, and watch the manager's bubble list, its win
 * condition and the spawners' counts.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Levels;

public class LevelManagerTests
{
    /// <summary>
    /// xUnit creates the test class anew for each test, so each one starts with a fresh board.
    /// </summary>
    readonly LevelFixture _f = new();

    [Fact]
    public void A_level_is_built_in_its_cells_and_linked_one_physics_step_later()
    {
        var data = _f.Loader.GetLevel(7); // the cobweb level
        Assert.NotEmpty(data.CobwebTiles);
        _f.Manager.LoadLevel(data);

        var grid = _f.Board.Grid;
        var bottom = _f.Board.StartPoint.BottomCell;
        Assert.Equal(data.BubbleTiles.Count, _f.Manager.Bubbles.Count);
        Assert.Equal(data.CobwebTiles.Count, _f.Manager.Cobwebs.Count);
        var byCell = new Dictionary<Cell, BubbleController>();
        foreach (var bubble in _f.Manager.Bubbles)
        {
            Assert.Same(grid.bubbleGroup, bubble.Node.Parent);
            // Level cells count from the board's bottom cell, so that cell is subtracted. Add
            // throws on a repeated key, which also proves that no two bubbles share a cell.
            byCell.Add(grid.Grid.WorldToCell(bubble.Node.Position) - bottom, bubble);
        }
        foreach (var saved in data.BubbleTiles) Assert.Same(saved.Tile, byCell[saved.Cell].Tile);
        // No physics step has run since LoadLevel, so neither bubbles nor cobwebs may have found
        // their partners yet.
        Assert.All(_f.Manager.Bubbles, b => Assert.Empty(b.Neighbours));
        Assert.All(_f.Manager.Cobwebs, c => Assert.Null(c.centerPart.Target));

        // Empties the board first, or the second load would stand on top of the first.
        _f.Manager.ClearLevel();
        _f.LoadAndSetUp(data); // again, this time with the physics step and the setup
        byCell.Clear();
        foreach (var bubble in _f.Manager.Bubbles) byCell.Add(grid.Grid.WorldToCell(bubble.Node.Position) - bottom, bubble);
        foreach (var (cell, bubble) in byCell)
        {
            // The links are compared with a count taken from the cells alone: how many of the six
            // adjacent ones are filled. Edge and corner bubbles thus expect fewer.
            int expected = 0;
            foreach (var n in AdjacentCells(cell))
                if (byCell.ContainsKey(n)) expected++;
            Assert.Equal(expected, bubble.Neighbours.Count);
            // Links must run both ways, or removing a bubble could leave a neighbour pointing at
            // it.
            Assert.All(bubble.Neighbours, n => Assert.Contains(bubble, n.Neighbours));
        }
        foreach (var cobweb in _f.Manager.Cobwebs)
        {
            Assert.NotNull(cobweb.centerPart.Target);
            Assert.Same(cobweb.centerPart, cobweb.centerPart.Target!.CobwebPart);
        }
    }

    [Fact]
    public void The_level_row_zero_is_an_unshifted_board_row()
    {
        // level files give odd rows ten cells; that holds only while the bottom cell sits in an even row
        Assert.Equal(0, _f.Board.StartPoint.BottomCell.Y & 1);
        var layout = _f.Board.Grid.Grid;
        // Row 0 starts at -5. Column 9 of row 1 lies at -5 + 9 plus half a cell of shift, which is
        // 4.5.
        Assert.Equal(-5f, layout.CellToLocal(_f.Board.StartPoint.BottomCell).X, 4);
        Assert.Equal(4.5f, layout.CellToLocal(_f.Board.StartPoint.BottomCell + new Cell(9, 1)).X, 4);
    }

    static IEnumerable<Cell> AdjacentCells(Cell c)
    {
        // the level's row 0 is an even board row, so odd stored rows are the shifted ones
        int shift = (c.Y & 1) != 0 ? 1 : 0;
        yield return c + new Cell(-1, 0);
        yield return c + new Cell(1, 0);
        foreach (int dy in new[] { -1, 1 })
        {
            yield return c + new Cell(shift - 1, dy);
            yield return c + new Cell(shift, dy);
        }
    }

    [Fact]
    public void RootY_is_the_top_row_at_rest_and_the_end_border_stands_on_it()
    {
        var red = _f.Tile("Normal Red");
        // twelve tiles in the top row: the first and the last eleven decide the top row
        var tiles = new List<(int, int, BubbleTile)> { (0, 0, red), (0, 1, red) };
        for (int x = 0; x < 11; x++) tiles.Add((x, 2, red));
        var data = LevelFixture.Level(LevelType.Bubbles, tiles.ToArray());
        _f.Manager.LoadLevel(data);

        var layout = _f.Board.Grid.Grid;
        // RootY is measured in the grid's local space, while the bubble, border and view positions
        // below are world ones.
        Assert.Equal(layout.CellToLocal(_f.Board.StartPoint.BottomCell + new Cell(0, 2)).Y, _f.Manager.RootY, 4);
        var top = _f.Manager.Bubbles[0].Node.Position.Y;
        Assert.Equal(top, _f.Board.EndBorder.Position.Y, 4);
        Assert.Equal(layout.CellToWorld(_f.Board.StartPoint.BottomCell + new Cell(0, 2)).X, _f.Board.EndBorder.Position.X, 4);
        Assert.Equal(_f.Board.TopPoint.GetPoint().Y, top, 4); // a short field hangs from the top of the view
    }

    [Fact]
    public void A_bubbles_level_is_won_when_the_board_is_empty_and_a_birds_level_when_no_bird_is_left()
    {
        var red = _f.Tile("Normal Red");
        var bird = _f.Tile("Bird Blue");
        var data = LevelFixture.Level(LevelType.Birds, (0, 0, red), (1, 0, bird), (2, 0, red));
        _f.LoadAndSetUp(data);
        Assert.Equal(1, _f.Manager.GetBirdCount());
        Assert.False(_f.Manager.LevelObjectiveCompleted());
        // Pop takes the bubble off the list at once, so the objective is met with no frame run and
        // the two red bubbles still there.
        _f.Manager.Bubbles.Find(b => b.Tile == bird)!.Pop();
        Assert.True(_f.Manager.LevelObjectiveCompleted());
        Assert.Equal(2, _f.Manager.Bubbles.Count);

        _f.Manager.ClearLevel();
        _f.LoadAndSetUp(LevelFixture.Level(LevelType.Bubbles, (0, 0, red), (1, 0, bird)));
        // The list shrinks by one here, so index 0 below is the other bubble. The bird counts like
        // any bubble in a Bubbles level, and detaching clears the board just as popping does.
        _f.Manager.Bubbles[0].Pop();
        Assert.False(_f.Manager.LevelObjectiveCompleted());
        _f.Manager.Bubbles[0].Detach();
        Assert.True(_f.Manager.LevelObjectiveCompleted());
    }

    [Fact]
    public void Clearing_leaves_both_lists_and_every_spawner_empty()
    {
        _f.LoadAndSetUp(_f.Loader.GetLevel(12));
        // This bubble was spawned for the launcher and not from the level's tiles, yet the clear
        // has to return it as well.
        var launcher = _f.Manager.GetNextBubble();
        _f.Manager.Bubbles[3].Pop();
        _f.Run(1f); // the pop ends and its bubble goes back on its own
        // By now one bubble has gone back after its pop and one is sent back by hand, so
        // ClearLevel must cope with bubbles that left before it.
        _f.Board.BubbleSpawner.Despawn(_f.Manager.Bubbles[0]);

        _f.Manager.ClearLevel();
        Assert.Empty(_f.Manager.Bubbles);
        Assert.Empty(_f.Manager.Cobwebs);
        Assert.Empty(_f.Board.BubbleSpawner.SpawnedBubbles);
        Assert.Empty(_f.Board.CobwebSpawner.SpawnedCobwebs);
        Assert.False(launcher.IsActive);
        Assert.Equal(0, _f.Board.Grid.bubbleGroup.ChildCount);
        Assert.Equal(0, _f.Board.Grid.cobwebGroup.ChildCount);
        // The grid node moves during play, so it has to return to the origin for the next level to
        // be placed correctly.
        Assert.Equal(Vec3.Zero, _f.Board.Grid.Node.Position);
    }

    [Fact]
    public void No_bubble_or_cobweb_is_created_after_start_up_while_the_largest_level_is_played_cleared_and_rebuilt()
    {
        LevelData largest = _f.Loader.GetLevel(1);
        // Finds a level with the store's largest bubble count, the heaviest demand on the
        // spawners.
        for (int i = 1; i <= _f.Loader.DefaultLevelsCount; i++)
            if (_f.Loader.GetLevel(i).BubbleTiles.Count == _f.Loader.MaxBubblesCount) largest = _f.Loader.GetLevel(i);
        // Taken before the first load, so a single bubble created by loading or playing would
        // show.
        int bubbles = _f.Board.BubbleSpawner.CreatedCount, cobwebs = _f.Board.CobwebSpawner.CreatedCount;

        // The second round can only keep the counts if the first gave its bubbles and cobwebs
        // back.
        for (int round = 0; round < 2; round++)
        {
            _f.LoadAndSetUp(largest);
            for (int shot = 0; shot < 3; shot++) _f.Manager.GetNextBubble();
            // Each pop removes the last entry, so this takes twenty different bubbles.
            for (int i = 0; i < 20; i++) _f.Manager.Bubbles[^1].Pop();
            _f.Run(1f);
            _f.Manager.ClearLevel();
        }
        Assert.Equal(bubbles, _f.Board.BubbleSpawner.CreatedCount);
        Assert.Equal(cobwebs, _f.Board.CobwebSpawner.CreatedCount);
    }

    [Fact]
    public void Launcher_bubbles_come_from_the_opening_list_then_from_the_level_colours()
    {
        var data = _f.Loader.GetLevel(1);
        _f.LoadAndSetUp(data);
        // Indices run from 0, so Count - 1 is the last opening bubble and Count is already past
        // the end.
        Assert.True(_f.Manager.HasCustomBubble(data.CustomSpawn.Count - 1));
        Assert.False(_f.Manager.HasCustomBubble(data.CustomSpawn.Count));
        Assert.Same(data.CustomSpawn[0], _f.Manager.GetCustomBubble(0).Tile);

        // Colourless tiles such as Stone are left out, as a launcher bubble must have a colour
        // that can match.
        var colours = data.BubbleTiles.Select(t => t.Tile.Color).Where(c => c != null).ToHashSet();
        // The colour is drawn at random, so one draw would prove little.
        for (int i = 0; i < 20; i++)
        {
            var next = _f.Manager.GetNextBubble();
            Assert.Contains(next.Color, colours);
            Assert.Equal("Normal", next.Type.Name);
        }
        Assert.NotNull(_f.Manager.GetRandomNormalTileFromLevel());
    }

    [Fact]
    public void A_landed_shot_joins_the_list_and_takes_its_place_by_height_once_the_grid_settles()
    {
        var data = _f.Loader.GetLevel(1);
        _f.LoadAndSetUp(data);
        var shot = _f.Board.BubbleSpawner.Spawn(_f.Tile("Normal Blue"));
        var target = _f.Board.Grid.Grid.CellToWorld(_f.Board.StartPoint.BottomCell + new Cell(4, 0)); // the gap in level 1's bottom row
        // The path starts six units straight below the gap and ends in it.
        shot.Shoot(new[] { target - new Vec3(0f, 6f, 0f), target });
        _f.Run(1f);
        Assert.Same(shot, _f.Manager.Bubbles[^1]); // appended on landing

        // Joins the shot to the grid by hand and starts the alignment; the list is put in order
        // only when that movement ends, for which three seconds are allowed.
        _f.Board.Grid.Add(shot);
        _f.Board.Grid.AlignPositionAnimated();
        _f.Run(3f);
        var bubbles = _f.Manager.Bubbles;
        Assert.Contains(shot, bubbles);
        // Bubbles in one row have the same height, so equal neighbours in the list are in order.
        for (int i = 1; i < bubbles.Count; i++) Assert.True(bubbles[i - 1].Node.Position.Y >= bubbles[i].Node.Position.Y);
    }

    [Fact]
    public void A_level_without_opening_bubbles_has_no_custom_bubble()
    {
        // The first number past the store is a generated level, whose opening list is empty even
        // if its source had one.
        var generated = _f.Loader.GetLevel(_f.Loader.DefaultLevelsCount + 1);
        _f.LoadAndSetUp(generated);
        Assert.Empty(generated.CustomSpawn);
        Assert.False(_f.Manager.HasCustomBubble(0));
    }

    [Fact]
    public void Bubbles_are_sorted_highest_first_once_the_grid_settles()
    {
        // Saved tiles run from the bottom row up, so the list must come out in the opposite order.
        _f.LoadAndSetUp(_f.Loader.GetLevel(3));
        var bubbles = _f.Manager.Bubbles;
        for (int i = 1; i < bubbles.Count; i++)
            Assert.True(bubbles[i - 1].Node.Position.Y >= bubbles[i].Node.Position.Y);
    }
}
