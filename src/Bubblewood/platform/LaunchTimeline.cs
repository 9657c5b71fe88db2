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

    /// <summary>What the collector did so far: "GCs 3/1/1 (gen 0/1/2), 42 MB allocated". Each count includes the collections
    /// of the older generations (a full collection counts in all three), as the runtime keeps them.</summary>
    public static string Collections() =>
        $"GCs {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} (gen 0/1/2), {GC.GetTotalAllocatedBytes() >> 20} MB allocated";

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
