using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.UI.Views;

/// <summary>Introduces a level event with its own panel; closing it lets the level go on.</summary>
public sealed class PopupView : View
{
    readonly Dictionary<LevelEvent, Node> _eventPanelMap = new();
    Node? _currentPanel;

    public ViewManager viewManager = null!;

    public LevelEvent? CurrentEvent { get; private set; }

    /// <summary>Registers the panel that introduces an event; set when the scene is built.</summary>
    public void AddPanel(LevelEvent levelEvent, Node panel)
    {
        _eventPanelMap[levelEvent] = panel;
        panel.SetActive(false);
    }

    public bool HasMapping(LevelEvent levelEvent) => _eventPanelMap.ContainsKey(levelEvent);

    /// <summary>Shows only the panel of this event.</summary>
    public void SetEvent(LevelEvent levelEvent)
    {
        _currentPanel?.SetActive(false);
        CurrentEvent = levelEvent;
        _currentPanel = _eventPanelMap[levelEvent];
        _currentPanel.SetActive(true);
    }

    /// <summary>The close button.</summary>
    public void PressClose()
    {
        if (!IsFocused) return;
        viewManager.Hide(this);
    }
}
