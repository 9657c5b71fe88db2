using System.Diagnostics;

namespace Bubblewood.Platform.Hosting;

/// <summary>Times and allocations of a window run's frames, printed at its end with --frame-stats.</summary>
internal sealed class FrameStatistics
{
    // allocation is counted after a warm-up, when every pool and buffer has found its size
    const int WarmUp = 30;

    readonly TimeSpan _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
    long _presented, _stepTicks, _drawTicks, _presentTicks, _allocatedAtWarmUp;

    public long Frames { get; private set; }

    public void Presented() => _presented++;

    public void Count(long stepTicks, long drawTicks, long presentTicks)
    {
        _stepTicks += stepTicks;
        _drawTicks += drawTicks;
        _presentTicks += presentTicks;
        Frames++;
        if (Frames == WarmUp) _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Report(double seconds)
    {
        if (Frames == 0) return;
        double ms = 1000.0 / Stopwatch.Frequency;
        double draw = _drawTicks * ms / Frames, present = _presentTicks * ms / Frames;
        double update = _stepTicks * ms / Frames - draw - present;
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart).TotalSeconds;
        Console.WriteLine($"frames: {Frames}; mean CPU per frame: {update + draw:F3} ms (update {update:F3} ms, " +
                          $"draw calls {draw:F3} ms); present and wait {present:F3} ms; {Frames / seconds:F1} fps");
        Console.WriteLine($"presented: {_presented} of {Frames} frames; whole process: {cpu:F2} CPU-s in {seconds:F2} s " +
                          $"({cpu / seconds:P0} of a core, {cpu * 1000 / Frames:F3} ms per frame), " +
                          $"peak memory {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB " +
                          $"(managed heap now {GC.GetGCMemoryInfo().HeapSizeBytes / (1024 * 1024)} MB, committed {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024 * 1024)} MB)");
        if (Frames > WarmUp)
            Console.WriteLine($"allocated after warm-up: {(GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarmUp) / (Frames - WarmUp)} bytes per frame");
    }
}
