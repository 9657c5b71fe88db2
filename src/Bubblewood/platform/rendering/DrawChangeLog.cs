namespace Bubblewood.Platform;

/// <summary>
/// Renderers whose drawing may have changed, in the order they were told of, for drawers that keep what each
/// renderer drew: a frame at rest then looks at the few that moved instead of every renderer, each a cache miss.
/// A renderer is logged when its own drawing values are set and when its node or an ancestor moves. The log is a
/// ring, read by any number of drawers each from its own place; one that fell too far behind reads all again.
/// </summary>
internal sealed class DrawChangeLog
{
    const int Size = 1024;

    readonly Renderer?[] _ring = new Renderer?[Size];

    /// <summary>How many renderers were ever logged: a reader's place.</summary>
    public long Written { get; private set; }

    public void Add(Renderer renderer) => _ring[Written++ & (Size - 1)] = renderer;

    /// <summary>The renderer logged at place <paramref name="at"/>; false once the ring has moved past it.</summary>
    public bool TryRead(long at, out Renderer renderer)
    {
        renderer = _ring[at & (Size - 1)]!;
        return at < Written && Written - at <= Size;
    }
}
