using Bubblewood.Sim;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;
using Bubblewood.Scenes;

namespace Bubblewood.Tests.App.Sim;

/// <summary>
/// Plays a level with aimed shots in random directions through the simulation's runner and checks every
/// landing: each bubble on the board stands in a real cell of its own, and no shot's path leaves the field.
/// </summary>
public static class RandomShots
{
    /// <summary>How far a bubble's centre may travel sideways: its edge touches the field's edge.</summary>
    public const float FieldHalfWidth = Bubblewood.Scenes.Tuning.ShootingTuning.WallX - 0.5f;

    public readonly record struct Result(int Shots, int Landings, List<string> Faults);

    public static Result Play(int level, int seed, int maxShots, string dataFolder)
    {
        var faults = new List<string>();
        var options = new SimOptions { LevelNumber = level, Seed = seed };
        var runner = SimRunner.Open(options, TextWriter.Null, new DataFolder(dataFolder));
        int shots = 0, landings = 0;
        try
        {
            if (runner.Start(options, TextWriter.Null) != 0) return new Result(0, 0, new List<string> { $"level {level}: did not load" });
            var random = new Random(seed * 7919 + level);
            var scene = runner.Scene;
            float maxAngle = scene.Shooting.Aiming.settings.MaxAimAngle;
            while (shots < maxShots && !runner.IsOver())
            {
                if (scene.Shooting.Selector.Bubble is not { } bubble) break;
                // Aim anywhere inside the fan, ends excluded, from the launcher bubble.
                float low = 180f - maxAngle + 0.01f, high = maxAngle - 0.01f;
                float angle = (low + (float)random.NextDouble() * (high - low)) * MathF.PI / 180f;
                var from = bubble.Node.Position;
                var aim = SimAction.Aim(from.X + 4f * MathF.Cos(angle), from.Y + 4f * MathF.Sin(angle));
                if (!runner.Fire(aim, TextWriter.Null)) break;
                shots++;
                if (scene.Shooting.Aiming.LastShotPath is { } path)
                    foreach (var point in path)
                        if (MathF.Abs(point.X) > FieldHalfWidth + 1e-3f)
                            faults.Add($"level {level} seed {seed} shot {shots} ({aim.X:0.###},{aim.Y:0.###}): flies out to x = {point.X}");
                if (!runner.Settle(TextWriter.Null))
                {
                    faults.Add($"level {level} seed {seed} shot {shots}: never settled");
                    break;
                }
                landings++;
                CheckBoard(scene, $"level {level} seed {seed} shot {shots} ({aim.X:0.###},{aim.Y:0.###})", faults);
            }
        }
        finally
        {
            runner.Stop();
        }
        return new Result(shots, landings, faults);
    }

    static void CheckBoard(MainScene scene, string where, List<string> faults)
    {
        var taken = new HashSet<Cell>();
        float launcher = scene.Shooting.Selector.Node.Position.Y;
        foreach (var b in scene.LevelManager.Bubbles)
        {
            if (!b.IsActive) continue;
            var cell = SimReport.CellOf(scene, b);
            // Rows go on below the layout as the board scrolls up; the columns are the board's edges.
            int columns = LevelConverter.Columns - ((cell.Y & 1) != 0 ? 1 : 0);
            if (cell.X < 0 || cell.X >= columns) faults.Add($"{where}: a bubble in {cell.X},{cell.Y}, off the board");
            else if (b.Node.Position.Y <= launcher) faults.Add($"{where}: a bubble in {cell.X},{cell.Y}, below the launcher");
            else if (!taken.Add(cell)) faults.Add($"{where}: two bubbles in {cell.X},{cell.Y}");
            var centre = SimReport.WorldOf(scene, cell);
            if (Vec3.Distance(centre, b.Node.Position) > 0.01f) faults.Add($"{where}: a bubble off its cell's centre in {cell.X},{cell.Y}");
        }
    }
}
