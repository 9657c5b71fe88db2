using Bubblewood.Framework.Focus;
using Bubblewood.Gameplay.Aiming;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;
using Bubblewood.UI.Powerups;

namespace Bubblewood.UI.Desktop;

/// <summary>
/// The level's other keys: Tab, S or Down (the pad's X) swap the launcher's bubbles as a tap on it does;
/// 1-4 use the power-ups as a click on their buttons does; the pad's shoulders pick a power-up (the focus
/// ring marks it) and then A uses it, while turning the aim drops the pick. Lives on the field input's node.
/// </summary>
public sealed class PlayKeys : Component, IFireOverride
{
    static readonly Key[] PowerupKeys = [Key.One, Key.Two, Key.Three, Key.Four];

    public DesktopAim aim = null!;
    public AimingController aiming = null!;
    public SelectorController selector = null!;
    public PowerupPanel powerups = null!;
    public ButtonFocus focus = null!;

    int _picked = -1;

    public bool TakesFire => _picked >= 0;

    protected internal override void Update()
    {
        if (!aim.OwnsKeys)
        {
            Unpick();
            return;
        }
        var input = Engine.Input;
        var pad = input.Pad;
        if (input.IsKeyPressed(Key.Tab) || input.IsKeyPressed(Key.S) || input.IsKeyPressed(Key.Down) || pad.IsPressed(PadButton.X))
            Swap();
        for (int i = 0; i < PowerupKeys.Length; i++)
            if (input.IsKeyPressed(PowerupKeys[i])) Use(i);

        if (pad.IsPressed(PadButton.RightShoulder)) Pick(1);
        if (pad.IsPressed(PadButton.LeftShoulder)) Pick(-1);
        if (_picked >= 0)
        {
            bool turned = MathF.Abs(pad.LeftStick.X) >= aim.stickDeadZone || pad.IsPressed(PadButton.DpadLeft)
                          || pad.IsPressed(PadButton.DpadRight) || input.IsKeyPressed(Key.Left) || input.IsKeyPressed(Key.Right);
            if (turned || !Usable(_picked)) Unpick();
            else if (pad.IsPressed(PadButton.A))
            {
                Use(_picked);
                Unpick();
            }
        }
    }

    void Swap()
    {
        if (!selector.Interactable || selector.IsSwitching || selector.IsSelling || selector.Bubble == null) return;
        // the preview belongs to the bubble leaving the top slot; the aim previews the new one next frame
        aiming.ClearPreview();
        selector.SwitchByTap();
    }

    bool Usable(int index) =>
        powerups.IsShown && index < powerups.options.Length && powerups.options[index] is { Interactable: true, button: { CanPress: true } };

    void Use(int index)
    {
        if (Usable(index)) powerups.options[index].button!.Press();
    }

    void Pick(int direction)
    {
        int n = powerups.options.Length;
        for (int step = 1; step <= n; step++)
        {
            // with nothing picked, the first step lands on the first (or, going back, the last) button
            int start = _picked >= 0 ? _picked : direction > 0 ? n - 1 : 0;
            int i = ((start + direction * step) % n + n) % n;
            if (!Usable(i)) continue;
            _picked = i;
            focus.playMark = powerups.options[i].button;
            return;
        }
    }

    void Unpick()
    {
        if (_picked < 0) return;
        _picked = -1;
        focus.playMark = null;
    }
}
