namespace Bubblewood.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log. Errors can be captured per flow of execution so tests can assert exact messages
/// while other tests run in parallel.
/// </summary>
public static class Log
{
    static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    static readonly object Gate = new();

    /// <summary>Where lines go besides captures; the host points it at stderr.</summary>
    public static TextWriter? Output { get; set; } = Console.Error;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A fault in the game's own code: the whole trace, for whoever mends it.</summary>
    public static void Exception(Exception e) => WriteLine(LogLevel.Error, e.ToString());

    /// <summary>
    /// One line, whatever the message carries: messages quote file contents and paths, so control
    /// characters are masked and a long message is cut.
    /// </summary>
    public static void Write(LogLevel level, string message) => WriteLine(level, PrintableText.Line(message));

    static void WriteLine(LogLevel level, string message)
    {
        var capture = CurrentCapture.Value;
        bool shown = level >= MinimumLevel;
        capture?.Add(level, message, shown);
        if (capture is { Quiet: true } || !shown) return;
        var output = Output;
        if (output == null) return;
        lock (Gate) output.WriteLine(level switch
        {
            LogLevel.Error => "error: " + message,
            LogLevel.Warning => "warning: " + message,
            _ => message,
        });
    }

    /// <summary>
    /// Collects what is logged in this flow until disposed. A quiet capture keeps its lines from the
    /// output, for callers that report the problem in their own words.
    /// </summary>
    public static LogCapture Capture(bool quiet = false)
    {
        var capture = new LogCapture(CurrentCapture.Value, quiet);
        CurrentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture) => CurrentCapture.Value = capture.Previous;
}

public sealed class LogCapture : IDisposable
{
    readonly List<(LogLevel Level, string Message)> _lines = new();
    readonly List<(LogLevel Level, string Message)> _shown = new();
    internal readonly LogCapture? Previous;

    internal LogCapture(LogCapture? previous, bool quiet)
    {
        Previous = previous;
        Quiet = quiet;
    }

    public bool Quiet { get; }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    /// <summary>
    /// The lines that reached the output past every capture nested inside this one: what the program
    /// would have printed had this capture been an ordinary one.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Shown => _shown;

    public IEnumerable<string> Errors
    {
        get
        {
            foreach (var (level, message) in _lines)
                if (level == LogLevel.Error) yield return message;
        }
    }

    internal void Add(LogLevel level, string message, bool shown)
    {
        lock (_lines)
        {
            _lines.Add((level, message));
            if (shown) _shown.Add((level, message));
        }
        Previous?.Add(level, message, shown && !Quiet);
    }

    public void Dispose() => Log.EndCapture(this);
}
