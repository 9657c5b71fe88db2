namespace Bubblewood.Platform;

/// <summary>Characters typed and editing keys pressed this frame, in order; the window fills it when polled.</summary>
public sealed class TextInput
{
    readonly List<(char Char, TextKey? Key)> _events = new(16);

    public int Count => _events.Count;

    /// <summary>The i-th event: a typed character (Key null) or an editing key.</summary>
    public (char Char, TextKey? Key) this[int index] => _events[index];

    public void Type(char c)
    {
        if (!char.IsControl(c)) _events.Add((c, null));
    }

    public void Type(string text)
    {
        foreach (char c in text) Type(c);
    }

    public void Press(TextKey key) => _events.Add(('\0', key));

    internal void Clear() => _events.Clear();
}
