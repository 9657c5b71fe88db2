using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;
using Bubblewood.Platform.Resources;

namespace Bubblewood.Tests.Gameplay.Bubble;

public class BubbleAnalyzerTests
{
    // One row per cell of the W/N table: W is reached by the search, N is its neighbour not yet visited.
    // Pictures are one row (x from 0) unless they say otherwise; * marks the shot.
    [Theory]
    // W normal or bird, N normal or bird: same colour and N's group of normal and bird bubbles reaches 3
    [InlineData("R* R R", 0, 1, true)]
    [InlineData("R* R .", 0, 1, false)]
    [InlineData("R* r r", 0, 1, true)]
    [InlineData("G* r R R", 1, 2, true)]
    [InlineData("R* G G G", 0, 1, false)]
    [InlineData("R R* LR R", 1, 0, false)]
    // W normal or bird, N locked: same colour and W is the shot, or W's group reaches 3 and holds the shot
    [InlineData("R* LR", 0, 1, true)]
    [InlineData("R* LG", 0, 1, false)]
    [InlineData("R* R R LR", 2, 3, true)]
    [InlineData("R* R LR", 1, 2, false)]
    [InlineData("G* R R R LR", 3, 4, false)]
    [InlineData("G* r R R LR", 3, 4, false)]
    // W normal or bird, N transparent: W is the shot, or W's colour group with locked bubbles, not through N, reaches 3
    [InlineData("R* T", 0, 1, true)]
    [InlineData("G* LR R R T", 3, 4, true)]
    [InlineData("G* R R R T", 3, 4, true)]
    [InlineData("G* . R R T", 3, 4, false)]
    [InlineData("G* R R T R", 2, 3, false)]
    // W normal or bird, N explosive: W is the shot
    [InlineData("R* X", 0, 1, true)]
    [InlineData("G* R X", 1, 2, false)]
    // W normal or bird, N stone or special: never
    [InlineData("R* S", 0, 1, false)]
    [InlineData("R* F", 0, 1, false)]
    [InlineData("R* U", 0, 1, false)]
    [InlineData("R* C", 0, 1, false)]
    [InlineData("R* @", 0, 1, false)]
    // W locked, N normal or bird: same colour, N's group reaches 3 and holds the shot
    [InlineData("LR R R R*", 0, 1, true)]
    [InlineData("LR r R R*", 0, 1, true)]
    [InlineData("LR R R*", 0, 1, false)]
    [InlineData("LR R R R G*", 0, 1, false)]
    [InlineData("LG R R R*", 0, 1, false)]
    // W locked, N locked: same colour
    [InlineData("G* LR LR", 1, 2, true)]
    [InlineData("G* LR LB", 1, 2, false)]
    // W locked, N transparent: W's colour group of normal, bird and locked bubbles, not through N, reaches 3
    [InlineData("G* R r LR T", 3, 4, true)]
    [InlineData("G* R LR T", 2, 3, false)]
    // W locked, N explosive, stone or special: never
    [InlineData("R* LR X", 1, 2, false)]
    [InlineData("R* LR S", 1, 2, false)]
    // W explosive: only the shot
    [InlineData("X R*", 0, 1, true)]
    [InlineData("X R G*", 0, 1, false)]
    [InlineData("X T G*", 0, 1, false)]
    // any other W: never
    [InlineData("T R*", 0, 1, false)]
    [InlineData("S R*", 0, 1, false)]
    [InlineData("F* R R", 0, 1, false)]
    [InlineData("@* R R", 0, 1, false)]
    [InlineData("U* R R", 0, 1, false)]
    [InlineData("C* R R", 0, 1, false)]
    public void IsMatching_follows_the_kind_table(string picture, int w, int n, bool expected)
    {
        using var board = new BoardFixture(picture);
        var analyzer = board.Analyzer;
        analyzer.Clear();
        analyzer.SetSelectedBubble(board.Shot);
        Assert.True(board[w, 0].Neighbours.Contains(board[n, 0]), "the picture must make W and N neighbours");

        Assert.Equal(expected, analyzer.IsMatching(board[w, 0], board[n, 0]));
    }

    [Theory]
    [InlineData("B* T", 0, 1, "Normal Blue")]
    [InlineData("G* LR R R T", 3, 4, "Normal Red")]
    [InlineData("G* R r LR T", 3, 4, "Normal Red")]
    public void A_transparent_bubble_that_may_join_takes_the_colour_of_the_bubble_it_is_reached_from(string picture, int w, int n, string tile)
    {
        using var board = new BoardFixture(picture);
        board.Analyzer.SetSelectedBubble(board.Shot);

        Assert.True(board.Analyzer.IsMatching(board[w, 0], board[n, 0]));
        Assert.Equal(tile, board[n, 0].ReplacementTarget?.Name);
    }

