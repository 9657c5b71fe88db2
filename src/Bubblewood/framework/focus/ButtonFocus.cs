using Bubblewood.Framework.Buttons;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Framework.Focus;

/// <summary>
/// Menus without a mouse: the arrows, Tab and the pad move a focus ring over the buttons a player could
/// click now (on screen, on top, taking presses), and Enter, Space or the pad's A press the focused one.
/// The ring shows only while the keys or the pad are in use; moving the mouse hides it. When a screen
/// opens, one of its <see cref="preferred"/> buttons takes the focus by itself.
/// </summary>
public sealed class ButtonFocus : Component
{
    /// <summary>The trees whose buttons can take the focus.</summary>
    public readonly List<Node> searchRoots = new();

    /// <summary>Buttons that take the focus first when nothing has it (the screen's main action).</summary>
    public readonly List<PressableButton> preferred = new();

    /// <summary>The ring, on a canvas of its own above every screen.</summary>
    public RectTransform ring = null!;
    public float ringPadding = 16f;

    /// <summary>While it owns the keys (play on the field) the menus leave them alone.</summary>
    public IKeyOwner? gameplay;
    public IVerticalKeys? verticalKeys;

    /// <summary>Enter, Space or A with no button focused (the title starts the game).</summary>
    public Action? pressWithoutFocus;

    public readonly NavigationKeys keys = new();

    readonly List<PressableButton> _all = new(128);
    readonly List<PressableButton> _candidates = new(64);
    PressableButton? _focused;
    bool _keyboard;
    Vec2 _lastPointer;
    bool _hasPointer;

    public PressableButton? Focused => _focused;

    /// <summary>A button marked while the field has the keys (the power-up the pad's shoulders picked).</summary>
    public PressableButton? playMark;

    /// <summary>The last input came from the keys or the pad, so the ring shows.</summary>
    public bool InKeyboardMode => _keyboard;

    public bool RingShown => ring.Node.ActiveInHierarchy;

    protected internal override void Update()
    {
        var input = Engine.Input;
        WatchPointer(input);
        var step = keys.Read(input, Engine.Time.UnscaledDeltaTime);
        if (gameplay is { OwnsKeys: true })
        {
            _focused = null;
            return;
        }
        // the arrow is asked about first: whether the map takes it is a hit test of the screen
        if (step is NavigationStep.Up or NavigationStep.Down && verticalKeys is { TakesVerticalKeys: true })
            step = NavigationStep.None;
        if (step != NavigationStep.None) _keyboard = true;
        if (_focused != null && !IsReachable(_focused)) _focused = null;
        if (_keyboard && _focused == null)
        {
            _focused = FirstPreferred();
            // the first key only shows where the focus is; it neither moves it nor presses
            if (_focused != null && step != NavigationStep.None) return;
        }

        switch (step)
        {
            case NavigationStep.Press:
                if (_focused != null) _focused.Press();
                else pressWithoutFocus?.Invoke();
                break;
            case NavigationStep.Next:
            case NavigationStep.Previous:
                Cycle(step == NavigationStep.Next ? 1 : -1);
                break;
            case NavigationStep.Left: Move(new Vec2(-1f, 0f)); break;
            case NavigationStep.Right: Move(new Vec2(1f, 0f)); break;
            case NavigationStep.Up: Move(new Vec2(0f, -1f)); break;
            case NavigationStep.Down: Move(new Vec2(0f, 1f)); break;
        }
    }

    // after the layout and the tweens of the frame, so the ring sits on the button as it is drawn
    protected internal override void LateUpdate()
    {
        var target = gameplay is { OwnsKeys: true } ? playMark : _keyboard ? _focused : null;
        bool show = target != null && target.Node.ActiveInHierarchy;
        if (ring.Node.ActiveSelf != show) ring.Node.SetActive(show);
        if (!show) return;
        var rect = target!.Node.Rect().ScreenRect;
        var canvas = ring.Canvas!;
        var min = canvas.ScreenToCanvas(new Vec2(rect.X, rect.YMax));
        var max = canvas.ScreenToCanvas(new Vec2(rect.XMax, rect.Y));
        ring.AnchoredPosition = (min + max) * 0.5f;
        ring.SizeDelta = max - min + new Vec2(2f * ringPadding, 2f * ringPadding);
    }

    /// <summary>Puts the focus on a button (tests, and screens that want one focused).</summary>
    public void Focus(PressableButton? button)
    {
        _focused = button;
        _keyboard = true;
    }

    void WatchPointer(Platform.Input input)
    {
        var p = input.PointerPosition;
        bool moved = _hasPointer && Vec2.DistanceSquared(p, _lastPointer) > 4f;
        _lastPointer = p;
        _hasPointer = true;
        if (moved || input.PointerDown) _keyboard = false;
    }

    PressableButton? FirstPreferred()
    {
        foreach (var b in preferred)
            if (b.CanPress && IsReachable(b)) return b;
        return null;
    }

    void Collect()
    {
        _candidates.Clear();
        foreach (var root in searchRoots)
        {
            if (!root.ActiveInHierarchy) continue;
            _all.Clear();
            root.GetComponentsInChildren(_all, includeInactive: false);
            foreach (var b in _all)
                if (b.CanPress && IsReachable(b)) _candidates.Add(b);
        }
        _all.Clear();
        // reading order: rows from the top of the screen, then left to right
        _candidates.Sort(static (a, b) =>
        {
            var pa = a.Node.Rect().ScreenRect.Center;
            var pb = b.Node.Rect().ScreenRect.Center;
            if (MathF.Abs(pa.Y - pb.Y) > 8f) return pa.Y.CompareTo(pb.Y);
            return pa.X.CompareTo(pb.X);
        });
    }

    void Cycle(int direction)
    {
        Collect();
        if (_candidates.Count == 0) return;
        int at = _focused != null ? _candidates.IndexOf(_focused) : -1;
        if (at < 0) _focused = direction > 0 ? _candidates[0] : _candidates[^1];
        else _focused = _candidates[(at + direction + _candidates.Count) % _candidates.Count];
    }

    /// <summary>To the nearest button that way on screen, straight ahead counting more than sideways.</summary>
    void Move(Vec2 direction)
    {
        Collect();
        if (_focused == null || !_candidates.Contains(_focused))
        {
            if (_candidates.Count > 0) _focused = _candidates[0];
            return;
        }
        var from = _focused.Node.Rect().ScreenRect.Center;
        PressableButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            if (b == _focused) continue;
            var d = b.Node.Rect().ScreenRect.Center - from;
            float along = Vec2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best != null) _focused = best;
    }

    /// <summary>On screen, and the top-most thing under its centre belongs to it (no view covers it).</summary>
    bool IsReachable(PressableButton button) =>
        button.Node.GetComponent<RectTransform>() is { } rect && UiReach.IsOnTop(Engine, button.Node, rect.ScreenRect.Center);
}
