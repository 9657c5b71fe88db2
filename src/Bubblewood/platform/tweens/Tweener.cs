/*
 * Carries one value from a start to an end and writes it to a node property, an alpha or colour
 * target, or a caller's setter. The manager rents an object and fills in Plug, State and EndInput.
 * Startup then reads the start value and works out End and, when speed-based, Duration. After
 * that, Render turns progress into four lanes according to Motion and passes them to Apply. Read
 * and Apply both switch on Plug, so a new plug needs a matching case in each. Reset must clear
 * whatever a rental can set, because the object is reused.
 */
using System.Numerics;

namespace Bubblewood.Platform;

/// <summary>
/// A pooled value tween. Values of every kind travel as four float lanes (float: x; Vec2: xy; Vec3: xyz;
/// colour: rgba), so one class serves all of them without boxing or generic pools.
/// </summary>
internal sealed class Tweener : TweenBase
{
    /// <summary>
    /// Decides the casts in Read and Apply, so State, Getter and Setter must have the types this
    /// plug expects; a setter of another type throws in Apply.
    /// </summary>
    internal TweenPlug Plug;
    internal TweenMotion Motion;
    /// <summary>What the plug reads and writes: the node, the alpha or colour target, or the caller's state.</summary>
    internal object? State;
    internal Delegate? Getter;
    internal Delegate? Setter;

    internal Vector4 Start;
    /// <summary>
    /// An absolute value for Lerp, Jump and Path, but for Punch and Shake the size of the swing
    /// that is added to Start.
    /// </summary>
    internal Vector4 End;
    /// <summary>The end as given: resolved against the start (relative tweens) when the tween starts.</summary>
    internal Vector4 EndInput;
    internal bool HasFrom;
    internal bool Relative;
    internal bool SpeedBased;
    /// <summary>Lanes written for Vec3 plugs (bit 0 x, 1 y, 2 z); 0 writes all.</summary>
    internal int AxisMask;

    internal float JumpPower;
    internal int Jumps;
    internal int Vibrato;
    internal float Elasticity;
    /// <summary>
    /// Differs from one wave tween to the next, so two shakes of the same node follow different
    /// paths while each stays repeatable.
    /// </summary>
    internal int Seed;

    internal readonly List<Vec3> PathPoints = new();
    /// <summary>
    /// Running length from the first point to PathPoints[i]; once StartPath has run, both lists
    /// have the same count and indices.
    /// </summary>
    readonly List<float> _pathDistances = new();

    internal override void Reset()
    {
        base.Reset();
        Plug = TweenPlug.None;
        Motion = TweenMotion.Lerp;
        // Dropping the state and the delegates keeps an object waiting in the pool from holding
        // them in memory.
        State = null;
        Getter = Setter = null;
        Start = End = EndInput = default;
        HasFrom = Relative = SpeedBased = false;
        AxisMask = 0;
        JumpPower = 0f;
        Jumps = 0;
        Vibrato = 0;
        Elasticity = 0f;
        Seed = 0;
        PathPoints.Clear();
        _pathDistances.Clear();
    }

    /// <summary>
    /// Writes the value immediately, and HasFrom makes Startup keep it rather than read the target.
    /// </summary>
    internal void SetFrom(Vector4 value)
    {
        Start = value;
        HasFrom = true;
        Apply(value);
    }

    protected override void Startup()
    {
        if (!HasFrom) Start = Read();
        switch (Motion)
        {
            case TweenMotion.Lerp:
            case TweenMotion.Jump:
                // Resolved here because a relative end needs the start value: start 10 with input
                // 5 gives 15.
                End = Relative ? Start + EndInput : EndInput;
                if (AxisMask != 0)
                {
                    // Lanes outside the mask get no delta, so they add nothing to the speed-based
                    // distance: MoveX to 6 from (2, 5, 0) ends at (6, 5, 0), a distance of 4.
                    if ((AxisMask & 1) == 0) End.X = Start.X;
                    if ((AxisMask & 2) == 0) End.Y = Start.Y;
                    if ((AxisMask & 4) == 0) End.Z = Start.Z;
                }
                break;
            case TweenMotion.Path:
                StartPath();
                break;
            default:
                End = EndInput;
                break;
        }
        if (SpeedBased)
        {
            // Until this point Duration holds units per second; a distance of 12 at speed 4
            // becomes 3 seconds, and a speed of zero or less becomes 0. Running this twice on one
            // rental would take the seconds for a speed.
            float speed = Duration;
            float distance = Motion == TweenMotion.Path
                ? (_pathDistances.Count > 0 ? _pathDistances[^1] : 0f)
                : (End - Start).Length();
            Duration = speed > 0f ? distance / speed : 0f;
        }
    }

