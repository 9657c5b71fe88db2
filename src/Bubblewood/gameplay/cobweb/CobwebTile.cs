namespace Bubblewood.Gameplay.Cobweb;

/// <summary>A cobweb in a level layout; every cobweb on the board looks and acts alike.</summary>
public sealed class CobwebTile
{
    public CobwebTile(string name, string sprite)
    {
        Name = name;
        Sprite = sprite;
    }

    public string Name { get; }

    /// <summary>Sprite name in the art catalogue.</summary>
    public string Sprite { get; }

    public override string ToString() => Name;
}
