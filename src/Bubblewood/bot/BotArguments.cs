/*
 * Turns the command-line words after "solve" or "rate" into an options record, or into an error
 * text when something is wrong. Both parsers walk the list from the given start, look one word
 * ahead for an option's value, and stop at the first mistake, so exactly one half of the returned
 * pair is null. Solve keeps only the depth for itself and hands the other words to the
 * simulation's parser, while rate handles its whole set of options here. The small Try helpers
 * hold the number rules that both share.
 */
using System.Globalization;
using Bubblewood.Sim;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Bot;

/// <summary>Reads the arguments of "solve" and "rate"; every value is taken only as a number or a path.</summary>
public static class BotArguments
{
    public const string SolveUsage = "usage: Bubblewood solve --level <number | level.json> [--seed N] [--depth 1|2] [--data-dir DIR]";
    public const string RateUsage = "usage: Bubblewood rate --levels A-B [--seeds N] [--depth 1|2] [--jobs N] [--picture OUT.png]";

    public static (SolveOptions? Options, string? Error) ParseSolve(IReadOnlyList<string> args, int start)
    {
        int depth = 1;
        // Words that solve does not handle itself, kept in their order so that the simulation's
        // parser sees each option followed by its value.
        var rest = new List<string>();
        for (int i = start; i < args.Count; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case "--depth":
                    if (!TryDepth(value, out depth)) return (null, "solve: --depth needs 1 or 2");
                    // Skips the value just read; the default case has no such skip, because a
                    // forwarded option's value must be forwarded too on the next turn.
                    i++;
                    break;
                case "--aim":
                case "--land":
                    return (null, $"solve: {arg} is for sim; solve chooses its own shots");
                default:
                    rest.Add(arg);
                    break;
            }
        }
        if (!rest.Contains("--level")) return (null, "solve needs --level");
        var (sim, error) = SimArguments.Parse(rest, 0);
        // The simulation's parser marks its messages with its own command name, so that prefix is
        // removed before this one is added.
        if (sim == null) return (null, "solve: " + error!.Replace("sim: ", "", StringComparison.Ordinal));
        return (new SolveOptions(sim, depth), null);
    }

    public static (RateOptions? Options, string? Error) ParseRate(IReadOnlyList<string> args, int start)
    {
        var options = new RateOptions();
        // The options record already has a default range, so this flag is what tells a missing
        // --levels from a given one.
        bool levels = false;
        for (int i = start; i < args.Count; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case "--levels":
                    if (!TryRange(value, out int first, out int last))
                        return (null, $"rate: --levels needs a range A-B of level numbers, not '{CommandLine.Printable(value)}'");
                    // Each option replaces its value in a copy of the record, so when an option is
                    // repeated the last one wins.
                    options = options with { First = first, Last = last };
                    levels = true;
                    break;
                case "--seeds":
                    if (!TryCount(value, 1000, out int seeds)) return (null, "rate: --seeds needs a whole number from 1 to 1000");
                    options = options with { Seeds = seeds };
                    break;
                case "--jobs":
                    if (!TryCount(value, 64, out int jobs)) return (null, "rate: --jobs needs a whole number from 1 to 64");
                    options = options with { Jobs = jobs };
                    break;
                case "--depth":
                    if (!TryDepth(value, out int depth)) return (null, "rate: --depth needs 1 or 2");
                    options = options with { Depth = depth };
                    break;
                case "--picture":
                    if (value == null || !DataFolder.IsUsablePath(value) || !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return (null, $"rate: --picture needs a usable .png file path, not '{CommandLine.Printable(value)}'");
                    options = options with { PicturePath = value };
                    break;
                default:
                    return (null, arg.StartsWith('-') ? $"rate: unknown option '{CommandLine.Printable(arg)}'" : $"rate: unexpected argument '{CommandLine.Printable(arg)}'");
            }
            // Every case that gets here has used the next word as its value; the failing ones have
            // already returned.
            i++;
        }
        if (!levels) return (null, "rate needs --levels A-B");
        return (options, null);
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+1", " 2" and a missing value all fail. On failure
    /// depth may hold 0 or the rejected number, so callers must not use it.
    /// </summary>
    static bool TryDepth(string? value, out int depth) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out depth) && depth is 1 or 2;

    static bool TryCount(string? value, int max, out int count) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count >= 1 && count <= max;

    /// <summary>
    /// Accepts "7" as 7 to 7 and "3-12" as 3 to 12. The split is at the first dash, so "-5" fails
    /// on its empty left part and "3-5-7" on its right part "5-7". A reversed range such as "9-4"
    /// is refused too.
    /// </summary>
    static bool TryRange(string? value, out int first, out int last)
    {
        first = last = 0;
        if (value == null) return false;
        int dash = value.IndexOf('-');
        var culture = CultureInfo.InvariantCulture;
        if (dash < 0)
        {
            if (!int.TryParse(value, NumberStyles.None, culture, out first)) return false;
            last = first;
        }
        else if (!int.TryParse(value.AsSpan(0, dash), NumberStyles.None, culture, out first) ||
                 !int.TryParse(value.AsSpan(dash + 1), NumberStyles.None, culture, out last)) return false;
        return first >= 1 && last >= first && last <= SimRunner.MaxLevelNumber;
    }
}
