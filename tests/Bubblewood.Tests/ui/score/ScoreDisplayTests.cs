/*
 * Checks the score read-out and the progress bar with its stars by stepping an engine by hand and
 * reading back text, fill width and star state. Each test builds its nodes on the _engine field,
 * and the two progress tests get theirs from the Progress helper. xUnit creates a new instance of
 * the class for each test case, so no engine state carries over. Values set without animation are
 * read with no step in between, while animated ones need steps before they reach their end.
 */
using Bubblewood.Framework.Tools;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.UI.Score;

namespace Bubblewood.Tests.UI.Score;

public sealed class ScoreDisplayTests
{
    readonly Engine _engine = new();

    [Fact]
    public void The_score_counts_through_whole_values_to_exactly_the_target_and_a_set_without_animation_shows_at_once()
    {
        var node = _engine.CreateNode("Score");
        var text = node.AddComponent<RectTransform>().AddText("", 40f, Color.White);
        var bar = node.AddComponent<ScoreBar>();
        bar.scoreText = text;
        bar.smoothTime = 0.3f;
        bar.SetScore(0, animate: false);

        bar.SetScore(1235, animate: true);
        var shown = new List<string>();
        // 400 steps of 1/60 s are about 6.7 s, far beyond the smooth time of 0.3 s, so the last
        // recorded text is where the count came to rest.
        for (int i = 0; i < 400; i++)
        {
            _engine.Step(1f / 60f);
            // Frames that leave the text unchanged add nothing, so the list length counts visible
            // changes. The Count test comes first because an empty list has no last element.
            if (shown.Count == 0 || shown[^1] != text.Text) shown.Add(text.Text);
        }
        Assert.True(shown.Count > 5, "the count jumped instead of running up");
        Assert.Equal(Utils.FormatScore(1235), shown[^1]);
        Assert.Equal(1235, bar.ShownScore);

        bar.SetScore(1235, animate: true);
        _engine.Step(1f / 60f);
        Assert.Equal(Utils.FormatScore(1235), text.Text);

        bar.SetScore(40, animate: false);
        Assert.Equal("40", text.Text);
    }

    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(0.349f, 0)]
    [InlineData(0.35f, 1)] // exactly on a threshold lights it
    [InlineData(0.8f, 2)]
    [InlineData(1f, 3)]
    [InlineData(7f, 3)]
    [InlineData(float.NaN, 0)]
    public void Stars_light_at_their_thresholds_and_the_bar_fills_to_the_clamped_progress(float progress, int stars)
    {
        // With these thresholds a progress of 0.8 passes 0.35 and 0.65 but not 1, which gives two
        // stars.
        var (ui, bar) = Progress(0.35f, 0.65f, 1f);
        ui.SetProgress(progress, animate: false);
        Assert.Equal(stars, ui.StarCount);
        for (int i = 0; i < ui.stars.Length; i++) Assert.Equal(i < stars, ui.stars[i].Visible);
        // Math.Clamp hands NaN back unchanged, so that case needs its own branch. At 0.35 the
        // width is 0.35 * 400 = 140, and at 7 it stops at 400.
        float expected = float.IsNaN(progress) ? 0f : Math.Clamp(progress, 0f, 1f) * bar.maxWidth;
        Assert.Equal(expected, bar.FillWidth, 3);
    }

    [Fact]
    public void A_star_lit_with_animation_pops_and_the_bar_eases_to_its_width_while_falling_back_dims_the_star()
    {
        var (ui, bar) = Progress(0.5f, 1f);
        ui.SetProgress(0f, animate: false);
        ui.SetProgress(0.6f, animate: true);
        var star = ui.stars[0];
        Assert.True(star.Visible);
        Assert.True(star.Node.LocalScale.X > 1f);
        Assert.Equal(star.visibleSprite, star.image!.Sprite);
        // No step has run since the animated call: the star changes at once, but the bar moves
        // with engine time.
        Assert.Equal(0f, bar.FillWidth);
        _engine.Step(1f / 60f);
        Assert.InRange(bar.FillWidth, 0.01f, 0.6f * bar.maxWidth);
        _engine.Run(300, 1f / 60f);
        Assert.Equal(0.6f * bar.maxWidth, bar.FillWidth, 2);
        Assert.Equal(1f, star.Node.LocalScale.X, 3);

        ui.SetProgress(0.2f, animate: true);
        Assert.False(star.Visible);
        Assert.Equal(star.hiddenSprite, star.image.Sprite);
    }

    (ProgressUI, ProgressBar) Progress(params float[] thresholds)
    {
        var root = _engine.CreateNode("Progress");
        root.AddComponent<RectTransform>();
        var fill = UiFactory.CreateRect(root, "Fill", new Vec2(0f, 30f));
        var bar = root.AddComponent<ProgressBar>();
        bar.fill = fill;
        bar.maxWidth = 400f;
        var ui = root.AddComponent<ProgressUI>();
        ui.progressBar = bar;
        // Stars keep the order of the thresholds. Callers must pass them ascending, because the
        // checks expect the first stars in the array to light first.
        ui.stars = thresholds.Select(t =>
        {
            var n = _engine.CreateNode("Star", root);
            var star = n.AddComponent<ProgressStar>();
            star.Threshold = t;
            star.image = n.AddComponent<RectTransform>().AddImage(Color.White, "empty");
            star.visibleSprite = "filled";
            star.hiddenSprite = "empty";
            return star;
        }).ToArray();
        return (ui, bar);
    }
}
