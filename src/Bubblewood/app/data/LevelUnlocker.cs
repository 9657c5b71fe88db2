using Bubblewood.Platform;

namespace Bubblewood.App.Data;

/// <summary>
/// Development aid: jumps the saved progress to <see cref="targetLevel"/>, with made-up results for the
/// levels before it and a stock of power-ups. Acts once, when it is created with its references set.
/// </summary>
public sealed class LevelUnlocker : Component
{
    public DataManager dataManager = null!;
    public int targetLevel = 1;
    public int earnedStars;
    public int nextPowerup;

    protected override void Awake()
    {
        if (dataManager != null) Unlock();
    }

    public void Unlock()
    {
        dataManager.LoadGame();
        var data = dataManager.GameData;
        if (data.MaxUnlockedLevel >= targetLevel) return;
        data.MaxUnlockedLevel = targetLevel;
        data.EarnedStars = earnedStars;
        data.NextPowerup = nextPowerup;
        var random = Engine.Random;
        for (int level = 1; level < targetLevel; level++)
        {
            if (data.LevelScores.ContainsKey(level)) continue;
            data.LevelScores.Add(level, new LevelScore(random.Range(10, 5000), random.Range(1, 4)));
            data.Events.Add(level);
        }
        data.Powerups = new Dictionary<int, int> { [0] = 6, [1] = 5, [2] = 4, [3] = 4 };
        dataManager.SaveGame();
    }
}
