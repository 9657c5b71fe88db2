using Bubblewood.Platform;
using Bubblewood.Platform.Localization;
using Bubblewood.Platform.Storage;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes.Menu;
using Bubblewood.UI.Settings;
using static Bubblewood.Scenes.Menu.MenuSkin;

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

    const float RowHeight = 150f;

    public static PowerSaveToggle Build(Needs s)
    {
        var panel = s.Menu.SettingsView.Node.Find("Panel")!.Rect();
        // the panel grows at both ends; the rows it has move up half a row, the last (Quit) a row below where it was
        var quit = panel.Node.Find("Quit")?.GetComponent<RectTransform>();
        float rowY = quit != null ? quit.AnchoredY + RowHeight * 0.5f : -panel.Height * 0.5f;
        for (int i = 0; i < panel.Node.ChildCount; i++)
            if (panel.Node.GetChild(i).GetComponent<RectTransform>() is { AnchorMin.Y: 0.5f, AnchorMax.Y: 0.5f } row)
                row.AnchoredY += RowHeight * 0.5f;
        panel.Height += RowHeight;
        if (quit != null) quit.AnchoredY = rowY - RowHeight;

        var labelRect = Rect(panel.Node, "Save Power Label", 460f, 110f, -150f, rowY);
        var label = Text(labelRect, "", 40f, Ink, UiTextAnchor.MiddleLeft);
        label.Wrap = true;
        var labelText = label.Node.AddComponent<LocalizedText>();
        labelText.strings = s.Strings;
        labelText.key = "save_power";
        labelText.text = label;
        labelText.format = "<b>{0}</b>";
        labelText.Subscribe();

        var button = WideButton<Framework.Buttons.PressableButton>(panel.Node, "Save Power Switch", "Blue", 250f, 120f, 230f, rowY,
            s.Menu.PlayButton.settings, out var caption);
        var toggle = button.Node.AddComponent<PowerSaveToggle>();
        toggle.button = button;
        toggle.label = MenuSceneBuilder.Caption(button.Node, caption, s.Strings, "off", 52f);
        toggle.settings = s.StoredSettings;
        toggle.Load();
        return toggle;
    }
}
