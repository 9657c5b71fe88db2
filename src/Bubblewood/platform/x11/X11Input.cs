namespace Bubblewood.Platform.X11;

/// <summary>
/// The software window's input, gathered from X events between frames and handed to the game when polled:
/// the pointer and its two buttons, Escape as the back key, the game's keys with the system's key repeat,
/// typed text and editing keys, the wheel, the gamepad, and the window size. A key or a click that went down
/// and up between two frames is still seen as pressed for one frame.
/// </summary>
public sealed class X11Input : IInputBackend
{
    readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] _pressed = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] _repeated = new bool[Enum.GetValues<Key>().Length];
    readonly List<(char Char, TextKey? Key)> _text = new(16);
    bool _back, _releaseAll;
    bool _left, _leftPressed, _right, _rightPressed;
    Vec2 _pointer;
    float _wheel;

    /// <summary>The drawable size, from the window.</summary>
    public int Width { get; set; } = 1;
    public int Height { get; set; } = 1;

    /// <summary>The gamepad, read where the window has one (called once a frame).</summary>
    public Action<Input>? PollPad { get; set; }

    public void Poll(Input input, Screen screen)
    {
        screen.Width = Math.Max(1, Width);
        screen.Height = Math.Max(1, Height);

        input.SetPointer(_left || _leftPressed, _pointer);
        input.SetSecondary(_right || _rightPressed);
        _leftPressed = _rightPressed = false;

        if (_back) input.PressBack();
        _back = false;
        if (_releaseAll)
        {
            input.ReleaseKeys();
            _releaseAll = false;
        }
        for (int k = 0; k < _held.Length; k++)
        {
            input.SetKey((Key)k, _held[k] || _pressed[k]);
            if (_repeated[k]) input.RepeatKey((Key)k);
            _pressed[k] = _repeated[k] = false;
        }
        if (_wheel != 0f) input.Scroll(_wheel);
        _wheel = 0f;
        if (PollPad != null) PollPad(input);
        else input.DisconnectPad();

        foreach (var (c, key) in _text)
        {
            if (key is { } k) input.TextInput.Press(k);
            else input.TextInput.Type(c);
        }
        _text.Clear();
    }

    internal void KeyDown(long keysym, bool repeat, ReadOnlySpan<char> typed) =>
        KeyDown(X11Keys.Game(keysym), X11Keys.Editing(keysym), repeat, typed);

    /// <summary>A key went down; <paramref name="repeat"/> when the system repeats a held key.</summary>
    internal void KeyDown(Key? key, TextKey? editingKey, bool repeat, ReadOnlySpan<char> typed)
    {
        if (key is { } game)
        {
            if (repeat) _repeated[(int)game] = true;
            else _pressed[(int)game] = true;
            _held[(int)game] = true;
            if (game == Key.Escape && !repeat) _back = true;
        }
        if (editingKey is { } editing) _text.Add(('\0', editing));
        else foreach (char c in typed) _text.Add((c, null));
    }

    internal void KeyUp(long keysym) => KeyUp(X11Keys.Game(keysym));

    internal void KeyUp(Key? key)
    {
        if (key is { } game) _held[(int)game] = false;
    }

    internal void Move(int x, int y) => _pointer = new Vec2(x, y);

    internal void Button(int button, bool down, int x, int y)
    {
        _pointer = new Vec2(x, y);
        switch (button)
        {
            case 1:
                _left = down;
                if (down) _leftPressed = true;
                break;
            case 3:
                _right = down;
                if (down) _rightPressed = true;
                break;
            // the wheel: one notch away from the player is button 4
            case 4 when down: _wheel += 1f; break;
            case 5 when down: _wheel -= 1f; break;
        }
    }

    /// <summary>The window lost the keyboard: nothing is held any more.</summary>
    internal void FocusLost()
    {
        Array.Clear(_held);
        _left = _right = false;
        _releaseAll = true;
    }
}
