using System.Text.Json.Serialization;

namespace Bubblewood.App.Data;

/// <summary>The player's saved progress ("game.json"). Keys are written in this order.</summary>
public sealed class GameData : IJsonOnDeserialized
{
    public int MaxUnlockedLevel { get; set; } = 1;
    public int EarnedStars { get; set; }
    public int NextPowerup { get; set; }
    public Dictionary<int, int> Powerups { get; set; } = new();
    public HashSet<int> Events { get; set; } = new();
    public Dictionary<int, LevelScore> LevelScores { get; set; } = new();

    // A file that says null for a collection must not leave the game holding a missing one.
    void IJsonOnDeserialized.OnDeserialized()
    {
        Powerups ??= new();
        Events ??= new();
        LevelScores ??= new();
    }
}
