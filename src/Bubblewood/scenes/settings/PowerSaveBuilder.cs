using Bubblewood.Platform.Localization;
using Bubblewood.Platform.Storage;
using Bubblewood.Scenes.Menu;
using Bubblewood.UI.Settings;

namespace Bubblewood.Scenes.Settings;

/// <summary>Adds the "Save power" row to the settings view, under its other switches and above its Quit button.</summary>
public static class PowerSaveBuilder
{
    public sealed class Needs
    {
        public required MenuScene Menu { get; init; }
        public required LocalizationStore Strings { get; init; }
        public required StoredSettings StoredSettings { get; init; }
    }

    public static PowerSaveToggle Build(Needs s)
    {
        const float row = SettingsRows.SwitchRowHeight;
        var panel = SettingsRows.Grow(s.Menu, row);
        // the row takes the Quit button's place, and Quit moves a row down
        var quit = panel.Node.Find("Quit")?.GetComponent<Platform.Ui.RectTransform>();
        float y = quit != null ? quit.AnchoredY : -panel.Height * 0.5f + row;
        if (quit != null) quit.AnchoredY -= row;
        var toggle = SettingsRows.Switch<PowerSaveToggle>(panel, "Save Power", "save_power", y, s.Strings, s.StoredSettings, s.Menu.PlayButton.settings);
        toggle.Load();
        return toggle;
    }
}
