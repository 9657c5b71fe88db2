using Bubblewood.Gameplay.Game;

namespace Bubblewood.UI.Replay;

/// <summary>A replay is a level played outside the campaign: it keeps no result, and leaving it goes back where it was watched from.</summary>
sealed class ReplaySession : ILevelSession
{
    readonly ReplayDirector _director;
    readonly bool _isRecord;

    public ReplaySession(ReplayDirector director, bool isRecord)
    {
        _director = director;
        _isRecord = isRecord;
    }

    /// <summary>The win view of a replay says what the play's own win view said.</summary>
    public bool RecordWin(int score, int stars) => _isRecord;

    public void Left() => _director.OnLeft();
}
