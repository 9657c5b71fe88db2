using Bubblewood.Platform;

namespace Bubblewood.Tests;

/// <summary>
/// An input backend for tests that plays by keyboard and gamepad: keys and pad buttons are held or tapped
/// (down on one frame, up on the next), the stick is set, and the pad can be plugged in or pulled out.
/// The pointer rests where it was put, held while <see cref="PointerHeld"/> says so.
/// </summary>
public sealed class ScriptedKeys : IInputBackend
{
    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();

    readonly HashSet<Key> _held = new();
    readonly HashSet<Key> _tapNow = new();
    readonly HashSet<PadButton> _padHeld = new();
    readonly HashSet<PadButton> _padTapNow = new();

    public Vec2 Pointer;
    /// <summary>The mouse button, held until set back.</summary>
    public bool PointerHeld;
    public Vec2 Stick;
    public bool PadConnected;
    public float Wheel;

    public void Hold(Key key) => _held.Add(key);
    public void Release(Key key) => _held.Remove(key);
    public void Tap(Key key) => _tapNow.Add(key);

    public void Hold(PadButton button)
    {
        PadConnected = true;
        _padHeld.Add(button);
    }

    public void Release(PadButton button) => _padHeld.Remove(button);

    public void Tap(PadButton button)
    {
        PadConnected = true;
        _padTapNow.Add(button);
    }

    public void ReleaseAll()
    {
        _held.Clear();
        _padHeld.Clear();
        Stick = Vec2.Zero;
    }

    public void Poll(Input input, Screen screen)
    {
        input.SetPointer(PointerHeld, Pointer);
        foreach (var key in AllKeys) input.SetKey(key, _held.Contains(key) || _tapNow.Contains(key));
        _tapNow.Clear();
        if (Wheel != 0f) input.Scroll(Wheel);
        Wheel = 0f;
        if (!PadConnected)
        {
            input.DisconnectPad();
            _padTapNow.Clear();
            return;
        }
        foreach (var b in AllButtons) input.SetPadButton(b, _padHeld.Contains(b) || _padTapNow.Contains(b));
        _padTapNow.Clear();
        input.SetPadStick(Stick);
    }
}
