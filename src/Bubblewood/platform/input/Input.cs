namespace Bubblewood.Platform;

/// <summary>
/// One pointer (mouse button or a touch), the back key, the keyboard, the mouse wheel and a gamepad, as
/// polled at the start of the frame. The pad's B button is a back key too.
/// </summary>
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

    readonly KeyStates _keys = new(Enum.GetValues<Key>().Length);

    public Gamepad Pad { get; } = new();

    /// <summary>Wheel notches turned this frame; positive rolls away from the player (scrolls up).</summary>
    public float Wheel { get; private set; }

    public bool IsKeyHeld(Key key) => _keys.IsHeld((int)key);
    public bool IsKeyPressed(Key key) => _keys.IsPressed((int)key);
    public bool IsKeyReleased(Key key) => _keys.IsReleased((int)key);

    /// <summary>Went down this frame or repeats while held, as the system's key repeat says.</summary>
    public bool IsKeyRepeated(Key key) => _keys.IsPressedOrRepeated((int)key);

    /// <summary>Whether any key went down this frame.</summary>
    public bool AnyKeyPressed => _keys.AnyPressed;

    public bool Control => IsKeyHeld(Key.LeftControl) || IsKeyHeld(Key.RightControl);
    public bool Alt => IsKeyHeld(Key.LeftAlt) || IsKeyHeld(Key.RightAlt);
    public bool Shift => IsKeyHeld(Key.LeftShift) || IsKeyHeld(Key.RightShift);

    /// <summary>Backends (and tests) report each key's state once per frame, or only when it changes.</summary>
    public void SetKey(Key key, bool held) => _keys.Set((int)key, held);

    /// <summary>The system repeats a held key this frame.</summary>
    public void RepeatKey(Key key) => _keys.Repeat((int)key);

    /// <summary>The window lost the keyboard: keys held until now are up.</summary>
    public void ReleaseKeys() => _keys.ReleaseAll();

    public void Scroll(float notches) => Wheel += notches;

    /// <summary>Backends report the pad once per frame, or <see cref="DisconnectPad"/> when there is none.</summary>
    public void SetPadButton(PadButton button, bool held)
    {
        Pad.SetButton(button, held);
        if (button == PadButton.B && Pad.IsPressed(PadButton.B)) PressBack();
    }

    public void SetPadStick(Vec2 leftStick) => Pad.SetLeftStick(leftStick);

    /// <summary>No pad this frame (never plugged in, or just unplugged): its buttons are released.</summary>
    public void DisconnectPad() => Pad.Disconnect();

    /// <summary>Edges last one frame, even when the backend has nothing new to report.</summary>
    internal void BeginFrame()
    {
        BackPressed = false;
        PointerDown = false;
        PointerUp = false;
        SecondaryDown = false;
        SecondaryUp = false;
        Wheel = 0f;
        _keys.BeginFrame();
        Pad.BeginFrame();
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
