/*
 * Tests the shot search on live levels and the solve and rate commands of the bot. The search
 * tests open a level with SimRunner, ask the scene's Hint.Search for a plan and, for the small
 * boards, fire that plan through run.Perform. Since the search works on the live scene, they also
 * check that the board is unchanged afterwards. The command tests call BotCommands.TryRun with
 * string writers and check the exit status, the text and the picture written.
 */
using Bubblewood.Bot;
using Bubblewood.Sim;
using Bubblewood.Gameplay.Bot;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Tests.Gameplay.Bot;

/// <summary>
/// Small bird levels with one move and exactly one kind of shot that frees the bird: the search must
/// find it on the real scene, and firing it through the real pointer must win.
/// </summary>
public sealed class ShotSearchTests
{
    // The pocket at the left is closed to straight shots by a hanging column of stones: only a shot
    // off the left wall reaches the cells under the red pair.
    const string BankShot = """
        LevelType: Birds
        MoveCount: 1
        CustomSpawn: R R R
        ---
        S S S S S S S S S S S
         S S S S S S S S S S
        r R S S S S S S S S S
         . . S . . . . . . .
        . . S . . . . . . . .
         . . S . . . . . . .
        . . S . . . . . . . .
        """;

    // The yellow bird hangs from two blues; popping them with the third blue drops it.
    const string FallFreesBird = """
        LevelType: Birds
        MoveCount: 1
        CustomSpawn: B B B
        ---
        S S S S S B S S S S S
         . . . . B . . . . .
        . . . . . y . . . . .
        """;

    // Yellow up, red next: only the red one frees the red bird, so the launcher must be switched first.
    const string Swap = """
        LevelType: Birds
        MoveCount: 1
        CustomSpawn: Y R Y
        ---
        S S S S S S S S S S S
         S S S S r R S S S S
        . . . . . . . . . . .
        """;

    /// <summary>
    /// The name is also the key of the switch in the test below. A board added without a case there
    /// gets only the common checks.
    /// </summary>
    public static TheoryData<string, string> Boards() => new()
    {
        { "bank shot", BankShot },
        { "fall frees a bird", FallFreesBird },
        { "swap", Swap },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_search_finds_the_one_winning_shot_and_firing_it_wins(string name, string picture)
    {
        using var data = new TempFolder();
        // The runner takes a custom level as a file path, so the picture is converted to the level
        // format and written out first.
        data.Write("board.json", LevelConverter.Write(LevelPicture.Parse(picture, name)));
        string file = data.File("board.json");
        var options = new SimOptions { LevelPath = file, Seed = 3 };
        // Saved data goes into a subfolder, apart from the level file.
        var run = SimRunner.Open(options, TextWriter.Null, new DataFolder(Path.Combine(data.Path, "save")));
        Assert.Equal(0, run.Start(options, TextWriter.Null));
        var search = run.Scene.Hint.Search;

        Assert.True(search.TryFindBest(out var plan), name);
        Assert.True(plan.Wins, $"{name}: best {plan}");
        // Each board holds a single bird, so a winning plan reaches exactly one objective.
        Assert.Equal(1, plan.Objective);
        switch (name)
        {
            case "bank shot":
                // Tracing puts the plan's path into the aiming controller, where BubblePath can
                // then be read. A bounce adds a point between launcher and target, hence at least
                // three.
                Assert.True(search.TracePlan(plan));
                Assert.True(run.Scene.Shooting.Aiming.BubblePath.Count >= 3, "the winning path bounces off a wall");
                Assert.False(plan.Swap);
                break;
            case "fall frees a bird":
                // Only the yellow bird falls. The two blues above it are popped by the shot and do
                // not count here.
                Assert.Equal(1, plan.Fallen);
                break;
            case "swap":
                Assert.True(plan.Swap);
                break;
        }
        // The same search again gives the same plan, and the board is as it was.
        int bubbles = run.Scene.LevelManager.Bubbles.Count;
        Assert.True(search.TryFindBest(out var again));
        Assert.Equal(plan, again);
        Assert.Equal(bubbles, run.Scene.LevelManager.Bubbles.Count);

        // The plan's aim point is meant for the bubble that is up after the switch, so the switch
        // has to come first. Without it the yellow bubble would use up the only move.
        if (plan.Swap) run.SwitchLauncher();
        Assert.Equal(0, run.Perform(SimAction.Aim(plan.AimPoint.X, plan.AimPoint.Y), TextWriter.Null));
        run.Stop();
        // With one move per level, a win can only come from the shot just fired.
        Assert.Equal("Win", run.Scene.GameLoop.CurrentState?.ToString());
    }

    [Fact]
    public void Looking_one_shot_ahead_leaves_the_board_as_it_was()
    {
        using var data = new TempFolder();
        var options = new SimOptions { LevelNumber = 15, Seed = 2 };
        var run = SimRunner.Open(options, TextWriter.Null, new DataFolder(data.Path));
        Assert.Equal(0, run.Start(options, TextWriter.Null));
        var board = run.Scene.LevelManager.Bubbles;
        // ToList copies the values now, so the later comparison is not made against the live
        // bubbles. Links and detection flags are included because a tried shot could leave them
        // changed even when every bubble is still there.
        var before = board.Select(b => (b.Node.Name, b.Neighbours.Count, b.detection.Enabled)).ToList();
        var search = run.Scene.Hint.Search;
        Assert.True(search.TryFindBest(out var shallow, depth: 1));
        Assert.True(search.TryFindBest(out var deep, depth: 2));
        Assert.Equal(before, board.Select(b => (b.Node.Name, b.Neighbours.Count, b.detection.Enabled)).ToList());
        // Searching at depth 1 again after the deeper search would show leftover state that the
        // snapshot does not cover.
        Assert.True(search.TryFindBest(out var shallowAgain, depth: 1));
        Assert.Equal(shallow, shallowAgain);
        // Looking ahead may raise a plan's value but must not take it below the shot's own rank.
        Assert.True(deep.Value >= deep.Rank);
        run.Stop();
    }

    [Fact]
    public void Solve_plays_a_shipped_level_to_a_win_with_one_line_per_shot()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The return value says that the command was recognised; whether it succeeded is in
        // status. A bad argument therefore also returns true, with status 2.
        Assert.True(BotCommands.TryRun(["solve", "--level", "1", "--seed", "4"], output, errors, out int status));
        Assert.Equal(0, status);
        // Every non-empty line must be a JSON object of its own, so any stray text on this output
        // makes the parse throw and the test fail.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal("loaded", lines[0].GetProperty("event").GetString());
        Assert.Equal("end", lines[^1].GetProperty("event").GetString());
        Assert.Equal("Win", lines[^1].GetProperty("state").GetString());
        var shots = lines.Where(l => l.GetProperty("event").GetString() == "shot").ToList();
        Assert.NotEmpty(shots);
        // The aim is an array of two numbers, the x and y of the aim point.
        Assert.All(shots, s => Assert.Equal(2, s.GetProperty("aim").GetArrayLength()));
    }

