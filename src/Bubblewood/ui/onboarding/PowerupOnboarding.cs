using Bubblewood.Framework.Buttons;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Powerups;
using Bubblewood.Platform;

namespace Bubblewood.UI.Onboarding;

/// <summary>Teaches a power-up: darkens the level, lifts that power-up's button and waits for its press.</summary>
public sealed class PowerupOnboarding : LevelTutorial
{
    public PowerupSolver powerupSolver = null!;
    public ElementHighlighter elementHighlighter = null!;

    /// <summary>Authored: which button each level event points at.</summary>
    public readonly List<(LevelEvent Event, PressableButton Target)> eventMap = new();

    readonly Dictionary<LevelEvent, PressableButton> _eventMap = new();
    PressableButton? _target;
    bool _mapped;
    Action _onPressed = null!;

    public bool IsShown => _target != null;

    protected override void Awake()
    {
        base.Awake();
        _onPressed = OnTargetPressed;
    }

    void Map()
    {
        if (_mapped) return;
        _mapped = true;
        foreach (var (e, target) in eventMap) _eventMap[e] = target;
    }

    public bool HasMapping(LevelEvent levelEvent)
    {
        Map();
        return _eventMap.ContainsKey(levelEvent);
    }

    public void Show(LevelEvent levelEvent)
    {
        Map();
        if (!_eventMap.TryGetValue(levelEvent, out var target)) return;
        powerupSolver.Activate();
        powerupSolver.SetOptions(false);
        _target = target;
        target.SetEnabled(true);
        target.SetInteractable(true);
        target.Pressed += _onPressed;
        elementHighlighter.Highlight(target.Node);
        // Only the lifted button is left to touch.
        ShowHand(target.Node, backdropTouchable: true);
    }

    void OnTargetPressed()
    {
        if (_target == null) return;
        elementHighlighter.Unhighlight(_target.Node);
        _target.Pressed -= _onPressed;
        _target = null;
        Finish();
    }

    /// <summary>Takes the tutorial down at once (the level ended while it was up); no <see cref="Complete"/>.</summary>
    public void Deactivate()
    {
        if (_target != null)
        {
            elementHighlighter.Unhighlight(_target.Node);
            _target.Pressed -= _onPressed;
            _target = null;
        }
        DropHand();
    }

    protected override void OnDestroy()
    {
        if (_target != null) _target.Pressed -= _onPressed;
    }
}
