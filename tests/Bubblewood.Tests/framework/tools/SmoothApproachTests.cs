using Bubblewood.Framework.Tools;

namespace Bubblewood.Tests.Framework.Tools;

public sealed class SmoothApproachTests
{
    // Steps worked out by hand from the critically damped formula: current, target, velocity in,
    // smoothing time, time step -> value and velocity out.
    [Theory]
    [InlineData(0f, 10f, 0f, 0.1f, 0.02f, 0.615616f, 53.62505f)]      // first step from rest
    [InlineData(0.61563f, 10f, 53.625f, 0.1f, 0.02f, 1.912257f, 71.89106f)] // carried velocity speeds it up
    [InlineData(0f, 10f, 0f, 0.05f, 0.5f, 9.899666f, 3.822265f)]       // a long step nearly arrives, never past
    [InlineData(5f, -5f, 0f, 0.2f, 0.1f, 2.366483f, -36.83241f)]       // moving down
    [InlineData(9.9f, 10f, 30f, 0.1f, 0.02f, 10f, 0f)]                 // would overshoot: stops on the target
    [InlineData(3f, 3f, 0f, 0.1f, 0.02f, 3f, 0f)]                      // already there
    [InlineData(0f, 10f, 0f, 0f, 0.02f, 9.999735f, 5.291985f)]         // smoothing time raised to 0.0001
    public void Float_steps_follow_the_damped_formula(float current, float target, float velocity, float smoothTime,
        float delta, float expected, float expectedVelocity)
    {
        float result = SmoothApproach.Step(current, target, ref velocity, smoothTime, float.PositiveInfinity, delta);
        Assert.Equal(expected, result, 3);
        Assert.Equal(expectedVelocity, velocity, 2);
    }

    [Fact]
    public void A_vector_runs_the_same_steps_along_its_direction_and_stops_on_overshoot()
    {
        var velocity = Vec3.Zero;
        var result = SmoothApproach.Step(Vec3.Zero, new Vec3(6f, 8f, 0f), ref velocity, 0.1f, float.PositiveInfinity, 0.02f);
        // a 10-unit move: the same fraction as the float step from 0 to 10
        Assert.Equal(0.615616f * 0.6f, result.X, 3);
        Assert.Equal(0.615616f * 0.8f, result.Y, 3);
        Assert.Equal(53.62505f * 0.8f, velocity.Y, 2);

        var fast = new Vec3(0f, 300f, 0f);
        var stopped = SmoothApproach.Step(new Vec3(0f, 9.9f, 0f), new Vec3(0f, 10f, 0f), ref fast, 0.1f, float.PositiveInfinity, 0.02f);
        Assert.Equal(new Vec3(0f, 10f, 0f), stopped);
        Assert.Equal(Vec3.Zero, fast);
    }
}
