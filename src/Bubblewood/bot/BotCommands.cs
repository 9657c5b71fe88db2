namespace Bubblewood.Bot;

/// <summary>The player bot's commands: "solve" plays one level, "rate" plays many over many seeds.</summary>
public static class BotCommands
{
    public const string Usage = "       " + "Bubblewood solve --level <number | level.json> [--seed N] [--depth 1|2] [--data-dir DIR]\n" +
                                "       " + "Bubblewood rate --levels A-B [--seeds N] [--depth 1|2] [--jobs N] [--picture OUT.png]";

    /// <summary>Runs the command when the first argument names one; false leaves the arguments to the rest of the game.</summary>
    public static bool TryRun(IReadOnlyList<string> args, TextWriter output, TextWriter errors, out int status)
    {
        status = 0;
        if (args.Count == 0 || (args[0] != "solve" && args[0] != "rate")) return false;
        if (args[0] == "solve")
        {
            var (solve, error) = BotArguments.ParseSolve(args, 1);
            if (solve == null) return Fail(errors, error!, BotArguments.SolveUsage, out status);
            status = SolveCommand.Run(solve, output, errors);
        }
        else
        {
            var (rate, error) = BotArguments.ParseRate(args, 1);
            if (rate == null) return Fail(errors, error!, BotArguments.RateUsage, out status);
            status = RateCommand.Run(rate, output, errors);
        }
        return true;
    }

    static bool Fail(TextWriter errors, string error, string usage, out int status)
    {
        errors.WriteLine($"Bubblewood: {error} ({usage})");
        status = 2;
        return true;
    }
}
