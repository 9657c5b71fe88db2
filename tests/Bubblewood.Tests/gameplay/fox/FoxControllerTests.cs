/*
 * Checks which animation the fox plays as time passes, moves run low or the level is won, and how
 * it follows taps. The constructor builds a fox by hand with five clips of half a second and
 * activates it, so each test begins in the intro. Tests then step the engine or call the fox
 * directly and read CurrentAnimation.
 */
using Bubblewood.Gameplay.Fox;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Fox;

public sealed class FoxControllerTests
{
    /// <summary>
    /// Ten frames make 0.5 s, exactly one clip.
    /// </summary>
    const float Frame = 0.05f;

    /// <summary>
    /// A fixed seed makes the random choice of idles the same on each run.
    /// </summary>
    readonly Engine _engine = new(seed: 1);
    readonly FoxController _fox;
    readonly AnimationClip _intro = new("Intro", 0.5f);
    readonly AnimationClip _blink = new("Blink", 0.5f);
    readonly AnimationClip _wag = new("Wag", 0.5f);
    readonly AnimationClip _win = new("Win", 0.5f);
    readonly AnimationClip _lose = new("Lose", 0.5f);

    public FoxControllerTests()
    {
        var node = _engine.CreateNode("Fox");
        var body = _engine.CreateNode("Body", node);
        body.AddComponent<SpriteRenderer>();
        var skeleton = node.AddComponent<SkeletonAnimation>();
        skeleton.rig = new PoseRig(body);
        _fox = node.AddComponent<FoxController>();
        _fox.skeletonAnimation = skeleton;
        _fox.moveCountThreshold = 5;
        _fox.introAnimation = _intro;
        _fox.idleAnimations.Add(new AnimationChance(_blink, 1f));
        // Wag weighs three times as much as blink, yet with only two idles the weights cannot
        // matter: the one just played is left out of the next draw.
        _fox.idleAnimations.Add(new AnimationChance(_wag, 3f));
        _fox.winAnimation = _win;
        _fox.loseAnimation = _lose;
        // Comes last because it starts the intro, which needs the skeleton and clips already set.
        _fox.Activate();
    }

    /// <summary>
    /// Keeps growing while a clip loops and starts from zero when a clip is set again, which tells
    /// the two apart.
    /// </summary>
    float TrackTime => _fox.skeletonAnimation.GetCurrent(0)!.TrackTime;

    [Fact]
    public void After_the_intro_two_idles_alternate_strictly()
    {
        Assert.Equal(_intro, _fox.CurrentAnimation);
        var seen = new List<AnimationClip>();
        for (int i = 0; i < 12; i++)
        {
            _engine.Run(10, Frame); // one clip's length
            seen.Add(_fox.CurrentAnimation!);
        }
        for (int i = 1; i < seen.Count; i++) Assert.NotEqual(seen[i - 1], seen[i]);
        Assert.All(seen, clip => Assert.True(clip == _blink || clip == _wag));
    }

    [Fact]
    public void A_single_idle_has_nothing_to_follow_it_and_keeps_playing()
    {
        _fox.idleAnimations.RemoveAt(1);
        using var log = Log.Capture();
        _engine.Run(10, Frame); // intro done: the only idle
        Assert.Equal(_blink, _fox.CurrentAnimation);
        _engine.Run(10, Frame);
        // When blink ends, leaving it out empties the list of candidates; the fox logs an error
        // and stays on blink.
        Assert.Contains("No valid idle animation found!", log.Errors);
        Assert.Equal(_blink, _fox.CurrentAnimation);
    }

    [Fact]
    public void Moves_running_low_start_the_worried_loop_once_and_extra_moves_end_it()
    {
        _fox.SetMoveCount(8);
        Assert.Equal(_intro, _fox.CurrentAnimation);

        // Exactly the threshold of 5 already counts as low.
        _fox.SetMoveCount(5);
        Assert.Equal(_lose, _fox.CurrentAnimation);
        // 15 frames are 0.75 s, longer than the clip, so a restart by the next call would put the
        // track time back under 0.5.
        _engine.Run(15, Frame);
        _fox.SetMoveCount(3);
        Assert.Equal(_lose, _fox.CurrentAnimation);
        Assert.True(TrackTime > 0.5f, "the loop was not restarted");

        _fox.SetMoveCount(8); // extra moves
        Assert.True(_fox.CurrentAnimation == _blink || _fox.CurrentAnimation == _wag);
    }

    [Fact]
    public void The_win_loop_ignores_moves_being_spent()
    {
        _fox.SetAsWinning();
        // Each of these is under the threshold and would start the lose loop if the fox were not
        // winning.
        foreach (int moves in new[] { 4, 2, 0 }) _fox.SetMoveCount(moves);
        _engine.Run(25, Frame);
        Assert.Equal(_win, _fox.CurrentAnimation);
    }

    [Fact]
    public void Taps_count_only_inside_the_area_and_not_after_leaving_it()
    {
        _fox.tapCollider = new TapArea(new Vec2(0f, 1f), new Vec2(2f, 2f));
        _fox.HandleMouseDown(new Vec2(0.5f, 1.5f));
        Assert.True(_fox.IsTapping);
        // Dragging out of the area ends the tap without waiting for the button to be released.
        _fox.HandleMouseHold(new Vec2(3f, 1.5f));
        Assert.False(_fox.IsTapping);
        _fox.HandleMouseDown(new Vec2(3f, 1.5f));
        Assert.False(_fox.IsTapping);
    }
}
