using System.Text.Json;
using Bubblewood.App.Data;
using Bubblewood.Scenes;
using Bubblewood.Scenes.Screens;
using Bubblewood.Tests.Art;
using Bubblewood.Tests.Scenes;
using Xunit.Abstractions;

namespace Bubblewood.Tests.UI;

/// <summary>
/// Every text the player can read on each screen, the map with its play button, level badges (current,
/// played and locked) and star panel, the views over it and the level's own, the editor and its list,
/// reaches 4.5:1 against what is painted under its letters.
/// </summary>
public class ScreenContrastTests(ArtLibraryFixture fixture, ITestOutputHelper output) : IClassFixture<ArtLibraryFixture>
{
    [Theory]
    [InlineData("title")]
    [InlineData("menu")] // on a first start, the tutorial dims all but the play button
    [InlineData("home")] // the map after a win: played, current and locked badges, the editor's buttons
    [InlineData("levelview")]
    [InlineData("settings")]
    [InlineData("quit")]
    [InlineData("pause")]
    [InlineData("win")]
    [InlineData("lose")]
    [InlineData("popup")]
    [InlineData("editor")]
    [InlineData("mylevels")]
    [InlineData("hint")]
    public void Every_text_on_the_screen_stands_out_from_what_it_is_drawn_on(string screen)
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = screen != "title", RecordPlays = true });
        TextContrast.UseGameFont(flow.Engine);
        var show = ScreenShow.Attach(flow.Scene, screen);
        flow.RunUntil(() => show.Settled, 6000);
        // back on the map after a win, the progress plays before the player may choose
        if (screen == "home") flow.WaitForMenu();
        AssertReadable(flow);
    }

    /// <summary>Further up the map: the star panel, and the autumn badges (played, current and locked) after the night ones.</summary>
    [Theory]
    [InlineData(12)]
    [InlineData(36)]
    [InlineData(44)]
    public void Every_text_on_the_map_further_up_stands_out(int current)
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        var scores = new Dictionary<int, LevelScore>();
        for (int level = 1; level < current; level++) scores[level] = new LevelScore(1000, 1 + level % 3);
        var game = new GameData { MaxUnlockedLevel = current, LevelScores = scores, EarnedStars = 4 };
        flow.Data.Write(DataManager.GameDataPath, JsonSerializer.Serialize(game));
        TextContrast.UseGameFont(flow.Engine);
        flow.Engine.Run(1);
        flow.WaitForMenu();
        Assert.Equal(current, flow.Scene.DataManager.GameData.MaxUnlockedLevel);
        // the map and the play button come in once the menu is up
        flow.Engine.Run(300);
        AssertReadable(flow);
    }

    void AssertReadable(GameFlow flow)
    {
        var readings = new TextContrast(fixture.Library).Read(flow.Engine);
        foreach (var reading in readings) output.WriteLine(reading.ToString());
        Assert.NotEmpty(readings);
        var failures = readings.Where(r => r.Contrast < TextContrast.Least).Select(r => r.ToString()).ToList();
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }
}
