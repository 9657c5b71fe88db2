using Bubblewood.Platform;

namespace Bubblewood.UI.Onboarding;

/// <summary>The first-run tutorial of the menu: points the new player at the play button.</summary>
public sealed class MenuOnboarding : Component
{
    public bool IsShown { get; private set; }

    public void Show()
    {
        IsShown = true;
        Node.SetActive(true);
    }

    public void Hide()
    {
        IsShown = false;
        Node.SetActive(false);
    }
}
