/*
 * Checks how a landed shot is resolved: which bubbles match, in which wave and when they go, what
 * falls afterwards, and when Matched is raised. Boards are drawn as text with the ceiling row on
 * top and row 0 at the bottom; an asterisk marks the shot and a hash a cobweb. Resolve lands the
 * shot and works out the waves, then Run plays them out in game time while the fixture records
 * events and ghosting times. The last tests cover knockback and the aiming preview, which work
 * without Resolve.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Bubble;

public class BubbleSolverTests
{
    const float D = BoardFixture.PopDelay;

    /// <summary>
    /// Writes the matches in solver order as column,row:wave, so a comparison checks order and wave
    /// together.
    /// </summary>
    static string Waves(BoardFixture board)
    {
        var parts = new List<string>();
        foreach (var m in board.Solver.Matches)
        {
            var c = board.CellOf(m.Bubble);
            parts.Add($"{c.X},{c.Y}:{m.Level}");
        }
        return string.Join(" ", parts);
    }

    static double Delay(BoardFixture board, int x, int y) => board.GhostedAt[board[x, y]];

    [Fact]
    public void A_shot_that_matches_nothing_raises_Matched_at_once_and_stays()
    {
        using var board = new BoardFixture("R* G G");
        // Minus one means Matched has not come yet; zero means it came before the effector counted
        // the collision.
        int matched = 0, collisionsBefore = -1;
        board.Solver.Matched += () => { matched++; collisionsBefore = board.Effector.Collisions; };

        board.Resolve();

        Assert.Equal(1, matched);
        Assert.Equal(0, collisionsBefore); // inside the landing, before its collision effect
        Assert.Equal(1, board.Effector.Collisions);
        Assert.Empty(board.Events);
        Assert.True(board.Shot!.IsActive);
        Assert.True(board.OnBoard(board.Shot));
    }

    [Fact]
    public void The_shot_goes_in_wave_zero_and_each_further_step_of_the_group_one_pause_later()
    {
        using var board = new BoardFixture("R* R R R");
        double matchedAt = -1;
        board.Solver.Matched += () => matchedAt = board.Engine.Time.GameTime;

        board.Resolve();
        // The whole wave list is ready as soon as Resolve returns; only the popping and Matched
        // wait for time to run.
        Assert.Equal("0,0:0 1,0:1 2,0:2 3,0:3", Waves(board));
        Assert.Equal(-1, matchedAt);
        board.Run(3f);

        // Bubble x is in wave x, so (3,0) goes at 3 * D. Matched follows after AfterSolveDelay,
        // with 0.05 allowed for whole frames.
        for (int x = 0; x < 4; x++) Assert.Equal(x * D, Delay(board, x, 0), 3);
        Assert.InRange(matchedAt, 3 * D + BoardFixture.AfterSolveDelay, 3 * D + BoardFixture.AfterSolveDelay + 0.05);
    }

    [Fact]
    public void The_pause_comes_only_when_the_wave_rises_above_every_wave_so_far()
    {
        // The first explosive on the flash's line sends its ring to wave 1 before the line goes on with
        // wave 0: those later wave-0 bubbles go right after the wave-1 ones, without a second pause.
        using var board = new BoardFixture("""
            . S S S S .
             S X X S S
            . . F* . .
            """);
        board.Resolve();
        Assert.Equal("2,0:0 0,1:0 1,1:0 1,2:1 2,2:1 2,1:1 3,2:1 3,1:1 4,1:0", Waves(board));
        board.Run(3f);

        Assert.Equal(0, Delay(board, 1, 1), 3);
        Assert.Equal(D, Delay(board, 1, 2), 3);
        // (4,1) is in wave 0 but comes last in the list. The highest wave so far is already 1, so
        // it goes at D together with (1,2).
        Assert.Equal(D, Delay(board, 4, 1), 3);
    }

    [Fact]
    public void Groups_cut_off_from_the_ceiling_fall_after_the_last_wave()
    {
        using var board = new BoardFixture("""
            R . . .
             R G . .
            R* . G .
            """);
        double matchedAt = -1;
        board.Solver.Matched += () => matchedAt = board.Engine.Time.GameTime;
        board.Resolve();
        board.Run(3f);

        // (1,1) hangs on the red (0,1) and (2,0) hangs on (1,1), so both lose the ceiling once the
        // reds are gone.
        var green = new[] { board[1, 1], board[2, 0] };
        foreach (var g in green)
        {
            Assert.True(g.IsDetached);
            // The reds take waves 0, 1 and 2, which puts the last pop, and so the falls, at 2 * D.
            Assert.Equal(2 * D, board.GhostedAt[g], 3);
            Assert.Contains("Detached " + board.Name(g), board.Events);
        }
        // the falls start after the last pop, in the same frame, and Matched follows one frame and a pause later
        Assert.True(board.Events.IndexOf("Ghosted " + board.Name(board[0, 2])) < board.Events.IndexOf("Ghosted " + board.Name(green[0])));
        Assert.InRange(matchedAt, 2 * D + BoardFixture.AfterSolveDelay, 2 * D + BoardFixture.AfterSolveDelay + 0.05);
        Assert.False(board[0, 2].IsDetached);
    }

    [Fact]
    public void Bubbles_still_hanging_from_the_ceiling_row_stay()
    {
        using var board = new BoardFixture("""
            R G G .
             R G . .
            R* . . .
            """);
        board.Resolve();
        board.Run(3f);

        // (1,2) and (2,2) are in the ceiling row themselves, and (1,1) touches both, so losing the
        // reds cuts nothing off.
        foreach (var (x, y) in new[] { (1, 2), (2, 2), (1, 1) }) Assert.True(board.OnBoard(board[x, y]));
        Assert.DoesNotContain(board.Events, e => e.StartsWith("Detached", StringComparison.Ordinal));
    }

    [Fact]
    public void A_group_held_by_a_cobweb_never_falls()
    {
        // the cobweb on (3,1) grips it and (2,1); (1,1) only hangs on through them
        using var board = new BoardFixture("""
            R . . . .
             R G G G# .
            R* . . . .
            """);
        board.Resolve();
        board.Run(3f);

        Assert.False(board.OnBoard(board[0, 1]));
        // With (0,1) popped, no path leads from these three to the ceiling row; the cobweb alone
        // keeps them up.
        for (int x = 1; x <= 3; x++) Assert.True(board.OnBoard(board[x, 1]));
        Assert.DoesNotContain(board.Events, e => e.StartsWith("Detached", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cobweb_that_collapses_during_the_waves_lets_its_group_fall_in_the_same_shot()
    {
        // the cobweb's centre grips (0,1), which pops in wave 1; the green it also held then hangs from nothing
        using var board = new BoardFixture("""
            R . . .
             R# G . .
            R* . . .
            """);
        Assert.NotNull(board[1, 1].CobwebPart);
        int matched = 0;
        board.Solver.Matched += () => matched++;
        board.Resolve();
        board.Run(3f);

        Assert.Null(board[1, 1].CobwebPart);
        Assert.True(board[1, 1].IsDetached);
        // The red (0,1) goes at D, yet the green falls only at 2 * D, after the top red of wave 2.
        // What hangs loose is therefore settled after the last wave, when the cobweb is already
        // gone.
        Assert.Equal(2 * D, board.GhostedAt[board[1, 1]], 3);
        Assert.Equal(1, matched);
    }

    [Fact]
    public void Clear_during_a_resolution_stops_it_without_Matched()
    {
        using var board = new BoardFixture("R* R R R");
        int matched = 0;
        board.Solver.Matched += () => matched++;
        board.Resolve();
        // Half a pause in, the shot has gone with wave 0 while the other three still wait for
        // waves 1 to 3, so Clear must leave them on the board.
        board.Run(D * 0.5f);

        board.Solver.Clear();
        board.Run(3f);

        Assert.Equal(0, matched);
        Assert.False(board.Shot!.IsActive);
        for (int x = 1; x < 4; x++) Assert.True(board.OnBoard(board[x, 0]));
    }

    [Fact]
    public void The_ceiling_follows_the_board_as_it_scrolls()
    {
        using var board = new BoardFixture("""
            R . . .
             R G . .
            R* . . .
            """);
        // Moving the grid node alone cuts nothing off, because the ceiling moves with it.
        board.Grid.Node.Position = new Vec3(0f, -3.25f, 0f);
        board.Solver.FindDetached();
        Assert.Empty(board.Solver.DetachedBubbles);

        // A ceiling one unit above the root is out of reach of the top row, so all four bubbles on
        // the board count as detached.
        board.Solver.Activate(board.RootY + 1f);
        board.Solver.FindDetached();
        Assert.Equal(4, board.Solver.DetachedBubbles.Count);
    }

    [Theory]
    [InlineData(0, "1")]
    [InlineData(1, "1")]
    [InlineData(2, "1 0.5")]
    [InlineData(4, "1 0.75 0.5 0.25")]
    public void Knockback_weakens_with_every_neighbour_step_and_stops_past_its_range(int range, string strengths)
    {
        using var board = new BoardFixture("R* S S S S S S");
        board.Settings.KnockbackRange = range;
        board.Solver.Knockback(board.Shot!);
        // The offsets are read partway through the motion, while the graphics are still displaced.
        board.Run(board.Settings.KnockbackDuration * 0.3f);

        var moved = new List<string>();
        // Dividing by the first neighbour's offset leaves pure ratios, whatever the knockback
        // distance; the first entry is therefore 1 whenever it moves.
        float full = MathF.Abs(board[1, 0].animator.graphics.LocalPosition.X);
        for (int x = 1; x < 7; x++)
        {
            float offset = MathF.Abs(board[x, 0].animator.graphics.LocalPosition.X);
            if (offset > 1e-6f) moved.Add((offset / full).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(strengths, string.Join(" ", moved));
    }

    // ---- preview ----------------------------------------------------------

    BubbleController Launcher(BoardFixture board, BubbleTile tile, Cell target)
    {
        var bubble = board.Spawner.Spawn(tile);
        bubble.Node.Position = new Vec3(0f, -30f, 0f);
        bubble.FindNeighbours(board.Center(target));
        return bubble;
    }

    [Fact]
    public void The_preview_highlights_what_would_go_and_leaves_no_marks_when_removed()
    {
        using var board = new BoardFixture("""
             R R S S
            X . . .
            """);
        // the launcher bubble, linked as if it stood in (1,0), completes the red pair and sets off the explosive
        var bubble = Launcher(board, board.Tiles.Normal['R'], new Cell(1, 0, 0));
        board.Solver.Highlight(bubble);

        var lit = new[] { board[0, 1], board[1, 1], board[0, 0] };
        foreach (var b in lit) Assert.True(b.animator.highlight.ActiveSelf, board.Name(b));
        Assert.False(bubble.animator.highlight.ActiveSelf);
        Assert.False(board[2, 1].animator.highlight.ActiveSelf);
        // (0,1) is marked twice over: it belongs to the red group and also touches the explosive
        // at (0,0).
        Assert.True(board[0, 1].IsExplosionTarget);
        Assert.Empty(board.Events);

        board.Solver.Unhighlight();
        // The highlight objects switch off only after fading, so time has to run before they are
        // checked.
        board.Run(1f);
        foreach (var b in lit)
        {
            Assert.False(b.animator.highlight.ActiveSelf);
            Assert.False(b.IsExplosionTarget);
        }
    }

    [Fact]
    public void A_preview_of_a_bubble_that_would_pop_nothing_highlights_nothing()
    {
        using var board = new BoardFixture("R G G");
        // The blue bubble would stand beside the green (2,0), with no bubble of its own colour on
        // the board.
        var bubble = Launcher(board, board.Tiles.Normal['B'], new Cell(3, 0, 0));
        board.Solver.Highlight(bubble);

        for (int x = 0; x < 3; x++) Assert.False(board[x, 0].animator.highlight.ActiveSelf);
    }
}
