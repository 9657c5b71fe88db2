using Bubblewood.Platform;

namespace Bubblewood.UI.Onboarding;

/// <summary>
/// A tutorial over the level: the backdrop darkens and the hand follows what it teaches. When the player
/// does it, both fade out and the hand leaves once it has faded.
/// </summary>
public abstract class LevelTutorial : Component
{
    public event Action? Complete;

    public Follower follower = null!;
    public ImageFader pointer = null!;
    public ImageFader darken = null!;
    /// <summary>Turns the hand (around its fingertip) while this tutorial shows it, so it can point from
    /// above at something with words under it; it is upright again once it has faded.</summary>
    public float handTurn;

    bool _turned;

    Action _onPointerFadedOut = null!;

    protected override void Awake() => _onPointerFadedOut = OnPointerFadedOut;

    /// <summary>Darkens the level and sends the hand to <paramref name="target"/>; <paramref name="backdropTouchable"/> holds back every touch that misses the lifted target.</summary>
    protected void ShowHand(Node target, bool backdropTouchable)
    {
        follower.Target = target;
        follower.Node.SetActive(true);
        _turned = handTurn != 0f;
        pointer.Node.LocalRotation = handTurn;
        follower.Follow();
        pointer.OnFadeOutComplete -= _onPointerFadedOut;
        pointer.FadeIn();
        darken.image.RaycastTarget = backdropTouchable;
        darken.FadeIn();
    }

    /// <summary>The player did it: hand and backdrop fade out and the tutorial is complete.</summary>
    protected void Finish()
    {
        follower.Target = null;
        pointer.OnFadeOutComplete += _onPointerFadedOut;
        darken.FadeOut();
        pointer.FadeOut();
        Complete?.Invoke();
    }

    void OnPointerFadedOut()
    {
        pointer.OnFadeOutComplete -= _onPointerFadedOut;
        follower.Node.SetActive(false);
        if (_turned) pointer.Node.LocalRotation = 0f;
        _turned = false;
    }

    /// <summary>Takes hand and backdrop down at once.</summary>
    protected void DropHand()
    {
        pointer.OnFadeOutComplete -= _onPointerFadedOut;
        follower.Target = null;
        follower.Node.SetActive(false);
        pointer.Deactivate();
        darken.Deactivate();
    }
}
