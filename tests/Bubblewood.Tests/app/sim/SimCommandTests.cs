/*
 * Drives the level simulator through its command line parser and its runner, and checks the JSON
 * event lines, the error text, the exit status and the saved game. A played-out run prints a
 * loaded line, one line for each shot and an end line, so the tests index the lines from either
 * end. Whole games come from PlayLevel, which records a bot's moves and replays them as arguments;
 * the other tests give a few arguments or options of their own. Runs that take a data folder get a
 * temporary one, which keeps their saves apart.
 */
using System.Text.Json;
using Bubblewood.Sim;
using Bubblewood.Gameplay.Game;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Tests.App.Sim;

public sealed class SimCommandTests
{
    /// <summary>
    /// Each non-empty line has to be a JSON document by itself; a line that is not makes the parser
    /// throw and fails the test.
    /// </summary>
    static List<JsonElement> Lines(StringWriter output) =>
        output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();

    /// <summary>Plays a level move by move with the bot, then replays the same moves through the command.</summary>
    static (List<JsonElement> Lines, TempFolder Data, List<string> Args) PlayLevel(int level, bool toWin)
    {
        var botData = new TempFolder();
        // The bot chooses from the live board, so the moves cannot be known before this first run.
        // The replay below uses the same level and seed, because a landing recorded here only fits
        // a board and launcher colours that develop in the same way.
        var options = new SimOptions { LevelNumber = level, Seed = 5 };
        var botOutput = new StringWriter();
        var bot = SimRunner.Open(options, botOutput, new DataFolder(botData.Path));
        Assert.Equal(0, bot.Start(options, TextWriter.Null));
        var args = new List<string> { "sim", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "5" };
        // The cap of 80 moves keeps a game that does not end from looping for good; the callers'
        // checks on the end state would then fail.
        for (int i = 0; i < 80 && !bot.IsOver(); i++)
        {
            var action = SimBot.Choose(bot.Scene, toWin);
            Assert.Equal(0, bot.Perform(action, TextWriter.Null));
            args.Add("--land");
            args.Add($"{action.CellX},{action.CellY}");
        }
        bot.Stop();
        botData.Dispose();

        // The replay gets a folder of its own, so the game.json that the tests read comes from the
        // command and not from the bot's run. The caller receives this folder and has to dispose
        // it.
        var data = new TempFolder();
        args.Add("--data-dir");
        args.Add(data.Path);
        var parsed = CommandLine.Parse(args);
        var output = new StringWriter();
        Assert.Equal(0, SimRunner.Run(parsed.Options!.Sim!, output, TextWriter.Null));
        return (Lines(output), data, args);
    }

