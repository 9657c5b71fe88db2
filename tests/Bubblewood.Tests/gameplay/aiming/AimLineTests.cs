/*
 * Checks how the aim line and its end circle fade, glide and jump as targets come, change and go.
 * Both components share one settings object and are driven as a pair, through Show or by hiding
 * each in turn. The engine is stepped in fixed frames, so every fade and glide can be stopped at a
 * known moment and compared.
 */
using Bubblewood.Gameplay.Aiming;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Aiming;

public sealed class AimLineTests
{
    const float Frame = 0.02f;

    readonly Engine _engine = new(seed: 1);
    /// <summary>
    /// At 0.02 s a frame, a full fade takes 10 frames. The tests use 5 frames to stop halfway and
    /// 15 to be sure a fade has ended.
    /// </summary>
    readonly AimingSettings _settings = new() { FadeDuration = 0.2f, MoveSpeed = 0.05f, CircleRadius = 0.5f };
    readonly AimLine _line;
    readonly AimCircle _circle;

    public AimLineTests()
    {
        var aim = _engine.CreateNode("Aim");
        var lineNode = _engine.CreateNode("Line", aim);
        _line = lineNode.AddComponent<AimLine>();
        _line.lineRenderer = lineNode.AddComponent<LineRenderer>();
        // The two ends differ in alpha so that a fade has to scale the gradient's own values:
        // fully shown, the first key is back at 0.8, not 1.
        _line.lineRenderer.ColorGradient = Gradient.Linear(new Color(1f, 1f, 1f, 0.8f), new Color(1f, 1f, 1f, 0.4f));
        _line.settings = _settings;
        var circleNode = _engine.CreateNode("Circle", aim);
        _circle = circleNode.AddComponent<AimCircle>();
        _circle.spriteRenderer = circleNode.AddComponent<SpriteRenderer>();
        _circle.settings = _settings;
        _line.circle = circleNode;
        // Both nodes are switched off only after their fields are set, so each test begins hidden
        // and Show has to activate them.
        lineNode.SetActive(false);
        circleNode.SetActive(false);
    }

    /// <summary>
    /// Nothing is derived here, so callers must pass a last point that fits the circle. With radius
    /// 0.5, a target at (0, 10) approached from below goes with a last point at (0, 9.5).
    /// </summary>
    void Show(Vec2 target, params Vec3[] points)
    {
        _line.Show(points);
        _circle.Show(target);
    }

    [Fact]
    public void Gaining_a_bounce_starts_the_new_last_point_on_the_circle_then_glides_to_its_target()
    {
        _settings.MoveSpeed = 100f; // so slow that one frame barely moves the points
        Show(new Vec2(0f, 10f), new Vec3(0f, 0f, 0f), new Vec3(0f, 9.5f, 0f));
        _engine.Step(Frame);

        var circleCentre = new Vec3(4f, 8f, 0f);
        // The new last point lies on the rim of the target circle: it is 0.4 and 0.3 away from (4,
        // 8), a distance of 0.5.
        Show(new Vec2(4f, 8f), new Vec3(0f, 0f, 0f), new Vec3(-5f, 5f, 0f), new Vec3(3.6f, 7.7f, 0f));
        _engine.Step(Frame);

        Assert.Equal(3, _line.GetCurrentPositionsCount());
        var before = _line.lineRenderer.GetPosition(1);
        var last = _line.lineRenderer.GetPosition(2);
        // the added middle point started where the old last point was
        Assert.True(Vec3.Distance(before, new Vec3(0f, 9.5f, 0f)) < 0.05f, $"middle point at {before}");
        // the circle is still gliding from (0, 10); the last point sits on its rim facing the point before it
        var centre = _circle.Node.Position;
        Assert.Equal(_settings.CircleRadius, Vec3.Distance(last, centre), 1);
        // Both vectors have length 1, so a dot product above 0.99 means they differ by less than
        // about 8 degrees.
        Assert.True(Vec3.Dot(Vec3.Normalize(last - centre), Vec3.Normalize(before - centre)) > 0.99f);

        // Back at the quick setting, 60 frames give 1.2 s, enough for points and circle to settle
        // on their targets.
        _settings.MoveSpeed = 0.05f;
        _engine.Run(60, Frame);
        Assert.True(Vec3.Distance(new Vec3(3.6f, 7.7f, 0f), _line.lineRenderer.GetPosition(2)) < 1e-3f);
        Assert.True(Vec3.Distance(circleCentre, _circle.Node.Position) < 1e-3f);
    }

