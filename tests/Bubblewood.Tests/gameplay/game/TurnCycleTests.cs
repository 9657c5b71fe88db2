/*
 * Plays small drawn levels through the real main scene and checks how a turn ends: win, loss,
 * retry, orb sale or plain landing. Each test builds a LevelPlay (the backdrop test opens its own
 * runner), fires at a cell or along an aim, then either settles the board or runs frames until a
 * chosen state. Stopping at RemainingSolver.IsSolving matters, because that is the stretch between
 * the deciding match and the win state, where the tests check what is still pending. Expected
 * scores are worked out by hand from the bubbles in the picture plus the unused moves.
 */
using System.Text.Json;
using Bubblewood.Sim;
using Bubblewood.Gameplay.Game;
using Bubblewood.Platform;
using Bubblewood.Scenes;
using AppGameState = Bubblewood.App.Core.GameState;

namespace Bubblewood.Tests.Gameplay.Game;

public sealed class TurnCycleTests
{
    /// <summary>
    /// Turns the board into sorted "tile@cell" strings, such as "Normal Red@(0, 0, 0)", so two
    /// boards compare equal whatever order the bubble list has. The cell is printed with three
    /// numbers, which expected strings must copy exactly.
    /// </summary>
    static string[] Board(LevelPlay play) =>
        play.Scene.LevelManager.Bubbles.Select(b => $"{b.Tile.Name}@{Bubblewood.Sim.SimReport.CellOf(play.Scene, b)}")
            .OrderBy(s => s).ToArray();

