namespace Bubblewood.Platform.Software;

/// <summary>
/// A large picture already sampled at the size and place it is shown at (a backdrop scaled to the window): while
/// it is drawn just so, frame after frame, its rows are copied instead of filtered again. Its pixels are exactly
/// what sampling would give, so a frame drawn from it matches one sampled afresh.
/// </summary>
internal sealed class ShownCopy
{
    TexMap _map;
    int _x0, _y0, _x1, _y1;
    bool _seen;

    public bool Ready { get; private set; }
    public uint[] Pixels { get; private set; } = [];
    public int X0 => _x0;
    public int Y0 => _y0;
    public int Width => _x1 - _x0;
    public int Height => _y1 - _y0;

    /// <summary>When it was last asked for, to give up the least used of a picture's copies.</summary>
    public long LastUse { get; set; }

    /// <summary>No pixel of the copy lets anything through.</summary>
    public bool Opaque { get; private set; }

    public bool Matches(in TexMap map, int x0, int y0, int x1, int y1) =>
        _seen && map.Equals(_map) && x0 == _x0 && y0 == _y0 && x1 == _x1 && y1 == _y1;

    /// <summary>Takes a new placement: nothing is copied until it comes again.</summary>
    public void Remember(in TexMap map, int x0, int y0, int x1, int y1) =>
        (_map, _x0, _y0, _x1, _y1, _seen, Ready) = (map, x0, y0, x1, y1, true, false);

    /// <summary>Takes the room of a copy of the same size left behind at a place no longer shown; that one is forgotten.</summary>
    public void TakeRoomOf(ShownCopy other)
    {
        if (other.Pixels.Length != Width * Height) return;
        Pixels = other.Pixels;
        (other.Pixels, other._seen, other.Ready) = ([], false, false);
    }

    /// <summary>Room for the copy's pixels (kept when the size stays); call <see cref="Done"/> once they are filled.</summary>
    public uint[] Begin()
    {
        int size = Width * Height;
        if (Pixels.Length != size) Pixels = new uint[size];
        return Pixels;
    }

    public void Done()
    {
        Ready = true;
        Opaque = SoftTexture.AllOpaque(Pixels);
    }
}
