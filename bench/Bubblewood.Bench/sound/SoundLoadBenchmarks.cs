using BenchmarkDotNet.Attributes;
using Bubblewood.Sound;

namespace Bubblewood.Bench.Sound;

/// <summary>
/// Where a launch gets its sounds: synthesised (the first launch of a build), read back whole from the
/// cache (a later launch with a device), or only their lengths (a later launch with no device to play them).
/// </summary>
[MemoryDiagnoser]
public class SoundLoadBenchmarks
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "bubblewood-bench-" + Guid.NewGuid().ToString("N"));
    readonly Guid _key = Guid.NewGuid();
    string _path = "";

    [GlobalSetup]
    public void WriteCache()
    {
        _path = Path.Combine(_folder, SoundCache.FileName);
        if (!SoundLibrary.Load(_path, _key, withSamples: true, write: true).Writing!.GetAwaiter().GetResult())
            throw new InvalidOperationException("the sound cache could not be written");
    }

    [GlobalCleanup]
    public void RemoveCache() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public int Synthesise()
    {
        var library = SoundLibrary.Create();
        return library.MenuMusic.Loop.Samples.Length + library.LevelMusic.Loop.Samples.Length;
    }

    [Benchmark]
    public int FromCache() => SoundLibrary.Load(_path, _key, withSamples: true, write: false).LevelMusic.Loop.Samples.Length;

    [Benchmark]
    public int LengthsOnly() => SoundLibrary.Load(_path, _key, withSamples: false, write: false).LevelMusic.Loop.SampleCount;
}
