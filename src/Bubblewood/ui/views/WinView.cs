using Bubblewood.Framework.Views;

namespace Bubblewood.UI.Views;

/// <summary>Shown when a level is won: level number, score, stars and whether it is a new record.</summary>
public sealed class WinView : View
{
    public event Action? HomePressed;

    public int LevelIndex { get; private set; }
    public int Score { get; private set; }
    public int Stars { get; private set; }
    public bool IsRecord { get; private set; }

    /// <summary>Set when the scene is built.</summary>
    public ViewManager viewManager = null!;

    public void SetLevel(int levelIndex) => LevelIndex = levelIndex;
    public void SetScore(int score) => Score = score;
    public void SetStars(int starCount) => Stars = starCount;
    public void SetRecord(bool isRecord) => IsRecord = isRecord;

    /// <summary>The home button: hides the view, then tells the level.</summary>
    public void PressHome()
    {
        if (!IsFocused) return;
        viewManager.Hide<WinView>();
        HomePressed?.Invoke();
    }
}
