using Bubblewood.Framework.Buttons;
using Bubblewood.Platform;
using Bubblewood.UI.Menu;

namespace Bubblewood.UI.Onboarding;

/// <summary>
/// The first-run tutorial of the menu: darkens the screen, points the new player at the play button and
/// goes away once it is pressed. The button is lifted above the darkening so it stays bright and pressable.
/// </summary>
public sealed class MenuOnboarding : Component
{
    public PressableButton? playButton;
    public ImageFader? darken;
    public ImageFader? pointer;
    public Node? follower;
    public ElementHighlighter? elementHighlighter;

    /// <summary>The menu the tutorial belongs to: when it closes some other way, the tutorial goes with it.</summary>
    public MenuUI? menu;

    bool _waiting;
    Action _onPressed = null!;
    Action _onFadedOut = null!;

    /// <summary>From <see cref="Show"/> until the backdrop has faded out.</summary>
    public bool IsShown { get; private set; }

    protected override void Awake()
    {
        _onPressed = OnPlayPressed;
        _onFadedOut = OnFadedOut;
    }

    public void Show()
    {
        IsShown = true;
        Node.SetActive(true);
        // Without a play button to point at (a stand-in menu) there is nothing to teach.
        if (playButton == null) return;
        if (darken != null)
        {
            darken.OnFadeOutComplete -= _onFadedOut;
            darken.image.RaycastTarget = true; // only the lifted play button is left to touch
            darken.FadeIn();
        }
        pointer?.FadeIn();
        if (follower != null)
        {
            if (follower.GetComponent<Follower>() is { } f) f.Target = playButton.Node;
            follower.SetActive(true);
            follower.GetComponent<Follower>()?.Follow();
        }
        elementHighlighter?.Highlight(playButton.Node);
        if (_waiting) return;
        _waiting = true;
        playButton.Pressed += _onPressed;
    }

    void OnPlayPressed()
    {
        _waiting = false;
        playButton!.Pressed -= _onPressed;
        elementHighlighter?.Unhighlight(playButton.Node);
        if (darken == null)
        {
            OnFadedOut();
            return;
        }
        darken.OnFadeOutComplete += _onFadedOut;
        darken.FadeOut();
        pointer?.FadeOut();
    }

    protected internal override void LateUpdate()
    {
        if (IsShown && menu != null && !menu.IsShown) TakeDown();
    }

    /// <summary>Off at once, without a fade.</summary>
    public void TakeDown()
    {
        if (_waiting && playButton != null)
        {
            playButton.Pressed -= _onPressed;
            elementHighlighter?.Unhighlight(playButton.Node);
        }
        _waiting = false;
        darken?.Deactivate();
        pointer?.Deactivate();
        OnFadedOut();
    }

    void OnFadedOut()
    {
        if (darken != null) darken.OnFadeOutComplete -= _onFadedOut;
        follower?.SetActive(false);
        IsShown = false;
    }

    protected override void OnDestroy()
    {
        if (_waiting && playButton != null) playButton.Pressed -= _onPressed;
    }
}
