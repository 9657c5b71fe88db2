/*
 * Builds trees of distance functions that a painter can sample point by point. The static
 * factories make leaf nodes, and the instance methods wrap existing nodes in a combining or
 * modifying one, leaving the originals unchanged so they can be shared. Distance runs down the
 * tree for each point, while Bounds is worked out from the children's boxes to limit the area
 * visited. Both must agree: a box that is too small crops the shape. Coordinates are canvas pixels
 * with y growing downward, so a positive turn is clockwise except in Unit.
 */
using System.Runtime.CompilerServices;
namespace Bubblewood.Art;

/// <summary>
/// A 2D shape as a signed distance field in canvas pixels (negative inside). Distances give
/// anti-aliased edges, soft shadows (a wide edge) and outlines for free, and shapes combine with
/// union, intersection and subtraction.
/// </summary>
public abstract class Shape
{
    /// <summary>Where the shape can be inside; painting never looks outside it (plus the edge width).</summary>
    public abstract ArtRect Bounds { get; }

    /// <summary>
    /// Positive outside, zero on the edge. Some shapes return an estimate that is good near the
    /// edge and drifts further away, which shows in wide soft edges and large Expand amounts.
    /// </summary>
    public abstract float Distance(float x, float y);

    // ---- primitives -------------------------------------------------------------------------

    public static Shape Circle(float cx, float cy, float r) => new CircleShape(cx, cy, r);

    public static Shape Ellipse(float cx, float cy, float rx, float ry, float rotationDeg = 0f) =>
        new EllipseShape(cx, cy, rx, ry, rotationDeg);

    /// <summary>
    /// r is the middle of the band, not its outer edge: r = 84 with width 14 covers radii 77 to 91.
    /// </summary>
    public static Shape Ring(float cx, float cy, float r, float width) => Circle(cx, cy, r).Outline(width);

    /// <summary>Box centred on (cx, cy) with half sizes hx, hy and rounded corners of radius r.</summary>
    public static Shape RoundBox(float cx, float cy, float hx, float hy, float r, float rotationDeg = 0f) =>
        new BoxShape(cx, cy, hx, hy, r, rotationDeg);

    /// <summary>A line from a to b with round caps, <paramref name="width"/> across.</summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float width) =>
        new SegmentShape(ax, ay, bx, by, width * 0.5f);

    /// <summary>
    /// The outline closes itself from the last point to the first, and the points may run in either
    /// direction.
    /// </summary>
    public static Shape Polygon(ReadOnlySpan<Vec2> points) => new PolygonShape(points.ToArray());