    void StartPath()
    {
        var origin = new Vec3(Start.X, Start.Y, Start.Z);
        // Offsets go on before the origin is inserted, or the origin would be added to itself.
        // Each point is relative to the start, not to the point before it: origin x 1 with points
        // 2 and 3 gives 3 and 4.
        if (Relative)
            for (int i = 0; i < PathPoints.Count; i++) PathPoints[i] += origin;
        PathPoints.Insert(0, origin);
        _pathDistances.Clear();
        float total = 0f;
        _pathDistances.Add(0f);
        for (int i = 1; i < PathPoints.Count; i++)
        {
            total += Vector3.Distance(PathPoints[i - 1], PathPoints[i]);
            _pathDistances.Add(total);
        }
        // The inserted origin guarantees at least one point, so an empty path ends where it
        // starts.
        var last = PathPoints[^1];
        End = new Vector4(last, 0f);
    }

    /// <summary>A destroyed node is never drawn again: root tweens on it go away, nested ones stop writing.</summary>
    internal override bool IsOrphaned => State is Node { IsDestroyed: true };

    protected override void Render(int loop, float u)
    {
        if (IsOrphaned)
        {
            // A nested tween is left alive because its sequence owns it; it merely skips the
            // write.
            if (Parent == null) Manager.KillCore(this);
            return;
        }
        Vector4 v;
        switch (Motion)
        {
            case TweenMotion.Jump:
            {
                float e = EaseValue(u);
                v = Start + (End - Start) * e;
                // The fraction f runs 0 to 1 within each jump, and 4f(1 - f) peaks at 1 halfway.
                // With two jumps, e = 0.25 gives f = 0.5 and the full JumpPower; e = 1 gives f =
                // 0, so the flight lands exactly on End.
                float f = e * Jumps;
                f -= MathF.Floor(f);
                v.Y += JumpPower * 4f * f * (1f - f);
                break;
            }
            case TweenMotion.Punch:
                v = Start + End * PunchFactor(u);
                break;
            case TweenMotion.Shake:
                v = Start + ShakeOffset(u);
                break;
            case TweenMotion.Path:
                v = new Vector4(PathPoint(EaseValue(u)), 0f);
                break;
            default:
            {
                float e = EaseValue(u);
                var delta = End - Start;
                v = Start + delta * e;
                // Shifts each loop by the whole delta: from 0 to 10, loop 2 at e = 0.5 gives 5 +
                // 20 = 25.
                if (LoopType == LoopType.Incremental) v += delta * loop;
                break;
            }
        }
        Apply(v);
    }

    /// <summary>
    /// Vibrato is swings per second, cut to a whole number: 10 over 0.25 s gives 2. The minimum of
    /// 2 leaves room for one swing out and one back.
    /// </summary>
    int Segments => Math.Max(2, (int)(Vibrato * Duration));

    /// <summary>
    /// Swings between +1 and -elasticity with shrinking size, later swings lasting longer, and ends at 0.
    /// The ease shapes each swing rather than the whole punch.
    /// </summary>
    float PunchFactor(float u)
    {
        int n = Segments;
        // Swing i lasts i + 1 units, so five swings take 1 + 2 + 3 + 4 + 5 = 15 units in total.
        float total = n * (n + 1) * 0.5f;
        float pos = u * total;
        float from = 0f;
        float elasticity = Math.Clamp(Elasticity, 0f, 1f);
        float acc = 0f;
        for (int i = 0; i < n; i++)
        {
            float to;
            if (i == n - 1) to = 0f;
            else if (i == 0) to = 1f;
            else
            {
                // With n = 5 and elasticity 1 the swings aim at 1, -0.8, 0.6, -0.4 and 0.
                float size = 1f - (float)i / n;
                to = (i & 1) == 1 ? -size * elasticity : size;
            }
            float length = i + 1;
            // The last swing takes whatever position is left, so rounding cannot run past the
            // loop; the clamp below then holds it at 0.
            if (pos <= acc + length || i == n - 1)
            {
                float s = Math.Clamp((pos - acc) / length, 0f, 1f);
                return from + (to - from) * EaseValue(s);
            }
            acc += length;
            from = to;
        }
        return 0f;
    }

