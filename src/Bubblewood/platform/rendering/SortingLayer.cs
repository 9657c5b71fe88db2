namespace Bubblewood.Platform;

/// <summary>Drawing layers, back to front; within a layer renderers sort by their order, then by scene order.</summary>
public enum SortingLayer
{
    Background = 0,
    Board = 1,
    Bubbles = 2,
    Effects = 3,
    Selector = 4,
    Foreground = 5,
    UI = 6,
}
