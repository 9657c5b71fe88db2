using Bubblewood.Platform;

namespace Bubblewood.Tests;

/// <summary>An input backend for tests: a queued tap goes down on one frame and up on the next.</summary>
public sealed class ScriptedPointer : IInputBackend
{
    int _pending;
    bool _down;

    public void Tap() => _pending++;

    public void Poll(Input input, Screen screen)
    {
        if (_down)
        {
            _down = false;
            input.SetPointer(false, new Vec2(screen.Width / 2f, screen.Height / 2f));
        }
        else if (_pending > 0)
        {
            _pending--;
            _down = true;
            input.SetPointer(true, new Vec2(screen.Width / 2f, screen.Height / 2f));
        }
    }
}
