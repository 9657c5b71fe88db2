namespace Bubblewood.Platform.Ui;

/// <summary>
/// Text in a UI rectangle, with optional rich-text tags. The text is split into runs when it changes
/// and laid out into lines (word wrap, alignment) when drawn, using the renderer's measurer.
/// </summary>
public sealed class UiText : UiGraphic
{
    string _text = "";
    float _fontSize = 36f;
    UiTextAnchor _alignment = UiTextAnchor.UpperLeft;
    bool _richText = true;
    bool _wrap = true;
    float _lineSpacing = 1f;
    bool _shrinkToFit;
    bool _shrunk;
    bool _runsDirty = true;
    bool _layoutDirty = true;
    Vec2 _laidOutSize;
    ITextMeasurer? _laidOutWith;
    readonly List<TextRun> _runs = new();
    readonly List<Token> _tokens = new();
    readonly List<TextPiece> _pieces = new();
    readonly List<(float Width, float Height)> _lines = new();

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            _runsDirty = true;
            LooksChanged();
        }
    }

    /// <summary>Size of the font in canvas units (the height of a line before spacing).</summary>
    public float FontSize
    {
        get => _fontSize;
        set { if (value != _fontSize) { _fontSize = value; _runsDirty = true; LooksChanged(); } }
    }

    public UiTextAnchor Alignment
    {
        get => _alignment;
        set { if (value != _alignment) { _alignment = value; _layoutDirty = true; LooksChanged(); } }
    }

    public bool RichText
    {
        get => _richText;
        set { if (value != _richText) { _richText = value; _runsDirty = true; LooksChanged(); } }
    }

    /// <summary>Breaks lines at spaces to fit the rectangle's width; off, lines only break at '\n'.</summary>
    public bool Wrap
    {
        get => _wrap;
        set { if (value != _wrap) { _wrap = value; _layoutDirty = true; LooksChanged(); } }
    }

    /// <summary>
    /// Sets the text smaller (down to <see cref="SmallestShrink"/> of its size) when it would not fit its
    /// rectangle, so a longer translation of a caption stays inside its button.
    /// </summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set { if (value != _shrinkToFit) { _shrinkToFit = value; _runsDirty = true; LooksChanged(); } }
    }

    public const float SmallestShrink = 0.6f;

    /// <summary>The size the text is laid out at: <see cref="FontSize"/>, or less when shrunk to fit.</summary>
    public float ShownFontSize { get; private set; }

    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (value != _lineSpacing) { _lineSpacing = value; _layoutDirty = true; LooksChanged(); } }
    }

    /// <summary>The styled runs of the current text.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureRuns();
            return _runs;
        }
    }

    /// <summary>The laid-out pieces for the UI's current measurer.</summary>
    public IReadOnlyList<TextPiece> Pieces
    {
        get
        {
            EnsureLayout(UiSystem.For(Engine).TextMeasurer);
            return _pieces;
        }
    }

    /// <summary>Width of the widest laid-out line and height of all lines, in canvas units.</summary>
    public Vec2 PreferredSize
    {
        get
        {
            EnsureLayout(UiSystem.For(Engine).TextMeasurer);
            float w = 0, h = 0;
            foreach (var (lw, lh) in _lines)
            {
                w = MathF.Max(w, lw);
                h += lh;
            }
            return new Vec2(w, h);
        }
    }

    void EnsureRuns()
    {
        if (!_runsDirty) return;
        RichTextParser.Parse(_text, _fontSize, _richText, _runs);
        _runsDirty = false;
        _layoutDirty = true;
    }

    /// <summary>Lays the text out again when the text, style, rectangle size or measurer changed.</summary>
    public void EnsureLayout(ITextMeasurer measurer)
    {
        EnsureRuns();
        var size = RectTransform.Size;
        if (!_layoutDirty && size == _laidOutSize && ReferenceEquals(measurer, _laidOutWith)) return;
        _layoutDirty = false;
        _laidOutSize = size;
        _laidOutWith = measurer;
        if (_shrunk)
        {
            RichTextParser.Parse(_text, _fontSize, _richText, _runs);
            _shrunk = false;
        }
        ShownFontSize = _fontSize;
        TextLayout.Layout(_text, _runs, _fontSize, size, _alignment, _wrap, _lineSpacing, measurer, _tokens, _lines, _pieces);
        if (!_shrinkToFit) return;
        for (float scale = 0.95f; scale >= SmallestShrink - 1e-4f && Overflows(size, ShownFontSize); scale -= 0.05f)
        {
            ShownFontSize = _fontSize * scale;
            RichTextParser.Parse(_text, ShownFontSize, _richText, _runs);
            _shrunk = true;
            TextLayout.Layout(_text, _runs, ShownFontSize, size, _alignment, _wrap, _lineSpacing, measurer, _tokens, _lines, _pieces);
        }
    }

    /// <summary>
    /// The laid-out lines are wider than the rectangle, or taller than it by more than the last line's
    /// spacing below its letters.
    /// </summary>
    public bool Overflows()
    {
        EnsureLayout(UiSystem.For(Engine).TextMeasurer);
        return Overflows(RectTransform.Size, ShownFontSize);
    }

    bool Overflows(Vec2 size, float fontSize)
    {
        float w = 0, h = 0;
        foreach (var (lw, lh) in _lines)
        {
            w = MathF.Max(w, lw);
            h += lh;
        }
        float leading = _lines.Count > 0 ? _lines[^1].Height - fontSize : 0f;
        return w > size.X + 0.5f || h - MathF.Max(0f, leading) > size.Y + 0.5f;
    }

    internal struct Token
    {
        public int Run, Start, Length, Line;
        public float X, Width;
        public bool Space;
    }
}
