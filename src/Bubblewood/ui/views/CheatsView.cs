using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Game;

namespace Bubblewood.UI.Views;

/// <summary>The development view opened by the debug button: ends the level being played at once.</summary>
public sealed class CheatsView : View
{
    public ViewManager viewManager = null!;
    public GameLoop gameLoop = null!;
    public PressableButton? winButton;
    public PressableButton? loseButton;

    protected override void RegisterEvents()
    {
        if (winButton != null) winButton.Pressed += Win;
        if (loseButton != null) loseButton.Pressed += Lose;
    }

    protected override void UnregisterEvents()
    {
        if (winButton != null) winButton.Pressed -= Win;
        if (loseButton != null) loseButton.Pressed -= Lose;
    }

    void Win()
    {
        viewManager.HideAll();
        gameLoop.WinLevel();
    }

    void Lose()
    {
        viewManager.HideAll();
        gameLoop.LoseLevel();
    }
}
