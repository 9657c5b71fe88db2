namespace Bubblewood.Platform;

/// <summary>Where backends get a sprite's pixels the first time it is drawn: RGBA, straight alpha, rows top down.</summary>
public interface ISpriteSource
{
    bool TryGetPixels(string name, out int width, out int height, out byte[] rgba);

    /// <summary>
    /// A source that unpacks pixels anyway can write them straight into the backend's own memory: the size first, then
    /// (<see cref="TryUnpack"/>) the pixels into exactly width × height × 4 bytes. False: ask <see cref="TryGetPixels"/>.
    /// </summary>
    bool TryGetUnpackedSize(string name, out int width, out int height)
    {
        width = height = 0;
        return false;
    }

    /// <summary>The pixels, as <see cref="TryGetPixels"/> gives them, written into <paramref name="rgba"/>.</summary>
    bool TryUnpack(string name, Span<byte> rgba) => false;

    /// <summary>The backend holds the sprite's pixels now and will not ask again; the source may let them go.</summary>
    void Uploaded(string name) { }
}
