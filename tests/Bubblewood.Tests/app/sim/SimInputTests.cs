/*
 * Checks that the simulator, when it reads moves from standard input, plays them as it plays moves
 * given as arguments. Run adds a temporary data folder, parses the arguments and hands the runner
 * a text reader in place of the real input. The tests compare the status, output and errors it
 * returns; the last one stops at the parser.
 */
using System.Text.Json;
using Bubblewood.Sim;

namespace Bubblewood.Tests.App.Sim;

public sealed class SimInputTests
{
    static (int Status, string Output, string Errors) Run(string[] args, string input)
    {
        using var data = new TempFolder();
        var all = args.Concat(new[] { "--data-dir", data.Path }).ToArray();
        var parsed = CommandLine.Parse(all);
        // Arguments that do not parse fail here with the parser's own message, so this helper only
        // suits valid command lines.
        Assert.True(parsed.Options?.Sim != null, parsed.Error);
        var output = new StringWriter();
        var errors = new StringWriter();
        int status = SimRunner.Run(parsed.Options!.Sim!, new StringReader(input), output, errors);
        return (status, output.ToString(), errors.ToString());
    }

    /// <summary>Moves read line by line answer exactly as the same moves given as arguments.</summary>
    [Theory]
    [InlineData("1", "3", new[] { "aim 0,0", "--land 2,-1", "aim -1.5,2", "land 7,-2" })]
    [InlineData("4", "9", new[] { "--aim 1,3", "aim -2,1", "land 0,-3" })]
    [InlineData("12", "2", new[] { "aim 0.25,4", "aim -0.5,4", "aim 2,2.5", "aim -3,1" })]
    public void Lines_from_standard_input_print_what_the_same_arguments_print(string level, string seed, string[] moves)
    {
        var args = new List<string> { "sim", "--level", level, "--seed", seed };
        foreach (var move in moves)
        {
            var words = move.Split(' ');
            // Input lines may name a move with or without the dashes, but an argument needs them:
            // "aim 0,0" becomes "--aim" and "0,0".
            args.Add(words[0].StartsWith("--", StringComparison.Ordinal) ? words[0] : "--" + words[0]);
            args.Add(words[1]);
        }
        var fromArgs = Run(args.ToArray(), "");
        var fromInput = Run(new[] { "sim", "--level", level, "--seed", seed, "--stdin" }, string.Join("\n", moves) + "\n");
        Assert.Equal(0, fromArgs.Status);
        Assert.Equal(0, fromInput.Status);
        Assert.Equal(fromArgs.Output, fromInput.Output);
        // The loaded and end lines come on top of the moves, so four moves make six lines. Without
        // this count, two runs that both stopped early would still compare equal.
        Assert.Equal(moves.Length + 2, fromInput.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    /// <summary>A line that cannot be played gets an error line, nothing is played, and the next line still plays.</summary>
    [Fact]
    public void A_bad_line_is_answered_with_an_error_line_and_the_session_goes_on()
    {
        var (status, output, errors) = Run(new[] { "sim", "--level", "1", "--stdin" },
            "shoot 1,2\naim 1;2\nland 0,0\naim 0,-20\naim 0,0\n\naim 1,1\n");
        Assert.Equal(0, status);
        // In this mode refusals go to the output as error events, numbered by input line from 1,
        // and the status stays 0.
        Assert.Equal("", errors);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(new[] { "loaded", "error", "error", "error", "error", "shot", "end" }, lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal(new[] { 1, 2, 3, 4 }, lines.Skip(1).Take(4).Select(l => l.GetProperty("line").GetInt32()));
        Assert.Contains("unknown move '--shoot'", lines[1].GetProperty("error").GetString());
        Assert.Contains("--aim needs a world point", lines[2].GetProperty("error").GetString());
        Assert.Contains("--land 0,0: the cell holds a bubble", lines[3].GetProperty("error").GetString());
        Assert.Contains("the launcher cannot shoot at that point", lines[4].GetProperty("error").GetString());
        // the refused moves cost nothing: the shot spends the level's first move
        Assert.Equal(lines[0].GetProperty("moves").GetInt32() - 1, lines[5].GetProperty("moves").GetInt32());
    }

    [Fact]
    public void Moves_on_the_command_line_and_on_standard_input_do_not_mix()
    {
        // The parser itself refuses the mix, so no level is opened.
        var parsed = CommandLine.Parse(new[] { "sim", "--level", "1", "--stdin", "--aim", "0,0" });
        Assert.Null(parsed.Options);
        Assert.Contains("no --aim or --land with it", parsed.Error);
    }
}
