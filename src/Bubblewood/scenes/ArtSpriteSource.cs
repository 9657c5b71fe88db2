using Bubblewood.Art;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Scenes;

/// <summary>Hands the painted art catalogue to the renderers: pixels for textures, pixel sizes for UI layout.</summary>
public sealed class ArtSpriteSource : ISpriteSource, IUiSpriteSizes
{
    readonly Dictionary<string, (int Width, int Height)> _sizes = new(StringComparer.Ordinal);
    // painted pixels wait here until a texture holds them (the source does not keep the library itself)
    readonly Dictionary<string, byte[]> _pixels = new(StringComparer.Ordinal);
    // a catalogue that unpacks on demand is asked each time instead: it keeps no pixels of its own
    readonly IArtPixels? _packed;

    public ArtSpriteSource(IArtPixels art)
    {
        if (art is not ArtLibrary) _packed = art;
        foreach (var name in art.Names)
        {
            if (!art.TryGetSize(name, out int w, out int h)) continue;
            _sizes[name] = (w, h);
            if (_packed == null && art.TryGetPixels(name, out _, out _, out var pixels)) _pixels[name] = pixels;
        }
    }

    public bool TryGetPixels(string name, out int width, out int height, out byte[] rgba)
    {
        if (_sizes.TryGetValue(name, out var size) && _pixels.TryGetValue(name, out var pixels))
        {
            (width, height) = size;
            rgba = pixels;
            return true;
        }
        if (_packed != null) return _packed.TryGetPixels(name, out width, out height, out rgba);
        width = height = 0;
        rgba = Array.Empty<byte>();
        return false;
    }

    // the packed catalogue inflates each picture straight into the texture's memory
    public bool TryGetUnpackedSize(string name, out int width, out int height)
    {
        if (_packed is PackedArt && _sizes.TryGetValue(name, out var size))
        {
            (width, height) = size;
            return true;
        }
        width = height = 0;
        return false;
    }

    public bool TryUnpack(string name, Span<byte> rgba) => _packed is PackedArt packed && packed.TryUnpack(name, rgba);

    /// <summary>The texture has the pixels now: the painted copy is let go.</summary>
    public void Uploaded(string name) => _pixels.Remove(name);

    public bool TryGetSize(string sprite, out Vec2 size)
    {
        if (_sizes.TryGetValue(sprite, out var found))
        {
            size = new Vec2(found.Width, found.Height);
            return true;
        }
        size = default;
        return false;
    }

    /// <summary>Shows the picture at its own world size and pivot (the art's pivot runs top down, the renderer's bottom up).</summary>
    public static void Apply(SpriteRenderer renderer, ArtSprite sprite)
    {
        renderer.Sprite = sprite.Name;
        renderer.Size = sprite.WorldSize;
        renderer.Pivot = new Vec2(sprite.Pivot.X, 1f - sprite.Pivot.Y);
    }
}
