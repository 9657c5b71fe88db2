using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform;

/// <summary>
/// What changed on screen since the last frame that was drawn: each step of the draw order is hashed
/// (everything it would draw) and bounded in screen pixels, and steps whose hash differs from the same
/// step last frame mark their old and new boxes as damaged. A backend that keeps its last picture need
/// only redraw the damaged boxes, and nothing at all when none are. Steps are hashed as they land on
/// screen, so a backdrop that rides with a moving camera stays unchanged. The screen size, the camera's
/// clear colour and any backend state folded in through <c>extra</c> damage the whole screen when they change.
/// What a scene renderer drew is kept while the scene drawer does not see it change and the camera stays put,
/// and the UI items while the draw list stands, so a frame at rest hashes only what moved. Works on buffers kept between frames: a steady scene allocates nothing.
/// </summary>
public sealed class FrameDamage
{
    /// <summary>Damaged boxes kept apart; a further one merges into the nearest.</summary>
    public const int MaxBoxes = 4;

    /// <summary>Past this share of the screen the whole screen is redrawn in one pass.</summary>
    const float FullShare = 0.6f;

    /// <summary>Filtering and anti-aliased edges spill a little outside a shape's box.</summary>
    const float Margin = 2f;

    readonly StringHashes _strings = new();
    readonly StepSurface _surface;
    ulong[] _hashes = new ulong[256], _lastHashes = new ulong[256];
    Rect[] _bounds = new Rect[256], _lastBounds = new Rect[256];
    int _count, _lastCount;
    ulong _global, _lastGlobal;
    bool _hasLast;
    readonly Rect[] _boxes = new Rect[MaxBoxes];
    int _boxCount;
    float _width, _height;
    // what each scene renderer drew, by its slot in the scene drawer's walk, and the collect that measured it
    ulong[] _slotHashes = new ulong[256];
    Rect[] _slotBounds = new Rect[256];
    long[] _slotMeasured = new long[256];
    // the same for each UI item, while the draw list stands as it was
    ulong[] _itemHashes = new ulong[256];
    Rect[] _itemBounds = new Rect[256];
    UiDrawList? _keptUi;
    long _keptUiGeneration = -1;
    SceneDrawer? _keptScene;
    long _keptGeneration = -1;
    (float X, float Y, float PixelsPerUnit, int Width, int Height) _keptView;

    public FrameDamage() => _surface = new StepSurface(_strings);

    /// <summary>The whole screen must be drawn (first frame, new screen size or camera, or most of it changed).</summary>
    public bool Full { get; private set; }

    /// <summary>Boxes to redraw when not <see cref="Full"/>, in screen pixels (origin top left, y down).</summary>
    public ReadOnlySpan<Rect> Boxes => _boxes.AsSpan(0, _boxCount);

    /// <summary>Nothing on screen would change.</summary>
    public bool None => !Full && _boxCount == 0;

    /// <summary>Where step <paramref name="index"/> of the last computed frame draws, in screen pixels.</summary>
    public Rect StepBounds(int index) => _bounds[index];

    /// <summary>What step <paramref name="index"/> of the last computed frame draws, as a hash.</summary>
    public ulong StepHash(int index) => _hashes[index];

    /// <summary>Steps at the bottom of the last computed frame that drew just what they drew the frame before.</summary>
    public int SteadySteps { get; private set; }

