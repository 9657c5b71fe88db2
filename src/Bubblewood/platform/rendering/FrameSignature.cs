/*
 * Folds the screen size, the camera and the draw steps into one running hash. Compute only reads
 * the steps, so the FrameDrawOrder's Build must already have run for this frame. UI steps are
 * hashed straight from their item's fields, while scene steps are replayed through DrawEntry onto
 * a surface that hashes each call in place of drawing it. Both paths write to the single Hasher
 * held by that surface, so the order of the steps counts too. Because of this shared state, an
 * instance can serve only one Compute at a time.
 */
using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform;

/// <summary>
/// A hash of everything a frame would draw: the screen, the camera, every scene draw call and every UI
/// item with the image or text behind it. Two frames with the same signature look the same, so a backend
/// can skip presenting the second. Hashing walks the built draw order once and allocates nothing.
/// </summary>
public sealed class FrameSignature
{
    readonly HashingSurface _surface = new();

    /// <summary>The signature of a built frame; <paramref name="extra"/> folds in backend state (uploaded textures).</summary>
    public ulong Compute(Engine engine, FrameDrawOrder order, int screenWidth, int screenHeight, long extra)
    {
        var h = new Hasher();
        h.Add(screenWidth);
        h.Add(screenHeight);
        h.Add(extra);
        var camera = engine.MainCamera;
        bool hasCamera = camera != null && camera.IsActiveAndEnabled;
        h.Add(hasCamera);
        if (hasCamera)
        {
            var p = camera!.Node.Position;
            h.Add(p.X);
            h.Add(p.Y);
            h.Add(camera.OrthographicSize);
            h.Add(camera.BackgroundColor);
        }
        // Hasher is a struct, so this copies the state so far and discards what the last Compute
        // left; from here on only the surface's copy advances and h is stale.
        _surface.Hash = h;
        foreach (int step in order.Steps)
        {
            // Without an active camera the scene steps add nothing, while UI steps still count.
            if (FrameDrawOrder.IsUi(step)) AddUi(ref _surface.Hash, in order.Ui[FrameDrawOrder.Index(step)]);
            else if (hasCamera) order.Scene.DrawEntry(step, _surface);
        }
        return _surface.Hash.Value;
    }

    static void AddUi(ref Hasher h, in UiDrawItem item)
    {
        h.Add((int)item.Kind);
        h.Add(item.ScreenRect.X);
        h.Add(item.ScreenRect.Y);
        h.Add(item.ScreenRect.Width);
        h.Add(item.ScreenRect.Height);
        h.Add(item.ScreenPivot);
        h.Add(item.Rotation);
        h.Add(item.PixelScale);
        h.Add(item.FlipX);
        h.Add(item.FlipY);
        h.Add(item.Color);
        h.Add(item.Uv.X);
        h.Add(item.Uv.Y);
        h.Add(item.Uv.Width);
        h.Add(item.Uv.Height);
        h.Add(item.Clipped);
        // The box goes in only when it applies, so a leftover ClipRect on an unclipped item cannot
        // change the result.
        if (item.Clipped)
        {
            h.Add(item.ClipRect.X);
            h.Add(item.ClipRect.Y);
            h.Add(item.ClipRect.Width);
            h.Add(item.ClipRect.Height);
        }
        if (item.Image is { } image)
        {
            h.Add(image.Sprite);
            h.Add((int)image.Type);
            h.Add(image.Border.Left);
            h.Add(image.Border.Bottom);
            h.Add(image.Border.Right);
            h.Add(image.Border.Top);
            h.Add(image.BorderScale);
            h.Add((int)image.FillMethod);
            h.Add(image.FillFromEnd);
            h.Add(image.PreserveAspect);
            h.Add(image.FillAmount);
        }
        if (item.Text is { } text)
        {
            h.Add(text.Text);
            h.Add(text.FontSize);
            h.Add((int)text.Alignment);
            h.Add(text.RichText);
            h.Add(text.Wrap);
            h.Add(text.LineSpacing);
        }
    }

    /// <summary>FNV-1a over the bits of each value.</summary>
    struct Hasher
    {
        public ulong Value;

        /// <summary>
        /// Only new Hasher() sets this seed; a default Hasher starts from 0.
        /// </summary>
        public Hasher() => Value = 14695981039346656037UL;

        /// <summary>
        /// Feeds eight bytes, lowest first: 1 goes in as 01 and then seven zero bytes, each of
        /// which still multiplies the value.
        /// </summary>
        public void Add(long v)
        {
            for (int i = 0; i < 8; i++)
            {
                Value ^= (byte)(v >> (i * 8));
                Value *= 1099511628211UL;
            }
        }

        public void Add(int v) => Add((long)v);
        public void Add(bool v) => Add(v ? 1L : 0L);
        /// <summary>
        /// Works on bits, not on numeric equality: 0f and -0f compare equal yet feed different
        /// values.
        /// </summary>
        public void Add(float v) => Add((long)BitConverter.SingleToInt32Bits(v));

        public void Add(Vec2 v)
        {
            Add(v.X);
            Add(v.Y);
        }

        public void Add(Color c)
        {
            Add(c.R);
            Add(c.G);
            Add(c.B);
            Add(c.A);
        }

        public void Add(string? s)
        {
            // No length is negative, so -1 keeps null apart from an empty string.
            if (s == null) { Add(-1); return; }
            // The length marks where a string ends: "ab" then "c" feeds other values than "a" then
            // "bc".
            Add(s.Length);
            foreach (char ch in s)
            {
                Value ^= ch;
                Value *= 1099511628211UL;
            }
        }
    }

    sealed class HashingSurface : IDrawSurface
    {
        /// <summary>
        /// Has to be a field, since AddUi takes it by ref and the Add calls change it in place.
        /// </summary>
        public Hasher Hash;

        public void DrawSprite(in SpriteDraw sprite)
        {
            // The leading 1, 2 or 3 tells the kinds of draw call apart.
            Hash.Add(1);
            Hash.Add(sprite.Sprite);
            Hash.Add(sprite.Position);
            Hash.Add(sprite.Size);
            Hash.Add(sprite.Pivot);
            Hash.Add(sprite.Rotation);
            Hash.Add(sprite.Tint);
            Hash.Add(sprite.FlipX);
            Hash.Add(sprite.FlipY);
            Hash.Add(sprite.ClipRadius);
            if (sprite.ClipRadius > 0f) Hash.Add(sprite.ClipCentre);
        }

        public void DrawStrip(ReadOnlySpan<StripVertex> vertices)
        {
            Hash.Add(2);
            // The count separates one strip's vertices from whatever is drawn next.
            Hash.Add(vertices.Length);
            foreach (var v in vertices)
            {
                Hash.Add(v.Position);
                Hash.Add(v.Color);
            }
        }

        public void DrawText(in TextDraw text)
        {
            Hash.Add(3);
            Hash.Add(text.Text);
            Hash.Add(text.Position);
            Hash.Add(text.Size);
            Hash.Add(text.Pivot);
            Hash.Add(text.Color);
            Hash.Add(text.Bold);
        }
    }
}
