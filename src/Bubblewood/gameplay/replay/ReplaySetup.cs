using Bubblewood.App.Data;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Replay;

/// <summary>
/// Puts a level back as a recording found it at its start: seed, stock, the met element and the board's
/// height, which stays the recording's whatever shape the window takes during the replay.
/// </summary>
public static class ReplaySetup
{
    /// <summary>Call before the level loads; the seed is dealt when the level starts building.</summary>
    public static void Prepare(PlayRecorder recorder, Recording recording, GameData gameData)
    {
        gameData.Powerups = new Dictionary<int, int>(recording.Powerups);
        if (recording.EventDone) gameData.Events.Add(recording.Level);
        else gameData.Events.Remove(recording.Level);
        var top = recorder.parts.TopPoint;
        if (recording.Top is [var x, var y, var rise])
        {
            top.Use(new Vec2(x, y), rise);
            top.Pinned = true;
        }
        recorder.BeginReplay(recording.Seed);
    }

    /// <summary>The replay is over: plays are recorded again, and the next level measures its own top.</summary>
    public static void Finish(PlayRecorder recorder)
    {
        var top = recorder.parts.TopPoint;
        top.Pinned = false;
        top.Forget();
        recorder.EndReplay();
    }
}
