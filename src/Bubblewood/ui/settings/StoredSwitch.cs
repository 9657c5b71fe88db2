using Bubblewood.Framework.Buttons;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;

namespace Bubblewood.UI.Settings;

/// <summary>
/// An on/off choice in the settings view: a button whose caption says the state, the choice kept in the
/// stored settings under <see cref="SettingKey"/> (off unless chosen), and applied wherever it acts.
/// </summary>
public abstract class StoredSwitch : Component
{
    public PressableButton button = null!;
    public LocalizedText label = null!;
    public StoredSettings settings = null!;
    public string onKey = "on";
    public string offKey = "off";

    bool _subscribed;

    protected abstract string SettingKey { get; }

    public abstract bool IsOn { get; }

    /// <summary>Puts the choice into effect.</summary>
    protected abstract void Apply(bool on);

    protected internal override void Start() => Load();

    /// <summary>Reads the stored choice; the scene calls it once built, so the first level already follows it.</summary>
    public void Load()
    {
        if (!_subscribed)
        {
            _subscribed = true;
            button.Pressed += Toggle;
        }
        Apply(settings.GetInt(SettingKey) == 1);
        ShowState();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) button.Pressed -= Toggle;
    }

    public void Toggle()
    {
        bool on = !IsOn;
        Apply(on);
        settings.SetInt(SettingKey, on ? 1 : 0);
        ShowState();
    }

    void ShowState()
    {
        label.key = IsOn ? onKey : offKey;
        label.Refresh();
    }
}
