namespace Bubblewood.Platform.Ui;

/// <summary>A value the UI's walks read being set: only a change tells the engine, whose draw list and hit test are
/// made afresh then (a value set again every frame to what it was costs nothing).</summary>
internal static class UiValue
{
    public static void Set<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        owner.AttachedNode?.Engine.UiChanged();
    }
}
