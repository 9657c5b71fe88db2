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

    /// <summary>The game's icon: the window's, the taskbar's and the downloads' (tools/AppIcon).</summary>
    public static readonly string AppIcon = Bubble("Normal Blue");

    public const string ExplosiveBase = "Bubble/Explosive Base";
    public const string ExplosiveFill = "Bubble/Explosive Fill";

    public static readonly string[] ColourlessKinds = ["Transparent", "Stone", "Explosive", "Orb", "Flash", "Bouncy", "Color"];
    public static readonly string[] ColouredKinds = ["Normal", "Bird", "Locked"];

    /// <summary>Bird poses; the pictures face left (a bird flying right is mirrored).</summary>
    public static readonly string[] BirdPoses = ["Sit", "Wings Up", "Wings Down"];

    public static string Bird(string colorName, string pose) => $"Bird/{colorName} {pose}";

    public const string HighlightRing = "Fx/Highlight Ring";
    public const string Sparkle = "Fx/Sparkle";
    public const string Droplet = "Fx/Droplet";
    public const string Shard = "Fx/Shard";
    public const string Glow = "Fx/Glow";
    public const string Trail = "Fx/Trail";
    public const string PopRing = "Fx/Pop Ring";
    public const string AimDot = "Fx/Aim Dot";
    public const string AimCircle = "Fx/Aim Circle";
    public const string StarParticle = "Fx/Star";
    public const string LeafParticle = "Fx/Leaf";
    public const string Rays = "Fx/Rays";

    public const string FieldRail = "Field/Rail";
    public const string FieldSide = "Field/Side";
    public const string FieldVine = "Field/Vine";
    public const string MovesPlate = "Field/Moves Plate";

    public const string Cobweb = "Cobweb";
    public const string CobwebCenter = "Cobweb/Center";
    public const string CobwebPart = "Cobweb/Part";

    public const string OrbBack = "Orb/Back";
    public const string OrbWave = "Orb/Wave";
    public const string OrbGlass = "Orb/Glass";
    public const string OrbMask = "Orb/Mask";
    public const string OrbStand = "Orb/Stand";
    public const string OrbFull = "Orb/Preview";

    /// <summary>Icon names: "Pause", "Play", "Home", "Retry", "Settings", "Close", "Sound On", "Sound Off", "Music On",
    /// "Music Off", "Mystery", "Back", "Switch", "Lock", "Bird", "Star", and the power-ups "Extra Moves", "Bouncy", "Color",
    /// "Flash" (each also as "... Disabled").</summary>
    public static string Icon(string name) => "UI/Icon " + name;

    public const string Panel = "UI/Panel";
    /// <summary>White rounded outline drawn around the button that has the keyboard focus (nine-sliced, tinted).</summary>
    public const string FocusRing = "UI/Focus Ring";
    public const string PanelDark = "UI/Panel Dark";
    public const string TopBar = "UI/Top Bar";
    public const string Ribbon = "UI/Ribbon";
    public const string StarFilled = "UI/Star Filled";
    public const string StarEmpty = "UI/Star Empty";
    public const string BarFrame = "UI/Bar Frame";
    public const string BarFill = "UI/Bar Fill";
    public const string SliderTrack = "UI/Slider Track";
    public const string SliderFill = "UI/Slider Fill";
    public const string SliderKnob = "UI/Slider Knob";
    public const string MovesBadge = "UI/Moves Badge";
    public const string Hand = "UI/Hand";
    public const string CounterBadge = "UI/Counter Badge";
    public const string CounterBadgeDisabled = "UI/Counter Badge Disabled";
    public const string PowerupSlot = "UI/Powerup Slot";
    public const string LauncherBase = "Launcher/Base";
    public const string LauncherSlot = "Launcher/Slot";

    /// <summary>The colours the buttons are painted in.</summary>
    public static readonly string[] ButtonColors = ["Green", "Blue", "Red", "Yellow"];

    /// <summary>Nine-slice button: "Green", "Blue", "Red" or "Yellow".</summary>
    public static string Button(string color) => $"UI/Button {color}";

    /// <summary>Round icon button: "Green", "Blue", "Red" or "Yellow".</summary>
    public static string RoundButton(string color) => $"UI/Round Button {color}";

    /// <summary>Level badge of a season ("Night", "Autumn"): "Normal", "Locked", "Gold" or "Glow".</summary>
    public static string Indicator(string season, string look) => $"Indicator/{season} {look}";

    /// <summary>Level-kind symbol of a season: "Bubbles", "Bird" or "Mystery".</summary>
    public static string IndicatorSymbol(string season, string symbol, bool locked) =>
        $"Indicator/{season} Symbol {symbol}" + (locked ? " Locked" : "");

    /// <summary>Fox pose: "Idle", "Blink", "Happy", "Worried" or "Wag".</summary>
    public static string Fox(string pose) => "Fox/" + pose;

    /// <summary>The title "Bubblewood" as a picture.</summary>
    public const string Logo = "UI/Logo";

    public const string BackgroundNight = "Background/Night";
    public const string BackgroundAutumn = "Background/Autumn";

    public static string Background(string season) => "Background/" + season;

    /// <summary>The landscape composition of a backdrop, for windows wider than they are tall.</summary>
    public static string Wide(string background) => background + " Wide";
}
