/*
 * Checks how the orb fills, jumps to the launcher, answers clicks and scrolls its waves. The
 * constructor joins a score manager, a launcher fixture, a stand and an orb node that carries both
 * the controller and its animator, with a full fill of 100 and 30 for each sale. Points reach the
 * orb through the shared score manager, not by a call on the orb, and they count only while it is
 * active and not jumping. Tests step the engine only where movement matters.
 */
using Bubblewood.Gameplay.Orb;
using Bubblewood.Gameplay.Score;
using Bubblewood.Platform;
using Bubblewood.UI.Score;

namespace Bubblewood.Tests.Gameplay.Orb;

public sealed class OrbControllerTests
{
    readonly Engine _engine = new(seed: 3);
    readonly ScoreManager _score;
    readonly OrbController _orb;
    readonly OrbAnimator _animator;

    public OrbControllerTests()
    {
        var systems = _engine.CreateNode("Systems");
        _score = systems.AddComponent<ScoreManager>();
        _score.progressUI = systems.AddComponent<ProgressUI>();

        var launcher = new BoardFixture.Launcher(_engine.CreateNode("Launcher"));
        var node = _engine.CreateNode("Orb");
        // The click cases measure their offsets from this position.
        node.Position = new Vec3(3f, -6f, 0f);
        var waves = _engine.CreateNode("Waves", node);
        var left = _engine.CreateNode("Left", waves);
        var right = _engine.CreateNode("Right", waves);
        // One unit to the right of the other copy; the wave test expects this spacing to last.
        right.LocalPosition = new Vec3(1f, 0f, 0f);
        var standNode = _engine.CreateNode("Stand");
        var stand = standNode.AddComponent<OrbStand>();
        stand.spriteRenderer = standNode.AddComponent<SpriteRenderer>();

        _animator = node.AddComponent<OrbAnimator>();
        _animator.waveGroup = waves;
        _animator.leftWave = left;
        _animator.rightWave = right;
        _animator.waveBorder = -1f;
        _animator.waveSpeed = 1f;
        _animator.bottomY = -0.5f;
        _animator.topY = 0.5f;
        _animator.selector = launcher;
        _orb = node.AddComponent<OrbController>();
        _orb.animator = _animator;
        _orb.scoreManager = _score;
        _orb.stand = stand;
        _orb.maxFillScore = 100f;
        _orb.bubbleSellAmount = 30f;
        _orb.tapRange = 0.5f;
    }

    [Fact]
    public void Fills_with_scored_amounts_and_sales_up_to_full_and_not_beyond()
    {
        _orb.Activate();
        _score.AddScore(40f);
        _orb.SellBubble();
        Assert.Equal(70f, _orb.Fill);
        // The level runs from -0.5 to 0.5, so a fill of 70 out of 100 stands at -0.5 + 0.7 = 0.2.
        Assert.Equal(0.2f, _animator.TargetFillY, 4);
        Assert.False(_orb.IsFull());
        _orb.SellBubble();
        Assert.Equal(100f, _orb.Fill); // exactly full counts
        Assert.True(_orb.IsFull());
        _score.AddScore(50f);
        Assert.Equal(100f, _orb.Fill);
    }

    [Fact]
    public void Scoring_and_selling_add_nothing_while_the_orb_is_absent_or_jumping()
    {
        _orb.Deactivate(true);
        _score.AddScore(40f);
        _orb.SellBubble();
        Assert.Equal(0f, _orb.Fill);

        _orb.Activate();
        _score.AddScore(10f);
        // No frame is stepped after this, so the jump is still under way when the next score
        // arrives; the 10 points from before it stay.
        _orb.MoveToSelector();
        _score.AddScore(40f);
        Assert.Equal(10f, _orb.Fill);
    }

    [Fact]
    public void Jump_ends_on_the_launcher_with_the_fill_reset_and_the_orb_hidden()
    {
        _orb.Activate();
        _score.AddScore(100f);
        _orb.MoveToSelector();
        // One second of frames, by which time the jump must have ended.
        for (int i = 0; i < 60; i++) _engine.Step(1f / 60f);
        Assert.Equal(new Vec3(0f, 1f, 0f), _orb.Node.Position); // on the launcher's top slot
        Assert.Equal(0f, _orb.Fill);
        Assert.False(_orb.Node.ActiveSelf);
        Assert.False(_orb.IsActive);
    }

    /// <summary>
    /// The press is shifted along x alone and the release along y alone, so each offset is itself
    /// the distance from the orb's centre.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.3f, true)]
    [InlineData(0.5f, 0f, true)]    // exactly on the tap range
    [InlineData(0.2f, 0.6f, false)] // released outside
    [InlineData(0.7f, 0.2f, false)] // pressed outside
    public void A_click_needs_press_and_release_within_the_tap_range(float pressOffset, float releaseOffset, bool clicked)
    {
        int clicks = 0;
        _orb.Clicked += () => clicks++;
        _orb.Activate();
        _orb.HandleMouseDown(new Vec2(3f + pressOffset, -6f));
        _orb.HandleMouseUp(new Vec2(3f, -6f + releaseOffset));
        Assert.Equal(clicked ? 1 : 0, clicks);
        // With interaction off, even a click on the exact centre must leave the count as it was.
        _orb.Interactable = false;
        _orb.HandleMouseDown(new Vec2(3f, -6f));
        _orb.HandleMouseUp(new Vec2(3f, -6f));
        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void Wave_copies_leapfrog_and_never_separate()
    {
        _orb.Activate();
        // The animator swaps its two fields when a copy wraps, so the wrap is seen by comparing
        // the node held here with the field afterwards.
        var first = _animator.leftWave;
        for (int i = 0; i < 75; i++) _engine.Step(1f / 50f); // 1.5 units: one wrap
        Assert.NotSame(first, _animator.leftWave);
        // The first copy passes the border at -1 after one unit and goes behind the other; half a
        // unit later the pair stands near -0.5 and 0.5.
        Assert.Equal(1f, _animator.rightWave.LocalPosition.X - _animator.leftWave.LocalPosition.X, 4);
        Assert.True(_animator.leftWave.LocalPosition.X >= -1f);
    }
}
