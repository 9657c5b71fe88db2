/*
 * Each Apply records the setting's current value before writing, so Revert is only meaningful
 * after an Apply that returned true; an equal value leaves the document untouched.
 */
namespace Bubblewood.Gameplay.Editor;

/// <summary>Changes one setting of the level; the old value is kept for undo.</summary>
public sealed class SetCommand<T> : IEditCommand
{
    readonly LevelProperty<T> _property;
    readonly T _value;
    T _old = default!;

    public SetCommand(LevelProperty<T> property, T value)
    {
        _property = property;
        _value = value;
    }

    public bool Apply(LevelDocument document)
    {
        _old = _property.Get(document);
        if (Same(_old, _value)) return false;
        _property.Set(document, _value);
        return true;
    }

    public void Revert(LevelDocument document) => _property.Set(document, _old);

    static bool Same(T a, T b)
    {
        // Lists match by content and order: the default comparer would see two arrays with the
        // same names as different.
        if (a is IReadOnlyList<string> la && b is IReadOnlyList<string> lb) return la.SequenceEqual(lb);
        return EqualityComparer<T>.Default.Equals(a, b);
    }
}
