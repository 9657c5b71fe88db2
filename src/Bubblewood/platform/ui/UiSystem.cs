namespace Bubblewood.Platform.Ui;

/// <summary>
/// The UI of one engine: its live canvases in drawing order, its event system, and the services the
/// renderer plugs in (text measuring, sprite sizes).
/// </summary>
public sealed class UiSystem
{
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _batches = new();
    readonly List<UiVerticalLayout> _layouts = new();
    int _sequence;
    long _refreshedFrame = -1;
    int _laidOutVersion = -1;

    UiSystem(Engine engine) => Engine = engine;

    public static UiSystem For(Engine engine) => engine.Services.Get(static e => new UiSystem(e));

    public Engine Engine { get; }

    /// <summary>Measures text in the drawn font; the headless stand-in until a renderer sets its own.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = HeadlessTextMeasurer.Instance;

    /// <summary>Sprite sizes for native sizing and kept proportions; none headless.</summary>
    public IUiSpriteSizes? Sprites { get; set; }

    /// <summary>The enabled event system, if any.</summary>
    public EventSystem? EventSystem { get; internal set; }

    /// <summary>Canvases that start a drawing batch, back to front (valid after <see cref="Refresh"/>).</summary>
    public IReadOnlyList<Canvas> Batches => _batches;

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Sequence = _sequence++;
        _canvases.Add(canvas);
        _refreshedFrame = -1;
        _laidOutVersion = -1;
    }

    internal void AddLayout(UiVerticalLayout layout)
    {
        if (!_layouts.Contains(layout)) _layouts.Add(layout);
    }

    internal void RemoveLayout(UiVerticalLayout layout) => _layouts.Remove(layout);

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _batches.Remove(canvas);
        _refreshedFrame = -1;
        _laidOutVersion = -1;
    }

    /// <summary>Follows the screen size, lays every tree out and sorts the batches; cheap to call more than once a frame.</summary>
    public void Refresh(bool force = false)
    {
        long frame = Engine.Time.FrameCount;
        _batches.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsRoot) c.Refresh();
        }
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsRoot) c.Refresh();
            if (c.IsBatchRoot) _batches.Add(c);
        }
        // insertion sort: a handful of canvases, no allocation, stable
        for (int i = 1; i < _batches.Count; i++)
        {
            var item = _batches[i];
            int j = i - 1;
            while (j >= 0 && Compare(_batches[j], item) > 0)
            {
                _batches[j + 1] = _batches[j];
                j--;
            }
            _batches[j + 1] = item;
        }
        // catches nodes moved between parents (or given a rectangle) since their last placement; every
        // other change places what it moves at once, so a tree of the same shape is not walked again
        if (force || (frame != _refreshedFrame && Engine.HierarchyVersion != _laidOutVersion))
        {
            for (int i = 0; i < _canvases.Count; i++)
                if (_canvases[i].IsRoot) _canvases[i].RectTransform.Apply(children: true);
            _laidOutVersion = Engine.HierarchyVersion;
        }
        for (int i = 0; i < _layouts.Count; i++) _layouts[i].Rebuild();
        _refreshedFrame = frame;
    }

    static int Compare(Canvas a, Canvas b)
    {
        // compared as numbers: an enum's CompareTo takes an object and boxes both sides
        int c = ((int)a.SortingLayer).CompareTo((int)b.SortingLayer);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        // a nested canvas draws over its parent's batch at equal sorting
        c = a.IsRoot.CompareTo(b.IsRoot);
        if (c != 0) return -c;
        return a.Sequence.CompareTo(b.Sequence);
    }
}