    /// <summary>A regular star with <paramref name="points"/> tips; the first tip points up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = 0f)
    {
        var v = new Vec2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            // Tips and notches alternate, so the step is half a tip's share: 36 degrees for 5
            // points. Starting at -90 puts the first tip up, as y grows downward.
            float a = (rotationDeg - 90f + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = new Vec2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return new PolygonShape(v);
    }

    /// <summary>
    /// A closed outline r(θ) around (cx, cy); θ = 0 points up, clockwise. The distance is estimated from
    /// the radial gap and the curve's slope, which keeps star-like outlines (leaves) cheap to paint.
    /// </summary>
    public static Shape Polar(float cx, float cy, Func<float, float> radius, float maxRadius, float rotationDeg = 0f) =>
        new PolarShape(cx, cy, radius, maxRadius, rotationDeg);

    /// <summary>Everything below the curve y = height(x) (canvas y grows downward).</summary>
    public static Shape Below(Func<float, float> height, float minX, float maxX, float bottom) =>
        new HeightShape(height, minX, maxX, bottom);

    /// <summary>
    /// A shape defined in its own unit space (y up, as in most distance-field recipes), placed with its
    /// origin at (cx, cy) and one unit = <paramref name="scale"/> pixels.
    /// </summary>
    public static Shape Unit(Func<float, float, float> sdf, float cx, float cy, float scale, ArtRect unitBounds, float rotationDeg = 0f) =>
        new UnitShape(sdf, cx, cy, scale, unitBounds, rotationDeg);

    /// <summary>
    /// Mostly useful as the left side of Subtract: taking a circle away leaves all that lies
    /// outside the circle.
    /// </summary>
    public static Shape Everywhere() => new HalfPlaneShape(0f, 0f, 0f, 0f, everywhere: true);

    /// <summary>The half plane on the side of the line through (px, py) that the normal (nx, ny) points away from.</summary>
    public static Shape HalfPlane(float px, float py, float nx, float ny) => new HalfPlaneShape(px, py, nx, ny, everywhere: false);

    // ---- combinators -------------------------------------------------------------------------

    public Shape Union(Shape other) => new CombineShape(this, other, CombineKind.Union, 0f);

    /// <summary>
    /// k is the reach of the blend in pixels: where the two distances differ by less than k, the
    /// joint is filled with a smooth fillet. Zero or less gives the plain union.
    /// </summary>
    public Shape SmoothUnion(Shape other, float k) => new CombineShape(this, other, CombineKind.Union, k);

    public Shape Intersect(Shape other) => new CombineShape(this, other, CombineKind.Intersect, 0f);

    public Shape Subtract(Shape other) => new CombineShape(this, other, CombineKind.Subtract, 0f);

    /// <summary>Grows the shape by <paramref name="amount"/> pixels (negative shrinks); corners round off.</summary>
    public Shape Expand(float amount) => new ModifyShape(this, amount, 0f);

    /// <summary>A band of <paramref name="width"/> pixels centred on the shape's edge.</summary>
    public Shape Outline(float width) => new ModifyShape(this, 0f, width * 0.5f);

    public Shape Translate(float dx, float dy) => new TransformShape(this, dx, dy, 0f, 0f, 0f, 1f);

    /// <summary>
    /// Turns clockwise on the canvas about (cx, cy).
    /// </summary>
    public Shape Rotate(float degrees, float cx, float cy) => new TransformShape(this, 0f, 0f, degrees, cx, cy, 1f);

    /// <summary>
    /// factor must be above zero, since Distance both divides and multiplies by it. (cx, cy) stays
    /// in place.
    /// </summary>
    public Shape Scale(float factor, float cx, float cy) => new TransformShape(this, 0f, 0f, 0f, cx, cy, factor);

    public Shape MirrorX(float axisX) => new MirrorShape(this, axisX);

    /// <summary>Union of many shapes; parts far from a point are skipped by their bounds, so big unions stay cheap.</summary>
    public static Shape UnionAll(IReadOnlyList<Shape> shapes) => shapes.Count == 1 ? shapes[0] : new ManyShape([.. shapes]);

    // ---- implementations ---------------------------------------------------------------------

    enum CombineKind { Union, Intersect, Subtract }

    sealed class CircleShape(float cx, float cy, float r) : Shape
    {
        public override ArtRect Bounds => ArtRect.Around(cx, cy, r, r);
        /// <summary>
        /// The attribute has the JIT compile the method fully optimised at once, skipping the
        /// tiered start; these methods run for every sampled point.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            float dx = x - cx, dy = y - cy;
            return MathF.Sqrt(dx * dx + dy * dy) - r;
        }
    }

    sealed class EllipseShape : Shape
    {
        readonly float _cx, _cy, _rx, _ry, _cos, _sin;

        public EllipseShape(float cx, float cy, float rx, float ry, float rotationDeg)
        {
            // The floor on the radii keeps the divisions in Distance defined for a flat or empty
            // ellipse.
            _cx = cx; _cy = cy; _rx = MathF.Max(rx, 0.01f); _ry = MathF.Max(ry, 0.01f);
            float a = rotationDeg * MathF.PI / 180f;
            _cos = MathF.Cos(a); _sin = MathF.Sin(a);
        }

