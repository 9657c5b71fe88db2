using Bubblewood.App.Core;
using Bubblewood.App.Data;
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Tools;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Views;

/// <summary>The menu's view of a picked level: its number and best result, and a play button.</summary>
public sealed class LevelView : View
{
    public LevelContext Level { get; private set; }
    public LevelScore LevelScore { get; private set; } = new(0, 0);

    public ViewManager viewManager = null!;
    public CoreLoop coreLoop = null!;
    public PressableButton? playButton;
    public LocalizedTitle? levelString;
    public UiText? bestText;
    public string bestFormat = "{0}";
    public Node[] stars = Array.Empty<Node>();

    public void SetLevel(LevelContext levelContext, LevelScore levelScore)
    {
        Level = levelContext;
        LevelScore = levelScore;
    }

    protected override void RegisterEvents()
    {
        if (playButton != null) playButton.Pressed += PressPlay;
        levelString?.Subscribe();
    }

    protected override void UnregisterEvents()
    {
        if (playButton != null) playButton.Pressed -= PressPlay;
        levelString?.Unsubscribe();
    }

    protected override void LoadView()
    {
        levelString?.SetArgument(Level.Index);
        if (bestText != null) bestText.Text = string.Format(bestFormat, Utils.FormatScore(LevelScore.Score));
        for (int i = 0; i < stars.Length; i++) stars[i].SetActive(i < LevelScore.Stars);
    }

    /// <summary>The play button: the menu has already stored this level in the level machine.</summary>
    public void PressPlay()
    {
        if (!IsFocused) return;
        viewManager.Hide(this);
        coreLoop.ChangeState<GameState>();
    }
}
