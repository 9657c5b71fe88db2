namespace Bubblewood.Gameplay.Game;

/// <summary>
/// A level played outside the campaign (a play-test, one of the player's own levels): it keeps its own
/// results, the campaign's progress is left alone, and it decides where leaving the level goes.
/// </summary>
public interface ILevelSession
{
    /// <summary>Keeps a won result; true when it is the level's best.</summary>
    bool RecordWin(int score, int stars);

    /// <summary>The level was left (home from the end views, exit from the pause view, the back key).</summary>
    void Left();
}
