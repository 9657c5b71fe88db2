namespace Bubblewood.Platform.Ui;

/// <summary>
/// A vertical scroll view: drag the content inside the viewport, let it coast with inertia, keep it in
/// bounds by the movement type. Positions are the content's anchored position in canvas units.
/// Runs on real time, so it scrolls while the game is paused.
/// </summary>
public sealed class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? Content;

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport;

    public ScrollMovementType MovementType = ScrollMovementType.Elastic;

    /// <summary>Seconds the content takes to spring back (elastic movement).</summary>
    public float Elasticity = 0.1f;

    public bool Inertia = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Raised with <see cref="NormalizedPosition"/> in the frame-end step where the content moved or resized.</summary>
    public event Action<float>? ValueChanged;

    Vec2 _velocity;
    bool _dragging;
    Vec2 _pointerStartLocal;
    Vec2 _contentStartPosition;
    Vec2 _lastDragPosition; // where the drag last put the content
    Rect _viewBounds, _contentBounds;
    Rect _prevViewBounds, _prevContentBounds;
    Vec2 _prevPosition;
    bool _hasPrev;

    /// <summary>Content speed in canvas units per second (x stays 0: vertical only).</summary>
    public Vec2 Velocity
    {
        get => _velocity;
        set => _velocity = new Vec2(0f, value.Y);
    }

    public bool IsDragging => _dragging;

    RectTransform ViewRect => Viewport ?? Node.GetComponent<RectTransform>()!;

    public void StopMovement() => _velocity = Vec2.Zero;

    /// <summary>0 with the content's bottom at the viewport's bottom, 1 with its top at the viewport's top.</summary>
    public float NormalizedPosition
    {
        get
        {
            UpdateBounds();
            float hidden = _contentBounds.Height - _viewBounds.Height;
            if (hidden <= 0.001f) return _viewBounds.Y > _contentBounds.Y ? 1f : 0f;
            return (_viewBounds.Y - _contentBounds.Y) / hidden;
        }
        set
        {
            if (Content == null) return;
            UpdateBounds();
            float hidden = _contentBounds.Height - _viewBounds.Height;
            float contentMin = _viewBounds.Y - value * hidden;
            var pos = Content.AnchoredPosition;
            float target = pos.Y + contentMin - _contentBounds.Y;
            if (MathF.Abs(target - pos.Y) > 0.01f)
            {
                Content.AnchoredPosition = new Vec2(pos.X, target);
                _velocity.Y = 0f;
                UpdateBounds();
            }
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vec2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || !ViewRect.ScreenToLocal(eventData.Position, out _pointerStartLocal)) return;
        UpdateBounds();
        _contentStartPosition = Content.AnchoredPosition;
        _lastDragPosition = _contentStartPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null || !ViewRect.ScreenToLocal(eventData.Position, out var local)) return;
        UpdateBounds();
        // a move made by other code mid-drag (recycling, re-centring) is kept rather than undone
        _contentStartPosition += Content.AnchoredPosition - _lastDragPosition;
        var delta = local - _pointerStartLocal;
        var position = new Vec2(_contentStartPosition.X, _contentStartPosition.Y + delta.Y);
        float offset = CalculateOffset(position.Y - Content.AnchoredPosition.Y);
        position.Y += offset;
        if (MovementType == ScrollMovementType.Elastic && offset != 0f)
            position.Y -= RubberDelta(offset, _viewBounds.Height);
        SetContentPosition(position);
        _lastDragPosition = Content.AnchoredPosition;
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vec2.Zero;
    }

    protected internal override void LateUpdate() => Step(Time.UnscaledDeltaTime);

    /// <summary>One frame-end step: coasting, springing back, clamping, then the change notification.</summary>
    internal void Step(float dt)
    {
        if (Content == null) return;
        UpdateBounds();
        float offset = CalculateOffset(0f);
        if (!_dragging && dt > 0f && (offset != 0f || _velocity.Y != 0f))
        {
            var position = Content.AnchoredPosition;
            if (MovementType == ScrollMovementType.Elastic && offset != 0f)
            {
                float speed = _velocity.Y;
                position.Y = SmoothDamp(position.Y, position.Y + offset, ref speed, MathF.Max(Elasticity, 0.0001f), dt);
                if (MathF.Abs(speed) < 1f) speed = 0f;
                _velocity.Y = speed;
            }
            else if (Inertia)
            {
                _velocity.Y *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(_velocity.Y) < 1f) _velocity.Y = 0f;
                position.Y += _velocity.Y * dt;
            }
            else _velocity.Y = 0f;

            if (MovementType == ScrollMovementType.Clamped)
                position.Y += CalculateOffset(position.Y - Content.AnchoredPosition.Y);
            SetContentPosition(position);
        }

        if (_dragging && Inertia && dt > 0f && _hasPrev)
        {
            float newVelocity = (Content.AnchoredPosition.Y - _prevPosition.Y) / dt;
            _velocity.Y += (newVelocity - _velocity.Y) * MathF.Min(1f, dt * 10f);
        }

        UpdateBounds();
        var now = Content.AnchoredPosition;
        if (!_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || now != _prevPosition)
        {
            bool first = !_hasPrev;
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _prevPosition = now;
            _hasPrev = true;
            if (!first) ValueChanged?.Invoke(NormalizedPosition);
        }
    }

    void SetContentPosition(Vec2 position)
    {
        if (Content!.AnchoredPosition != position) Content.AnchoredPosition = position;
    }

    /// <summary>How far the content must move (vertically) to be back in bounds after moving by <paramref name="delta"/>.</summary>
    float CalculateOffset(float delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted) return 0f;
        float min = _contentBounds.Y + delta, max = _contentBounds.YMax + delta;
        float maxOffset = _viewBounds.YMax - max;
        float minOffset = _viewBounds.Y - min;
        if (maxOffset > 0.001f) return maxOffset;
        if (minOffset < -0.001f) return minOffset;
        return 0f;
    }

    /// <summary>Content smaller than the view counts as view-sized, grown about its pivot.</summary>
    void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content == null)
        {
            _contentBounds = default;
            return;
        }
        Span<Vec2> corners = stackalloc Vec2[4];
        Content.GetWorldCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = view.CanvasToLocal(corners[i]);
        var bounds = RectTransform.Bounds(corners);
        float excess = _viewBounds.Height - bounds.Height;
        if (excess > 0f)
        {
            float y = bounds.Y - excess * Content.Pivot.Y;
            bounds = new Rect(bounds.X, y, bounds.Width, _viewBounds.Height);
        }
        _contentBounds = bounds;
    }

    /// <summary>Resistance when pulled past an end: the further, the less it follows, never past one view.</summary>
    static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>Critically damped approach of a target (unlimited speed).</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