    [Fact]
    public void The_shipped_catalogue_gives_every_tile_the_kind_its_name_says()
    {
        var catalog = BubbleCatalog.Load(ResourceStore.NextToBinary());
        var analyzer = new Engine().CreateNode("Analyzer").AddComponent<BubbleAnalyzer>();
        analyzer.UseKinds(catalog);

        Assert.True(analyzer.IsNormal(catalog.Tile("Normal Red").Type));
        Assert.True(analyzer.IsBird(catalog.Tile("Bird Blue").Type));
        Assert.True(analyzer.IsLocked(catalog.Tile("Locked Green").Type));
        Assert.True(analyzer.IsTransparent(catalog.Tile("Transparent").Type));
        Assert.Same(analyzer.StoneType, catalog.Tile("Stone").Type);
        Assert.Same(analyzer.ExplosiveType, catalog.Tile("Explosive").Type);
        Assert.Same(analyzer.OrbType, catalog.Tile("Orb").Type);
        Assert.Same(analyzer.FlashType, catalog.Tile("Flash").Type);
        Assert.Same(analyzer.BouncyType, catalog.Tile("Bouncy").Type);
        Assert.Same(analyzer.ColorType, catalog.Tile("Color").Type);
    }

    [Fact]
    public void IsMatching_without_a_bubble_logs_and_answers_no()
    {
        using var board = new BoardFixture("R* R R");
        using var log = Log.Capture();

        Assert.False(board.Analyzer.IsMatching(null, board[1, 0]));
        Assert.Equal(new[] { "Bubble or other is null, or bubble or other has no type" }, log.Errors);
    }

    [Theory]
    [InlineData("R* G", false)]
    [InlineData("R* R", false)]
    [InlineData("R* S R R", false)]
    [InlineData("R* R R", true)]
    [InlineData("R* X", true)]
    [InlineData("R* LR", true)]
    [InlineData("F*", true)]
    [InlineData("C* S", true)]
    public void EvaluateMatches_is_false_only_for_a_shot_that_found_nothing(string picture, bool expected)
    {
        using var board = new BoardFixture(picture);
        board.Solver.FindMatches(board.Shot!);

        Assert.Equal(expected, board.Analyzer.EvaluateMatches(board.Solver.MatchedBubbles));
    }

    // ---- spreads ---------------------------------------------------------

    static string Taken(BoardFixture board, Dictionary<BubbleController, int> affected)
    {
        var cells = new List<string>();
        foreach (var (bubble, level) in affected)
        {
            var c = board.CellOf(bubble);
            cells.Add($"{c.X},{c.Y}:{level}");
        }
        cells.Sort(StringComparer.Ordinal);
        return string.Join(" ", cells);
    }

    static Dictionary<BubbleController, int> Spread(BoardFixture board, int level = 0)
    {
        board.Analyzer.Clear();
        board.Analyzer.SetSelectedBubble(board.Shot);
        return board.Analyzer.GetAffected(board.Shot!, level);
    }

    [Theory]
    [InlineData(3f, "3,1:0 4,1:0 5,1:0")]
    [InlineData(4f, "2,1:0 3,1:0 4,1:0 5,1:0 6,1:0")]
    [InlineData(4.9f, "2,1:0 3,1:0 4,1:0 5,1:0 6,1:0")]
    [InlineData(5f, "2,1:0 3,1:0 4,1:0 5,1:0 6,1:0")]
    [InlineData(6f, "1,1:0 2,1:0 3,1:0 4,1:0 5,1:0 6,1:0 7,1:0")]
    public void The_flash_takes_half_its_range_truncated_to_each_side_in_the_row_above(float range, string expected)
    {
        using var board = new BoardFixture("""
             S S S S S S S S S
            S . . . F* . . . S
            """, b => b.Analyzer.flashRange = range);

        Assert.Equal(expected, Taken(board, Spread(board)));
    }

    [Fact]
    public void A_flash_sets_off_an_explosive_on_its_line_whose_victims_all_go_one_wave_later()
    {
        using var board = new BoardFixture("""
            . S S S S .
             S X X S S
            . . F* . .
            """, b => b.Analyzer.explosionRadius = 0.6f);

        // The first explosive on the line blows the second before the line reaches it; that one's own ring
        // still goes in the same wave, and so does the flash's own cell, which the solver already holds at 0.
        Assert.Equal("0,1:0 1,1:0 1,2:1 2,0:1 2,1:1 2,2:1 3,1:1 3,2:1 4,1:0", Taken(board, Spread(board)));
    }