    /// <summary>Measures a built frame against the last one <see cref="Accept"/>ed.</summary>
    public void Compute(Engine engine, FrameDrawOrder order, int screenWidth, int screenHeight, long extra)
    {
        _width = screenWidth;
        _height = screenHeight;
        var global = new DrawHasher();
        global.Add(screenWidth);
        global.Add(screenHeight);
        global.Add(extra);
        var camera = engine.MainCamera;
        bool hasCamera = camera != null && camera.IsActiveAndEnabled;
        global.Add(hasCamera);
        if (hasCamera)
        {
            var p = camera!.Node.Position;
            global.Add(camera.BackgroundColor);
            _surface.Begin(p.X, p.Y, screenHeight / (2f * camera.OrthographicSize), screenWidth, screenHeight);
        }
        _global = global.Value;

        var steps = order.Steps;
        EnsureCapacity(steps.Length);
        _count = steps.Length;
        var scene = order.Scene;
        bool keep = hasCamera;
        if (keep) KeepSlots(scene, camera!, screenWidth, screenHeight);
        bool keepUi = KeepItems(order.Ui);
        for (int i = 0; i < steps.Length; i++)
        {
            int step = steps[i];
            if (FrameDrawOrder.IsUi(step))
            {
                int item = FrameDrawOrder.Index(step);
                if (!keepUi) MeasureUi(in order.Ui[item], _strings, out _itemHashes[item], out _itemBounds[item]);
                _hashes[i] = _itemHashes[item];
                _bounds[i] = _itemBounds[item];
            }
            else if (keep && _slotMeasured[scene.Slot(step)] >= scene.ChangedAt(step))
            {
                int slot = scene.Slot(step);
                _hashes[i] = _slotHashes[slot];
                _bounds[i] = _slotBounds[slot];
            }
            else
            {
                _surface.Reset();
                if (hasCamera) scene.DrawEntry(step, _surface);
                _hashes[i] = _surface.Hash.Value;
                _bounds[i] = _surface.Bounds;
                if (keep)
                {
                    int slot = scene.Slot(step);
                    (_slotHashes[slot], _slotBounds[slot], _slotMeasured[slot]) = (_hashes[i], _bounds[i], scene.Collects);
                }
            }
        }
        FindDamage();
    }

    /// <summary>What scene renderers drew stays kept while the scene drawer keeps its walk and the camera maps the
    /// world to the same pixels; otherwise everything kept is forgotten and kept afresh.</summary>
    void KeepSlots(SceneDrawer scene, Camera camera, int width, int height)
    {
        var p = camera.Node.Position;
        var view = (p.X, p.Y, height / (2f * camera.OrthographicSize), width, height);
        if (scene == _keptScene && scene.Generation == _keptGeneration && view == _keptView) return;
        (_keptScene, _keptGeneration) = (scene, scene.Generation);
        _keptView = view;
        int slots = scene.Slots;
        if (_slotMeasured.Length < slots)
        {
            int size = Math.Max(slots, _slotMeasured.Length * 2);
            _slotHashes = new ulong[size];
            _slotBounds = new Rect[size];
            _slotMeasured = new long[size];
        }
        else Array.Clear(_slotMeasured);
    }

    /// <summary>Whether the UI items measured last time are still the draw list's; otherwise room is made to measure them.</summary>
    bool KeepItems(UiDrawList ui)
    {
        if (ui == _keptUi && ui.Generation == _keptUiGeneration) return true;
        (_keptUi, _keptUiGeneration) = (ui, ui.Generation);
        if (_itemHashes.Length < ui.Count)
        {
            int size = Math.Max(ui.Count, _itemHashes.Length * 2);
            _itemHashes = new ulong[size];
            _itemBounds = new Rect[size];
        }
        return false;
    }

    /// <summary>The computed frame is now on screen: the next one is measured against it.</summary>
    public void Accept()
    {
        (_hashes, _lastHashes) = (_lastHashes, _hashes);
        (_bounds, _lastBounds) = (_lastBounds, _bounds);
        _lastCount = _count;
        _lastGlobal = _global;
        _hasLast = true;
    }

    /// <summary>Forgets the picture on screen (it was lost, or drawn by someone else): the next frame is full.</summary>
    public void Invalidate() => _hasLast = false;

    void FindDamage()
    {
        _boxCount = 0;
        int steady = 0;
        if (_hasLast)
            while (steady < _count && steady < _lastCount && _hashes[steady] == _lastHashes[steady]) steady++;
        SteadySteps = steady;
        Full = !_hasLast || _global != _lastGlobal;
        if (Full) return;
        if (_count == _lastCount)
        {
            for (int i = 0; i < _count; i++)
                if (_hashes[i] != _lastHashes[i]) Damage(_bounds[i], _lastBounds[i]);
        }
        else
        {
            // a step came or went: what lies between the unchanged start and the unchanged end is damaged
            int start = 0;
            while (start < _count && start < _lastCount && _hashes[start] == _lastHashes[start]) start++;
            int end = 0;
            while (end < _count - start && end < _lastCount - start && _hashes[_count - 1 - end] == _lastHashes[_lastCount - 1 - end]) end++;
            for (int i = start; i < _count - end; i++) Damage(_bounds[i]);
            for (int i = start; i < _lastCount - end; i++) Damage(_lastBounds[i]);
        }
        if (Full) return;
        float area = 0f;
        for (int i = 0; i < _boxCount; i++) area += _boxes[i].Width * _boxes[i].Height;
        if (area > FullShare * _width * _height)
        {
            Full = true;
            _boxCount = 0;
        }
    }

