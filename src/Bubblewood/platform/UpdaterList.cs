namespace Bubblewood.Platform;

/// <summary>
/// Components that have one kind of per-frame call, in registry order, with a flag beside each saying whether
/// it is live. Most of them sleep (pooled effects, closed views), and reading a flip of each sleeping one's
/// own state cost a cache miss apiece; the flags sit together, so a frame walks them and wakes only the live.
/// </summary>
internal sealed class UpdaterList
{
    readonly List<Component> _items;
    bool[] _live;

    public UpdaterList(int capacity)
    {
        _items = new List<Component>(capacity);
        _live = new bool[capacity];
    }

    public int Count => _items.Count;

    public Component this[int index] => _items[index];

    /// <summary>The first live place in [<paramref name="from"/>, <paramref name="end"/>), or <paramref name="end"/>: the flags are scanned many at a time.</summary>
    public int NextLive(int from, int end)
    {
        if (from >= end) return end;
        int k = _live.AsSpan(from, end - from).IndexOf(true);
        return k < 0 ? end : from + k;
    }

    /// <summary>Adds a component; its place is what <see cref="SetLive"/> takes.</summary>
    public int Add(Component c)
    {
        int slot = _items.Count;
        _items.Add(c);
        if (_live.Length < _items.Count) Array.Resize(ref _live, _live.Length * 2);
        _live[slot] = c.IsActiveAndEnabled;
        return slot;
    }

    public void SetLive(int slot, bool live) => _live[slot] = live;

    /// <summary>Drops destroyed components; those left get their new places through <paramref name="moved"/>.</summary>
    public void Compact(Action<Component, int> moved)
    {
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var c = _items[read];
            if (c.Destroyed) continue;
            _items[write] = c;
            _live[write] = c.IsActiveAndEnabled;
            moved(c, write);
            write++;
        }
        _items.RemoveRange(write, _items.Count - write);
        Array.Clear(_live, write, _live.Length - write);
    }
}
