namespace Bubblewood.Gameplay.Bubble;

/// <summary>A colour identity, compared by reference; the name is its text form.</summary>
public sealed class BubbleColor
{
    public BubbleColor(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}
