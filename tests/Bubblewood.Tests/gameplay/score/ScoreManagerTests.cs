/*
 * Checks how points are counted, rounded, turned into stars, shown as numbers and kept as a
 * level's record. xUnit builds the class anew for each case, so the constructor wires a fresh
 * board, progress bar, text spawner and score manager, and a test may change multipliers or sizes
 * without affecting the next. Direct calls on the manager or the spawner cover the arithmetic,
 * while the pop test goes through the board's analyzer and lets time run. Dispose releases the
 * board after each case.
 */
using Bubblewood.App.Data;
using Bubblewood.Framework.Tools;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Score;
using Bubblewood.Platform;
using Bubblewood.UI.Score;

namespace Bubblewood.Tests.Gameplay.Score;

public sealed class ScoreManagerTests : IDisposable
{
    readonly BoardFixture _board = new("R R B");
    readonly ScoreManager _score;
    readonly ScoreTextSpawner _texts;
    /// <summary>
    /// Amounts in the order ScoreAdded raised them, before any rounding to fives.
    /// </summary>
    readonly List<float> _added = new();

    public ScoreManagerTests()
    {
        // Two kinds with different scores give the spawner a range from 10 to 50; the target score
        // and the size-by-value test both rest on these numbers.
        var k = _board.Tiles.Kinds;
        k.Normal.Score = 10;
        k.Bird.Score = 50;
        var node = _board.Engine.CreateNode("Score");
        var progress = node.AddComponent<ProgressUI>();
        // Thresholds are shares of the target score: with a target of 120 the stars fall at 30, 60
        // and 120 points.
        progress.stars = new[] { 0.25f, 0.5f, 1f }
            .Select(t =>
            {
                var star = _board.Engine.CreateNode("Star", node).AddComponent<ProgressStar>();
                star.Threshold = t;
                return star;
            })
            .ToArray();
        _texts = node.AddComponent<ScoreTextSpawner>();
        _texts.parent = node;
        _texts.bubbleTypes = new[] { k.Normal, k.Bird };
        _texts.textTemplate = parent =>
        {
            var n = _board.Engine.CreateNode("Score Text", parent);
            var t = n.AddComponent<ScoreText>();
            t.text = n.AddComponent<TextRenderer>();
            return t;
        };
        _score = node.AddComponent<ScoreManager>();
        _score.progressUI = progress;
        _score.scoreTextSpawner = _texts;
        _score.detachedMultiplier = 2f;
        _score.remainingMultiplier = 0.5f;
        _score.selectorMoveValue = 30f;
        _score.targetScoreMultiplier = 2f;
        _score.ScoreAdded += _added.Add;
        // Without this link pops on the board would not reach the score manager under test.
        _board.Analyzer.scoreManager = _score;
    }

    public void Dispose() => _board.Dispose();

    /// <summary>
    /// Ties go to the even multiple: 12.5 is 2.5 fives and drops to 2 (10), while 17.5 is 3.5 fives
    /// and rises to 4 (20). Other values go to the nearest, as 22.6 is 4.52 fives and gives 25.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 10)]
    [InlineData(17.5f, 20)]
    [InlineData(7.4f, 5)]
    [InlineData(2.5f, 0)]
    [InlineData(22.6f, 25)]
    public void Score_is_rounded_to_a_multiple_of_five_halves_to_even(float exact, int shown)
    {
        _score.AddScore(exact);
        Assert.Equal(shown, _score.Score);
    }

    /// <summary>
    /// The two multipliers combine, so a normal bubble that is both detached and remaining scores
    /// 10 * 2 * 0.5 = 10. The launcher move value replaces the product instead of joining it: with
    /// all the flags set the result is still 30.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 10f)]
    [InlineData(true, false, false, 20f)]
    [InlineData(false, true, false, 5f)]
    [InlineData(true, true, false, 10f)]
    [InlineData(false, false, true, 30f)]
    [InlineData(true, true, true, 30f)]
    public void Bubble_score_applies_the_multipliers_or_the_launcher_move_value(bool detached, bool remaining, bool selectorMove, float expected)
    {
        var bubble = _board[0, 0];
        bubble.IsDetached = detached;
        bubble.IsRemaining = remaining;
        bubble.IsSelectorMove = selectorMove;
        Assert.Equal(expected, _score.GetBubbleScore(bubble));
    }

    [Fact]
    public void Target_score_is_the_layout_score_times_the_multiplier_and_stars_follow_the_exact_score()
    {
        // One normal and one bird bubble make a layout score of 10 + 50 = 60, doubled by
        // targetScoreMultiplier to 120.
        var level = new LevelData();
        level.BubbleTiles.Add(new SavedTile<BubbleTile>(new Cell(0, 0, 0), _board.Tiles.Normal['R']));
        level.BubbleTiles.Add(new SavedTile<BubbleTile>(new Cell(1, 0, 0), _board.Tiles.Bird['R']));
        _score.Setup(level);
        Assert.Equal(120f, _score.TargetScore);
        // 29.9 already rounds to a shown score of 30, the first star's threshold, so zero stars
        // here proves that the unrounded score decides.
        _score.AddScore(29.9f);
        Assert.Equal(0, _score.Stars);
        _score.AddScore(0.1f); // exactly a quarter
        Assert.Equal(1, _score.Stars);
        // Far beyond the target the count stays at the three stars there are.
        _score.AddScore(1000f);
        Assert.Equal(3, _score.Stars);
    }

