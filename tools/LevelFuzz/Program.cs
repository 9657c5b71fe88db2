/*
 * Goes through level files, mutation kinds and repeats in a fixed order, writing each mutant to
 * the same temporary file and having FuzzCheck.Run play it. The running count feeds each case's
 * seed, so that order is part of what makes a run repeatable. Exit codes and the slowest time
 * cover passing cases too. The process returns 0 without failures, 1 with some and 2 for an
 * unknown option.
 */
using System.Globalization;
using Bubblewood.Platform.Resources;
using Bubblewood.Tools.LevelFuzz;

// Mutates every shipped level file many times and plays each result through the simulation.
//   dotnet run -c Release --project tools/LevelFuzz -- [--per-kind N] [--seed S] [--limit SECONDS]
int perKind = 4, seed = 1;
double limit = 5;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    // Options come as name and value pairs, and each value is a whole number, the seconds of
    // --limit included.
    var value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--per-kind": perKind = value; break;
        case "--seed": seed = value; break;
        case "--limit": limit = value; break;
        default: Console.Error.WriteLine("usage: LevelFuzz [--per-kind N] [--seed S] [--limit SECONDS]"); return 2;
    }
}

var levels = Directory.GetFiles(Path.Combine(ResourceStore.NextToBinary().Root, "Levels"), "*.json");
// GetFiles promises no order, and a different one would give the levels other seeds.
Array.Sort(levels, StringComparer.Ordinal);
var folder = Path.Combine(Path.GetTempPath(), "bubblewood-fuzz-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
int runs = 0, failures = 0;
var slowest = TimeSpan.Zero;
var codes = new SortedDictionary<int, int>();
try
{
    foreach (var level in levels)
    {
        var text = File.ReadAllText(level);
        foreach (var kind in LevelMutator.Kinds)
        {
            for (int n = 0; n < perKind; n++)
            {
                // With seed 1 the cases get 1000003, 1000004 and so on. To replay a failure, pass
                // the printed seed to Mutate with the same level text and kind.
                int caseSeed = seed * 1_000_003 + runs;
                var file = Path.Combine(folder, "fuzz.json");
                File.WriteAllBytes(file, LevelMutator.Mutate(text, kind, caseSeed));
                var outcome = FuzzCheck.Run(file, Path.Combine(folder, "data"), TimeSpan.FromSeconds(limit));
                runs++;
                codes[outcome.ExitCode] = codes.GetValueOrDefault(outcome.ExitCode) + 1;
                if (outcome.Elapsed > slowest) slowest = outcome.Elapsed;
                if (outcome.Failure == null) continue;
                failures++;
                Console.WriteLine($"FAIL {Path.GetFileName(level)} {kind} seed {caseSeed} ({outcome.Elapsed.TotalSeconds:F1} s): {outcome.Failure}");
            }
        }
    }
}
finally
{
    Directory.Delete(folder, recursive: true);
}
Console.WriteLine($"{runs} mutated files, {failures} failures; exit codes {string.Join(", ", codes.Select(c => $"{c.Key}: {c.Value}"))}; slowest {slowest.TotalSeconds:F2} s");
return failures == 0 ? 0 : 1;
