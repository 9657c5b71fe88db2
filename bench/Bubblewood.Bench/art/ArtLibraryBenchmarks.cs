using BenchmarkDotNet.Attributes;
using Bubblewood.Art;

namespace Bubblewood.Bench.Art;

/// <summary>
/// Painting the whole art catalogue, as the game does once at start-up. The goal is well under a
/// second on a desktop machine (all cores are used), and it should stay so as art is added.
/// </summary>
[MemoryDiagnoser]
public class ArtLibraryBenchmarks
{
    [Benchmark]
    public int GenerateAll() => ArtLibrary.Generate().Count;
}
