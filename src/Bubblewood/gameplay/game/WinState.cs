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
        var gameData = Context.DataManager.GameData;
        int index = Context.LevelIndex;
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

        var view = WinView;
        view.SetLevel(index);
        view.SetScore(score.Score);
        view.SetStars(score.Stars);
        view.SetRecord(isRecord);
        Context.ViewManager.Show(view);
    }

    void OnHomePressed() => Context.GameLoop.ChangeState<EndState>();
}
