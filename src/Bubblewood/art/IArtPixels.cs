namespace Bubblewood.Art;

/// <summary>The painted catalogue as the renderers see it: every picture's size up front, its pixels when asked.</summary>
public interface IArtPixels
{
    IReadOnlyList<string> Names { get; }

    bool TryGetSize(string name, out int width, out int height);

    /// <summary>Straight RGBA, rows top down; a catalogue read on demand hands out a fresh copy each time.</summary>
    bool TryGetPixels(string name, out int width, out int height, out byte[] rgba);
}