    /// <summary>
    /// The last picture line is row 0, so the birds sit at (2, 1) and (3, 1) and the red shot at
    /// (4, 1) completes a group of three. Odd rows are shifted half a cell to the right, which
    /// keeps the reds at (0, 0) and (1, 0) out of touch with the birds; they stay behind with the
    /// two stones.
    /// </summary>
    [Fact]
    public void A_bird_level_is_won_with_other_bubbles_left_which_pop_highest_first_before_the_moves_turn_into_points()
    {
        using var play = new LevelPlay(@"
             S S r r . . . . . .
            R R . . . . . . . . .", launcher: "R R R", moves: 5, type: "Birds");
        var flow = play.Scene.Flow;
        var engine = play.Scene.Engine;
        int solved = 0;
        flow.RemainingSolver.RemainingSolved += () => solved++;
        var leftOvers = new List<(string Tile, double Time)>();
        // Kept in a variable because the very same delegate has to be unsubscribed below.
        var onGhosted = ClassEvents.For<Bubblewood.Gameplay.Bubble.BubbleController>(engine, b =>
        {
            // Only bubbles left on the board are recorded, not those the launcher's moves supply,
            // so the list must end with exactly four entries.
            if (b.IsRemaining && !b.IsSelectorMove) leftOvers.Add((b.Tile.Name, engine.Time.GameTime));
        });
        // Ghosted is a static event and would keep the handler after this test, hence the removal
        // in the finally block even when an assertion fails.
        Bubblewood.Gameplay.Bubble.BubbleController.Ghosted += onGhosted;
        try
        {
            play.Land(4, 1);
            // RunUntil returns as soon as solving has begun, so all four left-overs are still
            // listed and can be counted below.
            play.RunUntil(() => flow.RemainingSolver.IsSolving);
            Assert.False(flow.LevelEnd.IsHiding); // a bird level keeps its end marker through the win
            Assert.Equal(2, flow.BirdSpawner.SpawnedBirds.Count);
            Assert.Equal(4, play.Scene.LevelManager.Bubbles.Count);

            play.RunUntil(() => play.Scene.GameLoop.CurrentState is not ActionState);
        }
        finally
        {
            Bubblewood.Gameplay.Bubble.BubbleController.Ghosted -= onGhosted;
        }
        Assert.IsType<WinState>(play.Scene.GameLoop.CurrentState);
        Assert.Equal(1, solved);
        Assert.Empty(play.Scene.LevelManager.Bubbles);
        // Both stones are in row 1 and both reds in row 0, so this order proves that the higher
        // row pops first.
        Assert.Equal(new[] { "Stone", "Stone", "Normal Red", "Normal Red" }, leftOvers.Select(l => l.Tile));
        // Neighbouring pops must lie remainingPopDelay apart. One decimal place is compared, since
        // game time moves on in whole frames.
        for (int i = 1; i < leftOvers.Count; i++)
            Assert.Equal(flow.RemainingSolver.remainingPopDelay, leftOvers[i].Time - leftOvers[i - 1].Time, 1);
        Assert.Equal(0f, flow.LevelEnd.spriteRenderer.Alpha, 2); // faded by the resolution itself
        // The match (10 + 50 + 50), the left-overs (30 + 30 + 10 + 10), four moves at the launcher move value.
        int expected = 190 + 4 * (int)Bubblewood.Scenes.Tuning.ScoreTuning.SelectorMoveValue;
        Assert.Equal(expected, play.Scene.ScoreManager.Score);
        Assert.Equal(expected, play.Scene.WinView.Score);
    }

    /// <summary>
    /// The shot at (2, 0) joins the two reds and empties the board: 30 points for three bubbles,
    /// plus two of the three moves left over to be turned into points.
    /// </summary>
    [Fact]
    public void Clearing_a_bubble_level_hides_the_marker_and_wins_after_the_resolution_saving_score_event_and_power_ups()
    {
        using var play = new LevelPlay("R R . . . . . . . . .", launcher: "R R", moves: 3, levelEvent: "Bouncy", powerups: true);
        var scene = play.Scene;
        Assert.True(scene.Flow.PowerupSolver.Options[Bubblewood.Scenes.Tuning.PowerupTuning.Bouncy].Unlocked);
        play.Land(2, 0);
        // Stops inside the resolution: the marker is already hiding and the launcher locked, while
        // the game loop is still in its action state.
        play.RunUntil(() => scene.Flow.RemainingSolver.IsSolving);
        Assert.True(scene.Flow.LevelEnd.IsHiding);
        Assert.IsType<ActionState>(scene.GameLoop.CurrentState); // the win waits for the resolution
        Assert.False(scene.Shooting.Selector.Interactable);

        play.Settle();
        Assert.IsType<WinState>(scene.GameLoop.CurrentState);
        int expected = 30 + 2 * (int)Bubblewood.Scenes.Tuning.ScoreTuning.SelectorMoveValue;
        Assert.Equal(expected, scene.ScoreManager.Score);
        Assert.True(scene.WinView.IsRecord);
        // Reads the file back from the folder handed to the runner, so it checks what was really
        // written and not the state in memory. The drawn level, loaded by path without a level
        // number, is expected under score key "0".
        var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(play.Data.Path, "game.json"))).RootElement;
        Assert.Equal(expected, saved.GetProperty("LevelScores").GetProperty("0").GetProperty("Score").GetInt32());
        Assert.Equal(2, saved.GetProperty("Powerups").GetProperty("1").GetInt32());
        Assert.Contains(0, saved.GetProperty("Events").EnumerateArray().Select(e => e.GetInt32()));

