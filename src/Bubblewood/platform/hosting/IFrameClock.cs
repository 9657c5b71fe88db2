using System.Diagnostics;

namespace Bubblewood.Platform.Hosting;

/// <summary>The loop's time and its sleep between frames, in <see cref="Stopwatch"/> ticks.</summary>
public interface IFrameClock
{
    long Now { get; }
    void Sleep(TimeSpan time);
}

public sealed class SystemFrameClock : IFrameClock
{
    public static readonly SystemFrameClock Instance = new();
    public long Now => Stopwatch.GetTimestamp();
    public void Sleep(TimeSpan time) => Thread.Sleep(time);
}
