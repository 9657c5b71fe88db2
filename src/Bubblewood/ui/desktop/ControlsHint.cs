using Bubblewood.Gameplay.Aiming;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;

namespace Bubblewood.UI.Desktop;

/// <summary>
/// Names the controls over the first level, where a new player starts, until the player first aims; it
/// takes no press of its own, so the level plays exactly as without it.
/// </summary>
public sealed class ControlsHint : Component
{
    public GameLoop gameLoop = null!;
    public SelectorController selector = null!;
    public AimingController aiming = null!;
    public Node hint = null!;
    public int shownOnLevel = 1;

    bool _subscribed;
    bool _shot;
    Action<BubbleController> _onShot = null!;

    protected override void Awake() => _onShot = _ => _shot = true;

    /// <summary>Follows the launcher; the scene calls it once the references are set.</summary>
    public void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        selector.BubbleShot += _onShot;
        hint.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_subscribed) selector.BubbleShot -= _onShot;
    }

    public bool IsShown => hint.ActiveSelf;

    protected internal override void Update()
    {
        bool playing = gameLoop.CurrentState is ActionState or EventState;
        // a new play of the level (a retry too) names the controls again
        if (!playing) _shot = false;
        else if (aiming.IsAiming) _shot = true;
        bool show = playing && !_shot && gameLoop.Context.LevelIndex == shownOnLevel;
        if (hint.ActiveSelf != show) hint.SetActive(show);
    }
}
