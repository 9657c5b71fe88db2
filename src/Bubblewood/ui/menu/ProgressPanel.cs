/*
 * Collects arriving stars into GameData and shows the total as a counter and a fill. Load draws
 * the state without animation; after that ShowStar launches a star, and each StarArrived event
 * leads to OnStarArrived, which adds the star, hands out a power-up when AddStar returns true, and
 * animates the bar.
 */
using Bubblewood.App.Data;
using Bubblewood.Gameplay.Powerups;
using Bubblewood.Platform;

namespace Bubblewood.UI.Menu;

/// <summary>Collects the stars won in levels towards the next power-up; a full bar hands the power-up out.</summary>
public sealed class ProgressPanel : Component
{
    public ProgressBar progressBar = null!;
    public Reward reward = null!;
    public StarGroup starGroup = null!;
    public PowerupManager powerupManager = null!;
    public Node display = null!;
    public float punchAmount = 0.12f;
    public float punchDuration = 0.3f;

    GameData? _gameData;
    bool _subscribed;
    Action? _onStarArrived;

    protected override void Awake() => Subscribe();

    void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        _onStarArrived = OnStarArrived;
        StarGroup.StarArrived += _onStarArrived;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) StarGroup.StarArrived -= _onStarArrived;
    }

    public void Load(GameData gameData)
    {
        _gameData = gameData;
        if (!CanShowPanel(gameData.MaxUnlockedLevel))
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        int max = powerupManager.GetMaxStars();
        progressBar.SetCounter(max, gameData.EarnedStars);
        // The cast avoids integer division: 3 of 12 stars fill 0.25, not 0. A maximum of zero
        // shows an empty bar.
        progressBar.SetFill(max > 0 ? (float)gameData.EarnedStars / max : 0f);
        reward.SetReward(gameData.NextPowerup);
    }

    public bool CanShowPanel(int maxUnlockedLevel) => powerupManager.CanShowPowerups(maxUnlockedLevel);

    public void ShowStar(Vec2 position) => starGroup.ShowStar(position);

    void OnStarArrived()
    {
        // A star that lands before Load or while the panel is hidden is not counted.
        if (_gameData == null || !Node.ActiveInHierarchy) return;
        var gameData = _gameData;
        display.KillTweens();
        // A punch killed halfway leaves the scale off, so it is reset before the next one starts.
        display.LocalScale = Vec3.One;
        display.TweenPunchScale(new Vec3(punchAmount, punchAmount, punchAmount), punchDuration, 10, 1f);
        if (powerupManager.AddStar(gameData))
        {
            // The copy must take off before the claim, while NextPowerup still names the one just
            // won; afterwards it is read again for the icon.
            reward.FollowTarget(gameData.NextPowerup, gameData);
            powerupManager.ClaimPowerup(gameData);
            reward.SetReward(gameData.NextPowerup);
        }
        int max = powerupManager.GetMaxStars();
        progressBar.SetCounter(max, gameData.EarnedStars);
        progressBar.AnimateFill(max > 0 ? (float)gameData.EarnedStars / max : 0f);
    }
}
