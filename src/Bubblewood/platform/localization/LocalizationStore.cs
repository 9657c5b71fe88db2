using System.Globalization;
using System.Text.Json;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Platform.Localization;

/// <summary>
/// String tables per locale, read from <c>Locales/*.json</c> (file name = locale code). Each file is
/// {"Name": "English", "Order": 0, "Strings": {"key": "text with {0} arguments"}}. A key missing in the
/// selected locale falls back to the default locale, then to the key itself. Locales are listed by
/// "Order", then file name: the player's choice is remembered as a place in that list, so a new
/// language takes a new place at the end instead of shifting the ones already chosen.
/// </summary>
public sealed class LocalizationStore
{
    public const string Folder = "Locales";
    public const string DefaultLocale = "en";

    readonly List<string> _locales = new();
    readonly Dictionary<string, LocaleTable> _tables = new(StringComparer.Ordinal);
    string _selected = DefaultLocale;

    internal sealed class LocaleTable
    {
        public string Name { get; set; } = "";
        public int Order { get; set; } = int.MaxValue;
        public Dictionary<string, string> Strings { get; set; } = new();
    }

    /// <summary>Raised after the selected locale changed, so texts can translate themselves again.</summary>
    public event Action? LocaleChanged;

    /// <summary>Codes of the available locales, by "Order" then file name.</summary>
    public IReadOnlyList<string> Locales => _locales;

    public string SelectedLocale => _selected;

    public int SelectedIndex => _locales.IndexOf(_selected);

    public static LocalizationStore Load(ResourceStore resources)
    {
        var store = new LocalizationStore();
        foreach (var asset in resources.LoadAllText(Folder))
        {
            if (!asset.Path.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) continue;
            try
            {
                var table = JsonSerializer.Deserialize(asset.Text, PlatformJson.Default.LocaleTable) ?? throw new JsonException("empty table");
                table.Strings ??= new Dictionary<string, string>();
                store.Add(asset.Name, table);
            }
            catch (JsonException e)
            {
                Log.Error($"{asset.Path}: not a locale table ({e.Message})");
            }
        }
        store._locales.Sort((a, b) =>
        {
            int byOrder = store._tables[a].Order.CompareTo(store._tables[b].Order);
            return byOrder != 0 ? byOrder : string.CompareOrdinal(a, b);
        });
        if (!store._tables.ContainsKey(store._selected) && store._locales.Count > 0) store._selected = store._locales[0];
        return store;
    }

    /// <summary>Adds or replaces a locale's strings (also how tests build a small store).</summary>
    public void Add(string code, string displayName, IReadOnlyDictionary<string, string> strings) =>
        Add(code, new LocaleTable { Name = displayName, Strings = new Dictionary<string, string>(strings) });

    void Add(string code, LocaleTable table)
    {
        if (!_tables.ContainsKey(code)) _locales.Add(code);
        _tables[code] = table;
    }

    public string DisplayName(string code) => _tables.TryGetValue(code, out var t) && t.Name.Length > 0 ? t.Name : code;

    /// <summary>Selects a locale; unknown codes are ignored. Raises <see cref="LocaleChanged"/> when it changed.</summary>
    public bool SelectLocale(string code)
    {
        if (!_tables.ContainsKey(code))
        {
            Log.Error($"Unknown locale '{code}'");
            return false;
        }
        if (code == _selected) return true;
        _selected = code;
        LocaleChanged?.Invoke();
        return true;
    }

    public string Get(string key)
    {
        if (_tables.TryGetValue(_selected, out var table) && table.Strings.TryGetValue(key, out var text)) return text;
        if (_tables.TryGetValue(DefaultLocale, out var fallback) && fallback.Strings.TryGetValue(key, out text)) return text;
        return key;
    }

    public string Get(string key, params object?[] args)
    {
        var text = Get(key);
        if (args.Length == 0) return text;
        try { return string.Format(CultureInfo.InvariantCulture, text, args); }
        catch (FormatException)
        {
            Log.Error($"Locale '{_selected}': string '{key}' does not fit its arguments");
            return text;
        }
    }
}
