using Bubblewood.Gameplay.Aiming;
using Bubblewood.UI.Settings;

namespace Bubblewood.UI.Desktop;

/// <summary>The settings' "Aim follows the mouse" switch: kept in the stored settings, off unless chosen.</summary>
public sealed class AimFollowToggle : StoredSwitch
{
    public const string Key = "Aim Follows Mouse";

    public DesktopAim aim = null!;

    protected override string SettingKey => Key;

    public override bool IsOn => aim.followMouse;

    protected override void Apply(bool on) => aim.followMouse = on;
}
