/*
 * Holds the keys under which SoundLibrary registers its sounds, so the library and its callers
 * agree on the spelling. The library adds them to a dictionary that throws on a repeated key, so
 * no two constants may share a value. The Bubble/ names are a second set: six are aliases for the
 * SoundData of a plain name, and the other five have clips of their own.
 */
namespace Bubblewood.Sound;

/// <summary>The names of the game's sounds, as <see cref="SoundLibrary.Get"/> knows them.</summary>
public static class SoundNames
{
    public const string Pop = "Pop";
    public const string FallPop = "Fall Pop";
    public const string Shoot = "Shoot";
    public const string Bounce = "Bounce";
    public const string Land = "Land";
    public const string BirdChirp = "Bird Chirp";
    public const string Explosion = "Explosion";
    public const string Flash = "Flash";
    public const string CobwebTear = "Cobweb Tear";
    public const string StoneKnock = "Stone Knock";
    public const string OrbCharge = "Orb Charge";
    public const string OrbFilled = "Orb Filled";
    public const string Click = "Click";
    public const string Tap = "Tap";
    /// <summary>
    /// The three star sounds share one clip and differ only in pitch: 1, 1.26 and 1.498.
    /// </summary>
    public const string Star1 = "Star 1";
    public const string Star2 = "Star 2";
    public const string Star3 = "Star 3";
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string PowerUp = "Power Up";
    public const string MoveWarning = "Move Warning";
    public const string Popup = "Popup";
    public const string Unlock = "Unlock";
    public const string FoxTap = "Fox Tap";

    // bubble kinds name their match and pop sounds in their asset files
    public const string BubbleMatch = "Bubble/Match";
    /// <summary>
    /// Shares its sound with FallPop, not with Pop, which is reached through BubbleMatch.
    /// </summary>
    public const string BubblePop = "Bubble/Pop";
    public const string BubbleBirdFree = "Bubble/Bird Free";
    public const string BubbleBounce = "Bubble/Bounce";
    public const string BubbleColorSweep = "Bubble/Color Sweep";
    public const string BubbleExplosion = "Bubble/Explosion";
    public const string BubbleFlash = "Bubble/Flash";
    public const string BubbleGlass = "Bubble/Glass";
    public const string BubbleOrbBlast = "Bubble/Orb Blast";
    public const string BubbleStone = "Bubble/Stone";
    /// <summary>
    /// Has its own Lock Open clip, separate from Unlock.
    /// </summary>
    public const string BubbleUnlock = "Bubble/Unlock";

    /// <summary>
    /// Repeats each constant above by hand, so a new name has to be added here too.
    /// </summary>
    public static readonly string[] All =
    {
        BubbleMatch, BubblePop, BubbleBirdFree, BubbleBounce, BubbleColorSweep, BubbleExplosion, BubbleFlash,
        BubbleGlass, BubbleOrbBlast, BubbleStone, BubbleUnlock,
        Pop, FallPop, Shoot, Bounce, Land, BirdChirp, Explosion, Flash, CobwebTear, StoneKnock, OrbCharge,
        OrbFilled, Click, Tap, Star1, Star2, Star3, Win, Lose, PowerUp, MoveWarning, Popup, Unlock, FoxTap,
    };
}
