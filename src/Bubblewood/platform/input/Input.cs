namespace Bubblewood.Platform;

/// <summary>One pointer (mouse button or a touch) and the back key, as polled at the start of the frame.</summary>
public sealed class Input
{
    bool _wasHeld;

    /// <summary>Went down this frame.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>Is down this frame (including the frame it went down).</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>Went up this frame.</summary>
    public bool PointerUp { get; private set; }
    /// <summary>Screen position in pixels, origin at the top left.</summary>
    public Vec2 PointerPosition { get; private set; }
    public bool BackPressed { get; private set; }

    bool _secondaryWasHeld;

    /// <summary>The second mouse button (the right one) is down this frame; it shares the pointer's position.</summary>
    public bool SecondaryHeld { get; private set; }
    public bool SecondaryDown { get; private set; }
    public bool SecondaryUp { get; private set; }

    /// <summary>Typed characters and editing keys of this frame, for text fields.</summary>
    public TextInput TextInput { get; } = new();

    /// <summary>Edges last one frame, even when the backend has nothing new to report.</summary>
    internal void BeginFrame()
    {
        BackPressed = false;
        PointerDown = false;
        PointerUp = false;
        SecondaryDown = false;
        SecondaryUp = false;
        TextInput.Clear();
    }

    /// <summary>Backends (and tests) report the pointer's state once per frame.</summary>
    public void SetPointer(bool held, Vec2 screenPosition)
    {
        PointerPosition = screenPosition;
        PointerDown = held && !_wasHeld;
        PointerUp = !held && _wasHeld;
        PointerHeld = held;
        _wasHeld = held;
    }

    public void PressBack() => BackPressed = true;

    /// <summary>Backends with a second button report it once per frame; others leave it up.</summary>
    public void SetSecondary(bool held)
    {
        SecondaryDown = held && !_secondaryWasHeld;
        SecondaryUp = !held && _secondaryWasHeld;
        SecondaryHeld = held;
        _secondaryWasHeld = held;
    }
}