    void Damage(Rect a, Rect b)
    {
        Damage(a);
        Damage(b);
    }

    void Damage(Rect box)
    {
        if (Full) return;
        float x0 = MathF.Max(0f, MathF.Floor(box.X - Margin)), y0 = MathF.Max(0f, MathF.Floor(box.Y - Margin));
        float x1 = MathF.Min(_width, MathF.Ceiling(box.XMax + Margin)), y1 = MathF.Min(_height, MathF.Ceiling(box.YMax + Margin));
        if (!(x1 > x0 && y1 > y0)) return;
        var r = new Rect(x0, y0, x1 - x0, y1 - y0);
        for (;;)
        {
            int touching = -1;
            for (int i = 0; i < _boxCount; i++)
                if (Touches(_boxes[i], r)) { touching = i; break; }
            if (touching < 0) break;
            r = Union(r, _boxes[touching]);
            _boxes[touching] = _boxes[--_boxCount];
        }
        if (_boxCount == MaxBoxes)
        {
            int best = 0;
            float growth = float.MaxValue;
            for (int i = 0; i < _boxCount; i++)
            {
                var u = Union(_boxes[i], r);
                float g = u.Width * u.Height - _boxes[i].Width * _boxes[i].Height;
                if (g < growth) { growth = g; best = i; }
            }
            r = Union(r, _boxes[best]);
            _boxes[best] = _boxes[--_boxCount];
            Damage(r);
            return;
        }
        _boxes[_boxCount++] = r;
    }

