namespace Bubblewood.Sound;

/// <summary>
/// Adds one note's samples into a buffer from a start index. In a loop buffer the tail wraps around to
/// the beginning, so the loop joins without a seam.
/// </summary>
public readonly struct NoteWriter
{
    readonly float[] _buffer;
    readonly int _start;
    readonly bool _wrap;

    public NoteWriter(float[] buffer, int start, bool wrap)
    {
        _buffer = buffer;
        _start = start;
        _wrap = wrap;
    }

    public void Add(int i, float value)
    {
        int index = _start + i;
        if (_wrap) index %= _buffer.Length;
        else if (index >= _buffer.Length) return;
        _buffer[index] += value;
    }
}
