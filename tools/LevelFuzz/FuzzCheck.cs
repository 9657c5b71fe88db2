using System.Diagnostics;
using System.Text.Json;
using Bubblewood.Sim;
using Bubblewood.Platform;

namespace Bubblewood.Tools.LevelFuzz;

/// <summary>
/// Plays one level file through the simulation, in this process, and judges what came out: exit 0 with
/// JSON lines only, or exit 2 with one short printable line. Anything else, or a run past the time
/// limit, is a failure, described in the returned text.
/// </summary>
public static class FuzzCheck
{
    public const int MaxLineLength = 300;

    /// <summary>A few shots, so the board is played and not only read.</summary>
    static readonly SimAction[] Shots = [SimAction.Aim(0f, 3f), SimAction.Aim(-2f, 4f), SimAction.Aim(2.5f, 5f)];

    public sealed record Outcome(int ExitCode, string? Failure, TimeSpan Elapsed);

    public static Outcome Run(string levelPath, string dataDir, TimeSpan limit)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        IReadOnlyList<(LogLevel Level, string Message)> logged = [];
        var clock = Stopwatch.StartNew();
        var run = Task.Run(() =>
        {
            // what the game would have logged to the terminal counts as error output too
            using var log = Log.Capture(quiet: true);
            try
            {
                return SimRunner.Run(new SimOptions { LevelPath = levelPath, DataDir = dataDir, Seed = 1, Actions = Shots }, output, errors);
            }
            finally
            {
                logged = log.Shown;
            }
        });
        if (!run.Wait(limit)) return new Outcome(-1, $"still running after {limit.TotalSeconds:F0} s", clock.Elapsed);
        var elapsed = clock.Elapsed;
        if (run.IsFaulted) return new Outcome(-1, "threw " + run.Exception!.InnerException, elapsed);

        var stderr = new List<string>(Lines(errors.ToString()));
        foreach (var (level, message) in logged)
            stderr.Add(level switch { LogLevel.Error => "error: " + message, LogLevel.Warning => "warning: " + message, _ => message });
        var stdout = Lines(output.ToString());
        return new Outcome(run.Result, Judge(run.Result, stdout, stderr), elapsed);
    }

    static string? Judge(int code, List<string> stdout, List<string> stderr)
    {
        if (code == 0)
        {
            // a level that ends before the last shot says so beside its JSON lines
            foreach (var line in stderr)
                if (Unprintable(line) is { } fault) return "exit 0 but printed " + fault;
            if (stdout.Count == 0) return "exit 0 without a line";
            foreach (var line in stdout)
            {
                try { using var _ = JsonDocument.Parse(line); }
                catch (JsonException) { return "exit 0 with a line that is not JSON: " + Describe(line); }
            }
            return null;
        }
        if (code != 2) return $"exit {code}: " + (stderr.Count > 0 ? Describe(stderr[0]) : "nothing said");
        if (stderr.Count != 1) return $"exit 2 with {stderr.Count} error lines" + (stderr.Count > 0 ? ", first " + Describe(stderr[0]) : "");
        return Unprintable(stderr[0]) is { } problem ? "exit 2 with " + problem : null;
    }

    /// <summary>Null for one short line of printable characters; otherwise what is wrong with it.</summary>
    static string? Unprintable(string line)
    {
        if (line.Length >= MaxLineLength) return $"a line of {line.Length} characters";
        foreach (char c in line)
            if (char.IsControl(c) || char.IsSurrogate(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format)
                return $"U+{(int)c:X4} in its line: " + Describe(line);
        return null;
    }

    static List<string> Lines(string text)
    {
        var lines = new List<string>(text.Split('\n'));
        if (lines.Count > 0 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        for (int i = 0; i < lines.Count; i++) lines[i] = lines[i].TrimEnd('\r');
        return lines;
    }

    static string Describe(string line) => "'" + PrintableText.Clean(line, 200) + "'";
}
