/*
 * Stops the music, then takes one of two paths: a session gets the result through RecordWin and
 * the campaign's data stays untouched, while a campaign level writes its score, event and power-up
 * amounts to GameData and saves. Both end in ShowView, and home changes to EndState.
 */
using Bubblewood.UI.Views;

namespace Bubblewood.Gameplay.Game;

/// <summary>Stores the result, saves, and shows the win view until the player goes home.</summary>
public sealed class WinState : GameState
{
    WinView WinView => Context.ViewManager.Get<WinView>();

    protected override void RegisterEvents() => WinView.HomePressed += OnHomePressed;

    protected override void UnregisterEvents() => WinView.HomePressed -= OnHomePressed;

    protected override void OnStateEnter()
    {
        Context.GameMusic.Stop();
        var score = Context.ScoreManager;
        if (Context.Session is { } session)
        {
            ShowView(score.Score, score.Stars, session.RecordWin(score.Score, score.Stars));
            return;
        }
        var gameData = Context.DataManager.GameData;
        int index = Context.LevelIndex;
        // Compared before SetLevelScore puts the new result in. An equal score is no record: 500
        // against 500 gives false.
        bool isRecord = score.Score > score.GetLevelScore(index, gameData).Score;
        score.SetLevelScore(index, score.Score, score.Stars, gameData);
        if (Context.LevelData.LevelEvent != null) gameData.Events.Add(index);
        if (Context.LevelData.Powerups)
        {
            var options = Context.PowerupSolver.Options;
            for (int k = 0; k < options.Length; k++)
                if (options[k].Unlocked) gameData.Powerups[k] = options[k].Amount;
        }
        Context.DataManager.SaveGame();
        ShowView(score.Score, score.Stars, isRecord);
    }

    void ShowView(int score, int stars, bool isRecord)
    {
        var view = WinView;
        view.SetLevel(Context.LevelIndex);
        view.SetScore(score);
        view.SetStars(stars);
        view.SetRecord(isRecord);
        Context.ViewManager.Show(view);
    }

    void OnHomePressed() => Context.GameLoop.ChangeState<EndState>();
}
