/*
 * Turns world-space sprites, triangle strips and text into Raylib draw calls. Begin has to run
 * before the draws of a view: it stores the scale and visible world rectangle that sprites are
 * culled against and text is measured with, and returns the camera, which the caller must enter
 * itself. A sprite is then skipped, drawn as one textured quad, or, when its clip circle may cut
 * it, drawn as a polygon built in buffers that all clipped sprites share.
 */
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
    /// <summary>
    /// Reused for each clipped sprite to avoid allocating; the result in _clipped lasts only until
    /// the next one.
    /// </summary>
    readonly ClipVertex[] _clipped = new ClipVertex[SpriteGeometry.MaxClippedCorners];
    readonly ClipVertex[] _clipScratch = new ClipVertex[SpriteGeometry.MaxClippedCorners];

    public RaylibDrawSurface(TextureCache textures, GameFont? font, GameFont? bold)
    {
        _textures = textures;
        _font = font;
        _bold = bold ?? font;
    }

    public static RColor Premultiplied(Color c)
    {
        // Only alpha is clamped before multiplying; the products are clamped in ToByte. White at
        // alpha 0.5 becomes 128 in all four channels.
        float a = Math.Clamp(c.A, 0f, 1f);
        return new RColor(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    /// <summary>
    /// Adding a half rounds to nearest, and clamping before the cast keeps values above 1 from
    /// wrapping round to dark.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>The Raylib camera showing what <paramref name="camera"/> sees on a screen of the given size.</summary>
    public Camera2D Begin(Camera camera, int screenWidth, int screenHeight)
    {
        var centre = camera.Node.Position;
        // OrthographicSize is half the visible height: 960 pixels at size 5 give 96 pixels per
        // unit. A screen height of 0 counts as 1, so the division below stays finite.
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
        if (sprite.ClipRadius > 0f && !InsideClip(sprite, reach))
        {
            DrawClipped(sprite, texture);
            return;
        }
        var source = texture.Source;
        // A negative source size makes Raylib mirror the picture; only this local copy is changed.
        if (sprite.FlipX) source.Width = -source.Width;
        if (sprite.FlipY) source.Height = -source.Height;
        var dest = new Rectangle(sprite.Position.X, -sprite.Position.Y, sprite.Size.X, sprite.Size.Y);
        // The pivot counts up from the bottom, Raylib's origin down from the top: pivot (0.5, 0)
        // on a 2 by 4 sprite gives (1, 4). Flipping y also reverses the turning direction, hence
        // the negated rotation.
        var origin = new Vector2(sprite.Pivot.X * sprite.Size.X, (1f - sprite.Pivot.Y) * sprite.Size.Y);
        RL.DrawTexturePro(texture.Texture, source, dest, origin, -sprite.Rotation, Premultiplied(sprite.Tint));
    }

    /// <summary>
    /// Errs towards false: a sprite wholly inside but near the rim just takes the slower clipped
    /// path.
    /// </summary>
    static bool InsideClip(in SpriteDraw sprite, float reach) =>
        Vector2.Distance(sprite.Position, sprite.ClipCentre) + reach <= sprite.ClipRadius;

    void DrawClipped(in SpriteDraw sprite, SpriteTexture texture)
    {
        if (Vector2.Distance(sprite.Position, sprite.ClipCentre) > sprite.ClipRadius + sprite.Size.X + sprite.Size.Y) return;
        Span<ClipVertex> corners = stackalloc ClipVertex[4];
        SpriteGeometry.Corners(sprite, corners);
        int n = SpriteGeometry.ClipToCircle(corners, sprite.ClipCentre, sprite.ClipRadius, _clipped, _clipScratch);
        if (n < 3) return;
        var s = texture.Source;
        float tw = texture.Texture.Width, th = texture.Texture.Height;
        var tint = Premultiplied(sprite.Tint);
        // a fan of triangles, each sent as a quad with its last corner doubled so the batch keeps the texture
        Rlgl.SetTexture(texture.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Five corners give the triangles 0-1-2, 0-2-3 and 0-3-4.
        for (int i = 1; i + 1 < n; i++)
        {
            ClippedVertex(_clipped[0], s, tw, th);
            ClippedVertex(_clipped[i], s, tw, th);
            ClippedVertex(_clipped[i + 1], s, tw, th);
            ClippedVertex(_clipped[i + 1], s, tw, th);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void ClippedVertex(in ClipVertex v, Rectangle source, float textureWidth, float textureHeight)
    {
        // Maps the sprite's own 0 to 1 range into its part of the texture: source X 64, width 32,
        // u 0.5 in a 256 wide texture gives 80 / 256.
        Rlgl.TexCoord2f((source.X + v.Uv.X * source.Width) / textureWidth, (source.Y + v.Uv.Y * source.Height) / textureHeight);
        Rlgl.Vertex2f(v.Position.X, -v.Position.Y);
    }

    public void DrawStrip(ReadOnlySpan<StripVertex> vertices)
    {
        if (vertices.Length < 3) return;
        // Makes room for the whole strip before Begin; five vertices make three triangles, so
        // nine.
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
        // Measured at the same scale as it is drawn, so both calls pick the same font face.
        float width = font.Measure(text.Text, text.Size, _pixelsPerUnit);
        var topLeft = new Vector2(text.Position.X - text.Pivot.X * width, -(text.Position.Y + (1f - text.Pivot.Y) * text.Size));
        font.Draw(text.Text, topLeft, text.Size, Premultiplied(text.Color), _pixelsPerUnit);
    }
}
