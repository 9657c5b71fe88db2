using Bubblewood.Gameplay.Game;
using AppLoadState = Bubblewood.App.Core.LoadState;
using MenuState = Bubblewood.App.Core.MenuState;

namespace Bubblewood.Scenes;

/// <summary>
/// Until the scene is drawn properly, the window shows what the application is doing as a few lines
/// of text: the title screen, the menu, the level.
/// </summary>
public sealed class PlaceholderScreen
{
    readonly MainScene _scene;
    readonly List<string> _lines = new(4);
    string _shownKey = "";
    int _shownLevel = -1;
    string _shownLocale = "";

    public PlaceholderScreen(MainScene scene) => _scene = scene;

    /// <summary>The lines to draw now; rebuilt only when the screen changes.</summary>
    public IReadOnlyList<string> Lines()
    {
        var (key, level) = Current();
        var locale = _scene.Services.Localization.SelectedLocale;
        if (key == _shownKey && level == _shownLevel && locale == _shownLocale) return _lines;
        _shownKey = key;
        _shownLevel = level;
        _shownLocale = locale;
        var strings = _scene.Services.Localization;
        _lines.Clear();
        switch (key)
        {
            case "title-opening":
                _lines.Add(strings.Get("title"));
                break;
            case "title":
                _lines.Add(strings.Get("title"));
                _lines.Add(strings.Get("tap_to_play"));
                break;
            case "menu":
                // the menu draws itself
                break;
            case "won":
                _lines.Add(strings.Get("level_won", level));
                break;
            case "lost":
                _lines.Add(strings.Get("level", level));
                _lines.Add(strings.Get("level_lost"));
                break;
            case "level":
                _lines.Add(strings.Get("level", level));
                break;
        }
        return _lines;
    }

    (string Key, int Level) Current()
    {
        var app = _scene.CoreLoop.CurrentState;
        if (app is AppLoadState) return (_scene.LoadingUI.AcceptsTap ? "title" : "title-opening", 0);
        if (app is MenuState) return ("menu", _scene.MenuUI.CurrentLevel);
        var level = _scene.GameLoop.CurrentState;
        int index = _scene.GameLoop.Context.LevelIndex;
        if (level is WinState) return ("won", index);
        if (level is LoseState) return ("lost", index);
        return ("level", index);
    }
}
