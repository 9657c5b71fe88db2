using Bubblewood.Framework.Audio;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.UI.Views;

/// <summary>Introduces a level event with its own panel before play; closing it lets the level go on.</summary>
public sealed class PopupView : View
{
    public Node content = null!;
    public SoundData? popupSound;

    /// <summary>Set when the scene is built.</summary>
    public ViewManager viewManager = null!;

    readonly Dictionary<LevelEvent, EventPanel> _eventPanelMap = new();
    EventPanel? _currentPanel;

    public LevelEvent? CurrentEvent => _currentPanel?.LevelEvent;

    protected override void SetupView()
    {
        for (int i = 0; i < content.ChildCount; i++)
        {
            var panel = content.GetChild(i).GetComponent<EventPanel>();
            if (panel == null)
            {
                Log.Error(string.Format("Event panel at index {0} is null", i));
                continue;
            }
            if (!_eventPanelMap.TryAdd(panel.LevelEvent, panel))
                Log.Error("Event panel with event " + panel.LevelEvent.Name + " already exists");
        }
    }

    /// <summary>Adds a panel after set-up (panels built later than the view).</summary>
    public void AddPanel(LevelEvent levelEvent, Node panelNode)
    {
        var panel = panelNode.GetComponent<EventPanel>() ?? panelNode.AddComponent<EventPanel>();
        panel.LevelEvent = levelEvent;
        panelNode.SetActive(false);
        if (!_eventPanelMap.TryAdd(levelEvent, panel))
            Log.Error("Event panel with event " + levelEvent.Name + " already exists");
    }

    public bool HasMapping(LevelEvent levelEvent) => _eventPanelMap.ContainsKey(levelEvent);

    /// <summary>Shows only the panel of this event.</summary>
    public void SetEvent(LevelEvent levelEvent)
    {
        foreach (var panel in _eventPanelMap.Values) panel.Hide();
        if (!_eventPanelMap.TryGetValue(levelEvent, out var found))
        {
            Log.Error(string.Format("Event panel with event {0} does not exist", levelEvent));
            return;
        }
        _currentPanel = found;
        found.Show();
    }

    protected override void LoadView() => SoundManager.Play(Engine, popupSound);

    protected override void UnloadView() => _currentPanel?.HidePointer();

    /// <summary>Closes the pop-up, as its close button or the back key does.</summary>
    public void PressClose()
    {
        if (IsFocused) viewManager.ShowPrevious();
    }
}
