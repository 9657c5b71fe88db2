using Bubblewood.Platform.Storage;

namespace Bubblewood.Platform.Localization;

/// <summary>
/// Keeps the player's language from one run to the next, as a platform's localization does: the chosen
/// locale is stored as its place among the available locales, under a key of the platform's own.
/// </summary>
public static class LocaleMemory
{
    public const string Key = "Selected Locale";

    public static void Attach(LocalizationStore store, StoredSettings settings)
    {
        if (settings.HasKey(Key))
        {
            int index = settings.GetInt(Key);
            // a locale that has since gone away leaves the default in place
            if (index >= 0 && index < store.Locales.Count) store.SelectLocale(store.Locales[index]);
        }
        store.LocaleChanged += () => settings.SetInt(Key, store.SelectedIndex);
    }
}
