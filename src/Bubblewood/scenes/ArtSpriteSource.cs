using Bubblewood.Art;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Scenes;

/// <summary>Hands the painted art catalogue to the renderers: pixels for textures, pixel sizes for UI layout.</summary>
public sealed class ArtSpriteSource : ISpriteSource, IUiSpriteSizes
{
    public ArtSpriteSource(ArtLibrary library) => Library = library;

    public ArtLibrary Library { get; }

    public bool TryGetPixels(string name, out int width, out int height, out byte[] rgba)
    {
        if (Library.TryGet(name, out var sprite))
        {
            width = sprite.Width;
            height = sprite.Height;
            rgba = sprite.Image.Pixels;
            return true;
        }
        width = height = 0;
        rgba = Array.Empty<byte>();
        return false;
    }

    public bool TryGetSize(string sprite, out Vec2 size)
    {
        if (Library.TryGet(sprite, out var found))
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
