namespace Bubblewood.Platform;

/// <summary>Where backends get a sprite's pixels the first time it is drawn: RGBA, straight alpha, rows top down.</summary>
public interface ISpriteSource
{
    bool TryGetPixels(string name, out int width, out int height, out byte[] rgba);

    /// <summary>The backend holds the sprite's pixels now and will not ask again; the source may let them go.</summary>
    void Uploaded(string name) { }
}
