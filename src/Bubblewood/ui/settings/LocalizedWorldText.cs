using Bubblewood.Platform;
using Bubblewood.Platform.Localization;

namespace Bubblewood.UI.Settings;

/// <summary>A text in the world (beside the launcher, say) that shows a localized string each time it is shown.</summary>
public sealed class LocalizedWorldText : Component
{
    public LocalizationStore strings = null!;
    public string key = "";
    public TextRenderer text = null!;

    // the language can only change in the menu, and the text is shown again with every level
    protected override void OnEnable()
    {
        if (strings != null && text != null) text.Text = strings.Get(key);
    }
}
