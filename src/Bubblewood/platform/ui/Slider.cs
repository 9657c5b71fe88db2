namespace Bubblewood.Platform.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill and a handle and
/// set by pressing or dragging along the track. Setting <see cref="Value"/> from code notifies too.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler
{
    /// <summary>Stretched from the track's start to the value (its anchors are driven).</summary>
    public RectTransform? FillRect;

    /// <summary>Placed at the value (its anchors are driven); its parent is the area the pointer is measured in.</summary>
    public RectTransform? HandleRect;

    public SliderDirection Direction = SliderDirection.LeftToRight;
    public bool Interactable = true;

    public event Action<float>? ValueChanged;

    float _min, _max = 1f;
    float _value;
    bool _wholeNumbers;
    Vec2 _offset; // where on the handle the press landed, so the handle does not jump

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected override void OnEnable() => UpdateVisuals();

    float Clamp(float v)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v, MidpointRounding.ToEven) : v;
    }

    void Set(float value, bool notify)
    {
        float v = Clamp(value);
        if (v == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = v;
        UpdateVisuals();
        if (notify) ValueChanged?.Invoke(v);
    }

    int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (FillRect != null)
        {
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            float from = Reversed ? 1f - n : 0f, to = Reversed ? 1f : n;
            FillRect.AnchorMin = With(min, axis, from);
            FillRect.AnchorMax = With(max, axis, to);
        }
        if (HandleRect != null)
        {
            float at = Reversed ? 1f - n : n;
            HandleRect.AnchorMin = With(HandleRect.AnchorMin, axis, at);
            HandleRect.AnchorMax = With(HandleRect.AnchorMax, axis, at);
        }
    }

    static Vec2 With(Vec2 v, int axis, float value) => axis == 0 ? new Vec2(value, v.Y) : new Vec2(v.X, value);

    RectTransform? ClickRect => HandleRect?.Parent ?? FillRect?.Parent ?? Node.GetComponent<RectTransform>();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable) return;
        _offset = Vec2.Zero;
        if (HandleRect != null && HandleRect.ContainsScreenPoint(eventData.Position)
            && HandleRect.ScreenToLocal(eventData.Position, out var onHandle))
        {
            _offset = onHandle; // measured from the handle's pivot
            return;
        }
        UpdateDrag(eventData.Position);
    }

    // claiming potential drags keeps a scroll view behind the slider from taking them
    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (Interactable) UpdateDrag(eventData.Position);
    }

    void UpdateDrag(Vec2 screen)
    {
        var area = ClickRect;
        if (area == null || !area.ScreenToLocal(screen, out var local)) return;
        var rect = area.Rect;
        int axis = Axis;
        float size = axis == 0 ? rect.Width : rect.Height;
        if (size <= 0f) return;
        local -= rect.Min;
        float along = (axis == 0 ? local.X - _offset.X : local.Y - _offset.Y) / size;
        along = Math.Clamp(along, 0f, 1f);
        NormalizedValue = Reversed ? 1f - along : along;
    }
}
