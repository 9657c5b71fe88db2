using Bubblewood.Framework.Buttons;
using Bubblewood.Platform;
using Bubblewood.Gameplay.Aiming;
using Bubblewood.Platform.Storage;
using Bubblewood.UI.Settings;

namespace Bubblewood.UI.Desktop;

/// <summary>The settings' "Aim follows the mouse" switch: kept in the stored settings, off unless chosen.</summary>
public sealed class AimFollowToggle : Component
{
    public const string Key = "Aim Follows Mouse";

    public PressableButton button = null!;
    public LocalizedText label = null!;
    public StoredSettings settings = null!;
    public DesktopAim aim = null!;
    public string onKey = "on";
    public string offKey = "off";

    bool _subscribed;

    public bool IsOn => aim.followMouse;

    protected internal override void Start() => Load();

    /// <summary>Reads the stored choice; the scene calls it once built, so the first level already follows it.</summary>
    public void Load()
    {
        if (!_subscribed)
        {
            _subscribed = true;
            button.Pressed += Toggle;
        }
        aim.followMouse = settings.GetInt(Key) == 1;
        ShowState();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) button.Pressed -= Toggle;
    }

    public void Toggle()
    {
        aim.followMouse = !aim.followMouse;
        settings.SetInt(Key, aim.followMouse ? 1 : 0);
        ShowState();
    }

    void ShowState()
    {
        label.key = aim.followMouse ? onKey : offKey;
        label.Refresh();
    }
}
