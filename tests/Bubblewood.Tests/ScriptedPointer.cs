using Bubblewood.Platform;

namespace Bubblewood.Tests;

/// <summary>An input backend for tests: a queued tap goes down on one frame and up on the next.</summary>
public sealed class ScriptedPointer : IInputBackend
{
    int _pending;
    bool _down;
    Vec2? _at;

    /// <summary>Taps the centre of the screen.</summary>
    public void Tap() => _pending++;

    /// <summary>Taps a point in screen pixels (origin top left).</summary>
    public void TapAt(Vec2 screen)
    {
        _at = screen;
        _pending++;
    }

    bool _back;
    readonly List<Key> _keys = new();
    readonly List<Key> _held = new();

    /// <summary>Holds the second (right) mouse button while true.</summary>
    public bool Secondary { get; set; }

    /// <summary>Puts the pointer (not pressed) at a screen point.</summary>
    public void MoveTo(Vec2 screen) => _at = screen;

    /// <summary>Holds the keys (a chord such as Ctrl+Z) down for the next frame, then lets them go.</summary>
    public void PressKeys(params Key[] keys) => _keys.AddRange(keys);

    /// <summary>Presses the back key on the next frame.</summary>
    public void PressBack() => _back = true;

    public void Poll(Input input, Screen screen)
    {
        input.SetSecondary(Secondary);
        foreach (var key in _held) input.SetKey(key, false);
        _held.Clear();
        foreach (var key in _keys) input.SetKey(key, true);
        _held.AddRange(_keys);
        _keys.Clear();
        if (_back)
        {
            _back = false;
            input.PressBack();
        }
        if (_down)
        {
            _down = false;
            input.SetPointer(false, _at ?? new Vec2(screen.Width / 2f, screen.Height / 2f));
            if (_pending == 0) _at = null;
        }
        else if (_pending > 0)
        {
            _pending--;
            _down = true;
            input.SetPointer(true, _at ?? new Vec2(screen.Width / 2f, screen.Height / 2f));
        }
        else if (_at is { } at) input.SetPointer(false, at);
    }
}
