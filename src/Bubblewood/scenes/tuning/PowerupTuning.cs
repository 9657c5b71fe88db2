using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Powerups;

namespace Bubblewood.Scenes.Tuning;

/// <summary>
/// The power-ups, one row per kind in kind order: the index of a row is the kind everywhere (the saved
/// stock, the buttons, the draw on the map, the tutorial that points at a button).
/// </summary>
public static class PowerupTuning
{
    /// <summary>One kind: the bubble kind it puts in the launcher (none for the extra bubbles), its icon, its draw and its unlock.</summary>
    public sealed record Kind(string Name, string? BubbleKind, string Icon, int Chance, int UnlockLevel, int UnlockAmount, LevelEvent Event);

    public const int ExtraBubbles = 0, Bouncy = 1, Color = 2, Flash = 3;

    // Each kind joins the draw from the level that introduces it.
    public static readonly Kind[] Kinds =
    {
        new("Extra Bubbles", null, "Extra Moves", Chance: 4, UnlockLevel: 10, UnlockAmount: 2, LevelEvents.ExtraBubbles),
        new("Bouncy", Gameplay.Bubble.BubbleKindNames.Bouncy, "Bouncy", Chance: 3, UnlockLevel: 11, UnlockAmount: 2, LevelEvents.Bouncy),
        new("Color", Gameplay.Bubble.BubbleKindNames.Color, "Color", Chance: 3, UnlockLevel: 12, UnlockAmount: 2, LevelEvents.ColorBubble),
        new("Flash", Gameplay.Bubble.BubbleKindNames.Flash, "Flash", Chance: 2, UnlockLevel: 13, UnlockAmount: 2, LevelEvents.Flash),
    };

    /// <summary>Power-ups show on the map from this level.</summary>
    public const int ShowLevel = 3;
    public const int MaxStars = 10;
    public const int DropAmount = 1;

    /// <summary>Bubbles the extra-bubbles power-up adds to the launcher, and the sprayed bubbles that show it.</summary>
    public const int ExtraBubblesAmount = 5;
    public const int ExtraBubblesSpray = 9;

    public static PowerupSettings Settings()
    {
        var settings = new PowerupSettings { ShowLevel = ShowLevel, MaxStars = MaxStars, DropAmount = DropAmount };
        foreach (var kind in Kinds)
            settings.Powerups.Add(new PowerupSetup { Chance = kind.Chance, UnlockLevel = kind.UnlockLevel, UnlockAmount = kind.UnlockAmount, LevelEvent = kind.Event });
        return settings;
    }
}