        public override ArtRect Bounds
        {
            // The larger radius serves both axes, so the box holds at any rotation, though loosely
            // for a thin ellipse.
            get { float m = MathF.Max(_rx, _ry); return ArtRect.Around(_cx, _cy, m, m); }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public override float Distance(float x, float y)
        {
            float dx = x - _cx, dy = y - _cy;
            // Turns the point backwards into the ellipse's own axes, so the rest can ignore the
            // rotation.
            float px = dx * _cos + dy * _sin, py = -dx * _sin + dy * _cos;
            // first-order estimate: exact enough for edges a pixel or two wide
            float k0 = MathF.Sqrt(px * px / (_rx * _rx) + py * py / (_ry * _ry));
            // k0 is 1 on the edge, and k1 scales the result back to pixels. With radii 64 and 40,
            // the point 50 straight below the centre has k0 = 1.25 and k1 = 0.03125, giving 1.25 ×
            // 0.25 / 0.03125 = 10.
            float k1 = MathF.Sqrt(px * px / (_rx * _rx * _rx * _rx) + py * py / (_ry * _ry * _ry * _ry));
            // At the centre both terms vanish and the division would be 0 / 0; the depth there is
            // the smaller radius.
            if (k1 < 1e-6f) return -MathF.Min(_rx, _ry);
            return k0 * (k0 - 1f) / k1;
        }
    }

    sealed class BoxShape : Shape
    {
        readonly float _cx, _cy, _hx, _hy, _r, _cos, _sin;

        public BoxShape(float cx, float cy, float hx, float hy, float r, float rotationDeg)
        {
            // The rounding is cut from within hx and hy, so it can't exceed the smaller of them.
            _cx = cx; _cy = cy; _hx = hx; _hy = hy; _r = MathF.Min(r, MathF.Min(hx, hy));
            float a = rotationDeg * MathF.PI / 180f;
            _cos = MathF.Cos(a); _sin = MathF.Sin(a);
        }

        public override ArtRect Bounds
        {
            get
            {
                // Half sizes of the upright box round the turned one: 10 by 5 turned 90 degrees
                // becomes 5 by 10. Rounded corners are ignored, which only leaves the box slightly
                // roomy.
                float ex = MathF.Abs(_hx * _cos) + MathF.Abs(_hy * _sin), ey = MathF.Abs(_hx * _sin) + MathF.Abs(_hy * _cos);
                return ArtRect.Around(_cx, _cy, ex, ey);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public override float Distance(float x, float y)
        {
            float dx = x - _cx, dy = y - _cy;
            // The box is symmetric, so folding the point into one quadrant leaves a single corner
            // to test.
            float px = MathF.Abs(dx * _cos + dy * _sin), py = MathF.Abs(-dx * _sin + dy * _cos);
            // Measures from an inner box shrunk by r, then takes r off again, which rounds the
            // corners. For half sizes 13 and 12 with r = 5, the local point (16, 0) gives q = (8,
            // -7) and a distance of 8 - 5 = 3.
            float qx = px - _hx + _r, qy = py - _hy + _r;
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
            // The first term counts outside the inner box, the second inside it; one of them is
            // always zero.
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - _r;
        }
    }

    sealed class SegmentShape(float ax, float ay, float bx, float by, float r) : Shape
    {
        public override ArtRect Bounds => new ArtRect(MathF.Min(ax, bx), MathF.Min(ay, by), MathF.Max(ax, bx), MathF.Max(ay, by)).Inflate(r);
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
            float len = bax * bax + bay * bay;
            // h is how far along a to b the nearest point lies. Clamping it to the ends makes the
            // round caps, and a segment of no length becomes a dot.
            float h = len > 0f ? Math.Clamp((pax * bax + pay * bay) / len, 0f, 1f) : 0f;
            float dx = pax - bax * h, dy = pay - bay * h;
            return MathF.Sqrt(dx * dx + dy * dy) - r;
        }
    }

    sealed class PolygonShape : Shape
    {
        /// <summary>
        /// Kept without a copy; both factories hand over an array of their own, so nobody else can
        /// change it after the bounds are taken.
        /// </summary>
        readonly Vec2[] _v;
        readonly ArtRect _bounds;

        public PolygonShape(Vec2[] v)
        {
            _v = v;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in v)
            {
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
            _bounds = new ArtRect(x0, y0, x1, y1);
        }

