namespace Bubblewood.Platform.Ui;

/// <summary>
/// Sends the pointer to UI elements, once per frame right after input is polled. The top-most
/// raycast target under the pointer is hit; events bubble from it up to the nearest node that handles
/// them. A click needs the release over the element the press went to; a drag past the threshold
/// takes the press away from a pressed element that does not drag itself. The pointer is tested again only
/// when it moved or the UI may have changed (see <see cref="Engine.UiVersion"/>).
/// </summary>
public sealed class EventSystem : Component, IInputProcessor
{
    /// <summary>Screen pixels the pointer must travel before a press turns into a drag.</summary>
    public float DragThreshold = 10f;

    readonly PointerEventData _data = new();
    Node? _hoverTarget;
    Vec2 _lastPosition;
    bool _hasLastPosition;
    // what the last hit test read: with the pointer still and the UI unchanged it would find the same
    (Vec2 Position, int Ui, int Shown, int Hierarchy) _tested;
    bool _hasTested, _hitInteractable;

    public PointerEventData Pointer => _data;

    /// <summary>The graphic under the pointer this frame, if any.</summary>
    public UiGraphic? Hit { get; private set; }

    /// <summary>Whether the pointer is over a UI element that catches it (game input should leave it alone).</summary>
    public bool IsPointerOverUi() => Hit != null;

    protected override void OnEnable()
    {
        Engine.InputProcessors.Add(this);
        UiSystem.For(Engine).EventSystem ??= this;
    }

    protected override void OnDisable()
    {
        Engine.InputProcessors.Remove(this);
        var ui = UiSystem.For(Engine);
        if (ui.EventSystem == this) ui.EventSystem = null;
        Cancel();
    }

    /// <summary>The top-most element under a screen point, with whether its groups let it be used.</summary>
    public UiGraphic? Raycast(Vec2 screen, out bool interactable)
    {
        var ui = UiSystem.For(Engine);
        ui.Refresh();
        return UiRaycaster.Raycast(ui, screen, out interactable);
    }

    public void ProcessInput()
    {
        if (UiSystem.For(Engine).EventSystem != this) return; // a second event system stays idle
        var input = Engine.Input;
        var pos = input.PointerPosition;
        var ui = UiSystem.For(Engine);
        ui.Refresh();
        var tested = (pos, Engine.UiVersion, Engine.ShownVersion, Engine.HierarchyVersion);
        bool same = _hasTested && tested == _tested;
        if (!same)
        {
            Hit = UiRaycaster.Raycast(ui, pos, out _hitInteractable);
            (_tested, _hasTested) = (tested, true);
        }
        var hit = Hit;
        var target = hit != null && _hitInteractable ? hit.Node : null;

        _data.Delta = _hasLastPosition ? pos - _lastPosition : Vec2.Zero;
        _lastPosition = pos;
        _hasLastPosition = true;
        _data.Position = pos;
        _data.Hovered = hit?.Node;

        // the handlers up the tree change only with what takes part, which a new test follows
        if (!same) UpdateHover(target);
        if (input.PointerDown) Press(target);
        if (input.PointerHeld && !input.PointerDown) Move();
        if (input.PointerUp) Release(target);
    }

    void UpdateHover(Node? target)
    {
        var enter = target != null ? FindHandler(target, EventKind.Enter) : null;
        if (enter == _hoverTarget) return;
        if (_hoverTarget != null) Execute(_hoverTarget, EventKind.Exit);
        _hoverTarget = enter;
        if (enter != null) Execute(enter, EventKind.Enter);
    }

    void Press(Node? target)
    {
        _data.IsPressed = true;
        _data.PressPosition = _data.Position;
        _data.PressRaycast = target;
        _data.EligibleForClick = true;
        _data.Dragging = false;
        _data.PointerPress = _data.PointerClick = _data.PointerDrag = null;
        if (target == null) return;

        var press = FindHandler(target, EventKind.Down);
        var click = FindHandler(target, EventKind.Click);
        if (press != null) Execute(press, EventKind.Down);
        _data.PointerPress = press ?? click;
        _data.PointerClick = click;
        _data.PointerDrag = FindHandler(target, EventKind.Drag);
        if (_data.PointerDrag != null) Execute(_data.PointerDrag, EventKind.InitializeDrag);
    }

