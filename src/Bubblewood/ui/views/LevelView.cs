using Bubblewood.App.Core;
using Bubblewood.App.Data;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Levels;

namespace Bubblewood.UI.Views;

/// <summary>The menu's view of a picked level: its number and best result, and a play button.</summary>
public sealed class LevelView : View
{
    public LevelContext Level { get; private set; }
    public LevelScore LevelScore { get; private set; } = new(0, 0);

    public ViewManager viewManager = null!;
    public CoreLoop coreLoop = null!;

    public void SetLevel(LevelContext levelContext, LevelScore levelScore)
    {
        Level = levelContext;
        LevelScore = levelScore;
    }

    /// <summary>The play button: the menu has already stored this level in the level machine.</summary>
    public void PressPlay()
    {
        if (!IsFocused) return;
        viewManager.Hide(this);
        coreLoop.ChangeState<GameState>();
    }
}