        public override ArtRect Bounds => _bounds;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public override float Distance(float x, float y)
        {
            var v = _v;
            float dx0 = x - v[0].X, dy0 = y - v[0].Y;
            // Squared distances are compared throughout, so a single square root at the end is
            // enough.
            float d = dx0 * dx0 + dy0 * dy0;
            float s = 1f;
            // j trails i by one and starts at the last vertex, so the closing edge is included.
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                float ex = v[j].X - v[i].X, ey = v[j].Y - v[i].Y;
                float wx = x - v[i].X, wy = y - v[i].Y;
                float ee = ex * ex + ey * ey;
                float h = ee > 0f ? Math.Clamp((wx * ex + wy * ey) / ee, 0f, 1f) : 0f;
                float bx = wx - ex * h, by = wy - ey * h;
                d = MathF.Min(d, bx * bx + by * by);
                // An edge whose height span holds y flips the sign when it lies to one side of the
                // point, so an odd number of crossings means inside. Taking y >= at one end and y
                // < at the other counts a shared vertex once. Where the outline overlaps itself,
                // doubly covered areas come out as outside.
                bool c1 = y >= v[i].Y, c2 = y < v[j].Y, c3 = ex * wy > ey * wx;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        }
    }

    sealed class PolarShape(float cx, float cy, Func<float, float> radius, float maxRadius, float rotationDeg) : Shape
    {
        readonly float _turn = rotationDeg * MathF.PI / 180f;

        /// <summary>
        /// maxRadius must be at least the largest value radius returns, or the outline is cropped
        /// to this box.
        /// </summary>
        public override ArtRect Bounds => ArtRect.Around(cx, cy, maxRadius, maxRadius);

        public override float Distance(float x, float y)
        {
            float dx = x - cx, dy = y - cy;
            float rho = MathF.Sqrt(dx * dx + dy * dy);
            // With these arguments up is 0 and right is a quarter turn; taking off _turn rotates
            // the outline clockwise.
            float t = MathF.Atan2(dx, -dy) - _turn;
            // Wraps the angle into 0..τ. The slope samples below still step 0.01 past either end,
            // so radius must accept values slightly outside that range.
            t -= MathF.Floor(t / MathF.Tau) * MathF.Tau;
            const float e = 0.01f;
            float r = radius(t);
            float slope = (radius(t + e) - radius(t - e)) / (2f * e);
            // Near the centre the slope would be divided by almost nothing, so it is ignored
            // there.
            float k = rho > 1e-3f ? slope / rho : 0f;
            // On a steep flank the edge is nearer than the radial gap suggests: a gap of 10 with k
            // = 1 gives about 7.1.
            return (rho - r) / MathF.Sqrt(1f + k * k);
        }
    }

    sealed class HeightShape : Shape
    {
        // heights sampled every half pixel once, so the curve function runs per column, not per pixel
        readonly float[] _h;
        readonly float _minX;
        readonly ArtRect _bounds;

        public HeightShape(Func<float, float> height, float minX, float maxX, float bottom)
        {
            _minX = minX;
            // Two samples per pixel, plus one extra at each end for the slope. A width of 192
            // gives 387 samples: index 1 is minX, 385 is maxX.
            int n = Math.Max(2, (int)MathF.Ceiling((maxX - minX) * 2f) + 3);
            _h = new float[n];
            float top = float.MaxValue;
            for (int i = 0; i < n; i++)
            {
                _h[i] = height(minX + (i - 1) * 0.5f);
                top = MathF.Min(top, _h[i]);
            }
            // The top leaves 2 pixels of room above the highest sample. The sides and bottom exist
            // only in this box; Distance knows nothing of them.
            _bounds = new ArtRect(minX, top - 2f, maxX, bottom);
        }

        public override ArtRect Bounds => _bounds;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public override float Distance(float x, float y)
        {
            // Picks the nearest sample. The clamp keeps i - 1 and i + 1 within the array, and
            // points beside the curve use its end column.
            int i = Math.Clamp((int)MathF.Round((x - _minX) * 2f) + 1, 1, _h.Length - 2);
            // The two samples lie one pixel apart, so their difference is already the slope.
            // Dividing by the root below turns the vertical gap into a distance across the curve.
            float slope = _h[i + 1] - _h[i - 1];
            return (_h[i] - y) / MathF.Sqrt(1f + slope * slope);
        }
    }

    sealed class UnitShape : Shape
    {
        readonly Func<float, float, float> _sdf;
        readonly float _cx, _cy, _scale, _cos, _sin;
        readonly ArtRect _bounds;

