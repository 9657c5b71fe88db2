using Bubblewood.Framework.Buttons;
using Bubblewood.Platform;
using Bubblewood.UI.Menu;

namespace Bubblewood.Scenes.Screens;

/// <summary>
/// A plain row of level buttons over the menu, until the level map takes its place: shown with the
/// menu; a button opens the level view of its level; levels not yet unlocked are greyed out.
/// </summary>
public sealed class LevelChoice : Component
{
    public MenuUI menuUI = null!;
    public Node panel = null!;
    public PressableButton[] buttons = Array.Empty<PressableButton>();

    readonly List<Action> _handlers = new();
    bool _shown;
    int _unlocked = -1;

    protected internal override void Start()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            int level = i + 1;
            Action handler = () => menuUI.SelectLevel(level);
            _handlers.Add(handler);
            buttons[i].Pressed += handler;
        }
        panel.SetActive(false);
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _handlers.Count; i++) buttons[i].Pressed -= _handlers[i];
    }

    protected internal override void Update()
    {
        bool shown = menuUI.IsShown;
        if (shown != _shown)
        {
            _shown = shown;
            panel.SetActive(shown);
        }
        if (!shown || menuUI.CurrentLevel == _unlocked) return;
        _unlocked = menuUI.CurrentLevel;
        for (int i = 0; i < buttons.Length; i++) buttons[i].SetEnabled(i < _unlocked);
    }
}
