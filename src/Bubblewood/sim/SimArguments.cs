/*
 * Turns the sim's command line, and single moves given as text, into SimOptions and SimAction
 * values. Parse walks the arguments once and then checks which options may stand together.
 * ParseAction reads one move for both Parse and ParseLine, so a move has the same syntax and the
 * same errors on the command line and on standard input. Bad text comes back as an error string,
 * and a null error means success. Numbers are read in the invariant culture, so the machine's
 * locale can't change what a comma or a point means.
 */
using System.Globalization;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Sim;

/// <summary>Reads the arguments after "sim"; every value is taken only as a number or a path.</summary>
public static class SimArguments
{
    public const string Usage =
        "usage: Bubblewood sim --level <number | path/to/level.json> [--seed N] [--data-dir DIR] [--aim X,Y]... [--land CX,CY]... [--stdin]\n" +
        "       Bubblewood sim --replay recording.json [--data-dir DIR]";

    /// <summary>
    /// Exactly one half of the result is set: the options on success, or the first error met, at
    /// which reading stops.
    /// </summary>
    public static (SimOptions? Options, string? Error) Parse(IReadOnlyList<string> args, int start)
    {
        var options = new SimOptions();
        var actions = new List<SimAction>();
        for (int i = start; i < args.Count; i++)
        {
            string arg = args[i];
            // The next argument is taken as the value without a look at its dashes, so "--level
            // --seed 5" complains that '--seed' is no level. Cases that use the value step over it
            // with their own i++.
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case "--level":
                    if (value == null) return (null, "--level needs a level number or a level file");
                    // Digits only: "-3", or a number too large for an int, fails here and falls
                    // through to the path test, where the missing .json ending refuses it. "0"
                    // does parse and gets the message about level numbers.
                    if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
                    {
                        if (number < 1) return (null, $"--level: level numbers start at 1, not {number}");
                        // Setting one form clears the other, so the last --level wins and number
                        // and path are never both set.
                        options = options with { LevelNumber = number, LevelPath = null };
                    }
                    else if (DataFolder.IsUsablePath(value) && value.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
                        options = options with { LevelPath = value, LevelNumber = null };
                    else return (null, $"--level: '{CommandLine.Printable(value)}' is neither a level number nor a .json level file");
                    i++;
                    break;
                case "--seed":
                    if (value == null || !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return (null, "--seed needs a whole number");
                    options = options with { Seed = seed };
                    i++;
                    break;
                case "--data-dir":
                    if (value == null || !DataFolder.IsUsablePath(value)) return (null, "--data-dir needs a usable folder path");
                    options = options with { DataDir = value };
                    i++;
                    break;
                case "--replay":
                    if (value == null || !DataFolder.IsUsablePath(value) || !value.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
                        return (null, $"--replay needs a .json recording, not '{CommandLine.Printable(value)}'");
                    options = options with { ReplayPath = value };
                    i++;
                    break;
                case "--aim":
                case "--land":
                    // A missing value goes in as null, and ParseAction turns it into the error.
                    // Moves are kept in the order they were given.
                    if (ParseAction(arg, value, out var action) is { } actionError) return (null, actionError);
                    actions.Add(action);
                    i++;
                    break;
                case "--stdin":
                    options = options with { ReadInput = true };
                    break;
                default:
                    return (null, arg.StartsWith('-') ? $"sim: unknown option '{CommandLine.Printable(arg)}'" : $"sim: unexpected argument '{CommandLine.Printable(arg)}'");
            }
        }
        // These checks wait until the loop is done, so the order of the options on the command
        // line doesn't matter.
        if (options.ReplayPath != null)
        {
            // the recording says which level, which seed and which moves
            if (options.LevelNumber != null || options.LevelPath != null || actions.Count > 0)
                return (null, "sim --replay plays the recording's own level and moves: no --level, --aim or --land with it");
            return (options, null);
        }
        // A replay has already returned by now, so only a run without a recording must name a
        // level.
        if (options.LevelNumber == null && options.LevelPath == null) return (null, "sim needs --level");
        if (options.ReadInput && actions.Count > 0) return (null, "sim --stdin reads its moves from standard input: no --aim or --land with it");
        return (options with { Actions = actions }, null);
    }

    /// <summary>One move, "--aim X,Y" or "--land CX,CY"; the error names the option and the value, or null.</summary>
    public static string? ParseAction(string option, string? value, out SimAction action)
    {
        // On an error the action stays at its default, which reads as an aim at 0,0, so callers
        // must check the error before using it.
        action = default;
        if (option == "--aim")
        {
            if (!TryPair(value, NumberStyles.Float | NumberStyles.AllowLeadingSign, out float ax, out float ay))
                return $"--aim needs a world point X,Y, not '{CommandLine.Printable(value)}'";
            action = SimAction.Aim(ax, ay);
            return null;
        }
        if (option == "--land")
        {
            if (!TryPair(value, NumberStyles.AllowLeadingSign, out float cx, out float cy))
                return $"--land needs a board cell CX,CY, not '{CommandLine.Printable(value)}'";
            action = SimAction.Land((int)cx, (int)cy);
            return null;
        }
        return $"unknown move '{CommandLine.Printable(option)}' (aim X,Y or land CX,CY)";
    }

    /// <summary>A line of sim --stdin: "aim X,Y" or "land CX,CY", with or without the dashes of the options.</summary>
    public static string? ParseLine(string line, out SimAction action)
    {
        action = default;
        // A null separator splits at white space, so "aim 1,2" gives two words while "aim 1, 2"
        // gives three and is refused.
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length != 2) return $"'{CommandLine.Printable(line)}' is not a move (aim X,Y or land CX,CY)";
        // The dashes are added when absent, so that ParseAction sees one spelling; an unknown word
        // such as "jump" gets its refusal there.
        string option = words[0].StartsWith("--", StringComparison.Ordinal) ? words[0] : "--" + words[0];
        return ParseAction(option, words[1], out action);
    }

    /// <summary>
    /// The style also picks the number type: exactly AllowLeadingSign reads whole numbers, anything
    /// else reads floats. So "2.5,1" is a valid aim but not a valid cell.
    /// </summary>
    static bool TryPair(string? text, NumberStyles style, out float x, out float y)
    {
        x = y = 0f;
        if (text == null) return false;
        // The split is at the first comma. "1,2,3" leaves "2,3" as the second number, which fails
        // because neither style in use allows thousands separators.
        int comma = text.IndexOf(',');
        if (comma < 0) return false;
        var culture = CultureInfo.InvariantCulture;
        if (style == NumberStyles.AllowLeadingSign)
        {
            if (!int.TryParse(text.AsSpan(0, comma), style, culture, out int ix) ||
                !int.TryParse(text.AsSpan(comma + 1), style, culture, out int iy)) return false;
            (x, y) = (ix, iy);
            return true;
        }
        // Float parsing accepts words such as "NaN" and "Infinity", so the finite test is what
        // keeps them out of an aim. After a failure x or y may still hold a parsed number, which
        // the callers ignore.
        return float.TryParse(text.AsSpan(0, comma), style, culture, out x) &&
               float.TryParse(text.AsSpan(comma + 1), style, culture, out y) &&
               float.IsFinite(x) && float.IsFinite(y);
    }
}
