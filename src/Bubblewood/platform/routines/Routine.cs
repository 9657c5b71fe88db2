using System.Collections;

namespace Bubblewood.Platform;

/// <summary>A running routine: an enumerator stepped by the scheduler at the wait it last yielded.</summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, EndOfFrame, Fixed, GameSeconds, RealSeconds, Until, While, Routine, Tween, Child }

    internal Component Owner = null!;
    internal IEnumerator Body = null!;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Predicate;
    internal Routine? Awaited;
    internal ITween? AwaitedTween;
    internal Routine? Child;
    internal Routine? Parent;
    internal long YieldFrame;

    public bool IsDone { get; internal set; }
}
