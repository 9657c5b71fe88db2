using Bubblewood.Platform;

namespace Bubblewood.UI.Views;

/// <summary>The level screen: moves, score and the pause button around the board.</summary>
public sealed class GameUI : Component
{
    public bool IsShown => Node.ActiveInHierarchy;

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);
}
