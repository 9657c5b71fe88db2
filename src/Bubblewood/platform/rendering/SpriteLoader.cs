using System.Diagnostics;

namespace Bubblewood.Platform;

/// <summary>
/// What a backend draws sprites from, by name: made from an <see cref="ISpriteSource"/>'s pixels the first time a
/// sprite is asked for (or ahead, a few per frame), after which the source is told it may let its copy go.
/// </summary>
public sealed class SpriteLoader<T>
{
    /// <summary>Makes the backend's own picture from straight RGBA pixels.</summary>
    public delegate T Make(int width, int height, byte[] rgba);

    /// <summary>Makes the backend's own picture with the source writing the pixels straight into it; false when it cannot.</summary>
    public delegate bool Unpack(int width, int height, string name, ISpriteSource source, out T made);

    readonly Make _make;
    readonly Unpack? _unpack;
    readonly Dictionary<string, T> _sprites = new(StringComparer.Ordinal);
    readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    readonly Queue<string> _later = new();
    ISpriteSource? _source;

    public SpriteLoader(Make make, Unpack? unpack = null)
    {
        _make = make;
        _unpack = unpack;
    }

    /// <summary>Where pixels come from; a new source gets a fresh look at names the old one lacked.</summary>
    public ISpriteSource? Source
    {
        get => _source;
        set
        {
            _source = value;
            _missing.Clear();
        }
    }

    public int Count => _sprites.Count;

    /// <summary>The sprite, or false (logged once per name) when no source knows it.</summary>
    public bool TryGet(string name, out T sprite)
    {
        if (_sprites.TryGetValue(name, out sprite!)) return true;
        // no source yet (the art is still being painted): not an error, ask again later
        if (_source == null || _missing.Contains(name)) return false;
        bool made;
        if (_unpack != null && _source.TryGetUnpackedSize(name, out int w, out int h)) made = _unpack(w, h, name, _source, out sprite);
        else if (made = _source.TryGetPixels(name, out w, out h, out var rgba)) sprite = _make(w, h, rgba);
        if (made)
        {
            _sprites[name] = sprite;
            _source.Uploaded(name);
            return true;
        }
        _missing.Add(name);
        Log.Error($"No sprite named '{name}'");
        return false;
    }

    /// <summary>Makes the named sprites now rather than on the frame they first show.</summary>
    public void Preload(IEnumerable<string> names)
    {
        foreach (var name in names) TryGet(name, out _);
    }

    /// <summary>Makes the named sprites a few at a time in the frames to come (<see cref="MakeSome"/>),
    /// so that the first screen need not wait for the whole catalogue; any drawn first is made then.</summary>
    public void PreloadLater(IEnumerable<string> names)
    {
        foreach (var name in names) _later.Enqueue(name);
    }

    public bool HasPending => _later.Count > 0;

    /// <summary>Makes queued sprites for up to <paramref name="budget"/>; returns whether any were waiting.</summary>
    public bool MakeSome(TimeSpan budget)
    {
        if (_later.Count == 0) return false;
        long start = Stopwatch.GetTimestamp();
        while (_later.Count > 0 && Stopwatch.GetElapsedTime(start) < budget)
            TryGet(_later.Dequeue(), out _);
        return true;
    }

    /// <summary>Forgets every sprite made (their pictures were let go).</summary>
    public void Clear() => _sprites.Clear();

    /// <summary>Adds a sprite whose pixels are not in the sprite source (a name already known is kept).</summary>
    public void Put(string name, int width, int height, byte[] rgba)
    {
        if (_sprites.ContainsKey(name)) return;
        _missing.Remove(name);
        _sprites[name] = _make(width, height, rgba);
    }
}
