/*
 * Prints one line of allocation and timing figures per scenario. Run opens a warmed-up rig for
 * each and disposes it before the next, while Measure prepares input and restarts finished levels
 * outside the measured span, so only the engine step counts.
 */
using System.Diagnostics;

namespace Bubblewood.Bench.Scenes;

/// <summary>
/// A quick look without BenchmarkDotNet (<c>-- --frame-report [frames]</c>): each scenario warms up,
/// then every frame's allocated bytes and CPU time are taken around <c>Engine.Step</c> alone.
/// </summary>
public static class FrameReport
{
    public const string Switch = "--frame-report";

    public static int Run(string[] args)
    {
        // A missing, unparsable or non-positive count falls back to 3000, so the divisions and
        // array indexing in Measure have at least one frame.
        int frames = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 3000;
        Console.WriteLine($"{"scenario",-16} {"frames",7} {"B/frame",9} {"allocating",10} {"max B",8} {"mean us",8} {"p99 us",8} {"max us",8}  extra");
        foreach (var scenario in Enum.GetValues<GameScenario>())
        {
            using var rig = GameRig.Open(scenario, warmUp: 2400);
            Measure(rig, frames);
        }
        return 0;
    }

    static void Measure(GameRig rig, int frames)
    {
        var ticks = new long[frames];
        long bytes = 0, max = 0;
        int allocating = 0, restarts = 0, shots = 0;
        for (int i = 0; i < frames; i++)
        {
            if (rig.IsOver)
            {
                // Bank the shots first, because Restart sets the rig's counter back to zero.
                shots += rig.Shots;
                rig.Restart();
                restarts++;
            }
            rig.Prepare();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            rig.Engine.Step(GameRig.FrameTime);
            ticks[i] = Stopwatch.GetTimestamp() - start;
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += used;
            if (used > 0) allocating++;
            max = Math.Max(max, used);
        }
        // Adds the shots since the last restart, which the loop has not banked.
        shots += rig.Shots;
        Array.Sort(ticks);
        double us = 1e6 / Stopwatch.Frequency;
        double mean = ticks.Average() * us;
        string extra = rig.Scenario == GameScenario.ShotsResolving ? $"{shots} shots, {restarts} restarts" : "";
        // Ticks are sorted ascending by now: with 3000 frames p99 reads index 2970, and the last
        // element is the slowest frame.
        Console.WriteLine($"{rig.Scenario,-16} {frames,7} {(double)bytes / frames,9:F1} {allocating,10} {max,8} {mean,8:F1} {ticks[(int)(frames * 0.99)] * us,8:F1} {ticks[^1] * us,8:F1}  {extra}");
    }
}
