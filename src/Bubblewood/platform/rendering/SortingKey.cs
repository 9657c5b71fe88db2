namespace Bubblewood.Platform;

/// <summary>A renderer's or sorting group's layer or order being set: a change tells the engine, whose drawers read
/// the keys again only then.</summary>
internal static class SortingKey
{
    public static void Set<T>(Component owner, ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        owner.AttachedNode?.Engine.SortingChanged();
    }
}
