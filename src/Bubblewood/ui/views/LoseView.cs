using Bubblewood.Framework.Views;

namespace Bubblewood.UI.Views;

/// <summary>Shown when a level is lost: go home or try again.</summary>
public sealed class LoseView : View
{
    public event Action? HomePressed;
    public event Action? RetryPressed;

    public int LevelIndex { get; private set; }

    /// <summary>Set when the scene is built.</summary>
    public ViewManager viewManager = null!;

    public void SetLevel(int levelIndex) => LevelIndex = levelIndex;

    public void PressHome()
    {
        if (!IsFocused) return;
        viewManager.Hide(this);
        HomePressed?.Invoke();
    }

    public void PressRetry()
    {
        if (!IsFocused) return;
        viewManager.Hide(this);
        RetryPressed?.Invoke();
    }
}
