using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Gameplay.Levels;

namespace Bubblewood.Gameplay.Replay;

/// <summary>Finds the level a recording was made on, as this game has it now; refuses it when it has changed since.</summary>
public static class ReplayLevel
{
    /// <summary>Generated levels are made one after another; a recording of a far level is not one of this game.</summary>
    public const int MaxLevelNumber = 5000;

    public static LevelContext? Find(Recording recording, LevelLoader loader, Func<int, Season> seasonOf,
        BubbleCatalog catalog, CobwebTile cobwebTile, out string? error)
    {
        error = null;
        LevelContext level;
        if (recording.Level > 0)
        {
            if (recording.Level > MaxLevelNumber)
            {
                error = $"level {recording.Level} is past the last level ({MaxLevelNumber})";
                return null;
            }
            level = new LevelContext(recording.Level, loader.GetLevel(recording.Level), seasonOf(recording.Level));
        }
        else
        {
            try
            {
                level = new LevelContext(0, LevelConverter.ToData(recording.LevelFile!, "Replay", catalog, cobwebTile), Season.Night);
            }
            catch (LevelFormatException e)
            {
                error = "its level file is not playable: " + e.Message;
                return null;
            }
        }
        if (RecordingFile.HashOf(level.Data) == recording.LevelHash) return level;
        error = recording.Level > 0
            ? $"level {recording.Level} has changed since this play was recorded"
            : "its level file has changed since this play was recorded";
        return null;
    }
}
