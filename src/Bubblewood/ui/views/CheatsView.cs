/*
 * Wires a panel of shortcuts to the running level, the power-up store and the saved progress.
 * RegisterEvents keeps every handler in a field so that UnregisterEvents can remove the same
 * delegates. LoadView decides what is usable at the moment of opening: winning and losing need the
 * action state, while the level field works only outside a game. Handlers that change GameData
 * save it at once and then refresh the panels or the menu that show it.
 */
using System.Globalization;
using Bubblewood.App.Core;
using Bubblewood.App.Data;
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Powerups;
using Bubblewood.Platform.Ui;
using Bubblewood.UI.Menu;
using Bubblewood.UI.Powerups;

namespace Bubblewood.UI.Views;

/// <summary>
/// The development panel: wins the running level at once, grants power-ups and sets the highest
/// unlocked level. Its button exists only in development runs.
/// </summary>
public sealed class CheatsView : View
{
    public PressableButton? winButton;

    /// <summary>Loses the running level at once (a development aid beside the win).</summary>
    public PressableButton? loseButton;
    public PowerupPanel? powerupPanel;
    public PowerupPanel? gameplayPanel;
    /// <summary>
    /// The position in this array is the power-up kind that the button grants.
    /// </summary>
    public PressableButton[] powerupButtons = Array.Empty<PressableButton>();
    public InputField? inputField;
    public PressableButton? setButton;
    public CoreLoop coreLoop = null!;
    public GameLoop gameLoop = null!;
    public DataManager dataManager = null!;
    public PowerupManager powerupManager = null!;
    public MenuUI menuUI = null!;
    public ViewManager viewManager = null!;

    Action? _win, _lose, _set;
    Action<string>? _endEdit;
    Action[] _grants = Array.Empty<Action>();

    GameData GameData => dataManager.GameData;

    bool InGame => coreLoop.CurrentState is App.Core.GameState;

    protected override void RegisterEvents()
    {
        _win = Win;
        _lose = Lose;
        if (loseButton != null) loseButton.Pressed += _lose;
        _set = () => SetLevel(inputField?.Text ?? "");
        _endEdit = OnEndEdit;
        if (winButton != null) winButton.Pressed += _win;
        if (setButton != null) setButton.Pressed += _set;
        if (inputField != null) inputField.EndEdit += _endEdit;
        _grants = new Action[powerupButtons.Length];
        for (int i = 0; i < powerupButtons.Length; i++)
        {
            // Each lambda needs its own copy; capturing i would make every button grant the kind
            // equal to the array length.
            int kind = i;
            _grants[i] = () => GrantPowerup(kind);
            powerupButtons[i].Pressed += _grants[i];
        }
    }

    protected override void UnregisterEvents()
    {
        if (winButton != null) winButton.Pressed -= _win;
        if (loseButton != null) loseButton.Pressed -= _lose;
        if (setButton != null) setButton.Pressed -= _set;
        if (inputField != null) inputField.EndEdit -= _endEdit;
        // Relies on powerupButtons being the same array contents as at registration, since _grants
        // is matched by index.
        for (int i = 0; i < powerupButtons.Length; i++) powerupButtons[i].Pressed -= _grants[i];
    }

    protected override void LoadView()
    {
        winButton?.SetEnabled(gameLoop.CurrentState is ActionState);
        loseButton?.SetEnabled(gameLoop.CurrentState is ActionState);
        powerupPanel?.Load(GameData);
        bool onMenu = !InGame;
        setButton?.SetEnabled(onMenu);
        if (inputField != null)
        {
            inputField.Interactable = onMenu;
            inputField.Text = MaxLevelText;
        }
    }

    string MaxLevelText => GameData.MaxUnlockedLevel.ToString(CultureInfo.InvariantCulture);

    public void Win()
    {
        // Views are closed first, so HideAll cannot close a view that ending the level opens.
        viewManager.HideAll();
        gameLoop.WinLevel();
    }

    public void Lose()
    {
        viewManager.HideAll();
        gameLoop.LoseLevel();
    }

    public void GrantPowerup(int kind)
    {
        powerupManager.AddPowerup(kind, 1, GameData);
        dataManager.SaveGame();
        powerupPanel?.Load(GameData);
        // The gameplay panel is reloaded only while a level runs; the panel in this view is always
        // reloaded.
        if (InGame) gameplayPanel?.Load(GameData);
    }

    /// <summary>
    /// NumberStyles.None accepts digits only: "12" passes, while "-3", " 5", "1.5" and "0" fail,
    /// and so does a number too large for an int.
    /// </summary>
    static bool TryParseLevel(string text, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level > 0;

    void OnEndEdit(string text)
    {
        // Only puts the stored level back after a bad entry; a valid one waits for the set button.
        if (!TryParseLevel(text, out _) && inputField != null) inputField.Text = MaxLevelText;
    }

    /// <summary>Sets the highest unlocked level and opens the menu there; anything but a whole number above 0 is refused.</summary>
    public void SetLevel(string text)
    {
        if (!TryParseLevel(text, out int level))
        {
            if (inputField != null) inputField.Text = MaxLevelText;
            return;
        }
        // Replaces the stored value outright, so it can also lower the highest unlocked level.
        GameData.MaxUnlockedLevel = level;
        dataManager.SaveGame();
        menuUI.Show(GameData, false);
        viewManager.HideAll();
    }
}
