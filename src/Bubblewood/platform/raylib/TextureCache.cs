using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// GPU textures by sprite name, uploaded once on first use. Pixels are premultiplied on the way up so that
/// smooth filtering and mipmaps never bleed the colour of transparent pixels into edges.
/// </summary>
public sealed class TextureCache : IDisposable
{
    readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    public ISpriteSource? Source { get; set; }

    public int Count => _textures.Count;

    /// <summary>The texture for the name, or false (logged once per name) when no source knows it.</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (_textures.TryGetValue(name, out texture)) return true;
        if (_missing.Contains(name)) return false;
        if (Source != null && Source.TryGetPixels(name, out int w, out int h, out var rgba))
        {
            texture = Upload(w, h, rgba);
            _textures[name] = texture;
            return true;
        }
        _missing.Add(name);
        Log.Error($"No sprite named '{name}'");
        return false;
    }

    /// <summary>Adds (or replaces) a texture made from pixels that are not in the sprite source.</summary>
    public void Put(string name, int width, int height, byte[] rgba)
    {
        if (_textures.Remove(name, out var old)) RL.UnloadTexture(old);
        _missing.Remove(name);
        _textures[name] = Upload(width, height, rgba);
    }

    static unsafe Texture2D Upload(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"sprite pixels do not match {width}x{height}");
        var premultiplied = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            premultiplied[i] = (byte)((rgba[i] * a + 127) / 255);
            premultiplied[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            premultiplied[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            premultiplied[i + 3] = (byte)a;
        }
        Texture2D texture;
        fixed (byte* data = premultiplied)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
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
        foreach (var t in _textures.Values) RL.UnloadTexture(t);
        _textures.Clear();
    }
}