    [Fact]
    public void Pops_add_their_score_and_show_a_number_unless_it_truncates_to_zero()
    {
        // Lowered so that a remaining normal bubble is worth 10 * 0.05 = 0.5, which truncates to
        // zero as a whole number.
        _score.remainingMultiplier = 0.05f;
        var a = _board[0, 0];
        var b = _board[1, 0];
        _board.Analyzer.PopAfterDetaching(a);
        _board.Analyzer.PopAsRemaining(b); // 0.5 points: counted, not shown
        // The pops need engine time to play out before their scores and texts can be checked.
        _board.Run(2f);
        // The first pop adds a plain 10, not 20: the detached multiplier does not come into play
        // on this path.
        Assert.Equal(new[] { 10f, 0.5f }, _added);
        Assert.Equal(10.5f, _score.ExactScore);
        var shown = _texts.parent.Children.Where(c => c.GetComponent<ScoreText>() != null).ToList();
        Assert.Single(shown);
    }

    [Fact]
    public void Number_size_uses_the_removal_kind_first_that_applies()
    {
        // A different size for each kind, so the returned number tells which rule won.
        _texts.settings.NormalSize = 1f;
        _texts.settings.ExplodedSize = 2f;
        _texts.settings.DetachedSize = 3f;
        _texts.settings.RemainingSize = 4f;
        _texts.settings.SelectorMoveSize = 5f;
        var bubble = _board[0, 0];
        Assert.Equal(1f, _texts.GetMultiplierByType(bubble));
        // Flags are only added from here on, never cleared, so each step shows the new one
        // outranking those already set: explosion, detached, remaining, launcher move, then
        // normal.
        bubble.IsSelectorMove = true;
        Assert.Equal(5f, _texts.GetMultiplierByType(bubble));
        bubble.IsRemaining = true; // a launcher move at the end carries both
        Assert.Equal(4f, _texts.GetMultiplierByType(bubble));
        bubble.IsDetached = true;
        Assert.Equal(3f, _texts.GetMultiplierByType(bubble));
        bubble.IsExplosionTarget = true;
        Assert.Equal(2f, _texts.GetMultiplierByType(bubble));
    }

    [Fact]
    public void Number_size_by_value_is_the_curve_at_zero_when_every_kind_scores_the_same()
    {
        var engine = new Engine(1);
        var node = engine.CreateNode("Texts");
        // This spawner is given no bubble types, so there is no spread of scores to place 50 in;
        // the result must be the curve's value at 0, not a division by zero.
        var same = node.AddComponent<ScoreTextSpawner>();
        same.settings.DynamicScaling = AnimationCurve.Linear(0f, 1f, 1f, 2f);
        Assert.Equal(1f, same.GetMultiplierByValue(50f));

        _texts.settings.DynamicScaling = AnimationCurve.Linear(0f, 1f, 1f, 2f);
        // The value is placed between the lowest and highest kind score: (30 - 10) / (50 - 10) =
        // 0.5, where the curve reads 1.5. 500 lies past the top and is held at the curve's end, 2.
        Assert.Equal(1.5f, _texts.GetMultiplierByValue(30f), 3);
        Assert.Equal(2f, _texts.GetMultiplierByValue(500f), 3);
    }

    [Fact]
    public void Level_record_is_replaced_only_by_a_higher_score()
    {
        var data = new GameData();
        Assert.False(_score.LevelScoreExists(4, data));
        Assert.Equal(0, _score.GetLevelScore(4, data).Score);
        // Reading a missing record gives a zero score but must not create an entry, or the level
        // would count as played.
        Assert.False(_score.LevelScoreExists(4, data));

        Assert.True(_score.SetLevelScore(4, 100, 1, data));
        Assert.False(_score.SetLevelScore(4, 100, 3, data)); // equal score, more stars: unchanged
        Assert.Equal((100, 1), (data.LevelScores[4].Score, data.LevelScores[4].Stars));
        Assert.False(_score.SetLevelScore(4, 90, 3, data));
        Assert.True(_score.SetLevelScore(4, 105, 2, data));
        Assert.Equal((105, 2), (data.LevelScores[4].Score, data.LevelScores[4].Stars));
    }

    /// <summary>
    /// 999 and 1000 sit on either side of the first separator, 1000000 checks that zero groups keep
    /// their three digits, and -999 that the minus sign does not count as a digit.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1 000")]
    [InlineData(123456, "123 456")]
    [InlineData(1000000, "1 000 000")]
    [InlineData(1234567, "1 234 567")]
    [InlineData(int.MaxValue, "2 147 483 647")]
    [InlineData(-999, "-999")]
    public void Scores_are_grouped_by_thousands(int score, string text) => Assert.Equal(text, Utils.FormatScore(score));
}
