using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// One square texture that many small sprites share, filled shelf by shelf, so a frame of mixed sprites
/// stays one batch instead of switching textures per sprite. Each sprite gets a border of its own edge
/// pixels so that filtering and the smaller mipmap levels do not pick up a neighbour.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    public const int Padding = 8;

    readonly int _size;
    int _shelfX = Padding / 2, _shelfY = Padding / 2, _shelfHeight;
    Texture2D _texture;

    public bool Dirty { get; private set; }
    public Texture2D Texture => _texture;

    public unsafe AtlasPage(int size)
    {
        _size = size;
        var blank = new byte[size * size * 4];
        fixed (byte* data = blank)
            _texture = RL.LoadTextureFromImage(new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        // a complete mip chain from the start, so the page samples correctly before its first refresh
        TextureCache.MakeSmooth(ref _texture);
    }

    /// <summary>Places premultiplied pixels on the page; false when they do not fit.</summary>
    public bool TryAdd(int width, int height, byte[] premultiplied, out Rectangle source)
    {
        source = default;
        int w = width + 2 * Padding, h = height + 2 * Padding;
        if (_shelfX + w > _size)
        {
            _shelfX = Padding / 2;
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
        }
        if (_shelfY + h > _size || w > _size) return false;
        int x = _shelfX, y = _shelfY;
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);

        RL.UpdateTextureRec(_texture, new Rectangle(x, y, w, h), Extruded(width, height, premultiplied));
        source = new Rectangle(x + Padding, y + Padding, width, height);
        Dirty = true;
        return true;
    }

    static byte[] Extruded(int width, int height, byte[] pixels)
    {
        int w = width + 2 * Padding, h = height + 2 * Padding;
        var result = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp(y - Padding, 0, height - 1);
            for (int x = 0; x < w; x++)
            {
                int sx = Math.Clamp(x - Padding, 0, width - 1);
                Buffer.BlockCopy(pixels, (sy * width + sx) * 4, result, (y * w + x) * 4, 4);
            }
        }
        return result;
    }

    /// <summary>Rebuilds the mipmaps after sprites were added; once per frame at most.</summary>
    public void Refresh()
    {
        if (!Dirty) return;
        Dirty = false;
        RL.GenTextureMipmaps(ref _texture);
    }

    public void Dispose() => RL.UnloadTexture(_texture);
}
