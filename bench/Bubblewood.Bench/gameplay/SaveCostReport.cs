using System.Diagnostics;
using Bubblewood.App.Data;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Bench.Gameplay;

/// <summary>
/// The time a save of game.json takes on the frame thread: written there (flushed to disk before the
/// frame goes on), or handed to the background writer. Each save is waited for before the next.
/// </summary>
public static class SaveCostReport
{
    public const string Switch = "--save-cost";

    public static int Run(string[] args)
    {
        int saves = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 20;
        var folder = Path.Combine(Path.GetTempPath(), "bubblewood-save-cost-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (bool offFrame in new[] { false, true })
            {
                var manager = new Engine().CreateNode("data").AddComponent<DataManager>();
                manager.DataFolder = new DataFolder(folder);
                manager.SaveOffFrame = offFrame;
                // a player some way into the map
                for (int level = 1; level <= 60; level++) manager.GameData.LevelScores[level] = new LevelScore(level * 1000, 3);
                var times = new List<double>();
                for (int i = 0; i < saves + 2; i++)
                {
                    manager.GameData.MaxUnlockedLevel = 60 + i;
                    long start = Stopwatch.GetTimestamp();
                    manager.SaveGame();
                    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    manager.FinishSaving();
                    if (i >= 2) times.Add(ms); // the first saves pay for the serializer's start
                }
                times.Sort();
                Console.WriteLine($"{(offFrame ? "off the frame" : "on the frame ")}: median {times[times.Count / 2]:F3} ms, max {times[^1]:F3} ms on the frame thread ({saves} saves)");
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        return 0;
    }
}
