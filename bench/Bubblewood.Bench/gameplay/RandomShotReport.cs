using System.Diagnostics;
using Bubblewood.Tests.App.Sim;

namespace Bubblewood.Bench.Gameplay;

/// <summary>
/// Plays random aimed shots on every shipped level (<c>-- --random-shots [seeds] [shots per level]</c>) and
/// checks every landing: each bubble in a real cell of the board, one to a cell, no path out of the field.
/// Exits 1 when any landing is wrong.
/// </summary>
public static class RandomShotReport
{
    public const string Switch = "--random-shots";

    public const int Levels = 40;

    public static int Run(string[] args)
    {
        int seeds = args.Length > 1 && int.TryParse(args[1], out int s) && s > 0 ? s : 5;
        int shotsPerLevel = args.Length > 2 && int.TryParse(args[2], out int n) && n > 0 ? n : 40;
        var root = Path.Combine(Path.GetTempPath(), "bubblewood-random-shots-" + Guid.NewGuid().ToString("N"));
        var results = new RandomShots.Result[Levels * seeds];
        var clock = Stopwatch.StartNew();
        try
        {
            // A level that ends early starts again with the next seed until its shots are spent.
            Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
            {
                int level = i % Levels + 1, seed = i / Levels + 1;
                var faults = new List<string>();
                int shots = 0, landings = 0;
                for (int run = 0; shots < shotsPerLevel && run < 50; run++)
                {
                    var r = RandomShots.Play(level, seed * 1000 + run, shotsPerLevel - shots, Path.Combine(root, $"{i}-{run}"));
                    shots += r.Shots;
                    landings += r.Landings;
                    faults.AddRange(r.Faults);
                    if (r.Shots == 0) break;
                }
                results[i] = new RandomShots.Result(shots, landings, faults);
            });
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
        int totalShots = 0, totalLandings = 0, faulty = 0;
        foreach (var r in results)
        {
            totalShots += r.Shots;
            totalLandings += r.Landings;
            faulty += r.Faults.Count;
            foreach (var fault in r.Faults.Take(3)) Console.WriteLine(fault);
        }
        Console.WriteLine($"{Levels} levels x {seeds} seeds: {totalShots} random shots, {totalLandings} landings checked, {faulty} faults ({clock.Elapsed.TotalSeconds:0.0} s)");
        return faulty == 0 ? 0 : 1;
    }
}
