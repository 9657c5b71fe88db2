using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// The pointer from the first touch or else the left mouse button, Escape as the back key, typed text and
/// editing keys, the game's keys, the wheel, the first gamepad found, and the window size.
/// </summary>
public sealed class RaylibInput : IInputBackend
{
    static readonly (KeyboardKey Key, TextKey Text)[] EditingKeys =
    {
        (KeyboardKey.Backspace, TextKey.Backspace), (KeyboardKey.Delete, TextKey.Delete),
        (KeyboardKey.Enter, TextKey.Enter), (KeyboardKey.KpEnter, TextKey.Enter),
        (KeyboardKey.Left, TextKey.Left), (KeyboardKey.Right, TextKey.Right),
        (KeyboardKey.Home, TextKey.Home), (KeyboardKey.End, TextKey.End),
    };

    static readonly (KeyboardKey Key, Key Game)[] GameKeys =
    {
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.S, Key.S), (KeyboardKey.W, Key.W),
        (KeyboardKey.P, Key.P), (KeyboardKey.Q, Key.Q), (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.One, Key.One), (KeyboardKey.Two, Key.Two),
        (KeyboardKey.Three, Key.Three), (KeyboardKey.Four, Key.Four), (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        (KeyboardKey.Z, Key.Z), (KeyboardKey.Y, Key.Y),
    };

    static readonly (GamepadButton Button, PadButton Game)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
    };

    // Raylib numbers up to four pads; the first one plugged in plays.
    const int MaxPads = 4;

    public void Poll(Input input, Screen screen)
    {
        screen.Width = Math.Max(1, RL.GetScreenWidth());
        screen.Height = Math.Max(1, RL.GetScreenHeight());

        if (RL.GetTouchPointCount() > 0) input.SetPointer(true, RL.GetTouchPosition(0));
        else input.SetPointer(RL.IsMouseButtonDown(MouseButton.Left), RL.GetMousePosition());
        input.SetSecondary(RL.IsMouseButtonDown(MouseButton.Right));

        if (RL.IsKeyPressed(KeyboardKey.Escape)) input.PressBack();
        PollKeys(input);
        input.Scroll(RL.GetMouseWheelMove());
        PollPad(input);

        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c < 0x10000) input.TextInput.Type((char)c);
            else input.TextInput.Type(char.ConvertFromUtf32(c));
        }
        foreach (var (key, text) in EditingKeys)
            if (RL.IsKeyPressed(key) || RL.IsKeyPressedRepeat(key)) input.TextInput.Press(text);
    }

    // Keys that went down since the last frame, from Raylib's queue: a press and a release between two
    // frames (a quick tap on a slow frame, a scripted key) leave no trace in the key's state, only here.
    readonly HashSet<KeyboardKey> _pressedSinceLastFrame = new();

    bool IsDown(KeyboardKey key) => RL.IsKeyDown(key) || _pressedSinceLastFrame.Contains(key);

    void PollKeys(Input input)
    {
        _pressedSinceLastFrame.Clear();
        for (var k = (KeyboardKey)RL.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)RL.GetKeyPressed())
            _pressedSinceLastFrame.Add(k);
        foreach (var (key, game) in GameKeys)
        {
            input.SetKey(game, IsDown(key));
            if (RL.IsKeyPressedRepeat(key)) input.RepeatKey(game);
        }
        // either Enter key
        bool enter = IsDown(KeyboardKey.Enter) || IsDown(KeyboardKey.KpEnter);
        input.SetKey(Key.Enter, enter);
        if (RL.IsKeyPressedRepeat(KeyboardKey.Enter) || RL.IsKeyPressedRepeat(KeyboardKey.KpEnter)) input.RepeatKey(Key.Enter);
    }

    // Asked afresh every frame, so a pad plugged in or pulled out mid-game is simply there or not.
    static void PollPad(Input input)
    {
        int pad = -1;
        for (int i = 0; i < MaxPads && pad < 0; i++)
            if (RL.IsGamepadAvailable(i)) pad = i;
        if (pad < 0)
        {
            input.DisconnectPad();
            return;
        }
        foreach (var (button, game) in PadButtons) input.SetPadButton(game, RL.IsGamepadButtonDown(pad, button));
        // Raylib's stick y grows downwards
        input.SetPadStick(new Vec2(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
    }
}
