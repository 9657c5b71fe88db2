/*
 * Tests the progression that plays on the menu when the newest unlocked level has just been won.
 * Each test saves such a win, lets the scene run until the animator is playing, and then waits for
 * the menu to compare the game data, the badges and the play button. Open stops after a single
 * frame so that a test can still catch the animation under way. SavedMaxLevel reads the save file,
 * which shows that the new level was stored and not just held in memory.
 */
using System.Text.Json;
using Bubblewood.Gameplay.Game;
using Bubblewood.Scenes;
using Bubblewood.Tests.Scenes;

namespace Bubblewood.Tests.UI.Menu;

public class ProgressAnimatorTests
{
    static GameFlow Open(string progress)
    {
        var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        flow.Data.Write("game.json", progress);
        flow.Engine.Run(1);
        return flow;
    }

    /// <summary>
    /// Parses the file anew on each call, so a value read after a later step reflects what is on
    /// disk by then.
    /// </summary>
    static int SavedMaxLevel(GameFlow flow) =>
        JsonDocument.Parse(File.ReadAllText(flow.Data.File("game.json"))).RootElement.GetProperty("MaxUnlockedLevel").GetInt32();

    [Fact]
    public void A_win_of_the_newest_level_unlocks_the_next_once_flies_its_stars_and_saves()
    {
        // level 3 shows power-ups; its three stars fill the bar from 8 of 10 past a reward
        using var flow = Open("{\"MaxUnlockedLevel\":3,\"EarnedStars\":8,\"NextPowerup\":0," +
            "\"LevelScores\":{\"1\":{\"Score\":1,\"Stars\":1},\"2\":{\"Score\":1,\"Stars\":1},\"3\":{\"Score\":700,\"Stars\":3}}}");
        var scene = flow.Scene;
        var animator = scene.Menu.ProgressAnimator;
        // A saved score for the level that equals MaxUnlockedLevel is what starts the progression;
        // nothing has to be pressed.
        flow.RunUntil(() => animator.IsPlaying);
        Assert.True(animator.blocker.ActiveSelf);
        Assert.False(scene.Menu.PlayButton.Node.ActiveSelf);

        flow.WaitForMenu();
        var data = scene.DataManager.GameData;
        Assert.Equal(4, data.MaxUnlockedLevel);
        Assert.Equal(4, SavedMaxLevel(flow));
        // The bar starts at 8 and gains 3 stars: 8 + 3 = 11, the reward takes 10, and 1 is left.
        // Kind 0, named by NextPowerup, had no stock and now holds 1.
        Assert.Equal(1, data.EarnedStars);
        Assert.Equal(1, data.Powerups.GetValueOrDefault(0));
        Assert.False(animator.blocker.ActiveSelf);

        var map = scene.Menu.Map;
        Assert.Equal(4, map.CurrentLevel!.Value.Index);
        Assert.True(map.GetIndicator(4)!.Current && map.GetIndicator(4)!.Unlocked);
        Assert.Equal(3, map.GetIndicator(3)!.Visuals.Stars.stars.Count(s => s.ActiveSelf));
        // The button and the game loop must both have moved to level 4, since pressing play starts
        // the level they hold.
        Assert.Equal(4, scene.Menu.PlayButton.Index);
        Assert.Equal(4, scene.GameLoop.Context.LevelIndex);

        // Back from a lost level: no new win, so no second progression.
        scene.MenuUI.PressPlay();
        // A level with an event opens in EventState behind a popup, one without goes straight to
        // ActionState. Accepting both keeps the test independent of what level 4 contains.
        flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState or EventState);
        if (scene.GameLoop.CurrentState is EventState) scene.PopupView.PressClose();
        flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState);
        scene.GameLoop.LoseLevel();
        scene.LoseView.PressHome();
        flow.Engine.Run(1);
        // One frame after going home is enough to see that nothing started; the level numbers are
        // compared again once the menu is ready.
        Assert.False(animator.IsPlaying);
        flow.WaitForMenu();
        Assert.Equal(4, data.MaxUnlockedLevel);
        Assert.Equal(4, SavedMaxLevel(flow));
    }

    [Fact]
    public void Below_the_power_up_level_no_star_flies_and_the_panel_stays_hidden()
    {
        using var flow = Open("{\"MaxUnlockedLevel\":1,\"LevelScores\":{\"1\":{\"Score\":500,\"Stars\":2}}}");
        var scene = flow.Scene;
        flow.RunUntil(() => scene.Menu.ProgressAnimator.IsPlaying);
        flow.WaitForMenu();
        Assert.Equal(2, scene.DataManager.GameData.MaxUnlockedLevel);
        // The win brought 2 stars, but they are not counted towards the bar at this level, while
        // the unlock to level 2 still happens and is saved.
        Assert.Equal(0, scene.DataManager.GameData.EarnedStars);
        Assert.False(scene.Menu.ProgressPanel.Node.ActiveSelf);
        Assert.Equal(2, SavedMaxLevel(flow));
    }

    [Fact]
    public void Past_the_shipped_levels_the_generated_next_level_pops_in_as_current()
    {
        // The number of level files serves as the number of the last shipped level, so the test
        // keeps working when levels are added.
        int last = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "Levels"), "*.json").Length;
        using var flow = Open($"{{\"MaxUnlockedLevel\":{last},\"LevelScores\":{{\"{last}\":{{\"Score\":500,\"Stars\":1}}}}}}");
        var scene = flow.Scene;
        flow.RunUntil(() => scene.Menu.ProgressAnimator.IsPlaying);
        // The map already holds a badge for the coming level while the animation plays; only its
        // node is switched off.
        var next = scene.Menu.Map.GetIndicator(last + 1)!;
        Assert.False(next.Node.ActiveSelf); // kept out of sight until it pops in
        flow.WaitForMenu();
        Assert.True(next.Node.ActiveSelf && next.Current && next.Unlocked);
        Assert.Equal(last + 1, scene.DataManager.GameData.MaxUnlockedLevel);
        Assert.Equal(last + 1, scene.Menu.PlayButton.Index);
    }
}
