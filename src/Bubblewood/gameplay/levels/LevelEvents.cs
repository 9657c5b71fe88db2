/*
 * Resolves the event name in a level's JSON to the one shared object that stands for it.
 */
namespace Bubblewood.Gameplay.Levels;

/// <summary>The level events, one shared object each: pop-ups, tutorials, power-up unlocks and saves match them by identity.</summary>
public static class LevelEvents
{
    public static readonly LevelEvent Locked = new("Locked");
    public static readonly LevelEvent Transparent = new("Transparent");
    public static readonly LevelEvent Stone = new("Stone");
    public static readonly LevelEvent Explosive = new("Explosive");
    public static readonly LevelEvent Cobweb = new("Cobweb");
    public static readonly LevelEvent Birds = new("Birds");
    public static readonly LevelEvent Orb = new("Orb");
    public static readonly LevelEvent Switch = new("Switch");
    public static readonly LevelEvent ExtraBubbles = new("ExtraBubbles");
    public static readonly LevelEvent Bouncy = new("Bouncy");
    public static readonly LevelEvent ColorBubble = new("ColorBubble");
    public static readonly LevelEvent Flash = new("Flash");

    /// <summary>
    /// Must stay below the fields: static initialisers run in textual order, so placed above them
    /// it would hold nulls. Find sees only the events listed here.
    /// </summary>
    public static readonly IReadOnlyList<LevelEvent> All = new[]
    {
        Locked, Transparent, Stone, Explosive, Cobweb, Birds, Orb, Switch, ExtraBubbles, Bouncy, ColorBubble, Flash,
    };

    /// <summary>
    /// Matching is case-sensitive: "Stone" finds its event, while "stone" gives null, which
    /// LevelConverter reports as an unknown LevelEvent.
    /// </summary>
    public static LevelEvent? Find(string name)
    {
        foreach (var e in All)
            if (e.Name == name) return e;
        return null;
    }
}
