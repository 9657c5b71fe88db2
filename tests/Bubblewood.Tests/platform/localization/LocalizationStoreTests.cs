/*
 * Tests LocalizationStore on small tables built in memory, on the shipped locale files and on a
 * folder with one broken file. The lookup tests pin the order of fallback: selected locale, then
 * English, then the key itself. Because that fallback hides gaps, the completeness test parses the
 * JSON files directly with Strings and compares placeholders with Arguments, without going through
 * a store.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Localization;
using Bubblewood.Platform.Resources;

namespace Bubblewood.Tests.Platform.Localization;

public class LocalizationStoreTests
{
    static LocalizationStore Small()
    {
        var store = new LocalizationStore();
        // "only_en" is left out of the French table below on purpose: it is the key that has to
        // fall back to English.
        store.Add("en", "English", new Dictionary<string, string> { ["level"] = "Level {0}", ["only_en"] = "Only English" });
        store.Add("fr", "Français", new Dictionary<string, string> { ["level"] = "Niveau {0}" });
        return store;
    }

    [Fact]
    public void Strings_follow_the_selected_locale_and_fall_back_to_English_then_the_key()
    {
        var store = Small();
        int changes = 0;
        store.LocaleChanged += () => changes++;
        Assert.Equal("Level 4", store.Get("level", 4));

        Assert.True(store.SelectLocale("fr"));
        Assert.Equal("Niveau 4", store.Get("level", 4));
        Assert.Equal("Only English", store.Get("only_en"));
        Assert.Equal("missing_key", store.Get("missing_key"));
        Assert.Equal(1, changes);

        // Selecting the current locale again raises no event, and an unknown one returns false and
        // leaves "fr" selected, so the count stays at 1 through both calls.
        store.SelectLocale("fr");
        using var log = Log.Capture();
        Assert.False(store.SelectLocale("xx"));
        Assert.Equal(1, changes);
        Assert.Equal("fr", store.SelectedLocale);
    }

    [Fact]
    public void A_string_that_does_not_fit_its_arguments_is_shown_as_written()
    {
        var store = new LocalizationStore();
        // The text asks for argument 1, but Get is given a single value, which is argument 0. The
        // formatting failure must yield the raw text and one logged error, not an exception.
        store.Add("en", "English", new Dictionary<string, string> { ["bad"] = "Level {1}" });
        using var log = Log.Capture();
        Assert.Equal("Level {1}", store.Get("bad", 3));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_shipped_locales_load_and_translate_every_English_key()
    {
        var store = LocalizationStore.Load(ResourceStore.NextToBinary());
        Assert.Contains("en", store.Locales);
        Assert.True(store.Locales.Count >= 2);
        Assert.Equal("en", store.SelectedLocale);
        var englishTexts = new Dictionary<string, string>();
        foreach (var key in new[] { "title", "tap_to_play", "level", "play_level", "level_won", "level_lost" })
        {
            // These are read while English is still selected, since the loop below changes the
            // locale. Every lookup passes the same argument 1, so a difference between two texts
            // comes from their wording and not from the number.
            englishTexts[key] = store.Get(key, 1);
            // A missing key comes back as itself, so a text that differs from its key was really
            // found.
            Assert.NotEqual(key, englishTexts[key]);
        }
        foreach (var locale in store.Locales)
        {
            store.SelectLocale(locale);
            Assert.NotEqual(locale, store.DisplayName(locale));
            // The title is exempt and may read the same in every language.
            foreach (var key in englishTexts.Keys)
                if (locale != "en" && key != "title") Assert.NotEqual(englishTexts[key], store.Get(key, 1));
        }
    }

    [Fact]
    public void Every_shipped_locale_has_every_English_key_with_the_same_arguments()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, ResourceStore.FolderName, LocalizationStore.Folder);
        var english = Strings(Path.Combine(folder, "en.json"));
        var others = Directory.GetFiles(folder, "*.json").Where(f => Path.GetFileName(f) != "en.json").ToList();
        // Without a known file in the list, an empty folder listing would let the loop below pass
        // with nothing checked.
        Assert.Contains(others, f => Path.GetFileName(f) == "de.json");
        foreach (var file in others)
        {
            var strings = Strings(file);
            // A blank translation counts as missing. This check must come before the argument
            // check, which indexes strings[key] and would throw on an absent key.
            var missing = english.Keys.Where(k => !strings.ContainsKey(k) || strings[k].Trim().Length == 0).ToList();
            Assert.True(missing.Count == 0, $"{Path.GetFileName(file)} lacks {string.Join(", ", missing)}");
            foreach (var (key, text) in english)
                Assert.True(Arguments(text).SetEquals(Arguments(strings[key])), $"{Path.GetFileName(file)}: '{key}' takes other arguments");
        }
    }

    [Fact]
    public void A_new_language_joins_the_list_after_those_a_player_may_have_chosen()
    {
        // the choice is remembered as a place in this list (LocaleMemory)
        var store = LocalizationStore.Load(ResourceStore.NextToBinary());
        // If a new language took place 1, a player whose stored choice is 1 would get it instead
        // of French. Only the first three places are fixed; later ones are free.
        Assert.Equal(new[] { "en", "fr", "de" }, store.Locales.Take(3));
    }

    static Dictionary<string, string> Strings(string file)
    {
        // A null value becomes an empty string, which the completeness test then reports as
        // missing.
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        return json.RootElement.GetProperty("Strings").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "");
    }

    /// <summary>
    /// Collects the distinct placeholders, so "{1}: {0}, {0}" gives the set {0} and {1}.
    /// Translations may reorder or repeat arguments but not drop or add one.
    /// </summary>
    static HashSet<string> Arguments(string text) =>
        System.Text.RegularExpressions.Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).ToHashSet();

    [Fact]
    public void A_broken_locale_file_is_named_and_skipped()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(Path.Combine(dir.Path, "Locales"));
        File.WriteAllText(Path.Combine(dir.Path, "Locales", "de.json"), "{oops");
        File.WriteAllText(Path.Combine(dir.Path, "Locales", "en.json"), "{\"Name\":\"English\",\"Strings\":{\"a\":\"A\"}}");
        using var log = Log.Capture();
        var store = LocalizationStore.Load(new ResourceStore(dir.Path));
        // The locale is known by its file name, "en", while "English" inside the file is only its
        // Name. The broken German file must not stop this one from loading.
        Assert.Equal(new[] { "en" }, store.Locales);
        Assert.Contains("de.json", Assert.Single(log.Errors));
    }
}