    [Fact]
    public void Level_one_played_to_a_win_spends_the_moves_as_bonus_and_saves_the_result()
    {
        var (lines, data, _) = PlayLevel(1, toWin: true);
        // This underscore is a real variable, unlike the discard above: it disposes the folder
        // when the test ends, after the saved game has been read.
        using var _ = data;
        Assert.Equal("loaded", lines[0].GetProperty("event").GetString());
        var end = lines[^1];
        Assert.Equal("end", end.GetProperty("event").GetString());
        Assert.Equal("Win", end.GetProperty("state").GetString());
        Assert.Equal(0, end.GetProperty("bubbles").GetArrayLength());
        // No moves are left even though the bot won early, because the win turns them into bonus;
        // the count before that has to come from an earlier line.
        Assert.Equal(0, end.GetProperty("moves").GetInt32());

        var winningShot = lines[^2];
        // The line before the winning shot tells the moves left at that time, and the shot itself
        // spends one: 12 reported there would leave 11 for the bonus.
        int movesBefore = lines[^3].GetProperty("moves").GetInt32() - 1;
        Assert.True(movesBefore > 0, "the bot should win with moves to spare");
        // Every remaining move became a launcher bubble worth a fixed bonus.
        int bonus = movesBefore * (int)Bubblewood.Scenes.Tuning.ScoreTuning.SelectorMoveValue;
        // This is a lower bound, since the score may hold other points besides the bonus.
        Assert.True(winningShot.GetProperty("score").GetInt32() >= bonus);
        Assert.True(lines.Where(l => l.GetProperty("event").GetString() == "shot").Sum(l => l.GetProperty("popped").GetInt32()) > 0);

        var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data.Path, "game.json"))).RootElement;
        var record = saved.GetProperty("LevelScores").GetProperty("1");
        // The save must agree with what the end line reported, so both are compared with each
        // other and not with fixed numbers that a change of tuning would break.
        Assert.Equal(end.GetProperty("score").GetInt32(), record.GetProperty("Score").GetInt32());
        Assert.Equal(end.GetProperty("stars").GetInt32(), record.GetProperty("Stars").GetInt32());
        Assert.InRange(record.GetProperty("Stars").GetInt32(), 1, 3);
    }

    [Fact]
    public void A_won_level_with_an_event_and_power_ups_saves_both()
    {
        // Level 10 introduces the extra-bubbles power-up: its button unlocks with two, and the win keeps them.
        var (lines, data, _) = PlayLevel(10, toWin: true);
        using var _ = data;
        Assert.Equal("Win", lines[^1].GetProperty("state").GetString());
        var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data.Path, "game.json"))).RootElement;
        Assert.Contains(10, saved.GetProperty("Events").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(2, saved.GetProperty("Powerups").GetProperty("0").GetInt32());
        Assert.True(saved.GetProperty("LevelScores").GetProperty("10").GetProperty("Score").GetInt32() > 0);
    }

    [Fact]
    public void Level_one_played_badly_is_lost_after_its_last_move_and_saves_nothing()
    {
        var (lines, data, _) = PlayLevel(1, toWin: false);
        using var _ = data;
        var end = lines[^1];
        Assert.Equal("Lose", end.GetProperty("state").GetString());
        Assert.Equal(0, end.GetProperty("moves").GetInt32());
        Assert.NotEqual(0, end.GetProperty("bubbles").GetArrayLength());
        // The third line from the end comes just before the losing shot. The level is still in
        // play there, so the loss came with the last move and not earlier.
        Assert.Equal("Action", lines[^3].GetProperty("state").GetString());
        Assert.False(File.Exists(Path.Combine(data.Path, "game.json")));
    }

    [Fact]
    public void An_aimed_shot_goes_up_the_middle_into_the_gap_of_level_one()
    {
        using var data = new TempFolder();
        var parsed = CommandLine.Parse(new[] { "sim", "--level", "1", "--aim", "0,0", "--data-dir", data.Path });
        var output = new StringWriter();
        Assert.Equal(0, SimRunner.Run(parsed.Options!.Sim!, output, TextWriter.Null));
        var lines = Lines(output);
        Assert.Equal(new[] { "loaded", "shot", "end" }, lines.Select(l => l.GetProperty("event").GetString()));
        var loaded = lines[0];
        var shot = lines[1];
        Assert.Equal(loaded.GetProperty("moves").GetInt32() - 1, shot.GetProperty("moves").GetInt32());
        // The launcher's first entry is the bubble about to be fired. It is read from the loaded
        // line, before the shot changes the launcher.
        string fired = loaded.GetProperty("launcher")[0].GetString()!;
        var landed = shot.GetProperty("bubbles").EnumerateArray()
            .Where(b => b.GetProperty("y").GetInt32() == 0 && b.GetProperty("x").GetInt32() == 5).ToList();
        // Exactly one bubble must stand in cell 5,0, with the fired tile. This shows both where
        // the shot landed and that it stayed there instead of popping.
        Assert.Equal(fired, Assert.Single(landed).GetProperty("tile").GetString());
        Assert.Equal("aim", shot.GetProperty("action").GetString());
        Assert.Equal(0, shot.GetProperty("fallen").GetInt32());
    }

    [Theory]
    [InlineData(new[] { "sim" }, "sim needs --level")]
    [InlineData(new[] { "sim", "--level", "0" }, "level numbers start at 1")]
    [InlineData(new[] { "sim", "--level", "levels.txt" }, "neither a level number")]
    [InlineData(new[] { "sim", "--level", "1", "--aim", "1;2" }, "--aim needs a world point")]
    [InlineData(new[] { "sim", "--level", "1", "--land", "1.5,2" }, "--land needs a board cell")]
    [InlineData(new[] { "sim", "--level", "1", "--fast" }, "unknown option")]
    public void Bad_arguments_are_one_line_errors(string[] args, string message)
    {
        // The parser reports bad arguments through Error and leaves Options null. Each case gives
        // only a fragment of the message, so the rest of the wording can change.
        var parsed = CommandLine.Parse(args);
        Assert.Null(parsed.Options);
        Assert.Contains(message, parsed.Error);
        Assert.DoesNotContain('\n', parsed.Error!);
    }

    [Fact]
    public void A_broken_level_file_or_an_occupied_landing_cell_exits_with_2_and_one_line()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data.Path);
        var file = Path.Combine(data.Path, "broken.json");
        File.WriteAllText(file, "{ not json");
        var errors = new StringWriter();
        var options = new SimOptions { LevelPath = file, DataDir = data.Path };
        Assert.Equal(2, SimRunner.Run(options, TextWriter.Null, errors));
        Assert.Contains("broken.json", errors.ToString());
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));

        // A fresh writer keeps the first run's error out of the second check.
        errors = new StringWriter();
        // Level one starts with a bubble in cell 0,0, so the board refuses the landing.
        options = new SimOptions { LevelNumber = 1, DataDir = data.Path, Actions = new[] { SimAction.Land(0, 0) } };
        Assert.Equal(2, SimRunner.Run(options, TextWriter.Null, errors));
        Assert.Contains("--land 0,0: the cell holds a bubble", errors.ToString());
    }

    /// <summary>A level lost on its one move: the actions after its end are not played, and one line says so.</summary>
    [Fact]
    public void Actions_after_the_level_has_ended_print_no_shot_line_and_one_clear_line()
    {
        using var data = new TempFolder();
        // Two moves on a row of red that shots below it never touch: lost after the second.
        data.Write("level.json", """
            { "LevelType": "Bubbles", "MoveCount": 2, "CustomSpawn": ["Normal Blue", "Normal Blue", "Normal Blue"],
              "Bubbles": [ { "Type": "Normal Red", "Position": { "X": 0, "Y": 0 } }, { "Type": "Normal Red", "Position": { "X": 1, "Y": 0 } } ] }
            """);
        // The landings in row -4 are four rows from the red bubbles, and columns 9 and 7 leave a
        // gap between the two blue ones, so nothing matches. The two moves are then spent, with
        // two of the four actions left over.
        var options = new SimOptions
        {
            LevelPath = data.File("level.json"),
            DataDir = data.Path,
            Actions = new[] { SimAction.Land(9, -4), SimAction.Land(7, -4), SimAction.Aim(0f, 0f), SimAction.Land(5, -4) },
        };
        var output = new StringWriter();
        var errors = new StringWriter();
        // Leftover actions are reported as an error line, yet the status stays 0, unlike a refused
        // action, which gives 2.
        Assert.Equal(0, SimRunner.Run(options, output, errors));
        var lines = Lines(output);
        Assert.Equal(new[] { "loaded", "shot", "shot", "end" }, lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal("Lose", lines[2].GetProperty("state").GetString());
        var message = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("the level ended after 2 of 4 actions; the last 2 were not played", message);
    }

    /// <summary>An aim over the pause button shoots toward it, and never opens the pause view.</summary>
    [Fact]
    public void An_aim_high_on_the_screen_shoots_and_never_presses_the_level_buttons()
    {
        using var data = new TempFolder();
        var options = new SimOptions { LevelNumber = 1 };
        var output = new StringWriter();
        var runner = SimRunner.Open(options, output, new DataFolder(data.Path));
        Assert.Equal(0, runner.Start(options, TextWriter.Null));
        var scene = runner.Scene;
        var pause = scene.GameUI.pauseButton!.Node.GetComponent<Bubblewood.Platform.Ui.RectTransform>()!;
        // An aim takes a world point, so the button's centre goes from its own space to the screen
        // and from there into the world.
        var world = scene.Camera.ScreenToWorld(pause.LocalToScreen(pause.Rect.Center));
        int moves = scene.Shooting.Selector.MoveCount;

        Assert.Equal(0, runner.Perform(SimAction.Aim(world.X, world.Y), TextWriter.Null));
        runner.Stop();
        Assert.False(scene.Screens.PauseView.IsFocused);
        Assert.False(scene.ViewManager.IsVisible());
        Assert.IsType<ActionState>(scene.GameLoop.CurrentState);
        // One move spent proves that the shot was fired; the checks above prove that the same
        // input did not reach the button.
        Assert.Equal(moves - 1, scene.Shooting.Selector.MoveCount);
    }

    [Theory]
    [InlineData(0f, -20f)]   // below the launcher
    [InlineData(-9f, -8.1f)] // outside the fan, nearly level with it
    public void An_aim_the_launcher_cannot_shoot_at_exits_with_2_and_one_line(float x, float y)
    {
        using var data = new TempFolder();
        var options = new SimOptions { LevelNumber = 1, DataDir = data.Path, Actions = new[] { SimAction.Aim(x, y) } };
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(2, SimRunner.Run(options, output, errors));
        var message = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("the launcher cannot shoot at that point", message);
        // The refused aim stops the run at once: neither a shot line nor an end line follows the
        // loaded one.
        Assert.Equal(new[] { "loaded" }, Lines(output).Select(l => l.GetProperty("event").GetString()));
    }
}
