using System.Diagnostics;

namespace Bubblewood.Platform.Software;

/// <summary>
/// Sprites by name from an <see cref="ISpriteSource"/>, converted to premultiplied pixels the first time
/// they are drawn (or ahead, a few per frame); the source is then told it may let its copy go, so only one
/// copy of each picture lives.
/// </summary>
public sealed class SoftwareTextures
{
    readonly Dictionary<string, SoftTexture> _sprites = new(StringComparer.Ordinal);
    readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    readonly Queue<string> _later = new();
    ISpriteSource? _source;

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

    internal bool TryGet(string name, out SoftTexture texture)
    {
        if (_sprites.TryGetValue(name, out texture!)) return true;
        // no source yet (the art is still being painted): not an error, ask again later
        if (_source == null || _missing.Contains(name)) return false;
        if (_source.TryGetPixels(name, out int w, out int h, out var rgba))
        {
            texture = SoftTexture.FromRgba(w, h, rgba);
            _sprites[name] = texture;
            _source.Uploaded(name);
            return true;
        }
        _missing.Add(name);
        Log.Error($"No sprite named '{name}'");
        return false;
    }

    /// <summary>Converts the named sprites now rather than on the frame they first show.</summary>
    public void Preload(IEnumerable<string> names)
    {
        foreach (var name in names) TryGet(name, out _);
    }

    /// <summary>Converts the named sprites a few at a time in the frames to come (<see cref="UploadSome"/>).</summary>
    public void PreloadLater(IEnumerable<string> names)
    {
        foreach (var name in names) _later.Enqueue(name);
    }

    public bool HasPendingUploads => _later.Count > 0;

    /// <summary>Converts queued sprites for up to <paramref name="budget"/>; returns whether any were waiting.</summary>
    public bool UploadSome(TimeSpan budget)
    {
        if (_later.Count == 0) return false;
        long start = Stopwatch.GetTimestamp();
        while (_later.Count > 0 && Stopwatch.GetElapsedTime(start) < budget)
            TryGet(_later.Dequeue(), out _);
        return true;
    }
}
