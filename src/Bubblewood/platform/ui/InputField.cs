/*
 * Text enters by two paths: assignment runs the whole string through Filter, while Update feeds
 * each typed character to Insert and each editing key to Edit. Both paths share the acceptance
 * rules in Accepts and end in Refresh, which pushes the string, placeholder state and caret to the
 * linked components. Typing is read only while focused, so ActivateInputField has to come first.
 * The caret index counts characters and stays between 0 and the text length.
 */
namespace Bubblewood.Platform.Ui;

/// <summary>
/// A single-line text field. A click focuses it; typed characters and editing keys come from
/// <see cref="Input.TextInput"/>. Enter submits and ends editing; a press anywhere else ends editing.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler
{
    /// <summary>Shows the text (drawn without rich-text tags).</summary>
    public UiText? TextComponent;

    /// <summary>Shown while the text is empty.</summary>
    public UiGraphic? Placeholder;

    /// <summary>A thin image the field moves to the caret and blinks while focused; made on first focus when missing.</summary>
    public UiImage? Caret;

    /// <summary>
    /// Applied as text comes in; changing it leaves the text already held as it is until the next
    /// assignment.
    /// </summary>
    public InputContentType ContentType = InputContentType.Standard;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit;

    public bool Interactable = true;

    /// <summary>
    /// Blink cycles per second: 0.85 gives a cycle of about 1.18 seconds, lit for the first half.
    /// Zero or less keeps the caret lit.
    /// </summary>
    public float CaretBlinkRate = 0.85f;
    public float CaretWidth = 4f;

    public event Action<string>? ValueChanged;
    public event Action<string>? EndEdit;
    public event Action<string>? Submit;

    string _text = "";
    int _caret;
    double _blinkStart;

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public int CaretPosition
    {
        get => _caret;
        set { _caret = Math.Clamp(value, 0, _text.Length); _blinkStart = Time.RealTime; }
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    void SetText(string? value, bool notify)
    {
        var filtered = Filter(value ?? "");
        // Unchanged text still refreshes the linked components but raises no event, so a
        // ValueChanged handler that writes the same text back does not loop.
        if (filtered == _text)
        {
            Refresh();
            return;
        }
        _text = filtered;
        _caret = Math.Min(_caret, _text.Length);
        Refresh();
        if (notify) ValueChanged?.Invoke(_text);
    }

    /// <summary>
    /// Rejected characters do not count towards the limit: for an integer field with a limit of 3,
    /// "1a2-34" becomes "123".
    /// </summary>
    string Filter(string value)
    {
        if (ContentType == InputContentType.Standard && (CharacterLimit <= 0 || value.Length <= CharacterLimit) && value.IndexOf('\n') < 0)
            return value;
        var sb = new System.Text.StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            if (Accepts(c, sb.Length, sb.Length > 0 && sb[0] == '-')) sb.Append(c);
        }
        return sb.ToString();
    }

    bool Accepts(char c, int position, bool hasMinus)
    {
        if (char.IsControl(c)) return false;
        // A digit is refused in front of an existing minus, and a minus is taken only at position
        // 0 when there is none yet. With "-5" and the caret at 0, typing 3 does nothing; with "5"
        // there, a minus gives "-5".
        if (ContentType == InputContentType.IntegerNumber)
            return c is >= '0' and <= '9' ? !(hasMinus && position == 0) : c == '-' && position == 0 && !hasMinus;
        return true;
    }

    public void ActivateInputField()
    {
        if (!Interactable || IsFocused) return;
        IsFocused = true;
        _caret = _text.Length;
        _blinkStart = Time.RealTime;
        Refresh();
    }

    /// <summary>Ends editing (raising <see cref="EndEdit"/>) if the field was focused.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before the event goes out, so a handler that calls this again returns at once
        // and EndEdit is raised once.
        IsFocused = false;
        Refresh();
        EndEdit?.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        if (IsFocused) DeactivateInputField();
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        var input = Engine.Input;
        // Checked before the typed input, so characters arriving in the same frame as a press
        // elsewhere are not inserted.
        if (input.PointerDown && !PressedOnSelf()) 
        {
            DeactivateInputField();
            return;
        }
        var typed = input.TextInput;
        // Focus is tested on each pass because Enter, or a handler run by an edit, can end editing
        // partway through the list.
        for (int i = 0; i < typed.Count && IsFocused; i++)
        {
            var (c, key) = typed[i];
            if (key == null) Insert(c);
            else Edit(key.Value);
        }
        UpdateCaret();
    }

    /// <summary>
    /// Walks up from the node the press landed on, so a press on a child such as the text counts as
    /// the field's own. A press that hit nothing gives false.
    /// </summary>
    bool PressedOnSelf()
    {
        var hit = UiSystem.For(Engine).EventSystem?.Pointer.PressRaycast;
        for (var n = hit; n != null; n = n.Parent)
            if (n == Node) return true;
        return false;
    }

    void Insert(char c)
    {
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit) return;
        bool hasMinus = _text.Length > 0 && _text[0] == '-';
        if (!Accepts(c, _caret, hasMinus)) return;
        _text = _text.Insert(_caret, c.ToString());
        _caret++;
        Changed();
    }

    void Edit(TextKey key)
    {
        switch (key)
        {
            case TextKey.Backspace when _caret > 0:
                _text = _text.Remove(_caret - 1, 1);
                _caret--;
                Changed();
                break;
            case TextKey.Delete when _caret < _text.Length:
                _text = _text.Remove(_caret, 1);
                Changed();
                break;
            // The setter clamps, so moving past either end leaves the caret there, and it restarts
            // the blink so the caret shows while it moves.
            case TextKey.Left: CaretPosition = _caret - 1; break;
            case TextKey.Right: CaretPosition = _caret + 1; break;
            case TextKey.Home: CaretPosition = 0; break;
            case TextKey.End: CaretPosition = _text.Length; break;
            case TextKey.Enter:
                // Submit goes out while the field is still focused; EndEdit follows it.
                Submit?.Invoke(_text);
                DeactivateInputField();
                break;
        }
    }

    void Changed()
    {
        _blinkStart = Time.RealTime;
        Refresh();
        ValueChanged?.Invoke(_text);
    }

    void Refresh()
    {
        if (TextComponent != null)
        {
            // Tags must show as typed and the line must not wrap, since the caret position is
            // measured from the raw string as one line.
            TextComponent.RichText = false;
            TextComponent.Wrap = false;
            TextComponent.Text = _text;
        }
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
        UpdateCaret();
    }

    void UpdateCaret()
    {
        if (!IsFocused)
        {
            if (Caret != null) Caret.Enabled = false;
            return;
        }
        if (TextComponent == null) return;
        if (Caret == null)
        {
            var rect = UiFactory.CreateRect(TextComponent.Node, "Caret", new Vec2(CaretWidth, TextComponent.FontSize));
            Caret = rect.AddImage(TextComponent.Color, raycastTarget: false);
        }
        var measurer = UiSystem.For(Engine).TextMeasurer;
        var text = TextComponent;
        var box = text.RectTransform.Rect;
        float size = text.FontSize;
        float full = measurer.MeasureWidth(_text, size);
        float before = measurer.MeasureWidth(_text.AsSpan(0, Math.Min(_caret, _text.Length)), size);
        // Reads the alignment as a grid of three columns by three rows: value 5 gives column 2,
        // row 1, which is right-aligned and vertically centred.
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float left = column switch { 0 => box.X, 1 => box.Center.X - full * 0.5f, _ => box.XMax - full };
        float lineHeight = measurer.LineHeight(size);
        float top = row switch { 0 => box.YMax, 1 => box.Center.Y + lineHeight * 0.5f, _ => box.Y + lineHeight };
        var caretRect = Caret.RectTransform;
        // the caret lives under the text's node: its centre anchor is the text rectangle's centre
        var centre = box.Center;
        // The position is an offset from the centre: with the box centre at x 100, the text
        // starting at 60 and 30 units before the caret, x is -10.
        caretRect.Set(new Vec2(0.5f), new Vec2(0.5f), new Vec2(0.5f),
            new Vec2(left + before - centre.X, top - lineHeight * 0.5f - centre.Y), new Vec2(CaretWidth, lineHeight));
        double phase = CaretBlinkRate > 0 ? (Time.RealTime - _blinkStart) * CaretBlinkRate % 1.0 : 0.0;
        Caret.Enabled = phase < 0.5;
    }
}
