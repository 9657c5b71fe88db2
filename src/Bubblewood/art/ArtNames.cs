namespace Bubblewood.Art;

/// <summary>
/// Names of the pictures in <see cref="ArtLibrary"/>. Bubble pictures are named after the tile names
/// of the level files ("Bubble/Normal Red", "Bubble/Stone"), so a tile finds its picture by name.
/// </summary>
public static class ArtNames
{
    public const string BubblePrefix = "Bubble/";

    /// <summary>Picture of a tile: <paramref name="tileName"/> as in level files, e.g. "Normal Red", "Bird Blue", "Stone".</summary>
    public static string Bubble(string tileName) => BubblePrefix + tileName;

    public const string ExplosiveBase = "Bubble/Explosive Base";
    public const string ExplosiveFill = "Bubble/Explosive Fill";

    public static readonly string[] ColourlessKinds = ["Transparent", "Stone", "Explosive", "Orb", "Flash", "Bouncy", "Color"];
    public static readonly string[] ColouredKinds = ["Normal", "Bird", "Locked"];

    /// <summary>Bird poses; the pictures face left (a bird flying right is mirrored).</summary>
    public static readonly string[] BirdPoses = ["Sit", "Wings Up", "Wings Down"];

    public static string Bird(string colorName, string pose) => $"Bird/{colorName} {pose}";

    public const string BackgroundNight = "Background/Night";
    public const string BackgroundAutumn = "Background/Autumn";

    public static string Background(string season) => "Background/" + season;
}
