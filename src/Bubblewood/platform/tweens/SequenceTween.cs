namespace Bubblewood.Platform;

/// <summary>
/// A pooled timeline of nested tweens and callbacks. The sequence's ease warps its own clock; each child
/// is shown at the matching time of its own timeline, and only when that time changed, so a child that
/// has finished leaves the value to the tweens after it.
/// </summary>
internal sealed class SequenceTween : TweenBase
{
    struct Entry
    {
        public TweenBase? Tween;
        public Action? Callback;
        public float At;
        public float Length;
    }

    readonly List<Entry> _entries = new();
    float _lastAppendAt;
    float _lastPos = -1f;
    int _lastLoop = -1;

    internal override void Reset()
    {
        base.Reset();
        _entries.Clear();
        _lastAppendAt = 0f;
        _lastPos = -1f;
        _lastLoop = -1;
    }

    internal bool CanEdit(string what)
    {
        if (!Started) return true;
        Log.Error($"Sequence already started: cannot {what}");
        return false;
    }

    internal void Append(TweenBase tween) => Insert(Duration, tween);

    internal void Join(TweenBase tween) => Insert(_lastAppendAt, tween);

    internal bool Insert(float at, TweenBase tween)
    {
        if (!CanEdit("add a tween")) return false;
        if (!tween.Alive || tween.Parent != null || tween.Started || tween == this || tween.Manager != Manager)
        {
            Log.Error("Tween cannot be nested: it already runs, belongs to a sequence or is gone");
            return false;
        }
        if (tween is Tweener { SpeedBased: true })
        {
            // Its length is only known once it starts, after the timeline has been laid out.
            Log.Error("Speed-based tween cannot be nested in a sequence; chain it with OnComplete");
            return false;
        }
        for (var p = Parent; p != null; p = p.Parent)
            if (p == tween) return false;
        if (at < 0f) at = 0f;
        tween.Parent = this;
        if (tween.Loops < 0) tween.Loops = 1; // an endless child would make an endless timeline
        float length = tween.NestedLength;
        _entries.Add(new Entry { Tween = tween, At = at, Length = length });
        Duration = Math.Max(Duration, at + length);
        _lastAppendAt = at;
        Manager.MarkDirty();
        return true;
    }

    internal void AppendInterval(float seconds)
    {
        if (!CanEdit("add an interval")) return;
        _lastAppendAt = Duration;
        Duration += Math.Max(0f, seconds);
    }

    internal void AppendCallback(Action callback) => InsertCallback(Duration, callback);

    internal void InsertCallback(float at, Action callback)
    {
        if (!CanEdit("add a callback")) return;
        if (at < 0f) at = 0f;
        _entries.Add(new Entry { Callback = callback, At = at });
        Duration = Math.Max(Duration, at);
    }

    protected override void Startup() { }

    protected override void Render(int loop, float u)
    {
        if (_lastLoop != loop)
        {
            if (_lastLoop >= 0)
            {
                bool wasBackward = LoopType == LoopType.Yoyo && (_lastLoop & 1) == 1;
                MoveTo(wasBackward ? 0f : Duration);
                if (!Alive) return;
                if (LoopType != LoopType.Yoyo) Rewind();
            }
            _lastLoop = loop;
        }
        MoveTo(Duration * EaseValue(u));
    }

    /// <summary>Puts every started child back to its start for the next loop; no callbacks fire.</summary>
    void Rewind()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var child = _entries[i].Tween;
            if (child != null && child.Started && child.LastNestedTime != 0f) child.GotoNested(0f);
            if (!Alive) return;
        }
        _lastPos = -1f;
    }

    void MoveTo(float pos)
    {
        float last = _lastPos;
        bool forward = pos >= last;
        int n = _entries.Count;
        for (int k = 0; k < n; k++)
        {
            var e = _entries[forward ? k : n - 1 - k];
            if (e.Callback != null)
            {
                bool crossed = forward ? (e.At > last && e.At <= pos) : (e.At >= pos && e.At < last);
                if (!crossed) continue;
                _lastPos = pos; // a callback that completes the sequence must not replay what is behind it
                e.Callback();
            }
            else
            {
                var child = e.Tween!;
                float local = pos - e.At;
                if (local < 0f && !child.Started) continue;
                float clamped = Math.Clamp(local, 0f, e.Length);
                if (clamped == child.LastNestedTime) continue;
                child.GotoNested(clamped);
            }
            if (!Alive) return;
        }
        _lastPos = pos;
    }

    internal override void KillChildren()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var child = _entries[i].Tween;
            if (child != null) Manager.KillCore(child);
        }
    }
}
