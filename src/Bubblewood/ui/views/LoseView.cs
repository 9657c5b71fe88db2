/*
 * Presents a lost level and reports the player's choice through two events. SetLevel supplies the
 * number; loading then plays the sound, the element animation and the button sequence, and hiding
 * stops both animations. Each button hides the view before raising its event, so listeners run
 * after the hide has been requested.
 */
using Bubblewood.Framework.Audio;
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Views;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Views;

/// <summary>Shown when a level is lost: go home or try again.</summary>
public sealed class LoseView : View
{
    public event Action? HomePressed;
    public event Action? RetryPressed;

    public LoseAnimator loseAnimator = null!;
    public ButtonSequence buttonSequence = null!;
    public LocalizedTitle? levelString;
    public UiText? levelText;
    public PressableButton homeButton = null!;
    public PressableButton retryButton = null!;
    public SoundData? loseSound;

    /// <summary>Set when the scene is built.</summary>
    public ViewManager viewManager = null!;

    public int LevelIndex { get; private set; }

    public void SetLevel(int levelIndex)
    {
        LevelIndex = levelIndex;
        // The index is kept even when there is no title to write it into.
        levelString?.SetArgument(levelIndex);
    }

    protected override void RegisterEvents()
    {
        homeButton.Pressed += GoHome;
        retryButton.Pressed += Retry;
        // Subscribing also rewrites the title, so a number or language changed in the meantime
        // shows up.
        levelString?.Subscribe();
    }

    protected override void UnregisterEvents()
    {
        homeButton.Pressed -= GoHome;
        retryButton.Pressed -= Retry;
        levelString?.Unsubscribe();
    }

    protected override void LoadView()
    {
        SoundManager.Play(Engine, loseSound);
        loseAnimator.Play();
        buttonSequence.Play();
    }

    protected override void OnViewHidden()
    {
        loseAnimator.Stop();
        buttonSequence.Stop();
    }

    public void PressHome()
    {
        // Ignored unless this view has focus; the button's own event calls GoHome without this
        // check.
        if (IsFocused) GoHome();
    }

    public void PressRetry()
    {
        if (IsFocused) Retry();
    }

    void GoHome()
    {
        viewManager.Hide(this);
        HomePressed?.Invoke();
    }

    void Retry()
    {
        viewManager.Hide(this);
        RetryPressed?.Invoke();
    }
}