    [Theory]
    // one colour next to the colour bubble: every blue on the board goes
    [InlineData("""
        R B R B
         B B . R
        R . C* .
        """, "1,1:0 1,2:0 3,2:0 0,1:0")]
    // two colours next to it: both go
    [InlineData("""
        R B G B
         Y B G .
        G . C* .
        """, "1,1:0 1,2:0 2,1:0 2,2:0 3,2:0 0,0:0")]
    // nothing coloured next to it: nothing goes
    [InlineData("""
        R B R B
         R S S R
        R . C* .
        """, "")]
    public void The_colour_sweep_takes_every_bubble_of_the_colours_touching_it(string picture, string expected)
    {
        using var board = new BoardFixture(picture);

        Assert.Equal(Sorted(expected), Taken(board, Spread(board)));
    }

    [Fact]
    public void The_colour_sweep_leaves_bubbles_above_the_top_point()
    {
        using var board = new BoardFixture("""
            B B B B
             B B . .
            . . C* .
            """);
        board.TopPoint.Position = new Vec3(0f, board.Center(new(0, 1, 0)).Y + 0.1f, 0f);

        Assert.Equal("0,1:0 1,1:0", Taken(board, Spread(board)));
    }

    static string Sorted(string cells)
    {
        if (cells.Length == 0) return "";
        var parts = cells.Split(' ');
        Array.Sort(parts, StringComparer.Ordinal);
        return string.Join(" ", parts);
    }

    [Fact]
    public void Chained_explosives_push_their_victims_one_wave_further_each()
    {
        // the first explosive goes in wave n = 1 with its victims, the second's victims in n + 1, the third's in n + 2
        using var board = new BoardFixture("R* X X X S");
        board.Analyzer.Clear();
        board.Analyzer.SetSelectedBubble(board.Shot);

        Assert.Equal("0,0:1 2,0:1 3,0:2 4,0:3", Taken(board, board.Analyzer.GetAffected(board[1, 0], 1)));
    }

    [Fact]
    public void The_orb_blasts_around_its_target_cell_and_chains_through_explosives()
    {
        using var board = new BoardFixture("""
            S S S S S S
             S S X S S S
            . . @* . . .
            """, b => b.Analyzer.orbRadius = 0.6f);

        // around the orb's cell: (1,1) and (2,1); the explosive at (2,1) adds its own ring one wave later
        Assert.Equal("1,1:0 2,1:0 2,2:1 3,1:1 3,2:1", Taken(board, Spread(board)));
    }

    [Theory]
    [InlineData(100f, "0,2:0 2,0:0")]
    [InlineData(1f, "2,0:0")]
    public void The_bouncy_line_follows_the_aim_off_the_wall_and_takes_the_visible_bubbles_on_it(float top, string expected)
    {
        using var board = new BoardFixture("""
            S . . .
             . U* . .
            S . S .
            """);
        board.AddWall(new Vec2(3.5f, 0f), new Vec2(1f, 20f));
        board.AddWall(new Vec2(-3f, 0f), new Vec2(1f, 20f));
        board.AddWall(new Vec2(0f, 5.5f), new Vec2(20f, 1f), border: true);
        board.Selector.Node.Position = new Vec3(0f, -5f, 0f);
        board.Selector.TopPoint = new Vec3(0f, 1f, 0f);
        board.TopPoint.Position = new Vec3(0f, top, 0f);
        // from (0, -4) at 45 degrees to the right wall at (3, -1), then back up along x + y = 2,
        // through (2, 0), past the bouncy bubble itself, and close by (0, 2)
        board.Input.MousePosition = new Vec2(3f, -1f);

        Assert.Equal(expected, Taken(board, Spread(board)));
    }

    [Fact]
    public void A_bouncy_line_aimed_sideways_between_two_walls_ends_instead_of_bouncing_forever()
    {
        // the pointer is read when the bubble lands, so it may lie level with the launcher's top slot
        using var board = new BoardFixture("S U* S");
        board.AddWall(new Vec2(3.5f, 0f), new Vec2(1f, 20f));
        board.AddWall(new Vec2(-3f, 0f), new Vec2(1f, 20f));
        board.Selector.Node.Position = new Vec3(0f, -1f, 0f);
        board.Selector.TopPoint = new Vec3(0f, 1f, 0f);
        board.Input.MousePosition = new Vec2(2f, 0f);

        Assert.Equal("0,0:0 2,0:0", Taken(board, Spread(board)));
    }

    [Fact]
    public void A_bouncy_line_without_a_wall_in_its_way_takes_nothing()
    {
        using var board = new BoardFixture("S U* S");
        board.Input.MousePosition = new Vec2(0f, 10f);

        Assert.Empty(Spread(board));
    }

    [Fact]
    public void Kinds_without_a_spread_take_nothing()
    {
        using var board = new BoardFixture("R* S T LR");

        Assert.Empty(Spread(board));
    }

    // ---- executions ------------------------------------------------------

