using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bubblewood.Platform.Raylib;

/// <summary>The pointer from the first touch or else the left mouse button, Escape as the back key, and the window size.</summary>
public sealed class RaylibInput : IInputBackend
{
    /// <summary>Receives each character typed this frame (for text fields), when set.</summary>
    public Action<int>? TextTyped { get; set; }

    public void Poll(Input input, Screen screen)
    {
        screen.Width = Math.Max(1, RL.GetScreenWidth());
        screen.Height = Math.Max(1, RL.GetScreenHeight());

        if (RL.GetTouchPointCount() > 0) input.SetPointer(true, RL.GetTouchPosition(0));
        else input.SetPointer(RL.IsMouseButtonDown(MouseButton.Left), RL.GetMousePosition());

        if (RL.IsKeyPressed(KeyboardKey.Escape)) input.PressBack();

        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed()) TextTyped?.Invoke(c);
    }
}
