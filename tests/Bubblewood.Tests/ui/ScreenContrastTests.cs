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
    public void Every_text_on_the_screen_stands_out_from_what_it_is_drawn_on(string screen)
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = screen != "title", RecordPlays = true });
        TextContrast.UseGameFont(flow.Engine);
        var show = ScreenShow.Attach(flow.Scene, screen);
        flow.RunUntil(() => show.Settled, 6000);
        // back on the map after a win, the progress plays before the player may choose
        if (screen == "home") flow.WaitForMenu();

        var readings = new TextContrast(fixture.Library).Read(flow.Engine);
        foreach (var reading in readings) output.WriteLine(reading.ToString());
        Assert.NotEmpty(readings);
        var failures = readings.Where(r => r.Contrast < TextContrast.Least).Select(r => r.ToString()).ToList();
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }
}
