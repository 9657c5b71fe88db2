/*
 * Moves a value toward a target as a critically damped spring, using a polynomial in place of the
 * exponential decay. The scalar and Vec3 overloads do the same arithmetic, but the vector one
 * limits and tests the offset as a whole; the Vec2 overload goes through Vec3 with z at 0.
 * Velocity is the only state between steps, so the caller must pass the same variable back each
 * time.
 */
namespace Bubblewood.Framework.Tools;

/// <summary>
/// Critically damped smoothing toward a target, frame by frame. The caller keeps the velocity between
/// frames; the result never overshoots the target.
/// </summary>
public static class SmoothApproach
{
    public static float Step(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // Keeps omega finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates exp(-x): at x = 1 it gives 1 / 2.715, about 0.368.
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float maxChange = maxSpeed * smoothTime;
        float change = Math.Clamp(current - target, -maxChange, maxChange);
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * e;
        float result = (current - change) + (change + temp) * e;
        // The comparisons agree once the result passes the target from either side: going from 0
        // to 10 and reaching 10.2 snaps to 10 and stops.
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    public static Vec3 Step(Vec3 current, Vec3 target, ref Vec3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        float maxChange = maxSpeed * smoothTime;
        float length = change.Length();
        // Shortens the whole vector, keeping its direction, which a clamp per axis would bend.
        if (length > maxChange && length > 0f) change *= maxChange / length;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * e;
        var result = (current - change) + (change + temp) * e;
        // A positive dot product means the result lies beyond the target as seen from current.
        if (Vec3.Dot(target - current, result - target) > 0f)
        {
            result = target;
            velocity = Vec3.Zero;
        }
        return result;
    }

    public static Vec2 Step(Vec2 current, Vec2 target, ref Vec2 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var v = new Vec3(velocity, 0f);
        var result = Step(new Vec3(current, 0f), new Vec3(target, 0f), ref v, smoothTime, maxSpeed, deltaTime);
        velocity = new Vec2(v.X, v.Y);
        return new Vec2(result.X, result.Y);
    }
}
