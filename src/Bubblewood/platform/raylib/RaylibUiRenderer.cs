/*
 * Turns the UI draw list's items into Raylib calls, one Draw call per item. Each item first
 * settles the scissor, then optionally pushes a rotation, then goes down the image or the text
 * path. The scissor stays open between items so that neighbours sharing a clip need no change of
 * state, which is why EndClip has to follow the last item of a run. Outer is set around a redraw
 * pass, and item clips are cut down to it.
 */
using System.Numerics;
using Bubblewood.Platform.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// Draws items of the UI toolkit's draw list in screen pixels: images (stretched, nine-sliced, filled, or
/// plain rectangles without a sprite), and texts piece by piece in the game font, clipped by scissor.
/// </summary>
public sealed class RaylibUiRenderer
{
    readonly TextureCache _textures;
    readonly GameFont? _regular, _bold;
    /// <summary>
    /// True only while an item's own clip is in force; the outer box alone leaves it false.
    /// </summary>
    bool _scissor;
    Rect _scissorRect;

    public RaylibUiRenderer(TextureCache textures, GameFont? regular, GameFont? bold)
    {
        _textures = textures;
        _regular = regular;
        _bold = bold ?? regular;
    }

    public void Draw(in UiDrawItem item)
    {
        SetClip(item.Clipped, item.ClipRect);
        bool rotated = item.Rotation != 0f;
        if (rotated)
        {
            Rlgl.PushMatrix();
            // The last transform applies to vertices first: with pivot (100, 50) and 90 degrees,
            // (110, 50) moves to (10, 0), turns to (0, 10) and lands at (100, 60).
            Rlgl.Translatef(item.ScreenPivot.X, item.ScreenPivot.Y, 0f);
            Rlgl.Rotatef(item.Rotation, 0f, 0f, 1f);
            Rlgl.Translatef(-item.ScreenPivot.X, -item.ScreenPivot.Y, 0f);
        }
        if (item.Kind == UiDrawKind.Image) DrawImage(in item);
        else DrawText(in item);
        if (rotated) Rlgl.PopMatrix();
    }

    /// <summary>A box nothing may draw outside of (the part of the screen being redrawn), or null.</summary>
    public Rect? Outer
    {
        get => _outer;
        set
        {
            // An open clip was cut to the old box, so it must end before the box changes. SetClip
            // compares only the item's uncut rectangle and would not notice the difference.
            EndClip();
            _outer = value;
        }
    }

    Rect? _outer;

    /// <summary>Ends the items' clipping (the outer box stays); call when the UI's run of items ends.</summary>
    public void EndClip() => SetClip(false, default);

    void SetClip(bool clipped, Rect rect)
    {
        if (clipped == _scissor && (!clipped || rect == _scissorRect)) return;
        if (_scissor) EndScissor();
        _scissor = clipped;
        _scissorRect = rect;
        // Raylib scissors replace each other instead of nesting, so the overlap is worked out
        // here: 0 to 100 inside an outer 50 to 200 leaves 50 to 100.
        if (clipped) BeginScissor(_outer is { } outer ? rect.Intersect(outer) : rect);
    }

