using Bubblewood.Framework.Input;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Powerups;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;

namespace Bubblewood.UI.Onboarding;

/// <summary>Teaches the launcher's switch: darkens the level, lifts the launcher and waits for a tap on it.</summary>
public sealed class SelectorOnboarding : Component
{
    public event Action? Complete;

    public SelectorController selectorController = null!;
    public InputManager inputManager = null!;
    public PowerupSolver? powerupSolver;
    public Follower follower = null!;
    public ImageFader pointer = null!;
    public ImageFader darken = null!;

    /// <summary>Authored: the level events this tutorial teaches.</summary>
    public readonly List<LevelEvent> eventMap = new();

    /// <summary>Where the launcher draws while lifted above the backdrop.</summary>
    public SortingLayer uiLayer = SortingLayer.UI;
    public int uiOrder = 1;

    readonly HashSet<LevelEvent> _eventMap = new();
    SortingGroup? _group;
    bool _mapped;
    Action _onClicked = null!;
    Action _onPointerFadedOut = null!;

    bool _shown;
    bool _lifted = true;

    public bool IsShown => _shown;

    protected override void Awake()
    {
        _onClicked = OnSelectorClicked;
        _onPointerFadedOut = OnPointerFadedOut;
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
        follower.Target = selectorController.Node;
        follower.Node.SetActive(true);
        follower.Follow();
        pointer.OnFadeOutComplete -= _onPointerFadedOut;
        pointer.FadeIn();
        // The launcher takes its taps through the field's input, which a touchable backdrop would hold back.
        darken.image.RaycastTarget = false;
        darken.FadeIn();
    }

    void OnSelectorClicked()
    {
        _shown = false;
        selectorController.Interactable = false;
        selectorController.Clicked -= _onClicked;
        DropGroup();
        follower.Target = null;
        pointer.OnFadeOutComplete += _onPointerFadedOut;
        darken.FadeOut();
        pointer.FadeOut();
        Complete?.Invoke();
    }

    void OnPointerFadedOut()
    {
        pointer.OnFadeOutComplete -= _onPointerFadedOut;
        follower.Node.SetActive(false);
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
        pointer.OnFadeOutComplete -= _onPointerFadedOut;
        follower.Target = null;
        follower.Node.SetActive(false);
        pointer.Deactivate();
        darken.Deactivate();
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
