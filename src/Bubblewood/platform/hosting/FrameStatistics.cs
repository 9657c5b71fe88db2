using System.Diagnostics;

namespace Bubblewood.Platform.Hosting;

/// <summary>Times and allocations of a window run's frames, printed at its end with --frame-stats.</summary>
internal sealed class FrameStatistics
{
    // allocation is counted after a warm-up, when every pool and buffer has found its size
    const int WarmUp = 30;

    readonly TimeSpan _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
    long _presented, _stepTicks, _drawTicks, _presentTicks, _allocatedAtWarmUp;
    // loading a screen lands after the warm-up and swamps the figure: the run's later part is counted
    // alone too, from the last frame count that is a power of two (at least half the run)
    long _laterFrom, _allocatedAtLater, _allocatedAtEnd;

    public long Frames { get; private set; }

    public void Presented() => _presented++;

    public void Count(long stepTicks, long drawTicks, long presentTicks)
    {
        _stepTicks += stepTicks;
        _drawTicks += drawTicks;
        _presentTicks += presentTicks;
        Frames++;
        if (Frames == WarmUp) _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        if (Frames > WarmUp && (Frames & (Frames - 1)) == 0)
        {
            _laterFrom = Frames;
            _allocatedAtLater = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>The last frame ran: what the window does as it closes is not counted.</summary>
    public void Stop() => _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();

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
        long allocated = _allocatedAtEnd;
        if (Frames > WarmUp)
            Console.WriteLine($"allocated after warm-up: {(allocated - _allocatedAtWarmUp) / (Frames - WarmUp)} bytes per frame" +
                              (Frames > _laterFrom && _laterFrom > 0 ? $"; {(allocated - _allocatedAtLater) / (Frames - _laterFrom)} bytes per frame over the last {Frames - _laterFrom} frames" : ""));
    }
}