    static bool Touches(Rect a, Rect b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;

    static Rect Union(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rect(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }

    void EnsureCapacity(int steps)
    {
        if (_hashes.Length >= steps) return;
        int size = Math.Max(steps, _hashes.Length * 2);
        Array.Resize(ref _hashes, size);
        Array.Resize(ref _lastHashes, size);
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _lastBounds, size);
    }

    static void MeasureUi(in UiDrawItem item, StringHashes strings, out ulong hash, out Rect bounds)
    {
        var h = new DrawHasher();
        h.Add((int)item.Kind);
        h.Add(item.ScreenRect);
        h.Add(item.ScreenPivot);
        h.Add(item.Rotation);
        h.Add(item.PixelScale);
        h.Add(item.FlipX);
        h.Add(item.FlipY);
        h.Add(item.Color);
        h.Add(item.Uv);
        h.Add(item.Clipped);
        if (item.Clipped) h.Add(item.ClipRect);
        var box = new BoxBuilder();
        box.Add(item.ScreenRect, item.ScreenPivot, item.Rotation);
        if (item.Image is { } image)
        {
            h.Add((long)strings.Of(image.Sprite));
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
            h.Add((long)strings.Of(text.Text));
            h.Add(text.FontSize);
            h.Add((int)text.Alignment);
            h.Add(text.RichText);
            h.Add(text.Wrap);
            h.Add(text.LineSpacing);
            // a text may run out of its box: bound what its laid-out pieces cover
            var pieces = text.Pieces;
            for (int i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                var at = item.PiecePosition(in piece);
                float height = piece.FontSize * 1.5f * MathF.Abs(item.PixelScale.Y);
                var pieceBox = new Rect(at.X - height * 0.25f, at.Y - height * 0.25f, piece.Width * MathF.Abs(item.PixelScale.X) + height * 0.5f, height * 1.25f);
                box.Add(pieceBox, item.ScreenPivot, item.Rotation);
            }
        }
        hash = h.Value;
        bounds = item.Clipped ? box.Rect.Intersect(item.ClipRect) : box.Rect;
    }

    /// <summary>A growing box around points, empty until the first.</summary>
    struct BoxBuilder
    {
        float _x0, _y0, _x1, _y1;
        bool _any;

        public readonly Rect Rect => _any ? new Rect(_x0, _y0, _x1 - _x0, _y1 - _y0) : default;

        public void Add(float x, float y)
        {
            if (!float.IsFinite(x) || !float.IsFinite(y)) return;
            if (!_any)
            {
                (_x0, _y0, _x1, _y1, _any) = (x, y, x, y, true);
                return;
            }
            _x0 = MathF.Min(_x0, x);
            _y0 = MathF.Min(_y0, y);
            _x1 = MathF.Max(_x1, x);
            _y1 = MathF.Max(_y1, y);
        }

        /// <summary>A box turned by <paramref name="degrees"/> (clockwise on screen) about <paramref name="pivot"/>.</summary>
        public void Add(Rect r, Vec2 pivot, float degrees)
        {
            if (degrees == 0f)
            {
                Add(r.X, r.Y);
                Add(r.XMax, r.YMax);
                return;
            }
            float a = degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
            AddTurned(r.X, r.Y, pivot, cos, sin);
            AddTurned(r.XMax, r.Y, pivot, cos, sin);
            AddTurned(r.X, r.YMax, pivot, cos, sin);
            AddTurned(r.XMax, r.YMax, pivot, cos, sin);
        }

        void AddTurned(float x, float y, Vec2 pivot, float cos, float sin)
        {
            float dx = x - pivot.X, dy = y - pivot.Y;
            Add(pivot.X + dx * cos - dy * sin, pivot.Y + dx * sin + dy * cos);
        }
    }

    /// <summary>Hashes and bounds (in screen pixels) what one scene renderer draws.</summary>
    sealed class StepSurface(StringHashes strings) : IDrawSurface
    {
        public DrawHasher Hash;
        BoxBuilder _box;
        float _cx, _cy, _ppu, _halfW, _halfH;

        public Rect Bounds => _box.Rect;

        public void Begin(float cameraX, float cameraY, float pixelsPerUnit, int width, int height) =>
            (_cx, _cy, _ppu, _halfW, _halfH) = (cameraX, cameraY, pixelsPerUnit, width * 0.5f, height * 0.5f);

        public void Reset()
        {
            Hash = new DrawHasher();
            _box = default;
        }

        /// <summary>A world point where it lands on screen, into both the hash and the box.</summary>
        void AddWorld(Vec2 p)
        {
            float x = _halfW + (p.X - _cx) * _ppu, y = _halfH - (p.Y - _cy) * _ppu;
            // to a 64th of a pixel: a backdrop riding the camera lands where it did, give or take float noise
            Hash.Add((long)MathF.Round(x * 64f));
            Hash.Add((long)MathF.Round(y * 64f));
            _box.Add(x, y);
        }

        public void DrawSprite(in SpriteDraw sprite)
        {
            Hash.Add(1);
            Hash.Add((long)strings.Of(sprite.Sprite));
            Hash.Add(sprite.Tint);
            Hash.Add(sprite.FlipX);
            Hash.Add(sprite.FlipY);
            Span<ClipVertex> corners = stackalloc ClipVertex[4];
            SpriteGeometry.Corners(sprite, corners);
            for (int i = 0; i < 4; i++) AddWorld(corners[i].Position);
            if (sprite.ClipRadius > 0f)
            {
                Hash.Add(sprite.ClipRadius * _ppu);
                AddWorld(sprite.ClipCentre);
            }
        }

        public void DrawStrip(ReadOnlySpan<StripVertex> vertices)
        {
            Hash.Add(2);
            Hash.Add(vertices.Length);
            foreach (var v in vertices)
            {
                Hash.Add(v.Color);
                AddWorld(v.Position);
            }
        }

        public void DrawText(in TextDraw text)
        {
            Hash.Add(3);
            Hash.Add((long)strings.Of(text.Text));
            Hash.Add(text.Size * _ppu);
            Hash.Add(text.Pivot);
            Hash.Add(text.Color);
            Hash.Add(text.Bold);
            // no font here: a glyph is taken as at most one line height wide
            float width = Math.Max(1, text.Text.Length) * text.Size;
            var min = new Vec2(text.Position.X - text.Pivot.X * width - text.Size, text.Position.Y - text.Pivot.Y * text.Size - text.Size * 0.5f);
            AddWorld(min);
            AddWorld(new Vec2(min.X + width + 2f * text.Size, min.Y + text.Size * 2f));
        }
    }
}
