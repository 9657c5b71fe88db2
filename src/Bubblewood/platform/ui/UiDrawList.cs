/*
 * Flattens the node trees of the enabled canvas batches into UiDrawItem records in screen pixels.
 * Build refreshes the UiSystem, returns early if nothing it compares has changed, and otherwise
 * starts Walk at each batch's canvas. Walk carries alpha, clipping and the parent's size downwards
 * and hands graphics to Add, which shapes, scales and culls them before storing an item. Build
 * leaves the current root, batch index and sorting in fields for Add to read, so Walk and Add work
 * only while Build is running.
 */
namespace Bubblewood.Platform.Ui;

/// <summary>
/// The visible UI elements of an engine, back to front, ready for a renderer that knows nothing of
/// widgets. Build it once per frame at drawing time; the list is reused and allocates nothing once warm.
/// The tree is walked again only when the engine says the UI may have changed (see <see cref="Engine.UiVersion"/>);
/// otherwise the last list stands.
/// </summary>
public sealed class UiDrawList
{
    /// <summary>
    /// Only the first _count slots are live; the array doubles when full and never shrinks.
    /// </summary>
    UiDrawItem[] _items = new UiDrawItem[256];
    int _count;
    ITextMeasurer _measurer = HeadlessTextMeasurer.Instance;
    Canvas _root = null!;
    int _batch;
    SortingLayer _layer;
    int _order;
    // what the last walk read: the engine, its versions and the sprite sizes it was given
    Engine? _walked;
    (int Ui, int Shown, int Hierarchy) _walkedVersions;
    IUiSpriteSizes? _sizes;

    /// <summary>Bumped each time the list is made afresh: what a reader kept by item index is void then.</summary>
    public long Generation { get; private set; }

    public int Count => _count;
    /// <summary>
    /// The index must be below Count, since the array is usually longer than the list. Don't keep
    /// the reference across a Build, which may clear the slot or replace the array.
    /// </summary>
    public ref readonly UiDrawItem this[int index] => ref _items[index];
    public ReadOnlySpan<UiDrawItem> Items => _items.AsSpan(0, _count);

