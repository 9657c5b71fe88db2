using Bubblewood.Platform.Resources;
using Bubblewood.Tools.LevelFuzz;

namespace Bubblewood.Tests.App.Hostile;

/// <summary>
/// A small sample of the level fuzzer (tools/LevelFuzz runs the large one): every kind of damage once,
/// on shipped levels taken in turn, each played through the simulation.
/// </summary>
public class LevelFuzzTests
{
    public static TheoryData<LevelMutator.Kind> Kinds => new(LevelMutator.Kinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_damaged_level_file_plays_or_gives_one_short_printable_line(LevelMutator.Kind kind)
    {
        var levels = Directory.GetFiles(Path.Combine(ResourceStore.NextToBinary().Root, "Levels"), "*.json");
        Array.Sort(levels, StringComparer.Ordinal);
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.Path);
        for (int n = 0; n < 2; n++)
        {
            int seed = (int)kind * 7 + n;
            var level = levels[seed % levels.Length];
            var file = dir.File($"fuzz{n}.json");
            File.WriteAllBytes(file, LevelMutator.Mutate(File.ReadAllText(level), kind, seed));
            // each takes well under a second alone; the margin is for a machine busy with the other tests
            var outcome = FuzzCheck.Run(file, dir.File("data"), TimeSpan.FromSeconds(10));
            Assert.True(outcome.Failure == null, $"{Path.GetFileName(level)} {kind} seed {seed}: {outcome.Failure}");
        }
    }
}
