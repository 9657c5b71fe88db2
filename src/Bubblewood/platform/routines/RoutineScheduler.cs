/*
 * Runs enumerator routines by holding the unfinished ones in a shared list and stepping each when
 * its last yielded wait is met. Start steps a new routine at once, and Step then either parks it
 * on the yielded value or finishes it. The three Resume methods are the frame's phases, and each
 * steps only the parked routines whose wait belongs to that phase. A yielded enumerator becomes a
 * child that blocks its parent until Finish steps the parent directly, without polling.
 */
using System.Collections;

namespace Bubblewood.Platform;

/// <summary>Steps every running routine at the frame phase its wait belongs to.</summary>
public sealed class RoutineScheduler
{
    readonly Engine _engine;
    readonly List<Routine> _running = new(256);
    Routine[] _snapshot = new Routine[256];

    internal RoutineScheduler(Engine engine) => _engine = engine;

    public int Count => _running.Count;

    /// <summary>
    /// Runs the body up to its first wait before returning, so the routine handed back may already
    /// be done.
    /// </summary>
    internal Routine Start(Component owner, IEnumerator body, Routine? parent = null)
    {
        var routine = new Routine { Owner = owner, Body = body, Parent = parent };
        _running.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>
    /// Setting IsDone is what makes a Resume pass already under way skip the routine, since its
    /// snapshot still holds it. The nested child stops too.
    /// </summary>
    internal void Stop(Routine routine)
    {
        if (routine.IsDone) return;
        routine.IsDone = true;
        _running.Remove(routine);
        if (routine.Child != null) Stop(routine.Child);
    }

    internal void StopAll(Component owner)
    {
        // Runs backwards because Stop removes entries from the list being walked.
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            if (i >= _running.Count) continue;
            var r = _running[i];
            if (r.Owner == owner) Stop(r);
        }
    }

    /// <summary>Phase after Update: frame waits, timed waits and conditions.</summary>
    internal void ResumeFrame() => Resume(Phase.Frame);

    internal void ResumeFixed() => Resume(Phase.Fixed);

    internal void ResumeEndOfFrame() => Resume(Phase.EndOfFrame);

    enum Phase { Frame, Fixed, EndOfFrame }

    void Resume(Phase phase)
    {
        int n = _running.Count;
        // Takes the larger of need and double: from 256 slots, 300 routines give 512 and 600 give
        // 600.
        if (_snapshot.Length < n) _snapshot = new Routine[Math.Max(n, _snapshot.Length * 2)];
        // Steps may start or stop routines, so the pass walks a copy; routines started during it
        // wait for a later pass.
        _running.CopyTo(_snapshot);
        var time = _engine.Time;
        for (int i = 0; i < n; i++)
        {
            var r = _snapshot[i];
            _snapshot[i] = null!;
            if (r.IsDone || !Ready(r, phase, time)) continue;
            Step(r);
        }
    }

    static bool Ready(Routine r, Phase phase, Time time)
    {
        switch (r.Kind)
        {
            // A routine that yields in frame 10 is ready from frame 11, so it can't be stepped
            // twice in one frame.
            case Routine.WaitKind.NextFrame: return phase == Phase.Frame && r.YieldFrame < time.FrameCount;
            case Routine.WaitKind.EndOfFrame: return phase == Phase.EndOfFrame;
            case Routine.WaitKind.Fixed: return phase == Phase.Fixed;
            case Routine.WaitKind.GameSeconds: return phase == Phase.Frame && time.GameTime >= r.ResumeAt;
            case Routine.WaitKind.RealSeconds: return phase == Phase.Frame && time.RealTime >= r.ResumeAt;
            case Routine.WaitKind.Until: return phase == Phase.Frame && r.Predicate!();
            case Routine.WaitKind.While: return phase == Phase.Frame && !r.Predicate!();
            // Stop sets IsDone as well, so a stopped routine also releases those awaiting it.
            case Routine.WaitKind.Routine: return phase == Phase.Frame && r.Awaited!.IsDone;
            case Routine.WaitKind.Tween: return phase == Phase.Frame && !r.AwaitedTween!.IsActive;
            default: return false; // children wake their parent themselves
        }
    }

    void Step(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            // A throwing body counts as finished, so a waiting parent still continues.
            Log.Exception(e);
            more = false;
        }
        if (r.IsDone) return; // stopped from inside its own body
        if (!more)
        {
            Finish(r);
            return;
        }
        Park(r, r.Body.Current);
    }

    void Park(Routine r, object? wait)
    {
        var time = _engine.Time;
        r.Predicate = null;
        r.Child = null;
        r.Awaited = null;
        r.AwaitedTween = null;
        r.YieldFrame = time.FrameCount;
        switch (wait)
        {
            case null: r.Kind = Routine.WaitKind.NextFrame; break;
            case WaitForSeconds s: r.Kind = Routine.WaitKind.GameSeconds; r.ResumeAt = time.GameTime + s.Seconds; break;
            case WaitForSecondsRealtime s: r.Kind = Routine.WaitKind.RealSeconds; r.ResumeAt = time.RealTime + s.Seconds; break;
            case WaitForEndOfFrame: r.Kind = Routine.WaitKind.EndOfFrame; break;
            case WaitForFixedUpdate: r.Kind = Routine.WaitKind.Fixed; break;
            case WaitUntil u: r.Kind = Routine.WaitKind.Until; r.Predicate = u.Predicate; break;
            case WaitWhile w: r.Kind = Routine.WaitKind.While; r.Predicate = w.Predicate; break;
            case IEnumerator nested:
                r.Kind = Routine.WaitKind.Child;
                // Start steps the child before r.Child is set, so a child that ends at once can't
                // wake the parent through Finish; the parent is stepped here instead.
                var child = Start(r.Owner, nested, r);
                if (!child.IsDone) r.Child = child;
                else if (!r.IsDone) Step(r);
                break;
            case Routine other:
                if (other.IsDone) { r.Kind = Routine.WaitKind.NextFrame; break; }
                // kept in fields, not lambdas: their closure was made on every resume of every routine
                r.Kind = Routine.WaitKind.Routine;
                r.Awaited = other;
                break;
            case ITween tween:
                r.Kind = Routine.WaitKind.Tween;
                r.AwaitedTween = tween;
                break;
            default: r.Kind = Routine.WaitKind.NextFrame; break;
        }
    }

    void Finish(Routine r)
    {
        r.IsDone = true;
        _running.Remove(r);
        var parent = r.Parent;
        if (parent != null && !parent.IsDone && parent.Child == r)
        {
            parent.Child = null;
            // The parent continues in whichever phase the child ended, not at the next frame.
            Step(parent);
        }
    }
}
