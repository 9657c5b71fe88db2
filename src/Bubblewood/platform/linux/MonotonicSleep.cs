using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Bubblewood.Platform.Linux;

/// <summary>
/// Sleeps to a moment on the monotonic clock, to the nanosecond: one system call however the sleep is
/// interrupted, and no rounding to the millisecond (a frame loop pacing with relative sleeps drifts by the
/// time spent between reading the clock and going to sleep).
/// </summary>
public static unsafe partial class MonotonicSleep
{
    const int ClockMonotonic = 1, TimerAbsolute = 1, Interrupted = 4;

    static bool? _available;

    /// <summary>Whether this system sleeps this way (Linux with a C library that has the call).</summary>
    public static bool Available => _available ??= OperatingSystem.IsLinux() && Probe();

    /// <summary>Sleeps until <see cref="Stopwatch.GetTimestamp"/> reaches <paramref name="timestamp"/>.</summary>
    public static void Until(long timestamp)
    {
        Timespec now;
        clock_gettime(ClockMonotonic, &now);
        long left = timestamp - Stopwatch.GetTimestamp();
        if (left <= 0) return;
        // the deadline on the kernel's clock, whatever the stopwatch counts in
        long nanoseconds = now.Nanoseconds + (long)(left * (1e9 / Stopwatch.Frequency));
        var deadline = new Timespec { Seconds = now.Seconds + nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
        // a signal wakes it early: the same deadline is slept to again
        while (clock_nanosleep(ClockMonotonic, TimerAbsolute, &deadline, null) == Interrupted) { }
    }

    static bool Probe()
    {
        try
        {
            Timespec now;
            return clock_gettime(ClockMonotonic, &now) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct Timespec
    {
        public long Seconds, Nanoseconds;
    }

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, Timespec* time);

    // returns the error number itself, not -1 with errno
    [LibraryImport("libc")]
    private static partial int clock_nanosleep(int clock, int flags, Timespec* request, Timespec* remaining);
}
