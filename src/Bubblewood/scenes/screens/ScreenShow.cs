using Bubblewood.App.Core;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.UI.Views;
using AppGameState = Bubblewood.App.Core.GameState;

namespace Bubblewood.Scenes.Screens;

/// <summary>
/// Drives the game through its real states to one screen (the --show option), so each screen can be
/// looked at or screenshotted without playing up to it.
/// </summary>
public sealed class ScreenShow : Component
{
    public MainScene scene = null!;
    public string screen = "title";

    /// <summary>Real seconds a shown screen is left to finish its entrance before it counts as settled.</summary>
    public float settleSeconds = 2.5f;

    bool _done;
    bool _started;
    float _shownFor;

    /// <summary>The screen is up and its entrance is over: the moment to take its picture.</summary>
    public bool Settled => _shownFor >= settleSeconds;

    public static ScreenShow Attach(MainScene scene, string screen)
    {
        var show = scene.Engine.CreateNode("ScreenShow", scene.Root).AddComponent<ScreenShow>();
        show.scene = scene;
        show.screen = screen;
        return show;
    }

    protected internal override void Update()
    {
        if (IsShown()) _shownFor += Engine.Time.UnscaledDeltaTime;
        if (_done || screen == "title") return;
        var app = scene.CoreLoop.CurrentState;
        if (app is Bubblewood.App.Core.LoadState)
        {
            if (scene.LoadingUI.AcceptsTap) scene.LoadingUI.Tap();
            return;
        }
        if (app is MenuState && !_started)
        {
            if (!scene.MenuUI.IsReady) return;
            _started = true;
            switch (screen)
            {
                case "menu": _done = true; break;
                case "menu-focus": ShowFocus(); break;
                case "settings": scene.ViewManager.Show<SettingsView>(); _done = true; break;
                case "quit": scene.ViewManager.Show<UI.Desktop.QuitView>(); ShowFocus(); break;
                case "levelview": scene.MenuUI.SelectLevel(1); _done = true; break;
                case "popup": PlayEventLevel(); break;
                case "editor" or "mylevels": Editor.EditorShow.Open(scene, screen); _done = true; break;
                default: scene.MenuUI.PressPlay(); break;
            }
            return;
        }
        var level = scene.GameLoop.CurrentState;
        if (screen == "popup" && level is EventState) _done = true;
        if (level is not ActionState) return;
        if (screen == "hint")
        {
            // The hint needs the player's turn: past the first level's tutorial, the aim on and the launcher at rest.
            if (scene.GameplayOnboarding.IsShown) scene.GameplayOnboarding.Skip();
            if (!scene.Shooting.Aiming.IsActivated || scene.Shooting.Selector.IsSwitching) return;
            scene.Hint.Hint.Show();
            _done = scene.Hint.Hint.IsShown;
            return;
        }
        _done = true;
        switch (screen)
        {
            case "pause": scene.ViewManager.Show<PauseView>(); break;
            case "pause-focus": scene.ViewManager.Show<PauseView>(); ShowFocus(); break;
            case "win": scene.GameLoop.WinLevel(); break;
            // back to the map after a win, where the progress plays
            case "home": scene.GameLoop.WinLevel(); scene.WinView.PressHome(); break;
            case "lose": scene.GameLoop.LoseLevel(); break;
        }
    }

    /// <summary>As after a key press: the focus ring comes up on the screen's main button.</summary>
    void ShowFocus()
    {
        _done = true;
        scene.Desktop.Focus.Focus(null);
    }

    bool IsShown() => screen switch
    {
        "title" => scene.LoadingUI.AcceptsTap,
        "menu" => scene.MenuUI.IsReady,
        "menu-focus" or "pause-focus" or "quit" => _done && scene.Desktop.Focus.RingShown,
        _ => _done,
    };

    void PlayEventLevel()
    {
        for (int index = 1; index <= 30; index++)
        {
            var data = scene.LevelLoader.GetLevel(index);
            if (data.LevelEvent == null) continue;
            scene.GameLoop.SetLevel(new LevelContext(index, data, scene.MenuUI.SeasonOf(index)));
            scene.CoreLoop.ChangeState<AppGameState>();
            return;
        }
        _done = true;
    }
}
