namespace Bubblewood.Art;

/// <summary>
/// Nine-slice borders in pixels of the source image: the corners keep their size, the edges stretch
/// along one axis and the middle both ways. All zero for pictures that are not meant to stretch.
/// </summary>
public readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom)
{
    public static readonly SliceBorder None = new(0, 0, 0, 0);

    public static SliceBorder All(int size) => new(size, size, size, size);

    public bool IsNone => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
