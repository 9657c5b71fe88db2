/*
 * Pairs a getter and a setter for one document setting under a name, so a single generic command
 * can change settings of different types. LevelEditor.Set wraps a property and a value in a
 * SetCommand, which reads the old value through Get and writes through Set. A property holds no
 * level state itself; the document is passed in on each call.
 */
using Bubblewood.Gameplay.Levels;

namespace Bubblewood.Gameplay.Editor;

/// <summary>One setting of a level document that the editor can change, read and write.</summary>
public sealed class LevelProperty<T>
{
    readonly Func<LevelDocument, T> _get;
    readonly Action<LevelDocument, T> _set;

    LevelProperty(string name, Func<LevelDocument, T> get, Action<LevelDocument, T> set)
    {
        Name = name;
        _get = get;
        _set = set;
    }

    public string Name { get; }

    public T Get(LevelDocument document) => _get(document);

    /// <summary>
    /// Writes straight to the document, with no undo step and no Changed event; those come from
    /// running a SetCommand through LevelEditor.
    /// </summary>
    internal void Set(LevelDocument document, T value) => _set(document, value);

    public override string ToString() => Name;

    internal static LevelProperty<T> Of(string name, Func<LevelDocument, T> get, Action<LevelDocument, T> set) => new(name, get, set);
}

/// <summary>The settings of a level the editor offers.</summary>
public static class LevelProperties
{
    public static readonly LevelProperty<LevelType> LevelType = LevelProperty<LevelType>.Of(nameof(LevelType), d => d.LevelType, (d, v) => d.LevelType = v);
    public static readonly LevelProperty<string?> LevelEvent = LevelProperty<string?>.Of(nameof(LevelEvent), d => d.LevelEvent, (d, v) => d.LevelEvent = v);
    public static readonly LevelProperty<int> MoveCount = LevelProperty<int>.Of(nameof(MoveCount), d => d.MoveCount, (d, v) => d.MoveCount = v);
    public static readonly LevelProperty<bool> Orb = LevelProperty<bool>.Of(nameof(Orb), d => d.Orb, (d, v) => d.Orb = v);
    public static readonly LevelProperty<bool> Powerups = LevelProperty<bool>.Of(nameof(Powerups), d => d.Powerups, (d, v) => d.Powerups = v);
    /// <summary>
    /// ToArray stores a copy, so a caller that later alters its own list changes neither the
    /// document nor the value kept for undo.
    /// </summary>
    public static readonly LevelProperty<IReadOnlyList<string>> CustomSpawn =
        LevelProperty<IReadOnlyList<string>>.Of(nameof(CustomSpawn), d => d.CustomSpawn, (d, v) => d.CustomSpawn = v.ToArray());
}
