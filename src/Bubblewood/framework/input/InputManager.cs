using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Framework.Input;

/// <summary>
/// Hands the pointer to the gameplay while active: press, hold every frame, release, in world units,
/// to the receivers in the order they were listed. Nothing reaches the field while the pointer is over
/// the UI or the top bar, or while a view is shown. Its node is switched off while inactive.
/// </summary>
public sealed class InputManager : Component, IPointerPosition
{
    /// <summary>Converts the pointer; the engine's main camera when not set.</summary>
    public Camera? mainCamera;

    /// <summary>The objects that receive pointer calls, in order; set when the scene is built.</summary>
    public readonly List<Node> receivers = new();

    /// <summary>The level screen's top bar; the area from its bottom edge up is not playing field.</summary>
    public RectTransform? topPanel;

    public IViewVisibility viewManager = NoViews.Instance;

    readonly OrderedDictionary<Node, IMouseDown> _mouseDowns = new();
    readonly OrderedDictionary<Node, IMouseHold> _mouseHolds = new();
    readonly OrderedDictionary<Node, IMouseUp> _mouseUps = new();
    bool _mapped;

    public bool IsActive { get; private set; }

    public bool IsMouseOverUI => UiSystem.For(Engine).EventSystem?.IsPointerOverUi() ?? false;

    public Vec2 MousePosition
    {
        get
        {
            var camera = mainCamera ?? Engine.MainCamera;
            var screen = Engine.Input.PointerPosition;
            if (camera == null) return screen;
            var world = camera.ScreenToWorld(screen);
            return new Vec2(world.X, world.Y);
        }
    }

    public void Activate()
    {
        IsActive = true;
        Node.SetActive(true);
    }

    public void Deactivate()
    {
        IsActive = false;
        Node.SetActive(false);
    }

    // The scene lists the receivers after adding the manager, so the maps are made on the first frame.
    protected internal override void Start() => MapReceivers();

    void MapReceivers()
    {
        if (_mapped) return;
        _mapped = true;
        foreach (var receiver in receivers)
        {
            if (receiver.GetComponent<IMouseDown>() is { } down) _mouseDowns.Add(receiver, down);
            if (receiver.GetComponent<IMouseHold>() is { } hold) _mouseHolds.Add(receiver, hold);
            if (receiver.GetComponent<IMouseUp>() is { } up) _mouseUps.Add(receiver, up);
        }
    }

    protected internal override void Update()
    {
        MapReceivers();
        if (IsMouseOverUI) return;
        var input = Engine.Input;
        if (input.PointerDown && IsOverField())
        {
            for (int i = 0; i < _mouseDowns.Count; i++)
            {
                var (node, handler) = _mouseDowns.GetAt(i);
                if (node.ActiveInHierarchy) handler.HandleMouseDown(MousePosition);
            }
        }
        if (input.PointerHeld && IsOverField())
        {
            for (int i = 0; i < _mouseHolds.Count; i++)
            {
                var (node, handler) = _mouseHolds.GetAt(i);
                if (node.ActiveInHierarchy) handler.HandleMouseHold(MousePosition);
            }
        }
        if (input.PointerUp && IsOverField())
        {
            for (int i = 0; i < _mouseUps.Count; i++)
            {
                var (node, handler) = _mouseUps.GetAt(i);
                if (node.ActiveInHierarchy) handler.HandleMouseUp(MousePosition);
            }
        }
    }

    /// <summary>The pointer is on the playing field: below the top bar, with no view shown.</summary>
    public bool IsOverField() => !IsOverTopPanel() && !viewManager.IsVisible();

    bool IsOverTopPanel()
    {
        if (topPanel == null || topPanel.Canvas is not { } canvas) return false;
        var camera = mainCamera ?? Engine.MainCamera;
        if (camera == null) return false;
        var bottom = topPanel.LocalToCanvas(new Vec2(0f, topPanel.Rect.Y));
        float bottomY = camera.ScreenToWorld(canvas.CanvasToScreen(bottom)).Y;
        return MousePosition.Y >= bottomY;
    }
}
