namespace Bubblewood.Platform;

/// <summary>The keyboard keys the game reads; the window maps its own key codes onto these.</summary>
public enum Key
{
    Left, Right, Up, Down,
    A, D, S, W, P, Q,
    Space, Enter, Tab, Escape,
    One, Two, Three, Four,
    PageUp, PageDown, Home, End,
    F11,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Z, Y,
}
