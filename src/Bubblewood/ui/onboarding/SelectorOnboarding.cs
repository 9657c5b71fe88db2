using Bubblewood.Framework.Input;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Powerups;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;

namespace Bubblewood.UI.Onboarding;

/// <summary>Teaches the launcher's switch: darkens the level, lifts the launcher and waits for a tap on it.</summary>
public sealed class SelectorOnboarding : LevelTutorial
{
    public SelectorController selectorController = null!;
    public InputManager inputManager = null!;
    public PowerupSolver? powerupSolver;
    /// <summary>Where the hand points, when not at the launcher's centre.</summary>
    public Node? handTarget;

    /// <summary>Authored: the level events this tutorial teaches.</summary>
    public readonly List<LevelEvent> eventMap = new();

    /// <summary>Where the launcher draws while lifted above the backdrop.</summary>
    public SortingLayer uiLayer = SortingLayer.UI;
    public int uiOrder = 1;

    readonly HashSet<LevelEvent> _eventMap = new();
    SortingGroup? _group;
    bool _mapped;
    Action _onClicked = null!;

    bool _shown;
    bool _lifted = true;

    public bool IsShown => _shown;

    protected override void Awake()
    {
        base.Awake();
        _onClicked = OnSelectorClicked;
    }

    void Map()
    {
        if (_mapped) return;
        _mapped = true;
        foreach (var e in eventMap) _eventMap.Add(e);
    }

    public bool HasMapping(LevelEvent levelEvent)
    {
        Map();
        return _eventMap.Contains(levelEvent);
    }

    public void Show(LevelEvent levelEvent)
    {
        if (!HasMapping(levelEvent) || _shown) return;
        _shown = true;
        inputManager.Activate();
        selectorController.Interactable = true;
        selectorController.Clicked += _onClicked;
        _group = selectorController.Node.AddComponent<SortingGroup>();
        _group.SortingLayer = uiLayer;
        _group.SortingOrder = uiOrder;
        _group.Enabled = _lifted;
        powerupSolver?.SetOptions(false);
        // The launcher takes its taps through the field's input, which a touchable backdrop would hold back.
        ShowHand(handTarget ?? selectorController.Node, backdropTouchable: false);
    }

    void OnSelectorClicked()
    {
        _shown = false;
        selectorController.Interactable = false;
        selectorController.Clicked -= _onClicked;
        DropGroup();
        Finish();
    }

    /// <summary>Takes the tutorial down at once (the level ended while it was up); no <see cref="Complete"/>.</summary>
    public void Deactivate()
    {
        if (_shown)
        {
            _shown = false;
            selectorController.Interactable = false;
            selectorController.Clicked -= _onClicked;
            DropGroup();
        }
        DropHand();
    }

    /// <summary>Lets the launcher draw in its usual place for a while (false) and lifts it again (true).</summary>
    public void SetLifted(bool lifted)
    {
        _lifted = lifted;
        if (_group != null) _group.Enabled = lifted;
    }

    void DropGroup()
    {
        _group?.Destroy();
        _group = null;
    }

    protected override void OnDestroy() => selectorController.Clicked -= _onClicked;
}
