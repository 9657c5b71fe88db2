/*
 * Presents a won level from values handed over beforehand. SetLevel, SetScore, SetStars and
 * SetRecord only store their values, apart from the title, which is rewritten at once; LoadView
 * passes the score, stars and record flag to the animator. Hiding the view stops the star, score
 * and button animations, and the home button hides it before raising HomePressed.
 */
using Bubblewood.Framework.Audio;
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Views;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Views;

/// <summary>Shown when a level is won: level number, stars, the counting score and a new-best badge.</summary>
public sealed class WinView : View
{
    public event Action? HomePressed;

    public WinAnimator winAnimator = null!;
    public ButtonSequence buttonSequence = null!;
    public LocalizedTitle? levelString;
    public UiText? levelText;
    public PressableButton homeButton = null!;
    public SoundData? winSound;

    /// <summary>Set when the scene is built.</summary>
    public ViewManager viewManager = null!;

    /// <summary>
    /// Read when the view loads, so these three must be set before it is shown; a later change does
    /// not reach a running animation.
    /// </summary>
    int _starCount;
    int _scoreValue;
    bool _isRecord;

    public int LevelIndex { get; private set; }
    public int Score => _scoreValue;
    public int Stars => _starCount;
    public bool IsRecord => _isRecord;

    public void SetLevel(int levelIndex)
    {
        LevelIndex = levelIndex;
        levelString?.SetArgument(levelIndex);
    }

    public void SetScore(int score) => _scoreValue = score;
    public void SetStars(int starCount) => _starCount = starCount;
    public void SetRecord(bool isRecord) => _isRecord = isRecord;

    protected override void RegisterEvents()
    {
        homeButton.Pressed += GoHome;
        // Also rewrites the title in the current language, with the last number given to it.
        levelString?.Subscribe();
    }

    protected override void UnregisterEvents()
    {
        homeButton.Pressed -= GoHome;
        levelString?.Unsubscribe();
    }

    protected override void LoadView()
    {
        SoundManager.Play(Engine, winSound);
        winAnimator.Play(_starCount, _scoreValue, _isRecord);
        buttonSequence.Play();
    }

    protected override void OnViewHidden()
    {
        // Without this the routines and the score tween could go on after the view is gone.
        winAnimator.Stop();
        buttonSequence.Stop();
    }

    /// <summary>The home button (also reachable directly, as a press would).</summary>
    public void PressHome()
    {
        if (IsFocused) GoHome();
    }

    void GoHome()
    {
        viewManager.Hide<WinView>();
        HomePressed?.Invoke();
    }
}
