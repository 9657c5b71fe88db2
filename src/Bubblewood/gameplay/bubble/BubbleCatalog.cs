/*
 * Loads the authored bubble data from JSON and serves it by name or as ordered lists. Load reads
 * kinds, then colours, then tiles, because a tile is built from the kind and colour objects it
 * names, and last the two settings files. Each set is held twice, in a dictionary for lookup and
 * in a list for order, and the Add methods fill both. Missing files, broken JSON and unknown names
 * end in an InvalidDataException that says where the trouble is.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Bubblewood.App.Data;
using Bubblewood.Platform.Resources;

namespace Bubblewood.Gameplay.Bubble;

/// <summary>
/// The authored bubble data: kinds ("Bubbles/Types", one file per kind), colours, the tile catalogue and
/// the bubble tuning. Read once; every lookup hands out the same objects, since kinds, colours and
/// tiles are compared by identity.
/// </summary>
public sealed class BubbleCatalog
{
    public const string TypesFolder = "Bubbles/Types";
    public const string ColorsFile = "Bubbles/Colors.json";
    public const string TilesFile = "Bubbles/Tiles.json";
    public const string SettingsFile = "Bubbles/BubbleSettings.json";
    public const string ExplosiveSettingsFile = "Bubbles/ExplosiveGraphicsSettings.json";
    public const string SpritePrefix = "Bubble/";

    readonly Dictionary<string, BubbleType> _types = new();
    readonly Dictionary<string, BubbleColor> _colorsByName = new();
    readonly Dictionary<string, BubbleTile> _tilesByName = new();
    readonly List<BubbleType> _typeList = new();
    readonly List<BubbleColor> _colors = new();
    readonly List<BubbleTile> _tiles = new();

    public IReadOnlyList<BubbleType> Types => _typeList;
    public IReadOnlyList<BubbleColor> Colors => _colors;
    public IReadOnlyList<BubbleTile> Tiles => _tiles;
    public BubbleSettings Settings { get; private set; } = new();
    public ExplosiveGraphicsSettings ExplosiveSettings { get; private set; } = new();

    /// <summary>
    /// The Find methods return null for an unknown name; Type and Tile are the strict versions and
    /// throw.
    /// </summary>
    public BubbleType? FindType(string name) => _types.GetValueOrDefault(name);
    public BubbleColor? FindColor(string name) => _colorsByName.GetValueOrDefault(name);
    public BubbleTile? FindTile(string name) => _tilesByName.GetValueOrDefault(name);

    /// <summary>The kind of the given name; the catalogue always holds the ten kinds.</summary>
    public BubbleType Type(string name) =>
        FindType(name) ?? throw new InvalidDataException($"{TypesFolder}: no bubble kind named '{name}'");

    public BubbleTile Tile(string name) =>
        FindTile(name) ?? throw new InvalidDataException($"{TilesFile}: no tile named '{name}'");

    /// <summary>The tiles of one kind, in catalogue order (the parser's lists).</summary>
    public List<BubbleTile> TilesOfKind(string kind)
    {
        var result = new List<BubbleTile>();
        // An unknown kind gives null here, and since every tile has a kind, the result is then an
        // empty list, not an error.
        var type = FindType(kind);
        foreach (var t in _tiles)
            if (t.Type == type) result.Add(t);
        return result;
    }

    /// <summary>Reads the catalogue from an asset folder. Broken data stops with one line naming the file.</summary>
    public static BubbleCatalog Load(ResourceStore resources)
    {
        var catalog = new BubbleCatalog();
        catalog.LoadTypes(resources);
        // The fallback to an empty array covers a file whose content is the JSON value null; a
        // missing file has already thrown in Read. The settings below fall back to their defaults
        // in the same way.
        foreach (var name in Read(resources, ColorsFile, AuthoredJson.Default.StringArray) ?? Array.Empty<string>()) catalog.AddColor(name);
        foreach (var entry in Read(resources, TilesFile, AuthoredJson.Default.TileEntryArray) ?? Array.Empty<TileEntry>()) catalog.AddTile(entry);
        catalog.Settings = Read(resources, SettingsFile, AuthoredJson.Default.BubbleSettings) ?? new BubbleSettings();
        catalog.ExplosiveSettings = Read(resources, ExplosiveSettingsFile, AuthoredJson.Default.ExplosiveGraphicsSettings) ?? new ExplosiveGraphicsSettings();
        return catalog;
    }

    void LoadTypes(ResourceStore resources)
    {
        foreach (var asset in resources.LoadAllText(TypesFolder))
        {
            // Other files may lie in the folder; they are passed over.
            if (!asset.Path.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) continue;
            var entry = Parse(asset.Path, asset.Text, AuthoredJson.Default.TypeEntry) ?? new TypeEntry();
            // The kind is named after its asset, not after anything in the JSON, so renaming the
            // file renames the kind.
            var type = new BubbleType(asset.Name)
            {
                Score = entry.Score,
                MatchSoundName = entry.MatchSound,
                PopSoundName = entry.PopSound,
            };
            _types[type.Name] = type;
            _typeList.Add(type);
        }
        // Checked once all files are read, so a missing kind stops the load here and not at its
        // first use in play.
        foreach (var kind in BubbleKindNames.All)
            if (!_types.ContainsKey(kind)) throw new InvalidDataException($"{TypesFolder}: kind '{kind}' is missing");
    }

    /// <summary>Adds a colour; used by the loader and by tests that build a catalogue by hand.</summary>
    public BubbleColor AddColor(string name)
    {
        // Returning the existing object keeps one instance per name, which comparison by identity
        // depends on.
        if (_colorsByName.TryGetValue(name, out var existing)) return existing;
        var color = new BubbleColor(name);
        _colorsByName[name] = color;
        _colors.Add(color);
        return color;
    }

    public BubbleType AddType(string name, int score)
    {
        // For a name already present the score passed in is ignored and the existing kind stays as
        // it was.
        if (_types.TryGetValue(name, out var existing)) return existing;
        var type = new BubbleType(name) { Score = score };
        _types[name] = type;
        _typeList.Add(type);
        return type;
    }

    /// <summary>
    /// Builds a tile by hand; its kind and colour must have been added before. Kind "Normal" with
    /// colour "Red" is named "Normal Red" and gets the sprite "Bubble/Normal Red"; without a colour
    /// the name is the kind alone.
    /// </summary>
    public BubbleTile AddTile(string kind, string? color)
    {
        var name = color == null ? kind : kind + " " + color;
        return AddTile(new TileEntry { Name = name, Type = kind, Color = color });
    }

    BubbleTile AddTile(TileEntry entry)
    {
        // The kind is required and must already be loaded; the colour may be left out, but one
        // that is given must be known.
        var type = FindType(entry.Type ?? "") ?? throw new InvalidDataException($"{TilesFile}: tile '{entry.Name}' names unknown kind '{entry.Type}'");
        BubbleColor? color = null;
        if (entry.Color != null)
            color = FindColor(entry.Color) ?? throw new InvalidDataException($"{TilesFile}: tile '{entry.Name}' names unknown colour '{entry.Color}'");
        // An entry without a name gets one from its kind and colour, and that derived name takes
        // part in the duplicate check too.
        var name = entry.Name ?? (color == null ? type.Name : type.Name + " " + color.Name);
        // Unlike a repeated colour or kind, a repeated tile is an error, because the second could
        // carry a different sprite or colour under the same name.
        if (_tilesByName.ContainsKey(name)) throw new InvalidDataException($"{TilesFile}: tile '{name}' appears twice");
        var tile = new BubbleTile(name, type, color, entry.Sprite ?? SpritePrefix + name);
        _tilesByName[name] = tile;
        _tiles.Add(tile);
        return tile;
    }

    /// <summary>
    /// Null comes back only when the JSON text itself is null; a missing file throws, naming its
    /// path.
    /// </summary>
    static T? Read<T>(ResourceStore resources, string relative, JsonTypeInfo<T> type) where T : class
    {
        var asset = resources.LoadText(relative) ?? throw new InvalidDataException($"{relative}: file is missing");
        return Parse(relative, asset.Text, type);
    }

    static T? Parse<T>(string file, string text, JsonTypeInfo<T> type) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(text, type);
        }
        catch (JsonException e)
        {
            // The parser's exception is turned into the type used for all broken data here, with
            // the file name that the parser does not know.
            throw new InvalidDataException($"{Path.GetFileName(file)}: not valid JSON ({e.Message})");
        }
    }

    /// <summary>
    /// The JSON shape of a kind file. A field left out keeps its default: a score of 0 and no sound
    /// name.
    /// </summary>
    internal sealed class TypeEntry
    {
        public int Score { get; set; }
        public string? MatchSound { get; set; }
        public string? PopSound { get; set; }
    }

    /// <summary>
    /// The JSON shape of one tile. Everything may be absent while parsing; AddTile fills in the
    /// name and sprite and rejects an entry without a known kind.
    /// </summary>
    internal sealed class TileEntry
    {
        public string? Name { get; set; }
        public string? Type { get; set; }
        public string? Color { get; set; }
        public string? Sprite { get; set; }
    }
}
