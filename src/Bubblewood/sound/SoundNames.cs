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

    public static readonly string[] All =
    {
        Pop, FallPop, Shoot, Bounce, Land, BirdChirp, Explosion, Flash, CobwebTear, StoneKnock, OrbCharge,
        OrbFilled, Click, Tap, Star1, Star2, Star3, Win, Lose, PowerUp, MoveWarning, Popup, Unlock, FoxTap,
    };
}