    [Fact]
    public void Blasts_pop_locked_and_transparent_bubbles_instead_of_converting_them()
    {
        using var board = new BoardFixture("""
             LG T .
            R* X S
            """);
        board.Resolve();
        board.Run(3f);

        foreach (var (x, y) in new[] { (0, 1), (1, 1) })
        {
            Assert.Contains("Popped " + board.Name(board[x, y]), board.Events);
            Assert.False(board[x, y].IsActive);
        }
    }

    [Fact]
    public void Matching_converts_locked_and_transparent_bubbles_in_place()
    {
        using var board = new BoardFixture("LR R* T");
        board.Resolve();
        board.Run(3f);

        Assert.Equal("Normal Red", board[0, 0].Tile.Name);
        Assert.Equal("Normal Red", board[2, 0].Tile.Name);
        Assert.True(board.OnBoard(board[0, 0]));
        Assert.True(board.OnBoard(board[2, 0]));
        Assert.False(board.Shot!.IsActive);
    }

    [Fact]
    public void A_locked_bubble_next_to_a_qualifying_group_without_the_shot_stays_locked()
    {
        // the shot unlocks the locked bubble it touches; the red three beyond it do not join through it
        using var board = new BoardFixture("R* LR R R R");
        board.Resolve();
        board.Run(3f);

        Assert.Equal("Normal Red", board[1, 0].Tile.Name);
        for (int x = 2; x <= 4; x++) Assert.True(board.OnBoard(board[x, 0]));
    }

    [Fact]
    public void A_locked_bubble_unlocks_through_a_group_that_holds_the_shot()
    {
        using var board = new BoardFixture("R* R R LR");
        board.Resolve();
        board.Run(3f);

        Assert.Equal("Normal Red", board[3, 0].Tile.Name);
        Assert.True(board.OnBoard(board[3, 0]));
        Assert.False(board.OnBoard(board[1, 0]));
    }

    [Fact]
    public void A_transparent_bubble_takes_the_colour_through_which_the_search_reaches_it_first()
    {
        // the red three beside it would qualify too, but the blue shot reaches it first
        using var board = new BoardFixture("R R R T B*");
        board.Resolve();
        board.Run(3f);

        Assert.Equal("Normal Blue", board[3, 0].Tile.Name);
        for (int x = 0; x <= 2; x++) Assert.True(board.OnBoard(board[x, 0]));
    }

    [Theory]
    [InlineData("R* R", new int[0])]
    [InlineData("R* R R", new[] { 0, 1, 2 })]
    [InlineData("R* r R", new[] { 0, 1, 2 })]
    [InlineData("R* S R R", new int[0])]
    [InlineData("S R* R R", new[] { 1, 2, 3 })]
    public void A_group_pops_from_three_bubbles_of_one_colour_and_stone_never_joins(string picture, int[] popped)
    {
        using var board = new BoardFixture(picture);
        board.Resolve();
        board.Run(3f);

        var gone = new List<int>();
        for (int x = 0; x < picture.Split(' ').Length; x++)
            if (!board.OnBoard(board[x, 0])) gone.Add(x);
        Assert.Equal(popped, gone);
    }

    [Fact]
    public void Pops_show_their_score_except_after_a_sale()
    {
        using var board = new BoardFixture("R R S");
        board.Analyzer.PopAfterSelling(board[0, 0]);
        board.Analyzer.PopAsRemaining(board[1, 0]);
        board.Analyzer.PopAsSelectorMove(board[2, 0]);

        Assert.Equal(new[] { board[1, 0], board[2, 0] }, board.Score.Shown);
        Assert.Equal(new[] { board[0, 0], board[1, 0], board[2, 0] }, board.Effector.Popped);
        Assert.True(board[1, 0].IsRemaining);
        Assert.True(board[2, 0].IsSelectorMove);
        Assert.Same(board.Spawner.Node, board[0, 0].Node.Parent);
    }

    [Fact]
    public void Executions_of_an_inactive_bubble_do_nothing()
    {
        using var board = new BoardFixture("R R");
        var bubble = board[0, 0];
        board.Spawner.Despawn(bubble);

        Assert.False(board.Analyzer.Match(bubble));
        Assert.False(board.Analyzer.Detach(bubble));
        board.Analyzer.PopAfterDetaching(bubble);
        board.Analyzer.PopAfterSelling(bubble);
        Assert.Empty(board.Effector.Matched);
        Assert.Empty(board.Effector.Popped);
    }

    [Fact]
    public void A_fall_moves_the_bubble_under_the_detached_group_and_its_end_pops_it()
    {
        using var board = new BoardFixture("R S");
        Assert.True(board.Analyzer.Detach(board[1, 0]));
        Assert.Same(board.Detached, board[1, 0].Node.Parent);
        board.Run(3f);

        Assert.Equal(new[] { "Ghosted Stone(1,0)", "Detached Stone(1,0)", "Ghosted Stone(1,0)", "Popped Stone(1,0)" }, board.Events);
    }
}