        public UnitShape(Func<float, float, float> sdf, float cx, float cy, float scale, ArtRect unitBounds, float rotationDeg)
        {
            _sdf = sdf; _cx = cx; _cy = cy; _scale = scale;
            float a = rotationDeg * MathF.PI / 180f;
            _cos = MathF.Cos(a); _sin = MathF.Sin(a);
            // The farthest unit bound sets the half size of a square round the origin: bounds
            // reaching 1.2 at scale 50 give 60 pixels each way.
            float m = MathF.Max(MathF.Max(MathF.Abs(unitBounds.X0), MathF.Abs(unitBounds.X1)),
                                MathF.Max(MathF.Abs(unitBounds.Y0), MathF.Abs(unitBounds.Y1))) * scale;
            _bounds = ArtRect.Around(cx, cy, m, m);
        }

        public override ArtRect Bounds => _bounds;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public override float Distance(float x, float y)
        {
            // Taking y from _cy flips the axis to point up, which is also why positive degrees
            // turn this shape anticlockwise on the canvas.
            float dx = (x - _cx) / _scale, dy = (_cy - y) / _scale;
            float px = dx * _cos + dy * _sin, py = -dx * _sin + dy * _cos;
            // The function answers in units, so its result is scaled back to pixels.
            return _sdf(px, py) * _scale;
        }
    }

    /// <summary>
    /// (nx, ny) must have length 1 for the result to be in pixels. A point (0, 16) with normal (0,
    /// -1) gives 16 - y, so what lies below that line is inside.
    /// </summary>
    sealed class HalfPlaneShape(float px, float py, float nx, float ny, bool everywhere) : Shape
    {
        public override ArtRect Bounds => ArtRect.Everything;
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y) => everywhere ? -1e6f : (x - px) * nx + (y - py) * ny;
    }

    sealed class CombineShape(Shape a, Shape b, CombineKind kind, float k) : Shape
    {
        /// <summary>
        /// A smooth union bulges past both parts, hence the margin of k. Subtracting can only
        /// remove, so the first shape's box is enough.
        /// </summary>
        public override ArtRect Bounds => kind switch
        {
            CombineKind.Union => a.Bounds.Union(b.Bounds).Inflate(k),
            CombineKind.Intersect => a.Bounds.Intersect(b.Bounds),
            _ => a.Bounds,
        };

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public override float Distance(float x, float y)
        {
            float da = a.Distance(x, y), db = b.Distance(x, y);
            switch (kind)
            {
                case CombineKind.Union:
                    if (k <= 0f) return MathF.Min(da, db);
                    // h runs from 0 (only b counts) to 1 (only a counts). With k = 8 and da = db =
                    // 2, h = 0.5 and the result is 2 - 8 × 0.25 = 0, so the edge moves out to a
                    // point 2 pixels from both.
                    float h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
                    return db + (da - db) * h - k * h * (1f - h);
                case CombineKind.Intersect:
                    // Exact on the edge but short beyond a corner: 3 and 4 pixels outside two
                    // perpendicular lines gives 4, not 5.
                    return MathF.Max(da, db);
                default:
                    // Negating b turns it inside out, which leaves the points inside a and outside
                    // b.
                    return MathF.Max(da, -db);
            }
        }
    }

    sealed class ManyShape : Shape
    {
        readonly Shape[] _parts;
        readonly ArtRect[] _boxes;
        readonly ArtRect _bounds;

        public ManyShape(Shape[] parts)
        {
            _parts = parts;
            _boxes = new ArtRect[parts.Length];
            // Needs at least one part; an empty array throws here.
            _bounds = parts[0].Bounds;
            for (int i = 0; i < parts.Length; i++)
            {
                _boxes[i] = parts[i].Bounds;
                _bounds = _bounds.Union(_boxes[i]);
            }
        }