    [Theory]
    [InlineData("solve", "solve needs --level")]
    [InlineData("solve --level 1 --depth 3", "--depth needs 1 or 2")]
    [InlineData("solve --level 1 --aim 0,0", "solve chooses its own shots")]
    [InlineData("solve --level nope", "neither a level number nor a .json level file")]
    [InlineData("rate", "rate needs --levels A-B")]
    [InlineData("rate --levels 5-2", "--levels needs a range")]
    [InlineData("rate --levels 1-2 --seeds 0", "--seeds needs a whole number")]
    [InlineData("rate --levels 1-2 --picture out.txt", "--picture needs a usable .png")]
    [InlineData("rate --levels 1-2 --frobnicate", "unknown option '--frobnicate'")]
    public void A_bad_argument_gives_one_line_and_exit_2(string command, string message)
    {
        var errors = new StringWriter();
        // Splitting at single spaces means that no argument in the cases above can contain a space
        // itself.
        Assert.True(BotCommands.TryRun(command.Split(' '), TextWriter.Null, errors, out int status));
        Assert.Equal(2, status);
        var text = errors.ToString();
        Assert.Contains(message, text);
        // Exactly one line, so a usage text or a stack trace after the message would fail the
        // test.
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Rate_prints_the_table_and_writes_the_curve()
    {
        using var data = new TempFolder();
        data.Write("keep", "");
        string picture = data.File("curve.png");
        var output = new StringWriter();
        var errors = new StringWriter();
        // Two levels with two seeds each make four games, which is the 4/4 expected below.
        // Progress goes to the error writer, so the table is alone on the output.
        Assert.True(BotCommands.TryRun(["rate", "--levels", "1-2", "--seeds", "2", "--depth", "1", "--jobs", "2", "--picture", picture], output, errors, out int status));
        Assert.Equal(0, status);
        var table = output.ToString();
        Assert.Contains("| level | type | moves | bot win rate | mean stars | mean moves left |", table);
        // Only the level, its type and the layout are fixed. The figures are matched as any
        // digits, so tuning the bot or the level does not break this test.
        Assert.Matches(@"\| 1 \| Bubbles \| \d+ \| \d+% \|", table);
        Assert.Contains("| 2 | Bubbles |", table);
        Assert.Contains("4/4 games", errors.ToString());
        var bytes = File.ReadAllBytes(picture);
        // A PNG file starts with the byte 0x89 followed by the letters PNG, so two bytes are
        // enough to tell that an image was written.
        Assert.Equal(0x89, bytes[0]);
        Assert.Equal((byte)'P', bytes[1]);
    }
}
