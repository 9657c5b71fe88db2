using Bubblewood.Platform;

namespace Bubblewood.Framework.Focus;

/// <summary>A step of menu navigation read from the keys or the pad this frame.</summary>
public enum NavigationStep { None, Left, Right, Up, Down, Next, Previous, Press }

/// <summary>
/// Reads menu navigation from the arrows, Tab, Enter and Space, the pad's d-pad, left stick and A. The
/// stick repeats while held, as held keys do through the system's repeat. Real time, so it works paused.
/// </summary>
public sealed class NavigationKeys
{
    public float stickThreshold = 0.6f;
    public float repeatDelay = 0.4f;
    public float repeatInterval = 0.15f;

    NavigationStep _stick;
    float _stickHeld;
    float _nextRepeat;

    public NavigationStep Read(Platform.Input input, float realDelta)
    {
        var stick = ReadStick(input);
        if (stick != _stick)
        {
            _stick = stick;
            _stickHeld = 0f;
            _nextRepeat = repeatDelay;
            if (stick != NavigationStep.None) return stick;
        }
        else if (stick != NavigationStep.None)
        {
            _stickHeld += realDelta;
            if (_stickHeld >= _nextRepeat)
            {
                _nextRepeat += repeatInterval;
                return stick;
            }
        }

        var pad = input.Pad;
        if (input.IsKeyRepeated(Key.Tab)) return input.Shift ? NavigationStep.Previous : NavigationStep.Next;
        if (input.IsKeyRepeated(Key.Left) || pad.IsPressed(PadButton.DpadLeft)) return NavigationStep.Left;
        if (input.IsKeyRepeated(Key.Right) || pad.IsPressed(PadButton.DpadRight)) return NavigationStep.Right;
        if (input.IsKeyRepeated(Key.Up) || pad.IsPressed(PadButton.DpadUp)) return NavigationStep.Up;
        if (input.IsKeyRepeated(Key.Down) || pad.IsPressed(PadButton.DpadDown)) return NavigationStep.Down;
        // Alt+Enter is the window's full-screen key, not a press
        if ((input.IsKeyPressed(Key.Enter) && !input.Alt) || input.IsKeyPressed(Key.Space) || pad.IsPressed(PadButton.A))
            return NavigationStep.Press;
        return NavigationStep.None;
    }

    NavigationStep ReadStick(Platform.Input input)
    {
        var s = input.Pad.LeftStick;
        if (MathF.Abs(s.X) < stickThreshold && MathF.Abs(s.Y) < stickThreshold) return NavigationStep.None;
        if (MathF.Abs(s.X) >= MathF.Abs(s.Y)) return s.X < 0f ? NavigationStep.Left : NavigationStep.Right;
        return s.Y > 0f ? NavigationStep.Up : NavigationStep.Down;
    }
}
