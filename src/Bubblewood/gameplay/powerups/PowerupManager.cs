using Bubblewood.App.Data;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.UI.Powerups;

namespace Bubblewood.Gameplay.Powerups;

/// <summary>
/// The player's power-up stock between levels: stars earned toward the next power-up, claiming it,
/// drawing the one after, and the menu's and the level's panels. Everything it changes lives in the
/// saved progress; saving is the caller's business.
/// </summary>
public sealed class PowerupManager : Component
{
    public PowerupPanel? menuPanel;
    public PowerupPanel? gamePanel;
    public PowerupSettings settings = new();

    public void ShowMenuPanel(GameData gameData) => menuPanel?.Show(gameData);
    public void HideMenuPanel(bool immediate) => menuPanel?.Hide(immediate);
    public void ShowGamePanel(GameData gameData) => gamePanel?.Show(gameData);
    public void HideGamePanel(bool immediate) => gamePanel?.Hide(immediate);

    /// <summary>The first kind that the event introduces.</summary>
    public bool GetPowerupByEvent(LevelEvent levelEvent, out int index, out PowerupSetup? setup)
    {
        var list = settings.Powerups;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].LevelEvent != levelEvent) continue;
            index = i;
            setup = list[i];
            return true;
        }
        index = -1;
        setup = null;
        return false;
    }

    /// <summary>Counts one earned star; true when a power-up became due.</summary>
    public bool AddStar(GameData gameData)
    {
        gameData.EarnedStars++;
        if (gameData.EarnedStars < settings.MaxStars) return false;
        gameData.EarnedStars %= settings.MaxStars;
        return true;
    }

    public void ClaimPowerup(GameData gameData)
    {
        AddPowerup(gameData.NextPowerup, settings.DropAmount, gameData);
        SetNextPowerup(gameData);
    }

    public void AddPowerup(int powerup, int amount, GameData gameData)
    {
        gameData.Powerups.TryGetValue(powerup, out int owned);
        gameData.Powerups[powerup] = owned + amount;
    }

    public bool CanShowPowerups(int maxUnlockedLevel) => maxUnlockedLevel >= settings.ShowLevel;

    public int GetMaxStars() => settings.MaxStars;

    void SetNextPowerup(GameData gameData) =>
        gameData.NextPowerup = GeneratePowerup(gameData.MaxUnlockedLevel, gameData.NextPowerup);

    /// <summary>A weighted draw among the unlocked kinds other than the previous one; the previous when none weighs anything.</summary>
    public int GeneratePowerup(int maxUnlockedLevel, int previous)
    {
        var list = settings.Powerups;
        int total = 0;
        for (int i = 0; i < list.Count; i++)
            if (IsEligible(i, maxUnlockedLevel, previous)) total += list[i].Chance;
        if (total == 0) return previous;
        int r = Engine.Random.Range(0, total);
        for (int i = 0; i < list.Count; i++)
        {
            if (!IsEligible(i, maxUnlockedLevel, previous)) continue;
            r -= list[i].Chance;
            if (r < 0) return i;
        }
        throw new InvalidOperationException("No unlocked powerup found");
    }

    bool IsEligible(int i, int maxUnlockedLevel, int previous) =>
        i != previous && settings.Powerups[i].UnlockLevel <= maxUnlockedLevel;
}
