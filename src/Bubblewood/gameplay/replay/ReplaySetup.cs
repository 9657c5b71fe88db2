using Bubblewood.App.Data;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Replay;

/// <summary>Puts a level back as a recording found it at its start: seed, stock, the met element, the board's height.</summary>
public static class ReplaySetup
{
    /// <summary>Call before the level loads; the seed is dealt when the level starts building.</summary>
    public static void Prepare(PlayRecorder recorder, Recording recording, GameData gameData)
    {
        gameData.Powerups = new Dictionary<int, int>(recording.Powerups);
        if (recording.EventDone) gameData.Events.Add(recording.Level);
        else gameData.Events.Remove(recording.Level);
        if (recording.Top is [var x, var y, var rise]) recorder.parts.TopPoint.Use(new Vec2(x, y), rise);
        recorder.BeginReplay(recording.Seed);
    }
}
