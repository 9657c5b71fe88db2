namespace Bubblewood.Platform.Software;

/// <summary>
/// Sprites by name from an <see cref="ISpriteSource"/>, converted to premultiplied pixels the first time they
/// are drawn (or ahead, a few per frame); the source is then told it may let its copy go, so only one copy of
/// each picture lives.
/// </summary>
public sealed class SoftwareTextures
{
    readonly SpriteLoader<SoftTexture> _loader = new(SoftTexture.FromRgba, SoftTexture.Unpack);

    /// <summary>Where pixels come from; a new source gets a fresh look at names the old one lacked.</summary>
    public ISpriteSource? Source
    {
        get => _loader.Source;
        set => _loader.Source = value;
    }

    public int Count => _loader.Count;

    internal bool TryGet(string name, out SoftTexture texture) => _loader.TryGet(name, out texture);

    /// <summary>Converts the named sprites now rather than on the frame they first show.</summary>
    public void Preload(IEnumerable<string> names) => _loader.Preload(names);

    /// <summary>Converts the named sprites a few at a time in the frames to come (<see cref="UploadSome"/>).</summary>
    public void PreloadLater(IEnumerable<string> names) => _loader.PreloadLater(names);

    public bool HasPendingUploads => _loader.HasPending;

    /// <summary>Converts queued sprites for up to <paramref name="budget"/>; returns whether any were waiting.</summary>
    public bool UploadSome(TimeSpan budget) => _loader.MakeSome(budget);

    /// <summary>Adds a sprite whose pixels are not in the sprite source (a name already known is kept).</summary>
    public void Put(string name, int width, int height, byte[] rgba) => _loader.Put(name, width, height, rgba);
}
