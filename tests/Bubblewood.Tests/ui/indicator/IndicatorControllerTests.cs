/*
 * Drives the real main scene from a fixed save up to the open menu, then reads the map's level
 * badges to check their number, faces, symbols, clicks and star animation. Open writes the
 * Progress JSON before the menu comes up, so the expected values in the tests follow from that
 * constant. The click and star tests listen to static events through handlers bound to the flow's
 * engine. They take the handler off again in a finally block, because a static event outlives the
 * test.
 */
using Bubblewood.Art;
using Bubblewood.Scenes;
using Bubblewood.Tests.Scenes;
using Bubblewood.UI.Indicator;

namespace Bubblewood.Tests.UI.Indicator;

public class IndicatorControllerTests
{
    // Levels 1 to 3 won with 3, 1 and 0 stars; 4 is the newest; level 2 introduces a kind, level 4 is a bird level.
    const string Progress =
        "{\"MaxUnlockedLevel\":4,\"LevelScores\":{\"1\":{\"Score\":900,\"Stars\":3},\"2\":{\"Score\":300,\"Stars\":1},\"3\":{\"Score\":50,\"Stars\":0}}}";

    /// <summary>
    /// The save has to be written before WaitForMenu runs the scene, or the badges would not
    /// reflect it. The caller owns the returned flow and disposes it.
    /// </summary>
    static GameFlow Open()
    {
        var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        flow.Data.Write("game.json", Progress);
        flow.WaitForMenu();
        return flow;
    }

    /// <summary>
    /// Counts star nodes that are switched on, so it reports what is visible rather than the number
    /// stored in the save.
    /// </summary>
    static int ShownStars(IndicatorController indicator) => indicator.Visuals.Stars.stars.Count(s => s.ActiveSelf);

    /// <summary>
    /// Level 4 equals MaxUnlockedLevel and has no score, so it is the current one: gold and glow
    /// replace the normal face, and a null face skips the sprite check. Level 5 lies one past the
    /// unlocked range and gets the locked face. Level 3 shows that a win with 0 stars still counts
    /// as a normal unlocked badge.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, 3, "Normal")]
    [InlineData(2, true, false, 1, "Normal")]
    [InlineData(3, true, false, 0, "Normal")]
    [InlineData(4, true, true, 0, null)]
    [InlineData(5, false, false, 0, "Locked")]
    public void A_badge_shows_its_level_from_the_saved_progress(int level, bool unlocked, bool current, int stars, string? face)
    {
        using var flow = Open();
        var indicator = flow.Scene.Menu.Map.GetIndicator(level)!;
        var season = indicator.Season.ToString();

        Assert.Equal(level, indicator.Index);
        Assert.Equal(level.ToString(), indicator.Visuals.Counter.Text);
        Assert.Equal(unlocked, indicator.Unlocked);
        Assert.Equal(current, indicator.Current);
        Assert.Equal(unlocked, indicator.button.IsInteractable);
        Assert.Equal(stars, ShownStars(indicator));
        Assert.Equal(current, indicator.Visuals.Gold.Node.ActiveSelf);
        Assert.Equal(current, indicator.Visuals.Glow.Node.ActiveSelf);
        Assert.Equal(!current, indicator.Visuals.Normal.Node.ActiveSelf);
        if (face != null) Assert.Equal(ArtNames.Indicator(season, face), indicator.Visuals.Normal.Sprite);
    }

    [Theory]
    [InlineData(2, "Bubbles")] // its event was won with a star: the kind shows
    [InlineData(3, "Mystery")] // won without a star: still a mystery
    [InlineData(4, "Mystery")]
    [InlineData(1, "Bubbles")] // no event
    public void An_event_level_keeps_its_mystery_symbol_until_it_is_won_with_a_star(int level, string symbol)
    {
        using var flow = Open();
        var indicator = flow.Scene.Menu.Map.GetIndicator(level)!;
        // The season comes from the badge itself, so the expected sprite name varies only in the
        // symbol under test.
        Assert.Equal(ArtNames.IndicatorSymbol(indicator.Season.ToString(), symbol, false), indicator.Visuals.Symbol.Sprite);
    }

    [Fact]
    public void Only_an_unlocked_badge_reports_a_click()
    {
        using var flow = Open();
        var map = flow.Scene.Menu.Map;
        flow.RunUntil(() => map.canvasGroup.Interactable); // the map takes no taps while it fades in
        var clicked = new List<int>();
        var onClicked = Bubblewood.Platform.ClassEvents.For<IndicatorController>(flow.Engine, i => clicked.Add(i.Index));
        IndicatorController.Clicked += onClicked;
        try
        {
            // The locked level 5 is tapped first. Had it reported a click, the list would start
            // with 5 and the final comparison with just 3 would fail.
            foreach (int level in new[] { 5, 3 })
            {
                // The tap goes through the pointer at the badge's place on screen, so hit testing
                // and the button state both take part, unlike a direct call to the badge.
                var rect = map.GetIndicator(level)!.Node.GetComponent<Bubblewood.Platform.Ui.RectTransform>()!;
                flow.Pointer.TapAt(rect.ScreenRect.Center);
                flow.Engine.Run(6);
            }
        }
        finally { IndicatorController.Clicked -= onClicked; }
        Assert.Equal(new[] { 3 }, clicked);
        Assert.True(flow.Scene.LevelView.IsFocused);
        Assert.Equal(3, flow.Scene.LevelView.Level.Index);
    }

    [Fact]
    public void Stars_pop_in_one_after_another_each_with_a_punch()
    {
        using var flow = Open();
        var indicator = flow.Scene.Menu.Map.GetIndicator(1)!;
        var animator = indicator.Animator;
        var punchedAt = new List<double>();
        var onPunched = Bubblewood.Platform.ClassEvents.For(flow.Engine, () => punchedAt.Add(flow.Engine.Time.RealTime));
        IndicatorAnimator.StarPunched += onPunched;
        try
        {
            // Level 1 is saved with 3 stars and already shows them, so they are hidden first to
            // give the animation a known start.
            animator.HideStarsImmediate();
            Assert.Equal(0, ShownStars(indicator));
            double start = flow.Engine.Time.RealTime;
            animator.ShowStars(3);
            // The star nodes are switched on at once by ShowStars; only their punches are spread
            // over time.
            Assert.Equal(3, ShownStars(indicator));
            flow.Engine.Run(240);
            Assert.Equal(3, punchedAt.Count);
            float delay = animator.settings.StarDelay;
            // Star i must punch at start + StarDelay * i, within 0.02 seconds. With a delay of
            // 0.2, for example, that would be 0, 0.2 and 0.4 seconds after the call.
            for (int i = 0; i < 3; i++) Assert.Equal(start + delay * i, punchedAt[i], 0.02);
            // After the run the punch must have let go of the scale, or a star would stay too
            // large or too small.
            Assert.All(indicator.Visuals.Stars.stars, s => Assert.Equal(Vec3.One, s.LocalScale));
        }
        finally { IndicatorAnimator.StarPunched -= onPunched; }
    }
}
