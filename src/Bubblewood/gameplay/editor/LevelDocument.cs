using Bubblewood.Gameplay.Levels;

namespace Bubblewood.Gameplay.Editor;

/// <summary>
/// The level being edited: a tile name or nothing in each cell, cobwebs in their own layer, and the
/// level's settings. It is changed only through edit commands, so every change can be undone.
/// </summary>
public sealed class LevelDocument
{
    /// <summary>The settings a new level starts with.</summary>
    public const int DefaultMoveCount = 20;

    readonly Dictionary<TilePosition, string> _bubbles = new();
    readonly HashSet<TilePosition> _cobwebs = new();

    public LevelType LevelType { get; internal set; } = LevelType.Bubbles;
    /// <summary>The level event's name, or null for an ordinary level.</summary>
    public string? LevelEvent { get; internal set; }
    public int MoveCount { get; internal set; } = DefaultMoveCount;
    public bool Orb { get; internal set; }
    public bool Powerups { get; internal set; }
    /// <summary>The launcher's opening bubbles by tile name, first one first.</summary>
    public IReadOnlyList<string> CustomSpawn { get; internal set; } = Array.Empty<string>();

    public int BubbleCount => _bubbles.Count;
    public int CobwebCount => _cobwebs.Count;

    /// <summary>Rows in use: one past the highest row holding a bubble or a cobweb (0 when empty).</summary>
    public int Rows
    {
        get
        {
            int rows = 0;
            foreach (var cell in _bubbles.Keys) rows = Math.Max(rows, cell.Y + 1);
            foreach (var cell in _cobwebs) rows = Math.Max(rows, cell.Y + 1);
            return rows;
        }
    }

    public string? BubbleAt(TilePosition cell) => _bubbles.GetValueOrDefault(cell);

    public bool HasCobweb(TilePosition cell) => _cobwebs.Contains(cell);

    internal void SetBubble(TilePosition cell, string? tile)
    {
        if (tile == null) _bubbles.Remove(cell);
        else _bubbles[cell] = tile;
    }

    internal void SetCobweb(TilePosition cell, bool on)
    {
        if (on) _cobwebs.Add(cell);
        else _cobwebs.Remove(cell);
    }

    /// <summary>The level record in the shipped form: bubbles and cobwebs row by row from the bottom, each row left to right.</summary>
    public LevelJson ToJson()
    {
        var json = new LevelJson
        {
            LevelType = LevelType.ToString(),
            LevelEvent = LevelEvent,
            MoveCount = MoveCount,
            Orb = Orb,
            Powerups = Powerups,
            CustomSpawn = new List<string>(CustomSpawn),
        };
        foreach (var cell in Ordered(_bubbles.Keys)) json.Bubbles.Add(new TileJson { Type = _bubbles[cell], Position = cell });
        json.Cobwebs.AddRange(Ordered(_cobwebs));
        return json;
    }

    /// <summary>A document holding a level record; cells without a position or off the board are left out (a checked record has none).</summary>
    public static LevelDocument FromJson(LevelJson json)
    {
        var document = new LevelDocument
        {
            LevelType = json.LevelType == nameof(LevelType.Birds) ? LevelType.Birds : LevelType.Bubbles,
            LevelEvent = json.LevelEvent,
            MoveCount = json.MoveCount,
            Orb = json.Orb,
            Powerups = json.Powerups,
            CustomSpawn = (json.CustomSpawn ?? new List<string>()).ToArray(),
        };
        foreach (var b in json.Bubbles ?? new List<TileJson>())
            if (b?.Position is { } p && b.Type != null && LevelConverter.IsOnBoard(p.X, p.Y)) document._bubbles[p] = b.Type;
        foreach (var c in json.Cobwebs ?? new List<TilePosition>())
            if (c != null && LevelConverter.IsOnBoard(c.X, c.Y)) document._cobwebs.Add(c);
        return document;
    }

    static List<TilePosition> Ordered(IEnumerable<TilePosition> cells)
    {
        var list = new List<TilePosition>(cells);
        list.Sort(static (a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
        return list;
    }
}