    Vector4 ShakeOffset(float u)
    {
        int n = Segments;
        float pos = Math.Clamp(u, 0f, 1f) * n;
        // At u = 1 pos equals n, so the index is capped and s becomes 1, which lands on the final
        // zero point.
        int i = Math.Min((int)pos, n - 1);
        float s = EaseValue(pos - i);
        var from = ShakePoint(i - 1, n);
        var to = ShakePoint(i, n);
        return from + (to - from) * s;
    }

    Vector4 ShakePoint(int i, int n)
    {
        // The points before the first and at the end are zero, so the shake leaves from Start and
        // returns to it without a jump.
        if (i < 0 || i >= n - 1) return Vector4.Zero;
        float size = 1f - (float)i / n;
        float angle = Hash(Seed, i, 0) * MathF.PI * 2f;
        float z = Hash(Seed, i, 1) * 2f - 1f;
        return new Vector4(MathF.Cos(angle) * End.X, MathF.Sin(angle) * End.Y, z * End.Z, 0f) * size;
    }

    /// <summary>A fixed pseudo-random number in [0, 1) per (seed, index, channel): shakes are repeatable.</summary>
    static float Hash(int seed, int index, int channel)
    {
        // Relies on unsigned products wrapping around, so it must not run in a checked context.
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)index * 0x85EBCA77u ^ (uint)channel * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        // Keeps 24 bits, which a float holds exactly, so the result cannot round up to 1.
        return (h >> 8) * (1f / (1 << 24));
    }

    Vec3 PathPoint(float e)
    {
        int n = PathPoints.Count;
        if (n == 0) return default;
        // Ease values outside 0..1 stop at the end points instead of extending the path.
        if (n == 1 || e <= 0f) return PathPoints[0];
        if (e >= 1f) return PathPoints[n - 1];
        float total = _pathDistances[n - 1];
        if (total <= 0f) return PathPoints[n - 1];
        float d = e * total;
        int lo = 0, hi = n - 1;
        // Binary search keeping _pathDistances[lo] <= d until lo and hi are neighbours. For
        // distances 0, 3, 7 and e = 0.5, d is 3.5, lo is 1 and s is 0.5 / 4 = 0.125.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_pathDistances[mid] <= d) lo = mid; else hi = mid;
        }
        float length = _pathDistances[hi] - _pathDistances[lo];
        // Repeated points make a segment of zero length, which would otherwise divide by zero.
        float s = length > 0f ? (d - _pathDistances[lo]) / length : 1f;
        return Vector3.Lerp(PathPoints[lo], PathPoints[hi], s);
    }

    // ---- plugs -------------------------------------------------------------

    Vector4 Read()
    {
        switch (Plug)
        {
            // Without a getter of the expected type the stored Start is returned unchanged, as in
            // the other delegate cases.
            case TweenPlug.FloatDelegate: return Getter is Func<float> f ? new Vector4(f(), 0f, 0f, 0f) : Start;
            case TweenPlug.Vec2Delegate: return Getter is Func<Vec2> v2 ? Lanes(v2()) : Start;
            case TweenPlug.Vec3Delegate: return Getter is Func<Vec3> v3 ? Lanes(v3()) : Start;
            case TweenPlug.ColorDelegate: return Getter is Func<Color> c ? Lanes(c()) : Start;
            case TweenPlug.FloatState: return Getter is Func<object, float> fs ? new Vector4(fs(State!), 0f, 0f, 0f) : Start;
            case TweenPlug.Vec2State: return Getter is Func<object, Vec2> v2s ? Lanes(v2s(State!)) : Start;
            case TweenPlug.Vec3State: return Getter is Func<object, Vec3> v3s ? Lanes(v3s(State!)) : Start;
            case TweenPlug.ColorState: return Getter is Func<object, Color> cs ? Lanes(cs(State!)) : Start;
            case TweenPlug.Position: return Lanes(((Node)State!).Position);
            case TweenPlug.LocalPosition: return Lanes(((Node)State!).LocalPosition);
            case TweenPlug.LocalScale: return Lanes(((Node)State!).LocalScale);
            case TweenPlug.Rotation: return new Vector4(((Node)State!).Rotation, 0f, 0f, 0f);
            case TweenPlug.LocalRotation: return new Vector4(((Node)State!).LocalRotation, 0f, 0f, 0f);
            case TweenPlug.Alpha: return new Vector4(((IAlphaTarget)State!).Alpha, 0f, 0f, 0f);
            case TweenPlug.Color: return Lanes(((IColorTarget)State!).Color);
            default: return Start;
        }
    }

    void Apply(Vector4 v)
    {
        switch (Plug)
        {
            case TweenPlug.FloatDelegate: ((Action<float>)Setter!)(v.X); break;
            case TweenPlug.Vec2Delegate: ((Action<Vec2>)Setter!)(new Vec2(v.X, v.Y)); break;
            // The getter is called on a write only when a mask is set, to fetch the lanes this
            // tween does not own.
            case TweenPlug.Vec3Delegate: ((Action<Vec3>)Setter!)(Masked(v, AxisMask != 0 && Getter is Func<Vec3> g ? g() : default)); break;
            case TweenPlug.ColorDelegate: ((Action<Color>)Setter!)(new Color(v.X, v.Y, v.Z, v.W)); break;
            case TweenPlug.FloatState: ((Action<object, float>)Setter!)(State!, v.X); break;
            case TweenPlug.Vec2State: ((Action<object, Vec2>)Setter!)(State!, new Vec2(v.X, v.Y)); break;
            case TweenPlug.Vec3State:
                ((Action<object, Vec3>)Setter!)(State!, Masked(v, AxisMask != 0 && Getter is Func<object, Vec3> gs ? gs(State!) : default));
                break;
            case TweenPlug.ColorState: ((Action<object, Color>)Setter!)(State!, new Color(v.X, v.Y, v.Z, v.W)); break;
            case TweenPlug.Position:
            {
                var node = (Node)State!;
                // The current position is read again at each write, so MoveX and MoveY can run on
                // one node together without undoing each other.
                node.Position = Masked(v, AxisMask != 0 ? node.Position : default);
                break;
            }
            case TweenPlug.LocalPosition:
            {
                var node = (Node)State!;
                node.LocalPosition = Masked(v, node.LocalPosition);
                break;
            }
            case TweenPlug.LocalScale:
            {
                var node = (Node)State!;
                node.LocalScale = Masked(v, node.LocalScale);
                break;
            }
            case TweenPlug.Rotation: ((Node)State!).Rotation = v.X; break;
            case TweenPlug.LocalRotation: ((Node)State!).LocalRotation = v.X; break;
            case TweenPlug.Alpha: ((IAlphaTarget)State!).Alpha = v.X; break;
            case TweenPlug.Color: ((IColorTarget)State!).Color = new Color(v.X, v.Y, v.Z, v.W); break;
        }
    }

    /// <summary>The lanes this tween owns from <paramref name="v"/>, the rest from <paramref name="current"/>.</summary>
    Vec3 Masked(Vector4 v, Vec3 current)
    {
        if (AxisMask == 0) return new Vec3(v.X, v.Y, v.Z);
        if ((AxisMask & 1) != 0) current.X = v.X;
        if ((AxisMask & 2) != 0) current.Y = v.Y;
        if ((AxisMask & 4) != 0) current.Z = v.Z;
        return current;
    }

    /// <summary>
    /// Unused lanes are zero at both start and end, so they do not lengthen a speed-based distance.
    /// </summary>
    internal static Vector4 Lanes(Vec2 v) => new(v.X, v.Y, 0f, 0f);
    internal static Vector4 Lanes(Vec3 v) => new(v, 0f);
    internal static Vector4 Lanes(Color c) => new(c.R, c.G, c.B, c.A);
}