    void Move()
    {
        if (!_data.IsPressed || _data.PointerDrag == null) return;
        if (!_data.Dragging)
        {
            if (Vec2.DistanceSquared(_data.Position, _data.PressPosition) < DragThreshold * DragThreshold) return;
            Execute(_data.PointerDrag, EventKind.BeginDrag);
            _data.Dragging = true;
            if (_data.PointerPress != null && _data.PointerPress != _data.PointerDrag)
            {
                // a drag that starts on a button belongs to the scroll view behind it
                Execute(_data.PointerPress, EventKind.Up);
                _data.EligibleForClick = false;
                _data.PointerPress = null;
                _data.PointerClick = null;
            }
        }
        if (_data.Delta != Vec2.Zero && _data.PointerDrag != null) Execute(_data.PointerDrag, EventKind.Drag);
    }

    void Release(Node? target)
    {
        if (!_data.IsPressed) return;
        if (_data.PointerPress != null) Execute(_data.PointerPress, EventKind.Up);
        var click = target != null ? FindHandler(target, EventKind.Click) : null;
        if (_data.PointerClick != null && _data.PointerClick == click && _data.EligibleForClick)
            Execute(_data.PointerClick, EventKind.Click);
        if (_data.PointerDrag != null && _data.Dragging) Execute(_data.PointerDrag, EventKind.EndDrag);
        Reset();
    }

    /// <summary>Drops the press in progress without further events (the system was switched off).</summary>
    void Cancel()
    {
        if (_hoverTarget != null) Execute(_hoverTarget, EventKind.Exit);
        _hoverTarget = null;
        Reset();
        Hit = null;
        _hasTested = false;
    }

    void Reset()
    {
        _data.IsPressed = false;
        _data.Dragging = false;
        _data.EligibleForClick = false;
        _data.PointerPress = _data.PointerClick = _data.PointerDrag = _data.PressRaycast = null;
    }

    enum EventKind { Down, Up, Click, InitializeDrag, BeginDrag, Drag, EndDrag, Enter, Exit }

    static bool Handles(Component c, EventKind kind) => kind switch
    {
        EventKind.Down => c is IPointerDownHandler,
        EventKind.Up => c is IPointerUpHandler,
        EventKind.Click => c is IPointerClickHandler,
        EventKind.InitializeDrag => c is IInitializePotentialDragHandler,
        EventKind.BeginDrag => c is IBeginDragHandler,
        EventKind.Drag => c is IDragHandler,
        EventKind.EndDrag => c is IEndDragHandler,
        EventKind.Enter => c is IPointerEnterHandler,
        EventKind.Exit => c is IPointerExitHandler,
        _ => false,
    };

    /// <summary>The nearest node from <paramref name="start"/> up with a live component handling the event.</summary>
    static Node? FindHandler(Node start, EventKind kind)
    {
        for (var n = start; n != null; n = n.Parent)
        {
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].IsActiveAndEnabled && Handles(comps[i], kind)) return n;
        }
        return null;
    }

    /// <summary>Sends the event to every live component of the node that handles it.</summary>
    void Execute(Node node, EventKind kind)
    {
        if (node.IsDestroyed) return;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Down when c is IPointerDownHandler h: h.OnPointerDown(_data); break;
                    case EventKind.Up when c is IPointerUpHandler h: h.OnPointerUp(_data); break;
                    case EventKind.Click when c is IPointerClickHandler h: h.OnPointerClick(_data); break;
                    case EventKind.InitializeDrag when c is IInitializePotentialDragHandler h: h.OnInitializePotentialDrag(_data); break;
                    case EventKind.BeginDrag when c is IBeginDragHandler h: h.OnBeginDrag(_data); break;
                    case EventKind.Drag when c is IDragHandler h: h.OnDrag(_data); break;
                    case EventKind.EndDrag when c is IEndDragHandler h: h.OnEndDrag(_data); break;
                    case EventKind.Enter when c is IPointerEnterHandler h: h.OnPointerEnter(_data); break;
                    case EventKind.Exit when c is IPointerExitHandler h: h.OnPointerExit(_data); break;
                }
            }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
