using Bubblewood.Platform;

namespace Bubblewood.App.Sim;

/// <summary>The simulation's pointer: a press at a screen point, held for some frames, then released there.</summary>
public sealed class SimPointer : IInputBackend
{
    int _frame = -1;
    int _holdFrames;
    Vec2 _position;

    public bool IsBusy => _frame >= 0;

    public void PressAndRelease(Vec2 screenPosition, int holdFrames)
    {
        _position = screenPosition;
        _holdFrames = Math.Max(1, holdFrames);
        _frame = 0;
    }

    public void Poll(Input input, Screen screen)
    {
        if (_frame < 0)
        {
            input.SetPointer(false, _position);
            return;
        }
        // Down on the first frame, held while counting, up on the frame after.
        bool down = _frame <= _holdFrames;
        input.SetPointer(down, _position);
        _frame = down ? _frame + 1 : -1;
    }
}
