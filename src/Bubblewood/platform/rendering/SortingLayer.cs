namespace Bubblewood.Platform;

/// <summary>
/// A drawing layer, a number: lower layers draw first; within a layer renderers sort by their order,
/// then by scene order. The game names its own layers.
/// </summary>
public readonly record struct SortingLayer(int Value) : IComparable<SortingLayer>
{
    public int CompareTo(SortingLayer other) => Value.CompareTo(other.Value);

    public static bool operator <(SortingLayer a, SortingLayer b) => a.Value < b.Value;
    public static bool operator >(SortingLayer a, SortingLayer b) => a.Value > b.Value;
    public static bool operator <=(SortingLayer a, SortingLayer b) => a.Value <= b.Value;
    public static bool operator >=(SortingLayer a, SortingLayer b) => a.Value >= b.Value;

    public static explicit operator int(SortingLayer layer) => layer.Value;
    public static explicit operator SortingLayer(int value) => new(value);

    public override string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
