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

    /// <summary>Typed characters and editing keys of this frame, for text fields.</summary>
    public TextInput TextInput { get; } = new();

    /// <summary>Edges last one frame, even when the backend has nothing new to report.</summary>
    internal void BeginFrame()
    {
        BackPressed = false;
        PointerDown = false;
        PointerUp = false;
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
}
