using System.Diagnostics;
using Bubblewood.Platform.Linux;

namespace Bubblewood.Platform.Hosting;

/// <summary>The loop's time and its sleep between frames, in <see cref="Stopwatch"/> ticks.</summary>
public interface IFrameClock
{
    long Now { get; }

    /// <summary>Sleeps until <see cref="Now"/> reaches <paramref name="timestamp"/>.</summary>
    void SleepUntil(long timestamp);
}

public sealed class SystemFrameClock : IFrameClock
{
    public static readonly SystemFrameClock Instance = new();
    public long Now => Stopwatch.GetTimestamp();

    public void SleepUntil(long timestamp)
    {
        if (MonotonicSleep.Available)
        {
            MonotonicSleep.Until(timestamp);
            return;
        }
        long left = timestamp - Stopwatch.GetTimestamp();
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
    }
}
