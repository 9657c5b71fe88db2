using Bubblewood.Gameplay.Levels;
using Bubblewood.UI.Views;

namespace Bubblewood.App.Core;

/// <summary>Shows the menu and the map and waits for the player to pick or play a level.</summary>
public sealed class MenuState : CoreState
{
    protected override void RegisterEvents()
    {
        Context.MenuUI.LevelSelected += OnLevelSelected;
        Context.MenuUI.PlayPressed += OnPlayPressed;
    }

    protected override void UnregisterEvents()
    {
        Context.MenuUI.LevelSelected -= OnLevelSelected;
        Context.MenuUI.PlayPressed -= OnPlayPressed;
    }

    protected override void OnStateEnter()
    {
        var gameData = Context.DataManager.GameData;
        Context.MenuUI.Show(gameData, HasWin());
        Context.MenuMusic.Play();
        if (IsOnboarding()) Context.MenuOnboarding.Show();
    }

    protected override void OnStateExit()
    {
        Context.MenuUI.Hide();
        Context.MenuMusic.Stop();
    }

    /// <summary>The player has just won the newest level: it has a score but is still the highest unlocked.</summary>
    bool HasWin()
    {
        var gameData = Context.DataManager.GameData;
        return gameData.LevelScores.ContainsKey(gameData.MaxUnlockedLevel);
    }

    bool IsOnboarding()
    {
        var gameData = Context.DataManager.GameData;
        return gameData.MaxUnlockedLevel == 1 && gameData.LevelScores.Count == 0;
    }

    void OnLevelSelected(LevelContext levelContext)
    {
        Context.GameLoop.SetLevel(levelContext);
        var view = Context.ViewManager.Get<LevelView>();
        view.SetLevel(levelContext, Context.ScoreManager.GetLevelScore(levelContext.Index, Context.DataManager.GameData));
        Context.ViewManager.Show(view);
    }

    void OnPlayPressed(LevelContext levelContext)
    {
        Context.GameLoop.SetLevel(levelContext);
        Context.CoreLoop.ChangeState<GameState>();
    }
}