    public void Build(Engine engine)
    {
        var ui = UiSystem.For(engine);
        // Must come first: it fills and sorts Batches, and any version it bumps is then part of
        // what is compared below.
        ui.Refresh();
        var versions = (engine.UiVersion, engine.ShownVersion, engine.HierarchyVersion);
        // The measurer and sprite sizes count as well, because text layout and aspect fitting
        // depend on them.
        if (engine == _walked && versions == _walkedVersions && ui.TextMeasurer == _measurer && ui.Sprites == _sizes) return;
        (_walked, _walkedVersions, _sizes) = (engine, versions, ui.Sprites);
        Generation++;
        // Drops references to the last walk's graphics, which a shorter new list would otherwise
        // keep alive.
        for (int i = 0; i < _count; i++) _items[i] = default;
        _count = 0;
        _measurer = ui.TextMeasurer;
        var batches = ui.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            var canvas = batches[b];
            // Skipped canvases still use up an index, so an item's Batch matches the unfiltered
            // Batches list.
            if (!canvas.IsActiveAndEnabled) continue;
            _root = canvas.RootCanvas;
            _batch = b;
            (_layer, _order) = canvas.EffectiveSorting;
            // A nested canvas starts partway down a tree, so the state and parent size from above
            // it must be fetched rather than carried.
            var state = canvas.IsRoot ? UiWalkState.Open : UiWalkState.Inherited(canvas.Node, _root);
            Walk(canvas.Node, state, isBatchRoot: true, RectTransform.SizeAbove(canvas.Node));
        }
        _root = null!;
    }

    /// <param name="parentSize">The size of the parent's rectangle, carried down the walk.</param>
    void Walk(Node node, UiWalkState state, bool isBatchRoot, Vec2 parentSize)
    {
        if (!node.ActiveInHierarchy) return;
        // Build walks such a canvas as its own batch; going on here would draw its elements twice.
        // The flag exempts the canvas the walk starts from.
        if (!isBatchRoot && Canvas.OverridesSortingAt(node)) return;
        state.Enter(node, _root);
        if (state.Alpha <= 0f) return;
        if (state.Clipped && (state.Clip.Width <= 0f || state.Clip.Height <= 0f)) return;
        // A node's own graphics are added before its children, which therefore draw over them.
        if ((node.UiParts & UiParts.Graphic) != 0)
        {
            var comps = node.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiGraphic g && g.IsActiveAndEnabled) Add(g, in state, parentSize);
        }
        int kids = node.ChildCount;
        if (kids == 0) return;
        var size = RectTransform.SizeBelow(node, parentSize);
        for (int i = 0; i < kids; i++) Walk(node.GetChild(i), state, isBatchRoot: false, size);
    }

    void Add(UiGraphic g, in UiWalkState state, Vec2 parentSize)
    {
        var color = g.Color;
        color = color.WithAlpha(color.A * state.Alpha);
        if (color.A <= 0f) return;
        var rt = g.RectTransform;
        var rect = rt.RectFrom(parentSize);
        var uv = new Rect(0f, 0f, 1f, 1f);
        var image = g as UiImage;
        if (image != null)
        {
            // Fitting comes before filling, so the fill cuts the fitted rectangle.
            if (image.PreserveAspect) rect = FitAspect(rect, image);
            if (image.Type == UiImageType.Filled && image.FillMethod != UiFillMethod.Radial360)
                (rect, uv) = Fill(rect, image);
        }
        // Also drops a linear fill with amount 0.
        if (rect.Width <= 0f || rect.Height <= 0f) return;

        var node = g.Node;
        var scale = node.LossyScale;
        float k = _root.ScaleFactor;
        var pixelScale = new Vec2(MathF.Abs(scale.X) * k, MathF.Abs(scale.Y) * k);
        if (pixelScale.X <= 0f || pixelScale.Y <= 0f) return;
        var origin = node.Position;
        var pivot = _root.CanvasToScreen(new Vec2(origin.X, origin.Y));
        // Canvas y points up and screen y down, so YMax becomes the top edge. With the pivot at
        // (400, 300), scale 2 and a 100 by 40 rectangle from (-50, -20), the box starts at (300,
        // 260) and measures 200 by 80.
        var box = new Rect(pivot.X + rect.X * pixelScale.X, pivot.Y - rect.YMax * pixelScale.Y, rect.Width * pixelScale.X, rect.Height * pixelScale.Y);
        float rotation = -node.Rotation;
        // The box is unrotated, so a turned element might reach into the clip and is kept.
        if (state.Clipped && rotation == 0f && !box.Overlaps(state.Clip)) return;

        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        // Taken after the resize, as an earlier reference would point into the old array.
        ref var item = ref _items[_count++];
        item.Kind = image != null ? UiDrawKind.Image : UiDrawKind.Text;
        item.Graphic = g;
        item.Image = image;
        item.Text = g as UiText;
        item.ScreenRect = box;
        item.ScreenPivot = pivot;
        item.Rotation = rotation;
        item.PixelScale = pixelScale;
        item.FlipX = scale.X < 0f;
        item.FlipY = scale.Y < 0f;
        item.Color = color;
        item.Uv = uv;
        item.Clipped = state.Clipped;
        item.ClipRect = state.Clip;
        item.SortingLayer = _layer;
        item.SortingOrder = _order;
        item.Batch = _batch;
        item.Text?.EnsureLayout(_measurer);
    }

    /// <summary>
    /// Shrinks one side around the centre: a 200 by 100 sprite in a 100 by 100 rectangle gets
    /// height 50. Without a usable size the rectangle is returned unchanged, which also avoids
    /// dividing by zero.
    /// </summary>
    Rect FitAspect(Rect rect, UiImage image)
    {
        var sprites = UiSystem.For(image.Engine).Sprites;
        if (string.IsNullOrEmpty(image.Sprite) || sprites == null || !sprites.TryGetSize(image.Sprite, out var size)
            || size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return rect;
        float spriteAspect = size.X / size.Y;
        float rectAspect = rect.Width / rect.Height;
        var c = rect.Center;
        if (spriteAspect > rectAspect)
        {
            float h = rect.Width / spriteAspect;
            return new Rect(rect.X, c.Y - h * 0.5f, rect.Width, h);
        }
        float w = rect.Height * spriteAspect;
        return new Rect(c.X - w * 0.5f, rect.Y, w, rect.Height);
    }

    /// <summary>
    /// Cuts rectangle and uv by the same fraction, so the sprite is cropped, not squeezed. At 0.25
    /// from the right end, a rectangle from 0 to 200 becomes 150 to 200 with uv from 0.75 to 1.
    /// </summary>
    static (Rect, Rect) Fill(Rect rect, UiImage image)
    {
        float f = image.FillAmount;
        if (image.FillMethod == UiFillMethod.Horizontal)
        {
            float w = rect.Width * f;
            return image.FillFromEnd
                ? (new Rect(rect.XMax - w, rect.Y, w, rect.Height), new Rect(1f - f, 0f, f, 1f))
                : (new Rect(rect.X, rect.Y, w, rect.Height), new Rect(0f, 0f, f, 1f));
        }
        float h = rect.Height * f;
        // uv runs from the sprite's top: growing from the bottom shows its lower part
        return image.FillFromEnd
            ? (new Rect(rect.X, rect.YMax - h, rect.Width, h), new Rect(0f, 0f, 1f, f))
            : (new Rect(rect.X, rect.Y, rect.Width, h), new Rect(0f, 1f - f, 1f, f));
    }
}
