namespace Bubblewood.Platform.Software;

/// <summary>
/// Draws scene renderers on the CPU in world units, mapped through the camera to screen pixels exactly as
/// the GPU path's 2D camera maps them (y up in the world, down on screen).
/// </summary>
public sealed class SoftwareDrawSurface : IDrawSurface
{
    readonly SoftwareTextures _textures;
    readonly SoftwareFont? _font, _bold;
    readonly ClipVertex[] _clipped = new ClipVertex[SpriteGeometry.MaxClippedCorners];
    readonly ClipVertex[] _clipScratch = new ClipVertex[SpriteGeometry.MaxClippedCorners];
    readonly Vec2[] _polygon = new Vec2[SpriteGeometry.MaxClippedCorners];
    Rasterizer _target = new();
    float _pixelsPerUnit = 1f, _centreX, _centreY, _halfWidth, _halfHeight;
    Vec2 _viewMin, _viewMax;

    public SoftwareDrawSurface(SoftwareTextures textures, SoftwareFont? font, SoftwareFont? bold)
    {
        _textures = textures;
        _font = font;
        _bold = bold ?? font;
    }

    /// <summary>Draws what <paramref name="camera"/> sees into <paramref name="target"/> from now on.</summary>
    internal void Begin(Rasterizer target, Camera camera)
    {
        _target = target;
        var centre = camera.Node.Position;
        int width = target.Width, height = target.Height;
        _pixelsPerUnit = Math.Max(1, height) / (2f * camera.OrthographicSize);
        _centreX = centre.X;
        _centreY = centre.Y;
        _halfWidth = width * 0.5f;
        _halfHeight = height * 0.5f;
        var half = new Vec2(width * 0.5f, height * 0.5f) / _pixelsPerUnit;
        _viewMin = new Vec2(centre.X, centre.Y) - half;
        _viewMax = new Vec2(centre.X, centre.Y) + half;
    }

    /// <summary>
    /// A world point on screen, snapped to a 64th of a pixel as GPUs snap corners. That is also the precision the
    /// frame's damage compares positions at, so a shape that counts as unmoved draws exactly as it did.
    /// </summary>
    Vec2 ToScreen(Vec2 p) => new(Snap(_halfWidth + (p.X - _centreX) * _pixelsPerUnit), Snap(_halfHeight - (p.Y - _centreY) * _pixelsPerUnit));

    static float Snap(float v) => MathF.Round(v * 64f) * (1f / 64f);

    public void DrawSprite(in SpriteDraw sprite)
    {
        // skip what is surely off screen (the reach covers any pivot and rotation), e.g. most of the level map
        float reach = sprite.Size.X + sprite.Size.Y;
        var p = sprite.Position;
        if (p.X + reach < _viewMin.X || p.X - reach > _viewMax.X || p.Y + reach < _viewMin.Y || p.Y - reach > _viewMax.Y) return;
        if (!_textures.TryGet(sprite.Sprite, out var texture)) return;
        uint tint = Rasterizer.Premultiplied(sprite.Tint);
        if (tint == 0) return;
        Span<ClipVertex> corners = stackalloc ClipVertex[4];
        SpriteGeometry.Corners(sprite, corners);
        // corner 3 is the picture's top left, 2 its top right, 0 its bottom left (mirroring is in their coordinates)
        if (!TexMap.Through(ToScreen(corners[3].Position), Texel(corners[3].Uv, texture), ToScreen(corners[2].Position), Texel(corners[2].Uv, texture),
                ToScreen(corners[0].Position), Texel(corners[0].Uv, texture), out var map)) return;
        int n = 4;
        ReadOnlySpan<ClipVertex> outline = corners;
        if (sprite.ClipRadius > 0f && Vec2.Distance(sprite.Position, sprite.ClipCentre) + reach > sprite.ClipRadius)
        {
            if (Vec2.Distance(sprite.Position, sprite.ClipCentre) > sprite.ClipRadius + reach) return;
            n = SpriteGeometry.ClipToCircle(corners, sprite.ClipCentre, sprite.ClipRadius, _clipped, _clipScratch);
            if (n < 3) return;
            outline = _clipped;
        }
        for (int i = 0; i < n; i++) _polygon[i] = ToScreen(outline[i].Position);
        _target.FillTextured(_polygon.AsSpan(0, n), texture, map, tint);
    }

    static Vec2 Texel(Vec2 uv, SoftTexture texture) => new(uv.X * texture.Width, uv.Y * texture.Height);

    public void DrawStrip(ReadOnlySpan<StripVertex> vertices)
    {
        for (int i = 2; i < vertices.Length; i++)
        {
            ref readonly var a = ref vertices[i - 2];
            ref readonly var b = ref vertices[i - 1];
            ref readonly var c = ref vertices[i];
            _target.FillShaded(ToScreen(a.Position), ToScreen(b.Position), ToScreen(c.Position),
                Shade(a.Color), Shade(b.Color), Shade(c.Color));
        }
    }

    static Vector4Colour Shade(Color c) => Vector4Colour.From(Rasterizer.Premultiplied(c));

    public void DrawText(in TextDraw text)
    {
        var font = text.Bold ? _bold : _font;
        if (font == null || text.Size <= 0f) return;
        float width = font.Measure(text.Text, text.Size, _pixelsPerUnit);
        var topLeft = ToScreen(new Vec2(text.Position.X - text.Pivot.X * width, text.Position.Y + (1f - text.Pivot.Y) * text.Size));
        font.Draw(_target, text.Text, topLeft, text.Size * _pixelsPerUnit, Rasterizer.Premultiplied(text.Color), default);
    }
}
