/*
 * Turns a canvas position into a colour, one point at a time. The static factories each pick a
 * private subclass. The gradient ones reduce (x, y) to a single position t in their own way, then
 * hand it to Sample, which blends between the stops. No paint changes after construction, so one
 * can serve several fills.
 */
using System.Runtime.CompilerServices;
namespace Bubblewood.Art;

/// <summary>The colour a fill puts at each point: flat, gradients, or any function of the position.</summary>
public abstract class Paint
{
    public abstract ArtColor At(float x, float y);

    public static implicit operator Paint(ArtColor color) => new SolidPaint(color);

    public static Paint Solid(ArtColor color) => new SolidPaint(color);

    /// <summary>Gradient along the line from (x0, y0) to (x1, y1); stops are (position 0..1, colour).</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params (float T, ArtColor Color)[] stops) =>
        new LinearPaint(x0, y0, x1, y1, stops);

    /// <summary>Top-to-bottom gradient between two heights.</summary>
    public static Paint Vertical(float y0, float y1, params (float T, ArtColor Color)[] stops) => Linear(0f, y0, 0f, y1, stops);

    /// <summary>Gradient by distance from (cx, cy); <paramref name="squash"/> &gt; 1 makes it taller than wide.</summary>
    public static Paint Radial(float cx, float cy, float radius, params (float T, ArtColor Color)[] stops) =>
        new RadialPaint(cx, cy, radius, 1f, stops);

    /// <summary>
    /// The vertical distance is divided by squash, so with squash 2 the last stop is reached 2 ×
    /// radius above and below the centre.
    /// </summary>
    public static Paint RadialSquashed(float cx, float cy, float radius, float squash, params (float T, ArtColor Color)[] stops) =>
        new RadialPaint(cx, cy, radius, squash, stops);

    /// <summary>Gradient by angle around (cx, cy), 0 at the top going clockwise.</summary>
    public static Paint Sweep(float cx, float cy, float turnOffset, params (float T, ArtColor Color)[] stops) =>
        new SweepPaint(cx, cy, turnOffset, stops);

    public static Paint Func(Func<float, float, ArtColor> color) => new FuncPaint(color);

    /// <summary>
    /// Needs at least one stop, in rising order of T. Outside their range the end colours hold.
    /// With stops at 0, 0.8 and 1, t = 0.9 lands halfway between the last two. Two stops sharing a
    /// T make a hard step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    internal static ArtColor Sample((float T, ArtColor Color)[] stops, float t)
    {
        if (t <= stops[0].T) return stops[0].Color;
        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].T)
            {
                var a = stops[i - 1];
                var b = stops[i];
                float span = b.T - a.T;
                return ArtColor.Lerp(a.Color, b.Color, span > 0f ? (t - a.T) / span : 1f);
            }
        }
        return stops[^1].Color;
    }

    sealed class SolidPaint(ArtColor color) : Paint
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override ArtColor At(float x, float y) => color;
    }

    sealed class LinearPaint : Paint
    {
        readonly float _x0, _y0, _dx, _dy, _inv;
        readonly (float T, ArtColor Color)[] _stops;

        public LinearPaint(float x0, float y0, float x1, float y1, (float T, ArtColor Color)[] stops)
        {
            _x0 = x0; _y0 = y0; _dx = x1 - x0; _dy = y1 - y0; _stops = stops;
            float len = _dx * _dx + _dy * _dy;
            // Coinciding end points would divide by zero; an inverse of 0 makes t = 0 everywhere
            // instead.
            _inv = len > 0f ? 1f / len : 0f;
        }

        /// <summary>
        /// Projects the point on the gradient line. Vertical from 8 to 256 at y = 132 gives 124 ×
        /// 248 / 248² = 0.5.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public override ArtColor At(float x, float y) => Sample(_stops, ((x - _x0) * _dx + (y - _y0) * _dy) * _inv);
    }

    sealed class RadialPaint(float cx, float cy, float radius, float squash, (float T, ArtColor Color)[] stops) : Paint
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override ArtColor At(float x, float y)
        {
            float dx = x - cx, dy = (y - cy) / squash;
            return Sample(stops, MathF.Sqrt(dx * dx + dy * dy) / radius);
        }
    }

    sealed class SweepPaint(float cx, float cy, float turnOffset, (float T, ArtColor Color)[] stops) : Paint
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override ArtColor At(float x, float y)
        {
            // Swapped arguments put 0 at the top and 0.25 at the right; turnOffset counts in whole
            // turns.
            float a = MathF.Atan2(x - cx, cy - y) / MathF.Tau + turnOffset;
            // Wraps into 0..1: the left side comes out as -0.25 and becomes 0.75. The colour jumps
            // where 1 meets 0 unless the first and last stops match.
            a -= MathF.Floor(a);
            return Sample(stops, a);
        }
    }

    sealed class FuncPaint(Func<float, float, ArtColor> color) : Paint
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override ArtColor At(float x, float y) => color(x, y);
    }
}
