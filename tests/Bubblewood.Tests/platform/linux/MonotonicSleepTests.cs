/*
 * Checks against the Stopwatch clock that MonotonicSleep.Until does not return before its due
 * moment and accepts one already a second past; where MonotonicSleep is not available, the test
 * passes without checking.
 */
using System.Diagnostics;
using Bubblewood.Platform.Linux;

namespace Bubblewood.Tests.Platform.Linux;

public class MonotonicSleepTests
{
    [Fact]
    public void Sleeps_until_the_moment_and_not_before()
    {
        if (!MonotonicSleep.Available) return;
        for (int i = 0; i < 3; i++)
        {
            long due = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 200; // 5 ms on
            MonotonicSleep.Until(due);
            Assert.True(Stopwatch.GetTimestamp() >= due);
        }
        long past = Stopwatch.GetTimestamp() - Stopwatch.Frequency;
        MonotonicSleep.Until(past); // a moment gone returns at once
    }
}
