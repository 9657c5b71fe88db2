using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// Draws scene renderers with Raylib inside a 2D camera mode whose space is the world with y flipped
/// (Raylib's y runs down), so positions need only their y negated. Colours are premultiplied to match
/// the textures.
/// </summary>
public sealed class RaylibDrawSurface : IDrawSurface
{
    readonly TextureCache _textures;
    readonly GameFont? _font, _bold;
    float _pixelsPerUnit = 1f;
    Vector2 _viewMin, _viewMax;

    public RaylibDrawSurface(TextureCache textures, GameFont? font, GameFont? bold)
    {
        _textures = textures;
        _font = font;
        _bold = bold ?? font;
    }

    public static RColor Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new RColor(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>The Raylib camera showing what <paramref name="camera"/> sees on a screen of the given size.</summary>
    public Camera2D Begin(Camera camera, int screenWidth, int screenHeight)
    {
        var centre = camera.Node.Position;
        _pixelsPerUnit = Math.Max(1, screenHeight) / (2f * camera.OrthographicSize);
        var half = new Vector2(screenWidth * 0.5f, screenHeight * 0.5f) / _pixelsPerUnit;
        _viewMin = new Vector2(centre.X, centre.Y) - half;
        _viewMax = new Vector2(centre.X, centre.Y) + half;
        return new Camera2D(new Vector2(screenWidth * 0.5f, screenHeight * 0.5f), new Vector2(centre.X, -centre.Y), 0f, _pixelsPerUnit);
    }

    public void DrawSprite(in SpriteDraw sprite)
    {
        // skip what is surely off screen (the reach covers any pivot and rotation), e.g. most of the level map
        float reach = sprite.Size.X + sprite.Size.Y;
        var p = sprite.Position;
        if (p.X + reach < _viewMin.X || p.X - reach > _viewMax.X || p.Y + reach < _viewMin.Y || p.Y - reach > _viewMax.Y) return;
        if (!_textures.TryGet(sprite.Sprite, out var texture)) return;
        var source = texture.Source;
        if (sprite.FlipX) source.Width = -source.Width;
        if (sprite.FlipY) source.Height = -source.Height;
        var dest = new Rectangle(sprite.Position.X, -sprite.Position.Y, sprite.Size.X, sprite.Size.Y);
        var origin = new Vector2(sprite.Pivot.X * sprite.Size.X, (1f - sprite.Pivot.Y) * sprite.Size.Y);
        RL.DrawTexturePro(texture.Texture, source, dest, origin, -sprite.Rotation, Premultiplied(sprite.Tint));
    }

    public void DrawStrip(ReadOnlySpan<StripVertex> vertices)
    {
        if (vertices.Length < 3) return;
        Rlgl.CheckRenderBatchLimit((vertices.Length - 2) * 3);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 2; i < vertices.Length; i++)
        {
            // keep every triangle wound the same way
            if ((i & 1) == 0) { Vertex(vertices[i - 2]); Vertex(vertices[i - 1]); }
            else { Vertex(vertices[i - 1]); Vertex(vertices[i - 2]); }
            Vertex(vertices[i]);
        }
        Rlgl.End();
    }

    static void Vertex(in StripVertex v)
    {
        var c = Premultiplied(v.Color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(v.Position.X, -v.Position.Y);
    }

    public void DrawText(in TextDraw text)
    {
        var font = text.Bold ? _bold : _font;
        if (font == null || text.Size <= 0f) return;
        float width = font.Measure(text.Text, text.Size, _pixelsPerUnit);
        var topLeft = new Vector2(text.Position.X - text.Pivot.X * width, -(text.Position.Y + (1f - text.Pivot.Y) * text.Size));
        font.Draw(text.Text, topLeft, text.Size, Premultiplied(text.Color), _pixelsPerUnit);
    }
}
