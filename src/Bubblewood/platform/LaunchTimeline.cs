using System.Diagnostics;
using System.Text;

namespace Bubblewood.Platform;

/// <summary>Moments of the launch (seconds since the process started), for reading where start-up time goes.</summary>
public static class LaunchTimeline
{
    static readonly object Gate = new();
    static readonly List<(string Name, double Seconds)> Marks = new();

    public static double Now => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    public static void Mark(string name)
    {
        double now = Now;
        lock (Gate) Marks.Add((name, now));
    }

    /// <summary>"name 0.123 s, name 0.456 s, ..." in the order they happened.</summary>
    public static string Report()
    {
        var text = new StringBuilder();
        lock (Gate)
        {
            Marks.Sort((a, b) => a.Seconds.CompareTo(b.Seconds));
            foreach (var (name, seconds) in Marks)
            {
                if (text.Length > 0) text.Append(", ");
                text.Append(name).Append(' ').Append(seconds.ToString("F3", System.Globalization.CultureInfo.InvariantCulture)).Append(" s");
            }
        }
        return text.ToString();
    }
}
