namespace Bubblewood.UI.Settings;

/// <summary>The settings' "Save power" switch: the window draws fewer frames (for laptops on battery and machines without a GPU).</summary>
public sealed class PowerSaveToggle : StoredSwitch
{
    public const string Key = "Save Power";

    bool _on;

    protected override string SettingKey => Key;

    public override bool IsOn => _on;

    protected override void Apply(bool on)
    {
        _on = on;
        Engine.Host?.SetPowerSaving(on);
    }
}
