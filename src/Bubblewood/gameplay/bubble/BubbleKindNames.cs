namespace Bubblewood.Gameplay.Bubble;

/// <summary>The names of the ten bubble kinds, as the kind assets and the tile catalogue write them.</summary>
public static class BubbleKindNames
{
    public const string Normal = "Normal";
    public const string Bird = "Bird";
    public const string Locked = "Locked";
    public const string Transparent = "Transparent";
    public const string Stone = "Stone";
    public const string Explosive = "Explosive";
    public const string Orb = "Orb";
    public const string Flash = "Flash";
    public const string Bouncy = "Bouncy";
    public const string Color = "Color";

    public static readonly string[] All = { Normal, Bird, Locked, Transparent, Stone, Explosive, Orb, Flash, Bouncy, Color };
}
