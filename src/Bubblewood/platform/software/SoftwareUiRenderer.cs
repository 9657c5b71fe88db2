using Bubblewood.Platform.Raylib;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform.Software;

/// <summary>
/// Draws items of the UI toolkit's draw list on the CPU in screen pixels: images (stretched, nine-sliced,
/// filled, or plain boxes without a sprite) and texts piece by piece, turned about their pivot, clipped to
/// their clip rectangle within the box being redrawn.
/// </summary>
public sealed class SoftwareUiRenderer
{
    readonly SoftwareTextures _textures;
    readonly SoftwareFont? _regular, _bold;
    Rasterizer _target = new();
    PixelBox _outer;

    public SoftwareUiRenderer(SoftwareTextures textures, SoftwareFont? regular, SoftwareFont? bold)
    {
        _textures = textures;
        _regular = regular;
        _bold = bold ?? regular;
    }

    /// <summary>Draws into <paramref name="target"/>, never outside its clip box as it is now.</summary>
    internal void Begin(Rasterizer target)
    {
        _target = target;
        _outer = target.Clip;
    }

    /// <summary>Gives back the clip box the renderer was begun with.</summary>
    internal void End() => _target.SetClip(_outer);

    public void Draw(in UiDrawItem item)
    {
        if (item.Clipped) _target.SetClip(Intersect(_outer, Outward(item.ClipRect)));
        else _target.SetClip(_outer);
        var turn = new ScreenTurn(item.ScreenPivot, item.Rotation);
        if (item.Kind == UiDrawKind.Image) DrawImage(in item, in turn);
        else DrawText(in item, in turn);
    }

    /// <summary>A clip rectangle as the whole pixels it touches (as a scissor box is made).</summary>
    static PixelBox Outward(Rect r) =>
        new((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    static PixelBox Intersect(PixelBox a, PixelBox b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new PixelBox(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Whether the item paints every pixel of a <paramref name="width"/> x <paramref name="height"/> frame opaque: an upright,
    /// untinted, unclipped picture with no see-through texel whose pixels (by the rasteriser's centre rule) take in the whole
    /// frame. Such a box is drawn from its shown copy or sampled, never from a copy at a nearby quarter pixel.
    /// </summary>
    internal bool CoversFrame(in UiDrawItem item, int width, int height)
    {
        if (item.Kind != UiDrawKind.Image || item.Rotation != 0f || item.Clipped || width * height < Rasterizer.ShownCopyPixels) return false;
        var r = item.ScreenRect;
        if (!(r.XMax > r.X) || !(r.YMax > r.Y)) return false;
        // rows whose centres lie in (top, bottom], from floor(top + 0.5); columns from ceil(left - 0.5) to ceil(right - 0.5)
        if (!(MathF.Floor(r.Y + 0.5f) <= 0f && 0.5f > r.Y && MathF.Floor(r.YMax + 0.5f) >= height && height - 0.5f <= r.YMax)) return false;
        if (!(MathF.Ceiling(r.X - 0.5f) <= 0f && MathF.Ceiling(r.XMax - 0.5f) >= width)) return false;
        var image = item.Image;
        if (image == null || image.Type != UiImageType.Simple || string.IsNullOrEmpty(image.Sprite)) return false;
        if (Rasterizer.Premultiplied(item.Color) != Rasterizer.White || !(item.Uv.Width > 0f) || !(item.Uv.Height > 0f)) return false;
        return _textures.TryGet(image.Sprite, out var sprite) && sprite.Opaque;
    }

    void DrawImage(in UiDrawItem item, in ScreenTurn turn)
    {
        var image = item.Image!;
        uint tint = Rasterizer.Premultiplied(item.Color);
        var box = item.ScreenRect;
        if (string.IsNullOrEmpty(image.Sprite))
        {
            if (tint == 0 || !(box.Width > 0f) || !(box.Height > 0f)) return;
            Span<Vec2> corners = stackalloc Vec2[4];
            turn.Corners(box, corners);
            _target.FillPolygon(corners, tint);
            return;
        }
        if (!_textures.TryGet(image.Sprite, out var sprite)) return;
        var whole = new Rect(0, 0, sprite.Width, sprite.Height);
        if (image.Type == UiImageType.Sliced)
        {
            Span<Rect> sources = stackalloc Rect[NineSlice.MaxCells], targets = stackalloc Rect[NineSlice.MaxCells];
            int n = NineSlice.Cells(whole, image.Border, image.BorderScale, item.PixelScale, box, sources, targets);
            for (int i = 0; i < n; i++) _target.DrawImage(sprite, sources[i], targets[i], tint, turn);
        }
        else if (image.Type == UiImageType.Filled && image.FillMethod == UiFillMethod.Radial360) DrawRadial(sprite, image.FillAmount, box, tint, in turn);
        else
        {
            var uv = item.Uv;
            var source = new Rect(uv.X * sprite.Width, uv.Y * sprite.Height, uv.Width * sprite.Width, uv.Height * sprite.Height);
            _target.DrawImage(sprite, source, box, tint, turn);
        }
    }

    void DrawRadial(SoftTexture sprite, float amount, Rect box, uint tint, in ScreenTurn turn)
    {
        if (amount <= 0f || tint == 0 || !(box.Width > 0f) || !(box.Height > 0f)) return;
        var whole = new Rect(0, 0, sprite.Width, sprite.Height);
        if (amount >= 1f)
        {
            _target.DrawImage(sprite, whole, box, tint, turn);
            return;
        }
        // every wedge samples the sprite as the whole box would
        Span<Vec2> corners = stackalloc Vec2[4];
        turn.Corners(box, corners);
        if (!TexMap.Through(corners[0], Vec2.Zero, corners[1], new Vec2(sprite.Width, 0f), corners[3], new Vec2(0f, sprite.Height), out var map)) return;
        int segments = RadialFill.Segments(amount);
        Span<Vec2> wedge = stackalloc Vec2[3];
        wedge[0] = turn.Apply(box.Center);
        for (int i = 0; i < segments; i++)
        {
            wedge[1] = turn.Apply(OnBox(box, RadialFill.Corner(RadialFill.Turn(amount, i, segments))));
            wedge[2] = turn.Apply(OnBox(box, RadialFill.Corner(RadialFill.Turn(amount, i + 1, segments))));
            _target.FillTextured(wedge, sprite, map, tint);
        }
    }

    static Vec2 OnBox(Rect box, Vec2 uv) => new(box.X + uv.X * box.Width, box.Y + uv.Y * box.Height);

    void DrawText(in UiDrawItem item, in ScreenTurn turn)
    {
        var text = item.Text!;
        var pieces = text.Pieces;
        float spacing = text.LineSpacing * GameFont.LineSpacing;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var font = piece.Bold ? _bold : _regular;
            if (font == null || !TextPieceLayout.Place(item, pieces, i, spacing, out var at, out float size)) continue;
            uint colour = Rasterizer.Premultiplied(item.PieceColor(in piece));
            if (colour == 0) continue;
            font.Draw(_target, text.Text.AsSpan(piece.Start, piece.Length), at, size, colour, turn);
        }
    }
}
