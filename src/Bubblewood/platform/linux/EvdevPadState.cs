using static Bubblewood.Platform.Linux.EvdevCodes;

namespace Bubblewood.Platform.Linux;

/// <summary>
/// What one pad's events say is held: buttons, the hat (a second d-pad), the left stick. A button pressed and
/// released between two frames is still reported held for one frame, so a quick tap on a slow frame counts.
/// </summary>
internal sealed class EvdevPadState
{
    static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;

    readonly bool[] _buttonHeld = new bool[ButtonCount];
    readonly bool[] _hatHeld = new bool[ButtonCount];
    readonly bool[] _pressedSinceReport = new bool[ButtonCount];
    EvdevAxis _x, _y;
    int _xValue, _yValue;

    /// <summary>Everything up, the stick at rest, with the axes' ranges for a newly opened pad.</summary>
    public void Reset(EvdevAxis x, EvdevAxis y)
    {
        Array.Clear(_buttonHeld);
        Array.Clear(_hatHeld);
        Array.Clear(_pressedSinceReport);
        _x = x;
        _y = y;
        _xValue = x.Value;
        _yValue = y.Value;
    }

    public void Key(int code, bool down)
    {
        foreach (var (c, button) in Buttons)
            if (c == code)
            {
                Set(_buttonHeld, button, down);
                return;
            }
    }

    public void Axis(int code, int value)
    {
        switch (code)
        {
            case AbsX: _xValue = value; break;
            case AbsY: _yValue = value; break;
            case AbsHat0X:
                Set(_hatHeld, PadButton.DpadLeft, value < 0);
                Set(_hatHeld, PadButton.DpadRight, value > 0);
                break;
            case AbsHat0Y:
                Set(_hatHeld, PadButton.DpadUp, value < 0);
                Set(_hatHeld, PadButton.DpadDown, value > 0);
                break;
        }
    }

    void Set(bool[] held, PadButton button, bool down)
    {
        if (down && !held[(int)button]) _pressedSinceReport[(int)button] = true;
        held[(int)button] = down;
    }

    public void Report(Input input)
    {
        for (int i = 0; i < ButtonCount; i++)
        {
            input.SetPadButton((PadButton)i, _buttonHeld[i] || _hatHeld[i] || _pressedSinceReport[i]);
            _pressedSinceReport[i] = false;
        }
        // the kernel's y grows downwards
        input.SetPadStick(new Vec2(_x.Normalise(_xValue), -_y.Normalise(_yValue)));
    }
}
