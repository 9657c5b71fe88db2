/*
 * Presents one picked level in the menu and leads either into the game or back to the previous
 * view. SetLevel stores the level and its score, then updates the title and the big indicator.
 * Loading plays the button sequence and hides the separate play button. Leaving by the next button
 * hides the view and enters the game state, while leaving by the back button returns to the
 * previous view and brings the play button back.
 */
using Bubblewood.App.Core;
using Bubblewood.App.Data;
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.UI.Indicator;
using Bubblewood.UI.Map;
using Bubblewood.UI.Menu;
using Bubblewood.UI.Settings;

namespace Bubblewood.UI.Views;

/// <summary>The menu's view of a picked level: its number, best score and stars, and a button that starts it.</summary>
public sealed class LevelView : View
{
    public MapScrolling? mapScrolling;
    public BigIndicatorController? indicator;
    public ButtonSequence? buttonSequence;
    public PressableButton? nextButton;
    public PressableButton? backButton;
    public PlayButton? playButton;
    public CoreLoop coreLoop = null!;
    public ViewManager viewManager = null!;

    /// <summary>The title with the level number, if the view has one.</summary>
    public LocalizedText? title;

    Action? _onNext, _onBack;

    public LevelContext Level { get; private set; }
    /// <summary>
    /// Zero score and stars stand until SetLevel is called, so readers never get null.
    /// </summary>
    public LevelScore LevelScore { get; private set; } = new(0, 0);

    protected override void RegisterEvents()
    {
        _onNext = OnNextClicked;
        _onBack = OnBackClicked;
        if (nextButton != null) nextButton.Pressed += _onNext;
        if (backButton != null) backButton.Pressed += _onBack;
    }

    protected override void UnregisterEvents()
    {
        if (nextButton != null) nextButton.Pressed -= _onNext;
        if (backButton != null) backButton.Pressed -= _onBack;
    }

    public void SetLevel(LevelContext levelContext, LevelScore levelScore)
    {
        Level = levelContext;
        LevelScore = levelScore;
        title?.SetArgument(levelContext.Index);
        // The level, score and title are already set here; without a map or an indicator only the
        // drawing is skipped.
        if (mapScrolling == null || indicator == null) return;
        // The map's current level is needed for the last argument below, so without it the
        // indicator keeps what it showed before.
        if (mapScrolling.CurrentLevel is not { } current)
        {
            Log.Error("Current level is not set");
            return;
        }
        // The last argument is true only when the picked level is the map's current one: with
        // current level 7, picking 5 passes false.
        indicator.Activate(levelContext.Index, levelContext.Data, levelScore.Score, levelScore.Stars,
            levelContext.Season, levelContext.Index == current.Index);
    }

    protected override void LoadView()
    {
        buttonSequence?.Play();
        playButton?.Hide();
    }

    protected override void OnViewHidden() => buttonSequence?.Stop();

    /// <summary>The play button: the menu state has already stored this level in the level machine.</summary>
    public void PressPlay()
    {
        // A direct call can arrive while another view is on top, and is then ignored.
        if (IsFocused) OnNextClicked();
    }

    void OnNextClicked()
    {
        viewManager.Hide(this);
        coreLoop.ChangeState<GameState>();
    }

    void OnBackClicked()
    {
        viewManager.ShowPrevious();
        playButton?.ShowAtReturn();
    }
}
