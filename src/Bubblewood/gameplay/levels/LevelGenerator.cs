using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Levels;

/// <summary>
/// Makes the levels past the shipped ones: recoloured copies of shipped levels, never one of the last
/// few sources again. Seeded, and always asked in increasing order, so level n is the same every run.
/// </summary>
public sealed class LevelGenerator : Component
{
    public int seed = 20240611;

    /// <summary>Length of the queue of recently used levels; at least 1.</summary>
    public int spacing = 3;

    public LevelData[] sources = Array.Empty<LevelData>();
    public BubbleColor[] colors = Array.Empty<BubbleColor>();
    public IBubbleKinds analyzer = null!;
    public BubbleParser parser = null!;
    public LevelLoader loader = null!;

    RandomSource? _random;
    Queue<LevelData>? _used;
    // Pools are lists so that "the element at position k" follows only the history of adds and removes.
    List<LevelData>? _sources;
    readonly List<BubbleColor> _colors = new();
    Dictionary<BubbleColor, BubbleColor>? _map;

    /// <summary>The source of the last generated level.</summary>
    public LevelData? LastSource { get; private set; }

    public LevelData GenerateLevel(int index)
    {
        _random ??= new RandomSource(seed);
        _sources ??= new List<LevelData>(sources);
        _used ??= new Queue<LevelData>(spacing);
        _colors.Clear();
        _colors.AddRange(colors);
        _map ??= new Dictionary<BubbleColor, BubbleColor>(colors.Length);
        _map.Clear();

        while (_used.Count < spacing)
        {
            var level = loader.GetLevel(loader.DefaultLevelsCount + _used.Count - spacing + 1);
            _sources.Remove(level);
            _used.Enqueue(level);
        }

        if (_used.Count == spacing)
        {
            var oldest = _used.Dequeue();
            if (!_sources.Contains(oldest)) _sources.Add(oldest);
        }
        var source = _sources[_random.Range(0, _sources.Count)];
        _sources.Remove(source);
        _used.Enqueue(source);
        LastSource = source;

        var copy = source.Copy();
        copy.Name = $"Level {index:000}";
        copy.LevelEvent = null;
        copy.Orb = true;
        copy.Powerups = true;
        copy.CustomSpawn.Clear();

        foreach (var saved in copy.BubbleTiles)
        {
            var color = saved.Tile.Color;
            if (color == null) continue;
            if (!_map.ContainsKey(color)) _map[color] = FindReplacement(color);
            saved.Tile = GetMapped(saved.Tile);
        }
        return copy;
    }

    BubbleColor FindReplacement(BubbleColor color)
    {
        _colors.Remove(color);
        if (_colors.Count == 0) return color;
        var picked = _colors[_random!.Range(0, _colors.Count)];
        _colors.Remove(picked);
        _colors.Add(color);
        return picked;
    }

    BubbleTile GetMapped(BubbleTile tile)
    {
        var c = _map![tile.Color!];
        BubbleTile? mapped;
        if (analyzer.IsNormal(tile.Type)) mapped = parser.GetNormalTile(c);
        else if (analyzer.IsBird(tile.Type)) mapped = parser.GetBirdTile(c);
        else if (analyzer.IsLocked(tile.Type)) mapped = parser.GetLockedTile(c);
        else
        {
            Log.Error("Unknown bubble type: " + tile.Type.Name);
            return tile;
        }
        // a catalogue without that colour's tile keeps the old one rather than leaving a hole in the layout
        return mapped ?? tile;
    }
}
