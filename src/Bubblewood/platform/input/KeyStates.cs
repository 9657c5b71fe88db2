namespace Bubblewood.Platform;

/// <summary>Held state and this frame's edges for a small fixed set of buttons, indexed by an enum's value.</summary>
public sealed class KeyStates
{
    readonly bool[] _held;
    readonly bool[] _wasHeld;
    readonly bool[] _pressed;
    readonly bool[] _released;
    readonly bool[] _repeated;

    public KeyStates(int count)
    {
        _held = new bool[count];
        _wasHeld = new bool[count];
        _pressed = new bool[count];
        _released = new bool[count];
        _repeated = new bool[count];
    }

    public int Count => _held.Length;

    /// <summary>Whether any button went down this frame.</summary>
    public bool AnyPressed { get; private set; }

    public bool IsHeld(int i) => _held[i];
    public bool IsPressed(int i) => _pressed[i];
    public bool IsReleased(int i) => _released[i];

    /// <summary>Went down this frame or is auto-repeating (a key held in a menu).</summary>
    public bool IsPressedOrRepeated(int i) => _pressed[i] || _repeated[i];

    internal void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_repeated);
        AnyPressed = false;
    }

    public void Set(int i, bool held)
    {
        _pressed[i] = held && !_wasHeld[i];
        _released[i] = !held && _wasHeld[i];
        if (_pressed[i]) AnyPressed = true;
        _held[i] = held;
        _wasHeld[i] = held;
    }

    public void Repeat(int i)
    {
        if (_held[i]) _repeated[i] = true;
    }

    /// <summary>Everything up at once (a pad was unplugged, the window lost the keyboard).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _held.Length; i++)
            if (_held[i]) Set(i, false);
    }
}
