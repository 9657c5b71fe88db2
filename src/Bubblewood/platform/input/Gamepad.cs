namespace Bubblewood.Platform;

/// <summary>
/// The first connected gamepad as polled this frame: its buttons and left stick. While none is
/// connected every button is up and the stick rests, so code reading it needs no special case.
/// </summary>
public sealed class Gamepad
{
    readonly KeyStates _buttons = new(Enum.GetValues<PadButton>().Length);

    public bool Connected { get; private set; }

    /// <summary>Left stick, each axis in [-1, 1]; +x right, +y up.</summary>
    public Vec2 LeftStick { get; private set; }

    public bool AnyPressed => _buttons.AnyPressed;
    public bool IsHeld(PadButton b) => _buttons.IsHeld((int)b);
    public bool IsPressed(PadButton b) => _buttons.IsPressed((int)b);

    internal void BeginFrame() => _buttons.BeginFrame();

    internal void SetButton(PadButton button, bool held)
    {
        Connected = true;
        _buttons.Set((int)button, held);
    }

    internal void SetLeftStick(Vec2 stick)
    {
        Connected = true;
        LeftStick = new Vec2(Math.Clamp(stick.X, -1f, 1f), Math.Clamp(stick.Y, -1f, 1f));
    }

    /// <summary>No pad this frame: buttons held until now are released, not left stuck down.</summary>
    internal void Disconnect()
    {
        Connected = false;
        _buttons.ReleaseAll();
        LeftStick = Vec2.Zero;
    }
}