        public override ArtRect Bounds => _bounds;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public override float Distance(float x, float y)
        {
            float best = float.MaxValue;
            for (int i = 0; i < _parts.Length; i++)
            {
                // a part lies inside its box, so it is no nearer than the box
                var b = _boxes[i];
                // Gap to the box on each axis, zero when the point is within its span.
                float dx = MathF.Max(MathF.Max(b.X0 - x, x - b.X1), 0f);
                float dy = MathF.Max(MathF.Max(b.Y0 - y, y - b.Y1), 0f);
                float box = dx * dx + dy * dy;
                // Outside its box a part can't be inside, so it can't improve on a best of zero or
                // less, nor on a best nearer than its box: with best = 5, a box 6 away is skipped
                // as 36 >= 25. This relies on each part's Bounds truly holding it.
                if (box > 0f && (best <= 0f || box >= best * best)) continue;
                best = MathF.Min(best, _parts[i].Distance(x, y));
            }
            return best;
        }
    }

    sealed class ModifyShape(Shape inner, float grow, float halfWidth) : Shape
    {
        /// <summary>
        /// A negative grow keeps the inner box, which is still large enough.
        /// </summary>
        public override ArtRect Bounds => inner.Bounds.Inflate(MathF.Max(grow, 0f) + halfWidth);
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            float d = inner.Distance(x, y) - grow;
            // With halfWidth 3, d = 2 gives -1 (in the band) and d = -4 gives 1 (the hollow
            // middle). A halfWidth of 0 leaves the shape filled, as Expand needs.
            return halfWidth > 0f ? MathF.Abs(d) - halfWidth : d;
        }
    }

    sealed class TransformShape : Shape
    {
        readonly Shape _inner;
        readonly float _dx, _dy, _cx, _cy, _cos, _sin, _scale;

        public TransformShape(Shape inner, float dx, float dy, float degrees, float cx, float cy, float scale)
        {
            _inner = inner; _dx = dx; _dy = dy; _cx = cx; _cy = cy; _scale = scale;
            float a = degrees * MathF.PI / 180f;
            _cos = MathF.Cos(a); _sin = MathF.Sin(a);
        }

        public override ArtRect Bounds
        {
            get
            {
                var b = _inner.Bounds;
                // Without a turn or scale the box only shifts, which keeps it tight and skips the
                // corner work.
                if (_cos == 1f && _scale == 1f) return b.Translate(_dx, _dy);
                // rotate / scale the corners about the centre
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                Span<Vec2> corners = [new(b.X0, b.Y0), new(b.X1, b.Y0), new(b.X0, b.Y1), new(b.X1, b.Y1)];
                foreach (var p in corners)
                {
                    float rx = p.X - _cx, ry = p.Y - _cy;
                    // Forward mapping: turn about the centre, scale, then shift. Distance must
                    // undo the same steps, so change both together.
                    float qx = _cx + (rx * _cos - ry * _sin) * _scale + _dx;
                    float qy = _cy + (rx * _sin + ry * _cos) * _scale + _dy;
                    x0 = MathF.Min(x0, qx); y0 = MathF.Min(y0, qy); x1 = MathF.Max(x1, qx); y1 = MathF.Max(y1, qy);
                }
                return new ArtRect(x0, y0, x1, y1);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public override float Distance(float x, float y)
        {
            // Moves the point back into the inner shape's space instead of moving the shape: shift
            // and scale are undone here, the turn below.
            float px = (x - _dx - _cx) / _scale, py = (y - _dy - _cy) / _scale;
            // inverse rotation
            float qx = px * _cos + py * _sin, qy = -px * _sin + py * _cos;
            // The inner distance is in unscaled pixels: 3 there is 6 on the canvas at scale 2.
            return _inner.Distance(_cx + qx, _cy + qy) * _scale;
        }
    }

    sealed class MirrorShape(Shape inner, float axisX) : Shape
    {
        public override ArtRect Bounds
        {
            // Mirroring swaps left and right, so X1 gives the new X0: about axis 10, a box from 12
            // to 15 becomes 5 to 8.
            get { var b = inner.Bounds; return new ArtRect(2 * axisX - b.X1, b.Y0, 2 * axisX - b.X0, b.Y1); }
        }
        /// <summary>
        /// A reflection undoes itself and keeps lengths, so the mirrored point's distance needs no
        /// correction.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y) => inner.Distance(2 * axisX - x, y);
    }
}
