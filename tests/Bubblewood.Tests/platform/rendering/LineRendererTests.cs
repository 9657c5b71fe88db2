/*
 * Checks gradients and the line renderer that uses them. The drawing tests attach a recording
 * surface to a headless backend, set points on a line, step the engine once and inspect the strips
 * or sprites that were recorded. A line is drawn as a strip with two vertices per point, or as
 * separate dots when a dot sprite is set.
 */
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform.Rendering;

public class LineRendererTests
{
    /// <summary>
    /// Colour and alpha keys are blended separately. At 0.25 red is halfway to blue and alpha
    /// halfway to 1; at 0.75 the last colour key at 0.5 is already passed, so blue holds while
    /// alpha has fallen back to 0.5. Times outside 0 to 1 take the end keys.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(0.75f, 0f, 0.5f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(2f, 0f, 0f)]
    public void GradientBlendsBetweenKeysAndHoldsTheEnds(float t, float red, float alpha)
    {
        var gradient = new Gradient(
            new[] { new GradientColorKey(new Color(1, 0, 0), 0f), new GradientColorKey(new Color(0, 0, 1), 0.5f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f) });

        var c = gradient.Evaluate(t);

        Assert.Equal(red, c.R, 4);
        Assert.Equal(1f - red, c.B, 4);
        Assert.Equal(alpha, c.A, 4);
    }

    [Fact]
    public void ColoursFollowTheDistanceAlongTheLineNotThePointIndex()
    {
        var engine = new Engine(1);
        var recorder = new RecordingDrawSurface();
        engine.RenderBackend = new HeadlessRenderBackend { Recorder = recorder };
        var line = engine.CreateNode("line").AddComponent<LineRenderer>();
        line.ColorGradient = Gradient.Linear(new Color(1, 1, 1, 0), new Color(1, 1, 1, 1));
        line.StartWidth = 0.2f;
        line.EndWidth = 0.6f;
        // a short first segment (1 unit) then a long one (3 units)
        line.SetPositions(new[] { new Vec3(0, 0, 0), new Vec3(1, 0, 0), new Vec3(1, 3, 0) });

        engine.Step(1f / 60f);

        var strip = Assert.Single(recorder.Strips);
        // Three points give six vertices, in pairs across the line.
        Assert.Equal(6, strip.Length);
        Assert.Equal(0f, strip[0].Color.A, 4);
        // The middle point lies 1 unit along a line of 4, hence 0.25. Blending by point index
        // would give 0.5.
        Assert.Equal(0.25f, strip[2].Color.A, 4);
        Assert.Equal(1f, strip[5].Color.A, 4);
        // widths: 0.2 at the start, 0.6 across the end, perpendicular to the last segment
        Assert.Equal(0.2f, Vec2.Distance(strip[0].Position, strip[1].Position), 4);
        Assert.Equal(0.6f, Vec2.Distance(strip[4].Position, strip[5].Position), 4);
        // The last segment runs straight up, so its end edge is level.
        Assert.Equal(strip[4].Position.Y, strip[5].Position.Y, 4);
    }

    [Fact]
    public void FewerThanTwoDistinctPointsDrawNothing()
    {
        var engine = new Engine(1);
        var recorder = new RecordingDrawSurface();
        engine.RenderBackend = new HeadlessRenderBackend { Recorder = recorder };
        var line = engine.CreateNode("line").AddComponent<LineRenderer>();
        // Two points in the same place have no direction to spread a width across.
        line.SetPositions(new[] { new Vec3(2, 2, 0), new Vec3(2, 2, 0) });

        engine.Step(1f / 60f);

        Assert.Empty(recorder.Strips);
    }

    [Fact]
    public void GrowingThePointCountKeepsThePointsThatWereThere()
    {
        var line = new Engine(1).CreateNode("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vec3(1, 2, 0), new Vec3(3, 4, 0) });

        // Points 0 and 1 must survive the growth, the added ones read as zero, and index 20 is the
        // first one out of range.
        line.PositionCount = 20;

        Assert.Equal(new Vec3(3, 4, 0), line.GetPosition(1));
        Assert.Equal(Vec3.Zero, line.GetPosition(19));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(20));
    }

    [Fact]
    public void DottedLineSpacesDotsEvenlyRoundCornersAndFadesThem()
    {
        var engine = new Engine(1);
        var recorder = new RecordingDrawSurface();
        engine.RenderBackend = new HeadlessRenderBackend { Recorder = recorder };
        var line = engine.CreateNode("aim").AddComponent<LineRenderer>();
        line.DotSprite = "Fx/Aim Dot";
        line.DotSpacing = 0.5f;
        line.ColorGradient = Gradient.Linear(Color.White, Color.White.WithAlpha(0.5f));
        // 1 unit right, then 1 unit up: dots at 0, 0.5, 1 (the corner), 1.5, 2
        line.SetPositions(new[] { new Vec3(0, 0, 0), new Vec3(1, 0, 0), new Vec3(1, 1, 0) });

        engine.Step(1f / 60f);

        // Dots replace the strip, so the same line must not be drawn both ways.
        Assert.Empty(recorder.Strips);
        var positions = recorder.Sprites.Select(s => s.Position).ToArray();
        Assert.Equal(new[] { new Vec2(0, 0), new Vec2(0.5f, 0), new Vec2(1, 0), new Vec2(1, 0.5f), new Vec2(1, 1) }, positions);
        // The corner dot is 1 unit along a line of 2, so its alpha is halfway from 1 to 0.5.
        Assert.Equal(0.75f, recorder.Sprites[2].Tint.A, 4);
    }
}
