using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// The pointer from the first touch or else the left mouse button, Escape as the back key, typed text and
/// editing keys, and the window size.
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

    static bool Repeated(KeyboardKey key) => RL.IsKeyPressed(key) || RL.IsKeyPressedRepeat(key);

    public void Poll(Input input, Screen screen)
    {
        screen.Width = Math.Max(1, RL.GetScreenWidth());
        screen.Height = Math.Max(1, RL.GetScreenHeight());

        if (RL.GetTouchPointCount() > 0) input.SetPointer(true, RL.GetTouchPosition(0));
        else input.SetPointer(RL.IsMouseButtonDown(MouseButton.Left), RL.GetMousePosition());
        input.SetSecondary(RL.IsMouseButtonDown(MouseButton.Right));

        if (RL.IsKeyPressed(KeyboardKey.Escape)) input.PressBack();

        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c < 0x10000) input.TextInput.Type((char)c);
            else input.TextInput.Type(char.ConvertFromUtf32(c));
        }
        foreach (var (key, text) in EditingKeys)
            if (RL.IsKeyPressed(key) || RL.IsKeyPressedRepeat(key)) input.TextInput.Press(text);
        if (RL.IsKeyDown(KeyboardKey.LeftControl) || RL.IsKeyDown(KeyboardKey.RightControl))
        {
            bool shift = RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift);
            if (Repeated(KeyboardKey.Z)) input.TextInput.Press(shift ? TextKey.Redo : TextKey.Undo);
            if (Repeated(KeyboardKey.Y)) input.TextInput.Press(TextKey.Redo);
        }
    }
}