        // The same result again is no record and leaves the stored one alone.
        scene.WinView.PressHome();
        // The end state must be reached before the core loop is told to enter the game state
        // again; that starts the second round, in which the same shot yields the same score. An
        // equal score is not a record, so only a higher one would count.
        play.RunUntil(() => scene.GameLoop.CurrentState is EndState);
        scene.CoreLoop.ChangeState<AppGameState>();
        play.Settle();
        play.LandAndSettle(2, 0);
        Assert.IsType<WinState>(scene.GameLoop.CurrentState);
        Assert.Equal(expected, scene.ScoreManager.Score);
        Assert.False(scene.WinView.IsRecord);
    }

    /// <summary>
    /// The blue shot at (6, 0) touches neither red and spends the only move, leaving the objective
    /// unmet.
    /// </summary>
    [Fact]
    public void The_last_move_without_the_objective_loses_once_the_board_has_settled_and_saves_nothing()
    {
        using var play = new LevelPlay("R R . . . . . . . . .", launcher: "B B", moves: 1);
        play.Land(6, 0);
        // One frame after the shot the level is still in play, although no move is left: the loss
        // waits for the landing, which the blue bubble found on the board below confirms.
        play.Scene.Engine.Step(1f / 60f);
        Assert.IsType<ActionState>(play.Scene.GameLoop.CurrentState);
        play.RunUntil(() => play.Scene.GameLoop.CurrentState is not ActionState);
        Assert.IsType<LoseState>(play.Scene.GameLoop.CurrentState);
        Assert.Contains("Normal Blue@(6, 0, 0)", Board(play));
        // The data folder is new for each LevelPlay, so a missing file means that nothing was
        // saved during this level.
        Assert.False(File.Exists(Path.Combine(play.Data.Path, "game.json")));

        // Retry must bring back the drawn board without the blue bubble, and the one move that was
        // spent.
        play.Scene.LoseView.PressRetry();
        play.Settle();
        Assert.IsType<ActionState>(play.Scene.GameLoop.CurrentState);
        Assert.Equal(new[] { "Normal Red@(0, 0, 0)", "Normal Red@(1, 0, 0)" }, Board(play));
        Assert.Equal(1, play.Scene.Shooting.Selector.MoveCount);
    }

    /// <summary>
    /// Starts with two moves, so the first sale leaves one and the second leaves none. A click is a
    /// mouse down and a mouse up at the orb's own position.
    /// </summary>
    [Fact]
    public void A_sale_that_uses_the_last_move_loses_at_once_and_a_second_click_during_a_sale_does_nothing()
    {
        using var play = new LevelPlay("R R . . . . . . . . .", launcher: "B B", moves: 2, orb: true);
        var orb = play.Scene.Flow.Orb;
        var at = new Vec2(orb.Node.Position.X, orb.Node.Position.Y);
        orb.HandleMouseDown(at);
        orb.HandleMouseUp(at);
        // A single frame between the clicks keeps the first sale under way when the second click
        // comes. Had both counted, the move count below would be 0 instead of 1.
        play.Scene.Engine.Step(1f / 60f);
        orb.HandleMouseDown(at);
        orb.HandleMouseUp(at);
        play.Settle();
        Assert.Equal(1, play.Scene.Shooting.Selector.MoveCount);
        Assert.Equal(Bubblewood.Scenes.Tuning.OrbTuning.SellAmount + 10f, orb.Fill); // the sale and the sold bubble's points

        orb.HandleMouseDown(at);
        orb.HandleMouseUp(at);
        // The limit of 200 frames, far below the default 3000, is what checks "at once"; the
        // condition asks for the lose state itself, so any other outcome fails here.
        play.RunUntil(() => play.Scene.GameLoop.CurrentState is LoseState, maxFrames: 200);
        Assert.False(play.Scene.Shooting.Selector.HasMoves());
    }

    /// <summary>
    /// Follows the orb through a full round: filled by a match, filled up by a sale, moved to the
    /// launcher, shot, and filled again by its own explosion.
    /// </summary>
    [Fact]
    public void The_orb_fills_by_score_and_sales_and_its_bubble_explodes_around_the_landing_cell()
    {
        using var play = new LevelPlay(@"
             S S S S S S S S S S
            R R S S S S S S S S S", launcher: "R B B B B", moves: 10, orb: true);
        var scene = play.Scene;
        var orb = scene.Flow.Orb;
        // A capacity of 90 lets one match of three (30 points) and one sale fill the orb, so the
        // test needs no long build-up.
        orb.maxFillScore = 90f;
        Assert.True(orb.IsActive);

        // Row -1 is odd and shifted to the right, so cell (0, -1) hangs below both (0, 0) and (1,
        // 0) and touches the two reds.
        play.LandAndSettle(0, -1); // three reds: 30 points pour in
        Assert.Equal(30f, orb.Fill);
        var at = new Vec2(orb.Node.Position.X, orb.Node.Position.Y);
        orb.HandleMouseDown(at);
        orb.HandleMouseUp(at); // a sale fills it: it jumps onto the launcher
        play.Settle();
        Assert.False(orb.IsActive);
        Assert.Equal("Orb", scene.Shooting.Selector.TopTarget.Bubble!.Tile.Name);

        play.Land(5, -1);
        Assert.True(orb.IsActive); // shown again, empty, as soon as its bubble is shot
        Assert.Equal(0f, orb.Fill);
        play.Settle();
        // Two rings around the landing cell (5, -1) are gone, symmetric about it; nothing else.
        var board = Board(play);
        // The centre of (5, -1) lies midway between (5, 0) and (6, 0). Two rings therefore take
        // four cells of row 0, columns 4 to 7, and three of row 1, columns 4 to 6.
        var gone = new[] { "(4, 0, 0)", "(5, 0, 0)", "(6, 0, 0)", "(7, 0, 0)", "(4, 1, 0)", "(5, 1, 0)", "(6, 1, 0)" };
        foreach (var cell in gone) Assert.DoesNotContain("Stone@" + cell, board);
        // The exact count, 19 - 7 = 12, rules out that any stone beyond the listed cells was lost.
        Assert.Equal(19 - gone.Length, board.Length); // of the nineteen stones
        Assert.DoesNotContain(board, b => b.StartsWith("Orb"));
        // Seven stones and the orb bubble itself filled it again at once: another orb bubble waits on top.
        Assert.Equal("Orb", scene.Shooting.Selector.TopTarget.Bubble!.Tile.Name);
    }

    /// <summary>
    /// The only move clears the board, so the win comes with an empty move count and the score must
    /// stay at the 30 points of the match.
    /// </summary>
    [Fact]
    public void A_win_with_the_last_move_skips_the_launcher_and_development_wins_do_nothing_during_the_resolution()
    {
        using var play = new LevelPlay("R R . . . . . . . . .", launcher: "R", moves: 1);
        var scene = play.Scene;
        play.Land(2, 0);
        play.RunUntil(() => scene.Flow.RemainingSolver.IsSolving);
        float score = scene.ScoreManager.ExactScore;
        // Both calls come while the resolution is running and must leave the state alone; the win
        // that follows is the one the board earned.
        scene.GameLoop.WinLevel();
        scene.GameLoop.LoseLevel();
        Assert.IsType<ActionState>(scene.GameLoop.CurrentState);
        play.Settle();
        Assert.IsType<WinState>(scene.GameLoop.CurrentState);
        Assert.Equal(30, scene.ScoreManager.Score); // no move left to turn into points
        Assert.True(score <= scene.ScoreManager.ExactScore);
    }

    /// <summary>
    /// Loads real levels by number instead of a picture. No shot is fired: the backdrop has to be
    /// in place by the time Start has returned, and it can still be read after Stop.
    /// </summary>
    [Theory]
    [InlineData(1, "Background/Night")]
    [InlineData(21, "Background/Autumn")]
    public void A_level_shows_the_backdrop_of_its_season(int level, string sprite)
    {
        using var data = new Bubblewood.Tests.TempFolder();
        var options = new Bubblewood.Sim.SimOptions { LevelNumber = level };
        var runner = Bubblewood.Sim.SimRunner.Open(options, TextWriter.Null, new Bubblewood.Platform.Storage.DataFolder(data.Path));
        Assert.Equal(0, runner.Start(options, TextWriter.Null));
        runner.Stop();
        var background = runner.Scene.Camera.Node.GetComponentInChildren<Bubblewood.Gameplay.Levels.LevelBackground>()!;
        Assert.Equal(sprite, background.spriteRenderer.Sprite);
    }

    /// <summary>
    /// The shot at (4, 0) frees both birds and leaves two stones and the red at (10, 0), so the
    /// resolution still has bubbles to pop when the retry cuts in.
    /// </summary>
    [Fact]
    public void Retrying_during_the_resolution_stops_it_and_the_level_is_rebuilt_the_same()
    {
        using var play = new LevelPlay("S S r r . . . . . . R", launcher: "R R R", moves: 5, type: "Birds");
        var before = Board(play);
        int solved = 0;
        play.Scene.Flow.RemainingSolver.RemainingSolved += () => solved++;
        play.Land(4, 0);
        play.RunUntil(() => play.Scene.Flow.RemainingSolver.IsSolving);
        play.Scene.GameLoop.ChangeState<RetryState>();
        play.Settle();
        // Runs on well past the retry, so that a resolution which had survived it would get the
        // time to raise RemainingSolved or change the rebuilt board and score.
        play.Scene.Engine.Run(600);
        Assert.Equal(0, solved);
        Assert.IsType<ActionState>(play.Scene.GameLoop.CurrentState);
        Assert.Equal(before, Board(play));
        Assert.Equal(0, play.Scene.ScoreManager.Score);
    }

    /// <summary>
    /// A shot that matches nothing on a board that needs no scroll is resolved, aligned and decided on
    /// while it lands: it must already be in the level's list of bubbles then, or a launcher colour
    /// that only it shows is replaced as if it had left the board.
    /// </summary>
    [Fact]
    public void A_landed_shot_is_in_the_list_of_bubbles_when_its_turn_decides()
    {
        using var play = new LevelPlay("R R . . . . . . . . .", launcher: "B B R", moves: 5);
        var scene = play.Scene;
        // The bubble is taken from the launcher before the shot, so the checks below follow this
        // very object and not merely a blue one.
        var shot = scene.Shooting.Selector.Bubble!;
        bool listed = false;
        int decided = 0;
        // The list is examined inside the event, at the moment the turn decides. A look after
        // RunUntil would also pass if the bubble were added later in the same frame.
        scene.Rules.Solver.Matched += () =>
        {
            decided++;
            listed = scene.LevelManager.Bubbles.Contains(shot);
        };
        play.Land(2, 0);
        play.RunUntil(() => decided > 0);
        Assert.True(listed, "the turn decided without the landed shot on the board's list");
        play.Settle();
        Assert.Contains("Normal Blue@(2, 0, 0)", Board(play));
        // Being listed early must not lead to a second entry once everything has settled.
        Assert.Single(scene.LevelManager.Bubbles, b => b == shot);
    }

    /// <summary>
    /// The bouncy line follows the line the shot was aimed along. The live pointer has gone elsewhere
    /// by the time the bubble lands (here it rests at the screen's top-left corner).
    /// </summary>
    [Fact]
    public void The_bouncy_line_follows_the_shot_aim_not_the_pointer_where_it_is_at_the_landing()
    {
        using var play = new LevelPlay("S S S . . R . . S S S", launcher: "W R R", moves: 4);
        var scene = play.Scene;
        // Cell (9, 0) is the middle stone of the right group, so the aim leads away from the three
        // stones on the left.
        var right = SimReport.WorldOf(scene, new Cell(9, 0));
        Assert.True(play.Runner.Fire(SimAction.Aim(right.X, right.Y), TextWriter.Null));
        play.Settle();
        // The comma in each prefix matters: "Stone@(1," matches column 1 but not column 10, which
        // belongs to the right group.
        var left = Board(play).Where(b => b.StartsWith("Stone@(0,") || b.StartsWith("Stone@(1,") || b.StartsWith("Stone@(2,")).ToArray();
        Assert.Equal(3, left.Length); // the left stones, off the aimed line, all stay
        // The picture holds six stones. With the left three still there, any count below six means
        // the line took at least one on the right.
        Assert.True(Board(play).Count(b => b.StartsWith("Stone")) < 6, "the line along the aim took stones on the right");
    }
}
