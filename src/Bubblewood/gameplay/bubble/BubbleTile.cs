namespace Bubblewood.Gameplay.Bubble;

/// <summary>What a bubble is: a kind, a colour for the coloured kinds, and its picture.</summary>
public sealed class BubbleTile
{
    public BubbleTile(string name, BubbleType type, BubbleColor? color, string sprite)
    {
        Name = name;
        Type = type;
        Color = color;
        Sprite = sprite;
    }

    /// <summary>The tile's name, as level files write it ("Normal Red", "Stone").</summary>
    public string Name { get; }

    public BubbleColor? Color { get; }
    public BubbleType Type { get; }

    /// <summary>Sprite name in the art catalogue.</summary>
    public string Sprite { get; }

    public override string ToString() => Name;
}
