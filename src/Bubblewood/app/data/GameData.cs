using System.Text.Json.Serialization;
using Bubblewood.Platform;

namespace Bubblewood.App.Data;

/// <summary>The player's saved progress ("game.json"). Keys are written in this order.</summary>
public sealed class GameData : IJsonOnDeserialized
{
    /// <summary>
    /// The highest level a saved file may name. Every level up to it is made at start-up, so an edited or
    /// damaged number (millions) would hold the start for minutes and gigabytes; no one plays this far.
    /// </summary>
    public const int LevelLimit = 5000;

    public int MaxUnlockedLevel { get; set; } = 1;
    public int EarnedStars { get; set; }
    public int NextPowerup { get; set; }
    public Dictionary<int, int> Powerups { get; set; } = new();
    public HashSet<int> Events { get; set; } = new();
    public Dictionary<int, LevelScore> LevelScores { get; set; } = new();

    // A file that says null for a collection must not leave the game holding a missing one, and an edited
    // file must not put impossible numbers on the screen.
    void IJsonOnDeserialized.OnDeserialized()
    {
        Powerups ??= new();
        Events ??= new();
        LevelScores ??= new();
        // counts shown to the player never go below zero, and a level has at most three stars
        EarnedStars = Math.Max(0, EarnedStars);
        NextPowerup = Math.Max(0, NextPowerup);
        foreach (var key in Powerups.Keys)
            if (Powerups[key] < 0) Powerups[key] = 0;
        foreach (var (level, score) in LevelScores)
        {
            if (score == null) { LevelScores.Remove(level); continue; }
            score.Score = Math.Max(0, score.Score);
            score.Stars = Math.Clamp(score.Stars, 0, 3);
        }
        if (MaxUnlockedLevel is < 1 or > LevelLimit)
        {
            int kept = Math.Clamp(MaxUnlockedLevel, 1, LevelLimit);
            Log.Warning($"game.json: MaxUnlockedLevel {MaxUnlockedLevel} is outside 1 to {LevelLimit}; using {kept}");
            MaxUnlockedLevel = kept;
        }
    }
}
