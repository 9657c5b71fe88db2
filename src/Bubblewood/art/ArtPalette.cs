/*
 * Turns colour names into ArtColor values by parsing a hex string on each call, while the accent
 * colours are parsed once, when the type is initialised.
 */
namespace Bubblewood.Art;

/// <summary>The six bubble colours by their asset names, and the shared accent colours of the art.</summary>
public static class ArtPalette
{
    /// <summary>
    /// These are the names Bubble and Deep accept, so a new one needs an arm in both switches.
    /// </summary>
    public static readonly string[] ColorNames = ["Red", "Orange", "Yellow", "Green", "Blue", "Purple"];

    /// <summary>
    /// The match is exact, case included: "red" throws ArgumentException. A hit is scaled from
    /// bytes to [0, 1], so the E8 of "Red" becomes 232 / 255 ≈ 0.91.
    /// </summary>
    public static ArtColor Bubble(string colorName) => colorName switch
    {
        "Red" => ArtColor.Hex("#E8323F"),
        "Orange" => ArtColor.Hex("#FF8B1E"),
        "Yellow" => ArtColor.Hex("#FFCF1F"),
        "Green" => ArtColor.Hex("#43C24A"),
        "Blue" => ArtColor.Hex("#2E8BF0"),
        "Purple" => ArtColor.Hex("#9A4BE0"),
        _ => throw new ArgumentException($"Unknown bubble colour \"{colorName}\"", nameof(colorName)),
    };

    /// <summary>A deep shade of the colour for rims and shadows (hue kept, not greyed).</summary>
    public static ArtColor Deep(string colorName) => colorName switch
    {
        "Red" => ArtColor.Hex("#7A0E22"),
        "Orange" => ArtColor.Hex("#9A3A05"),
        "Yellow" => ArtColor.Hex("#A86A00"),
        "Green" => ArtColor.Hex("#125E24"),
        "Blue" => ArtColor.Hex("#0E3C8C"),
        "Purple" => ArtColor.Hex("#3F1579"),
        _ => throw new ArgumentException($"Unknown bubble colour \"{colorName}\"", nameof(colorName)),
    };

    public static readonly ArtColor Gold = ArtColor.Hex("#FFC83A");
    public static readonly ArtColor GoldDeep = ArtColor.Hex("#B86E00");
    public static readonly ArtColor Cream = ArtColor.Hex("#FFF4DC");
    public static readonly ArtColor Wood = ArtColor.Hex("#9A5B2E");
    public static readonly ArtColor WoodDeep = ArtColor.Hex("#5A2F14");
    public static readonly ArtColor Ink = ArtColor.Hex("#2A1E3A");
}
