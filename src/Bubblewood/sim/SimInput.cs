namespace Bubblewood.Sim;

/// <summary>
/// <c>sim --stdin</c>: one process for a bot's whole level. Moves come line by line ("aim X,Y", "land CX,CY");
/// each is answered with the same line the command line's move gets, flushed at once. A blank line, the end
/// of the input or the level's end closes with the "end" line. A line that cannot be played is answered with
/// an "error" line and nothing is played, so the bot may send another.
/// </summary>
public static class SimInput
{
    public static int Play(SimRunner run, SimOptions options, TextReader input, TextWriter errors)
    {
        int status = run.Start(options, errors);
        if (status != 0) return status;
        var refused = new StringWriter();
        try
        {
            for (int number = 1; !run.IsOver(); number++)
            {
                if (input.ReadLine() is not { } line || string.IsNullOrWhiteSpace(line)) break;
                if (SimArguments.ParseLine(line, out var action) is { } error)
                {
                    run.WriteError(number, error);
                    continue;
                }
                refused.GetStringBuilder().Clear();
                status = run.Perform(action, refused);
                if (status == 2) run.WriteError(number, Reason(refused));
                else if (status != 0)
                {
                    errors.Write(refused.ToString());
                    return status;
                }
            }
        }
        finally
        {
            run.Stop();
        }
        run.WriteEnd();
        return 0;
    }

    /// <summary>The refusal's own words, without the program's name in front.</summary>
    static string Reason(StringWriter refused)
    {
        const string prefix = "Bubblewood: ";
        string text = refused.ToString().Trim();
        return text.StartsWith(prefix, StringComparison.Ordinal) ? text[prefix.Length..] : text;
    }
}
