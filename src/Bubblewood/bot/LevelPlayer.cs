using Bubblewood.Sim;
using Bubblewood.Gameplay.Bot;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Bot;

/// <summary>
/// The player bot on the real game: each turn it asks the shot search for the best shot, taps the
/// launcher first when the plan says so, and fires the aim through the simulation's pointer.
/// </summary>
public static class LevelPlayer
{
    public sealed record Result(string State, string Type, int Moves, int MovesLeft, int Score, int Stars, int Shots);

    /// <summary>Plays the level to its end; the run writes its JSON lines to <paramref name="output"/>. Null after a failure line on <paramref name="errors"/>.</summary>
    public static Result? Play(SimOptions options, int depth, TextWriter output, TextWriter errors, out int status)
    {
        string scratch = Path.Combine(Path.GetTempPath(), "bubblewood-bot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = SimRunner.Open(options, output, new DataFolder(options.DataDir ?? scratch));
            status = run.Start(options, errors);
            if (status != 0) return null;
            var scene = run.Scene;
            int moves = scene.Shooting.Selector.MoveCount;
            // The search traces from where the launcher stands once its aiming recoil is over: hold that long.
            var selectorSettings = scene.Shooting.Selector.settings;
            run.AimHoldFrames = (int)MathF.Ceiling(selectorSettings.AimDuration / SimRunner.FrameTime) + 2;
            int shots = 0;
            try
            {
                // A shot that cannot fire would repeat forever; a level never takes more turns than this.
                for (int turn = 0; turn < moves * 4 + 10 && !run.IsOver(); turn++)
                {
                    if (!scene.Hint.Search.TryFindBest(out ShotPlan plan, depth)) break;
                    if (plan.Swap) run.SwitchLauncher();
                    status = run.Perform(SimAction.Aim(plan.AimPoint.X, plan.AimPoint.Y), errors, plan.Swap);
                    if (status != 0) return null;
                    shots++;
                }
            }
            finally
            {
                run.Stop();
            }
            run.WriteEnd();
            string state = scene.GameLoop.CurrentState?.ToString() ?? "None";
            int left = state == "Win" ? Math.Max(0, moves - shots) : 0;
            return new Result(state, scene.LevelManager.LevelData.LevelType.ToString(), moves, left, scene.ScoreManager.Score, scene.ScoreManager.Stars, shots);
        }
        finally
        {
            if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        }
    }
}
