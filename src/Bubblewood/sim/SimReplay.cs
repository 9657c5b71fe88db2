using System.Globalization;
using Bubblewood.Gameplay.Replay;

namespace Bubblewood.Sim;

/// <summary>
/// <c>sim --replay</c>: plays a recording headless with the sim's frames and writes the sim's lines, one per
/// action, then checks that the play ends where the recording says it did.
/// </summary>
public static class SimReplay
{
    /// <summary>0 when the play matched, 1 on a mismatch or a stuck play, 2 when the recording is refused.</summary>
    public static int Play(SimRunner run, string path, TextWriter errors)
    {
        string name = Path.GetFileName(path);
        var recording = RecordingFile.Read(path, out var error);
        if (recording == null)
        {
            errors.WriteLine("Bubblewood: " + error);
            return 2;
        }
        run.Step(); // the application reads its data and opens the menu
        var scene = run.Scene;
        if (ReplayLevel.Find(recording, scene.LevelLoader, scene.MenuUI.SeasonOf, scene.Board.Catalog, scene.Board.CobwebTile, out error) is not { } level)
        {
            errors.WriteLine($"Bubblewood: replay '{name}': {error}");
            return 2;
        }
        ReplaySetup.Prepare(scene.Replays.Recorder, recording, scene.DataManager.GameData);
        int status = run.Start(level, errors);
        if (status != 0) return status;
        var parts = scene.Replays.Parts;
        using var driver = new ReplayDriver(parts, recording);
        try
        {
            while (!driver.IsDone && !parts.IsOver)
            {
                run.ResetCounts();
                if (Advance(run, driver, errors) is not { } action) return 1;
                // the line is written once the action has played out, or when the next one is due
                for (int i = 0; i < SimRunner.MaxSettleFrames; i++)
                {
                    run.ClosePopups();
                    if (run.IsSettled() || driver.IsNextDue(GameTime(run))) break;
                    run.Step();
                }
                run.Report("shot", action.Kind, action.At is [var x, var y] ? new Vec2(x, y) : null);
            }
        }
        finally
        {
            run.Stop();
        }
        if (!run.Settle(errors)) return 1;
        run.Report("end", null);
        return Compare(name, recording.Result, parts.Result(scene.GameLoop.CurrentState?.ToString() ?? "None"), errors);
    }

    static RecordedAction? Advance(SimRunner run, ReplayDriver driver, TextWriter errors)
    {
        RecordedAction? performed = null;
        void OnPerformed(RecordedAction a) => performed = a;
        driver.Performed += OnPerformed;
        try
        {
            for (int i = 0; i < SimRunner.MaxSettleFrames; i++)
            {
                // at the end of a frame, as in the window
                run.ClosePopups();
                driver.Tick(GameTime(run));
                if (performed != null) return performed;
                run.Step();
            }
        }
        finally
        {
            driver.Performed -= OnPerformed;
        }
        errors.WriteLine($"Bubblewood: replay: action {driver.Recording.Actions.IndexOf(driver.Next!) + 1} ({driver.Next!.Kind}) could never be played");
        return null;
    }

    static double GameTime(SimRunner run) => run.Scene.Engine.Time.GameTime;

    static int Compare(string name, PlayResult expected, PlayResult reached, TextWriter errors)
    {
        if (expected.State == reached.State && expected.Score == reached.Score && expected.Stars == reached.Stars) return 0;
        errors.WriteLine($"Bubblewood: replay '{name}': the play reached {Describe(reached)}; the recording says {Describe(expected)}");
        return 1;
    }

    static string Describe(PlayResult r) =>
        string.Format(CultureInfo.InvariantCulture, "{0}, score {1}, {2} star{3}", r.State, r.Score, r.Stars, r.Stars == 1 ? "" : "s");
}
