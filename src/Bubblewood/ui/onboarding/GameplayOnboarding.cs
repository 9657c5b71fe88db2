using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.UI.Onboarding;

/// <summary>
/// Routes a level event to the tutorial overlay that teaches it. An event no tutorial knows is
/// complete at once.
/// </summary>
public sealed class GameplayOnboarding : Component
{
    public event Action? Complete;

    public PowerupOnboarding? powerupOnboarding;
    public SelectorOnboarding? selectorOnboarding;

    bool _subscribed;
    Action _onComplete = null!;

    protected override void Awake() => _onComplete = RaiseComplete;

    // The scene gives the two tutorials after adding this component.
    protected internal override void Start() => Subscribe();

    void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        if (powerupOnboarding != null) powerupOnboarding.Complete += _onComplete;
        if (selectorOnboarding != null) selectorOnboarding.Complete += _onComplete;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        if (powerupOnboarding != null) powerupOnboarding.Complete -= _onComplete;
        if (selectorOnboarding != null) selectorOnboarding.Complete -= _onComplete;
    }

    public void Show(LevelEvent levelEvent)
    {
        Subscribe();
        if (powerupOnboarding != null && powerupOnboarding.HasMapping(levelEvent)) powerupOnboarding.Show(levelEvent);
        else if (selectorOnboarding != null && selectorOnboarding.HasMapping(levelEvent)) selectorOnboarding.Show(levelEvent);
        else RaiseComplete();
    }

    /// <summary>A tutorial overlay is up and waits for its tap.</summary>
    public bool IsShown => (powerupOnboarding?.IsShown ?? false) || (selectorOnboarding?.IsShown ?? false);

    /// <summary>Takes the overlay down as if its tap had come (the headless simulation plays past tutorials).</summary>
    public void Skip()
    {
        if (!IsShown) return;
        Deactivate();
        RaiseComplete();
    }

    /// <summary>Takes down a tutorial that is still up when the level ends.</summary>
    public void Deactivate()
    {
        powerupOnboarding?.Deactivate();
        selectorOnboarding?.Deactivate();
    }

    void RaiseComplete() => Complete?.Invoke();
}
