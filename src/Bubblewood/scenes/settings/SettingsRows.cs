using Bubblewood.Framework.Buttons;
using Bubblewood.Platform;
using Bubblewood.Platform.Localization;
using Bubblewood.Platform.Storage;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes.Menu;
using Bubblewood.UI.Settings;
using static Bubblewood.Scenes.Skin;

namespace Bubblewood.Scenes.Settings;

/// <summary>Rows added to the settings view's panel below the ones the menu builds.</summary>
public static class SettingsRows
{
    public const float SwitchRowHeight = 150f;

    /// <summary>The settings panel, grown by <paramref name="grow"/> at both ends: its rows move up half of it.</summary>
    public static RectTransform Grow(MenuScene menu, float grow)
    {
        var panel = menu.SettingsView.Node.Find("Panel")!.Rect();
        for (int i = 0; i < panel.Node.ChildCount; i++)
            if (panel.Node.GetChild(i).GetComponent<RectTransform>() is { AnchorMin.Y: 0.5f, AnchorMax.Y: 0.5f } row)
                row.AnchoredY += grow * 0.5f;
        panel.Height += grow;
        return panel;
    }

    /// <summary>An on/off row at height <paramref name="y"/>: its label on the left, the switch showing its state on the right.</summary>
    public static T Switch<T>(RectTransform panel, string name, string labelKey, float y, LocalizationStore strings,
        StoredSettings settings, ButtonSettings buttons) where T : StoredSwitch, new()
    {
        var label = LineText(Pinned(panel.Node, name + " Label", 460f, 110f, -150f, y), "", 40f, Ink, UiTextAnchor.MiddleLeft);
        label.Wrap = true;
        LocalizedText.Attach(label, strings, labelKey, "<b>{0}</b>");

        var button = WideButton<PressableButton>(panel.Node, name + " Switch", "Blue", 250f, 120f, 230f, y, buttons, out var caption);
        var toggle = button.Node.AddComponent<T>();
        toggle.button = button;
        toggle.label = MenuSceneBuilder.Caption(button.Node, caption, strings, "off", 52f);
        toggle.settings = settings;
        return toggle;
    }
}
