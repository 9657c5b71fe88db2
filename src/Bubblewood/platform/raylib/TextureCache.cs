using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// GPU textures by sprite name, uploaded once on first use. Small sprites share atlas pages; large ones
/// (backgrounds) get a texture each. Pixels are premultiplied on the way up so that smooth filtering and
/// mipmaps never bleed the colour of transparent pixels into edges.
/// </summary>
public sealed class TextureCache : IDisposable
{
    const int PageSize = 2048;
    const int LargestPacked = 512;

    readonly SpriteLoader<SpriteTexture> _loader;
    readonly List<AtlasPage> _pages = new();
    readonly List<Texture2D> _ownTextures = new();

    public TextureCache() => _loader = new SpriteLoader<SpriteTexture>(Upload);

    /// <summary>Where pixels come from; a new source gets a fresh look at names the old one lacked.</summary>
    public ISpriteSource? Source
    {
        get => _loader.Source;
        set => _loader.Source = value;
    }

    public int Count => _loader.Count;
    public int PageCount => _pages.Count;

    /// <summary>The sprite's texture, or false (logged once per name) when no source knows it.</summary>
    public bool TryGet(string name, out SpriteTexture sprite) => _loader.TryGet(name, out sprite);

    /// <summary>Uploads the named sprites now rather than on the frame they first show.</summary>
    public void Preload(IEnumerable<string> names)
    {
        _loader.Preload(names);
        FinishUploads();
    }

    /// <summary>Uploads the named sprites a few at a time in the frames to come (<see cref="UploadSome"/>),
    /// so that the first screen need not wait for the whole catalogue; any drawn first is uploaded then.</summary>
    public void PreloadLater(IEnumerable<string> names) => _loader.PreloadLater(names);

    public bool HasPendingUploads => _loader.HasPending;

    /// <summary>Uploads queued sprites for up to <paramref name="budget"/>; returns whether any were uploaded.</summary>
    public bool UploadSome(TimeSpan budget)
    {
        if (!_loader.MakeSome(budget)) return false;
        FinishUploads();
        return true;
    }

    /// <summary>Adds a sprite whose pixels are not in the sprite source (a name already known is kept).</summary>
    public void Put(string name, int width, int height, byte[] rgba) => _loader.Put(name, width, height, rgba);

    /// <summary>Brings atlas mipmaps up to date after this frame's uploads; the renderer calls it once per frame.</summary>
    public void FinishUploads()
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            if (!_pages[i].Dirty) continue;
            Rlgl.DrawRenderBatchActive();
            _pages[i].Refresh();
        }
    }

    SpriteTexture Upload(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"sprite pixels do not match {width}x{height}");
        var premultiplied = Premultiply(rgba);
        if (width <= LargestPacked && height <= LargestPacked)
        {
            if (_pages.Count > 0 && _pages[^1].TryAdd(width, height, premultiplied, out var rect))
                return new SpriteTexture(_pages[^1].Texture, rect);
            var page = new AtlasPage(PageSize);
            _pages.Add(page);
            if (page.TryAdd(width, height, premultiplied, out rect)) return new SpriteTexture(page.Texture, rect);
        }
        var texture = UploadOwn(width, height, premultiplied);
        _ownTextures.Add(texture);
        return new SpriteTexture(texture, new Rectangle(0, 0, width, height));
    }

    static byte[] Premultiply(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            result[i] = (byte)((rgba[i] * a + 127) / 255);
            result[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
        return result;
    }

    static unsafe Texture2D UploadOwn(int width, int height, byte[] premultiplied)
    {
        Texture2D texture;
        fixed (byte* data = premultiplied)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = RL.LoadTextureFromImage(image);
        }
        MakeSmooth(ref texture);
        return texture;
    }

    internal static void MakeSmooth(ref Texture2D texture)
    {
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        foreach (var t in _ownTextures) RL.UnloadTexture(t);
        _pages.Clear();
        _ownTextures.Clear();
        _loader.Clear();
    }
}
