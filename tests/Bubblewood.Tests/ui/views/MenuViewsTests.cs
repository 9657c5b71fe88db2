/*
 * Checks the menu's level view and development panel against a known saved game. Open writes that
 * save, starts the flow, waits for the menu and lets it settle; the caller owns the returned flow
 * and disposes it. Tests then pick levels through MenuUI or call the views directly, and run
 * frames wherever a view has to open, close or react to input. The last one also reads the save
 * file back from disk.
 */
using System.Text.Json;
using Bubblewood.Art;
using Bubblewood.Scenes;
using Bubblewood.Tests.Scenes;

namespace Bubblewood.Tests.UI.Views;

public class MenuViewsTests
{
    /// <summary>
    /// Levels 1 and 2 have results, while 3 is unlocked but unplayed. That makes 3 the current
    /// level and explains its expected score of 0 with no stars.
    /// </summary>
    const string Progress = "{\"MaxUnlockedLevel\":3,\"LevelScores\":{\"1\":{\"Score\":1230,\"Stars\":2},\"2\":{\"Score\":400,\"Stars\":1}}}";

    static GameFlow Open()
    {
        var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        // Written before the flow runs to the menu, so that the menu is built from this progress.
        flow.Data.Write("game.json", Progress);
        flow.WaitForMenu();
        flow.Engine.Run(60);
        return flow;
    }

    [Theory]
    [InlineData(1, "1 230", 2, false)]
    [InlineData(3, "0", 0, true)]
    public void The_level_view_shows_the_picked_levels_best_result(int level, string score, int stars, bool current)
    {
        using var flow = Open();
        var scene = flow.Scene;
        scene.MenuUI.SelectLevel(level);
        var view = scene.LevelView;
        Assert.True(view.IsFocused);
        Assert.Equal(level, scene.GameLoop.Context.LevelIndex);
        var badge = view.indicator!;
        Assert.Equal(level.ToString(), badge.indexCounter.Text);
        Assert.Equal(score, badge.scoreCounter.Text);
        Assert.Equal(stars, badge.starController.stars.Count(s => s.ActiveSelf));
        var season = view.Level.Season.ToString();
        // The badge picture depends on season and state: the current level gets the Gold variant,
        // an already beaten one Normal.
        Assert.Equal(ArtNames.Indicator(season, current ? "Gold" : "Normal"), badge.iconImage.Sprite);
    }

    [Fact]
    public void Its_back_button_brings_the_play_button_back_but_the_back_key_does_not()
    {
        using var flow = Open();
        var scene = flow.Scene;
        var play = scene.Menu.PlayButton;

        scene.MenuUI.SelectLevel(2);
        flow.Engine.Run(120);
        Assert.False(play.Node.ActiveSelf);
        flow.Pointer.TapAt(scene.LevelView.backButton!.Node.GetComponent<Bubblewood.Platform.Ui.RectTransform>()!.ScreenRect.Center);
        flow.Engine.Run(120);
        Assert.False(scene.LevelView.IsFocused);
        Assert.True(play.Node.ActiveSelf && play.IsInteractable);

        // The same opening again, this time left by the back key. The view closes as before, but
        // the play button stays inactive.
        scene.MenuUI.SelectLevel(2);
        flow.Engine.Run(120);
        flow.Pointer.PressBack();
        flow.Engine.Run(120);
        Assert.False(scene.LevelView.IsFocused);
        Assert.False(play.Node.ActiveSelf);
    }

    [Fact]
    public void The_development_panel_sets_the_highest_level_reopens_the_menu_there_and_refuses_nonsense()
    {
        using var flow = Open();
        var scene = flow.Scene;
        var cheats = scene.Menu.CheatsView;
        scene.ViewManager.Show(cheats);
        flow.Engine.Run(60);
        Assert.False(cheats.winButton!.IsEnabled); // no level is being played
        Assert.Equal("3", cheats.inputField!.Text);

        // Zero, a negative number and empty text must all be refused, leaving the field at 3 and
        // the stored progress untouched.
        foreach (var bad in new[] { "0", "-4", "" })
        {
            cheats.SetLevel(bad);
            Assert.Equal("3", cheats.inputField.Text);
            Assert.Equal(3, scene.DataManager.GameData.MaxUnlockedLevel);
        }

        cheats.SetLevel("40");
        Assert.False(scene.ViewManager.IsVisible());
        // Setting a level closes the open views and reopens the menu, so the current level is read
        // only once the menu is back.
        flow.WaitForMenu();
        Assert.Equal(40, scene.MenuUI.CurrentLevel);
        var saved = JsonDocument.Parse(File.ReadAllText(flow.Data.File("game.json"))).RootElement;
        Assert.Equal(40, saved.GetProperty("MaxUnlockedLevel").GetInt32());
    }
}