    void BeginScissor(Rect rect) =>
        RL.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), Math.Max(0, (int)MathF.Ceiling(rect.Width)), Math.Max(0, (int)MathF.Ceiling(rect.Height)));

    void EndScissor()
    {
        RL.EndScissorMode();
        // Ending a scissor turns clipping off entirely, so the outer box has to be started again.
        if (_outer is { } outer) BeginScissor(outer);
    }

    void DrawImage(in UiDrawItem item)
    {
        var image = item.Image!;
        var tint = RaylibDrawSurface.Premultiplied(item.Color);
        var box = item.ScreenRect;
        var dest = new Rectangle(box.X, box.Y, box.Width, box.Height);
        if (string.IsNullOrEmpty(image.Sprite) || !_textures.TryGet(image.Sprite, out var sprite))
        {
            // Only an image that names no sprite becomes a plain rectangle; a named one that
            // TryGet does not find draws nothing.
            if (string.IsNullOrEmpty(image.Sprite)) RL.DrawRectangleRec(dest, tint);
            return;
        }
        if (image.Type == UiImageType.Sliced) DrawSliced(sprite, image, in item, tint);
        else if (image.Type == UiImageType.Filled && image.FillMethod == UiFillMethod.Radial360) DrawRadial(sprite, image.FillAmount, dest, tint);
        else
        {
            var s = sprite.Source;
            var uv = item.Uv;
            // Uv is a fraction of the sprite's own area: a sprite at x 64, 32 wide, with uv x 0.5
            // and width 0.5 reads 16 pixels from x 80.
            var source = new Rectangle(s.X + uv.X * s.Width, s.Y + uv.Y * s.Height, uv.Width * s.Width, uv.Height * s.Height);
            RL.DrawTexturePro(sprite.Texture, source, dest, Vector2.Zero, 0f, tint);
        }
    }

    static void DrawSliced(SpriteTexture sprite, UiImage image, in UiDrawItem item, RColor tint)
    {
        var s = sprite.Source;
        Span<Rect> sources = stackalloc Rect[NineSlice.MaxCells], targets = stackalloc Rect[NineSlice.MaxCells];
        int n = NineSlice.Cells(new Rect(s.X, s.Y, s.Width, s.Height), image.Border, image.BorderScale, item.PixelScale, item.ScreenRect, sources, targets);
        for (int i = 0; i < n; i++)
        {
            Rect from = sources[i], to = targets[i];
            RL.DrawTexturePro(sprite.Texture, new Rectangle(from.X, from.Y, from.Width, from.Height),
                new Rectangle(to.X, to.Y, to.Width, to.Height), Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>A pie of the sprite, clockwise from twelve o'clock.</summary>
    static void DrawRadial(SpriteTexture sprite, float amount, Rectangle dest, RColor tint)
    {
        if (amount <= 0f) return;
        if (amount >= 1f)
        {
            RL.DrawTexturePro(sprite.Texture, sprite.Source, dest, Vector2.Zero, 0f, tint);
            return;
        }
        var s = sprite.Source;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        int segments = RadialFill.Segments(amount);
        float cx = dest.X + dest.Width * 0.5f, cy = dest.Y + dest.Height * 0.5f;
        // quads, like sprites, so the batch keeps the texture (a change of mode would reset it)
        Rlgl.SetTexture(sprite.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i < segments; i++)
        {
            float a0 = RadialFill.Turn(amount, i, segments), a1 = RadialFill.Turn(amount, i + 1, segments);
            // The repeated last corner folds the quad into a triangle. Naming the later edge first
            // keeps the winding counter-clockwise, which Raylib's default culling needs.
            Centre(); Corner(a1); Corner(a0); Corner(a0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Centre()
        {
            Rlgl.TexCoord2f((s.X + s.Width * 0.5f) / tw, (s.Y + s.Height * 0.5f) / th);
            Rlgl.Vertex2f(cx, cy);
        }

        void Corner(float turn)
        {
            var corner = RadialFill.Corner(turn);
            float u = corner.X, v = corner.Y;
            // The same u and v place both texture and screen point, so the pie uncovers the sprite
            // without stretching it.
            Rlgl.TexCoord2f((s.X + u * s.Width) / tw, (s.Y + v * s.Height) / th);
            Rlgl.Vertex2f(dest.X + u * dest.Width, dest.Y + v * dest.Height);
        }
    }

    void DrawText(in UiDrawItem item)
    {
        var text = item.Text!;
        var pieces = text.Pieces;
        // Shares its constant with FontTextMeasurer.LineHeight, so measured and drawn line heights
        // agree.
        float spacing = text.LineSpacing * GameFont.LineSpacing;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var font = piece.Bold ? _bold : _regular;
            if (font == null || !TextPieceLayout.Place(item, pieces, i, spacing, out var at, out float size)) continue;
            var colour = RaylibDrawSurface.Premultiplied(item.PieceColor(in piece));
            if (colour.A == 0) continue;
            font.Draw(text.Text.AsSpan(piece.Start, piece.Length), at, size, colour);
        }
    }
}