    [Fact]
    public void Repeated_shows_glide_without_restarting_the_fade()
    {
        Show(new Vec2(0f, 10f), new Vec3(0f, 0f, 0f), new Vec3(0f, 9.5f, 0f));
        _engine.Run(5, Frame);
        float midway = _line.FadeAlpha;
        Show(new Vec2(1f, 10f), new Vec3(0f, 0f, 0f), new Vec3(1f, 9.5f, 0f));
        _engine.Step(Frame);
        Assert.True(_line.FadeAlpha > midway);
        Assert.NotEqual(new Vec3(1f, 9.5f, 0f), _line.lineRenderer.GetPosition(1)); // gliding, not jumping
        // This makes 11 frames since the first Show, or 0.22 s, just past the 0.2 s fade. A fade
        // restarted by the second Show would have had only 6 frames and could not have reached 1.
        _engine.Run(5, Frame);
        Assert.Equal(1f, _line.FadeAlpha);
        Assert.Equal(0.8f, _line.lineRenderer.ColorGradient.AlphaKeys[0].Alpha, 4);
    }

    [Fact]
    public void A_target_found_again_during_the_fade_out_fades_back_from_there_and_jumps_to_the_new_points()
    {
        Show(new Vec2(0f, 10f), new Vec3(0f, 0f, 0f), new Vec3(0f, 9.5f, 0f));
        _engine.Run(15, Frame);
        _line.Hide();
        _circle.Hide();
        // Five frames stop the fade-out partway, at a value clear of both 0 and 1, so the later
        // check can tell resuming from restarting.
        _engine.Run(5, Frame);
        float reached = _line.FadeAlpha;
        Assert.InRange(reached, 0.05f, 0.95f);

        Show(new Vec2(3f, 9f), new Vec3(0f, 0f, 0f), new Vec3(3f, 8.5f, 0f));
        // Checked before any step, so the jump must happen inside Show itself. Gliding from the
        // old points would be wrong here, unlike when the line is still fully shown.
        Assert.Equal(new Vec3(3f, 8.5f, 0f), _line.lineRenderer.GetPosition(1));
        Assert.Equal(new Vec3(3f, 9f, 0f), _circle.Node.Position);
        _engine.Step(Frame);
        Assert.True(_line.FadeAlpha > reached && _line.FadeAlpha < 1f, $"alpha {_line.FadeAlpha} from {reached}");
        Assert.True(_line.Node.ActiveSelf && _circle.Node.ActiveSelf);
    }

    [Fact]
    public void Hiding_at_once_clears_the_targets_and_does_nothing_when_already_hidden()
    {
        // Nothing has been shown yet, so this covers the call on inactive nodes, which must leave
        // them inactive and not throw.
        _line.HideImmediate();
        _circle.HideImmediate();
        Assert.False(_line.Node.ActiveSelf);

        Show(new Vec2(0f, 10f), new Vec3(0f, 0f, 0f), new Vec3(0f, 9.5f, 0f));
        _engine.Run(15, Frame);
        _line.HideImmediate();
        _circle.HideImmediate();
        Assert.False(_line.Node.ActiveSelf || _circle.Node.ActiveSelf);
        // No frame runs after hiding, so the alphas must drop to 0 within the call; an old value
        // left behind would be the starting point of the next fade-in.
        Assert.Equal(0f, _line.lineRenderer.ColorGradient.AlphaKeys[0].Alpha);
        Assert.Equal(0f, _circle.spriteRenderer.Alpha);
    }
}
