/*
 * Turns the argument list into a CommandLineOptions record or a one-line error. Parse hands a
 * leading "sim" to its own parser; otherwise it walks the arguments, and ParseOption handles one
 * option at a time, using TryValue to consume the value that follows. Checks that involve several
 * options run only after the walk, so the order of arguments does not affect them. The options
 * record is immutable, so each option replaces it with a changed copy passed back by reference.
 */
using System.Globalization;
using Bubblewood.Platform;
using Bubblewood.Platform.Hosting;
using Bubblewood.Platform.Storage;

namespace Bubblewood;

/// <summary>
/// Reads the command line. Values are only ever taken as numbers or paths. A bad argument gives a
/// one-line error; new options go into <see cref="ParseOption"/>.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// A constant, so everything concatenated into it must be constant too, including ScreenNames
    /// and the bot usage text.
    /// </summary>
    public const string Usage = "usage: Bubblewood [--headless --frames N] [--data-dir DIR] [--dev]\n" +
                                "       Bubblewood [--gallery | --bench-draw] [--frames N] [--screenshot OUT.png]\n" +
                                "       Bubblewood --check-image FILE.png\n" +
                                "       window: [--window-size WxH] [--show " + ScreenNames + "] [--seconds S] [--frame-stats] [--title-time] [--replay RECORDING.json]\n" +
                                "               [--renderer auto|software|gpu]   (auto: drawn on the CPU where there is no GPU)\n" +
                                "       Bubblewood sim --level <number | level.json> [--seed N] [--data-dir DIR] [--aim X,Y]... [--land CX,CY]... [--stdin]\n" +
                                "       Bubblewood sim --replay RECORDING.json [--data-dir DIR]\n" +
                                Bot.BotCommands.Usage;

    /// <summary>The screens --show can open straight away (for screenshots of each).</summary>
    public static readonly string[] Screens = ["title", "menu", "levelview", "level", "popup", "pause", "win", "lose", "home", "editor", "mylevels", "hint", "settings", "quit", "menu-focus", "pause-focus"];

    /// <summary>
    /// Text for the usage and the --show error only; what --show accepts is decided by the Screens
    /// array.
    /// </summary>
    const string ScreenNames = "title|menu|levelview|level|popup|pause|win|lose|home|editor|mylevels|hint";

    /// <summary>Frames a screenshot run draws when no --frames is given.</summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>With --show the shot waits for its screen to settle, which takes the real states several
    /// seconds: this many frames is only the limit if it never does.</summary>
    public const int DefaultShownScreenshotFrames = 6000;

    /// <summary>
    /// Options is set on success. When it is null, Main prints Error and exits with status 2.
    /// </summary>
    public sealed record Result(CommandLineOptions? Options, string? Error);

    /// <summary>
    /// Stops at the first error, so later arguments are not examined. An empty list passes each
    /// check and gives the default options.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args)
    {
        // The word counts only in first place; anywhere later it falls to ParseOption and is
        // refused as an unexpected argument. Parsing resumes at index 1, just after it.
        if (args.Count > 0 && args[0] == "sim")
        {
            var (sim, simError) = Sim.SimArguments.Parse(args, 1);
            return sim == null ? new Result(null, simError) : new Result(new CommandLineOptions { Sim = sim }, null);
        }
        var options = new CommandLineOptions();
        // Tracks that --frames was present, because Frames alone cannot tell an explicit 0 from
        // the default 0.
        bool framesGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // ParseOption may advance i past a value, so the loop's own increment then lands on
            // the next option.
            string? error = ParseOption(arg, args, ref i, ref options, ref framesGiven);
            if (error != null) return new Result(null, error);
        }
        if (options.Headless && !framesGiven) return new Result(null, "--headless needs --frames N");
        if (options.Headless && options.ScreenshotPath != null) return new Result(null, "--screenshot needs the window, not --headless");
        // Testing the width is enough: --window-size sets both sides together and accepts nothing
        // below 270.
        if (options.Headless && (options.ShowScreen != null || options.WindowWidth != 0)) return new Result(null, "--show and --window-size need the window, not --headless");
        if (options.ReplayPath != null && (options.Headless || options.ShowScreen != null))
            return new Result(null, "--replay plays in the window, without --headless or --show (sim --replay plays it headless)");
        if (options.Headless && (options.Gallery || options.BenchDraw)) return new Result(null, "--gallery and --bench-draw need the window, not --headless");
        if (options.Headless && (options.Seconds > 0 || options.FrameStats || options.TitleTime || options.Renderer != RendererRequest.Auto))
            return new Result(null, "--seconds, --frame-stats, --title-time and --renderer need the window, not --headless");
        // An explicit --frames wins, even 0. Without it a plain screenshot run gets 60 frames, and
        // one with --show gets 6000 as its upper limit.
        if (options.ScreenshotPath != null && !framesGiven)
            options = options with { Frames = options.ShowScreen != null ? DefaultShownScreenshotFrames : DefaultScreenshotFrames };
        return new Result(options, null);
    }

    /// <summary>
    /// Returns null when the option was accepted, otherwise the error text. A repeated option
    /// simply overwrites the earlier value, so the last one wins.
    /// </summary>
    static string? ParseOption(string arg, IReadOnlyList<string> args, ref int i, ref CommandLineOptions options, ref bool framesGiven)
    {
        switch (arg)
        {
            case "--headless":
                options = options with { Headless = true };
                return null;
            case "--dev":
                options = options with { Development = true };
                return null;
            case "--help":
            case "-h":
                options = options with { ShowHelp = true };
                return null;
            case "--frames":
            {
                if (!TryValue(args, ref i, out var text)) return "--frames needs a number";
                // NumberStyles.None admits digits only, so "-5", "+5", " 5" and "1,000" fail, as
                // does a number too large for an int. The invariant culture keeps the result the
                // same on every machine.
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
                    return $"--frames: '{Printable(text)}' is not a whole number of frames";
                options = options with { Frames = frames };
                framesGiven = true;
                return null;
            }
            case "--seconds":
            {
                if (!TryValue(args, ref i, out var text)) return "--seconds needs a number";
                // Zero is refused here because 0 in the options means no time limit; the upper
                // bound, 86400, is one day.
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds) || seconds < 1 || seconds > 86400)
                    return $"--seconds: '{Printable(text)}' is not a whole number of seconds (1 to 86400)";
                options = options with { Seconds = seconds };
                return null;
            }
            case "--title-time":
                options = options with { TitleTime = true };
                return null;
            case "--frame-stats":
                options = options with { FrameStats = true };
                return null;
            case "--gallery":
                options = options with { Gallery = true };
                return null;
            case "--bench-draw":
                options = options with { BenchDraw = true };
                return null;
            case "--screenshot":
            case "--check-image":
            {
                if (!TryValue(args, ref i, out var text)) return $"{arg} needs a .png file";
                // The extension is compared without regard to case, so "OUT.PNG" passes. Whether
                // the file exists or can be written is not tested at this point.
                if (!DataFolder.IsUsablePath(text) || !text.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    return $"{arg}: '{Printable(text)}' is not a usable .png file path";
                // Both options share the validation above, so arg is looked at again to pick the
                // property to set.
                options = arg == "--screenshot" ? options with { ScreenshotPath = text } : options with { CheckImagePath = text };
                return null;
            }
            case "--window-size":
            {
                if (!TryValue(args, ref i, out var text)) return "--window-size needs WIDTHxHEIGHT";
                // Only a lowercase x separates the sides: "800x600" gives two parts, while
                // "800X600" gives one and "800x600x2" three, and both are refused.
                var parts = text.Split('x');
                if (parts.Length != 2
                    || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                    || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                    || w < 270 || h < 270 || w > 8192 || h > 8192)
                    return $"--window-size: '{Printable(text)}' is not WIDTHxHEIGHT in pixels (270 to 8192 each)";
                options = options with { WindowWidth = w, WindowHeight = h };
                return null;
            }
            case "--show":
            {
                // The match is exact and case-sensitive, so "Menu" is refused. A missing value and
                // an unknown name share one message.
                if (!TryValue(args, ref i, out var text) || Array.IndexOf(Screens, text) < 0)
                    return "--show needs one of " + ScreenNames;
                options = options with { ShowScreen = text };
                return null;
            }
            case "--replay":
            {
                if (!TryValue(args, ref i, out var text) || !DataFolder.IsUsablePath(text) || !text.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
                    return "--replay needs a .json recording";
                options = options with { ReplayPath = text };
                return null;
            }
            case "--renderer":
            {
                if (!TryValue(args, ref i, out var text)) return "--renderer needs auto, software or gpu";
                // Nullable, so that an unknown word becomes null and can be reported instead of
                // turning into one of the real choices.
                RendererRequest? request = text switch
                {
                    "auto" => RendererRequest.Auto, "software" => RendererRequest.Software, "gpu" => RendererRequest.Gpu, _ => null,
                };
                if (request == null) return $"--renderer: '{Printable(text)}' is not auto, software or gpu";
                options = options with { Renderer = request.Value };
                return null;
            }
            case "--data-dir":
            {
                if (!TryValue(args, ref i, out var text)) return "--data-dir needs a folder";
                if (!DataFolder.IsUsablePath(text)) return $"--data-dir: '{Printable(text)}' is not a usable folder path";
                options = options with { DataDir = text };
                return null;
            }
            // Reached by anything not matched above; the leading dash only selects the wording,
            // and both cases end the parse.
            default:
                return arg.StartsWith('-') ? $"unknown option '{Printable(arg)}'" : $"unexpected argument '{Printable(arg)}'";
        }
    }

    /// <summary>
    /// Fetches the value after position i, and moves i onto it only on success. A following
    /// argument that starts with "--" counts as a missing value, so "--frames --dev" reports that a
    /// number is needed. A single dash is let through: "--frames -5" takes "-5", and the number
    /// check then rejects it.
    /// </summary>
    static bool TryValue(IReadOnlyList<string> args, ref int i, out string value)
    {
        value = "";
        if (i + 1 >= args.Count) return false;
        var next = args[i + 1];
        if (next.StartsWith("--", StringComparison.Ordinal)) return false;
        value = next;
        i++;
        return true;
    }

    /// <summary>Keeps an echoed argument on one harmless line.</summary>
    internal static string Printable(string? text) => PrintableText.Name(text);
}
