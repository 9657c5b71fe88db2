using Bubblewood.Framework.Audio;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;
using Bubblewood.UI.Powerups;

namespace Bubblewood.Gameplay.Powerups;

/// <summary>
/// Spends power-ups during a level: extra moves at once, or a special bubble flown from its button
/// into the launcher's top slot. A click on the button of a waiting special bubble takes it back.
/// </summary>
public sealed class PowerupSolver : Component
{
    /// <summary>A power-up starts moving bubbles: the turn takes control away.</summary>
    public event Action? BeginMove;

    /// <summary>A bubble movement of a power-up ended: the turn gives control back.</summary>
    public event Action? EndMove;

    public PowerupOption[] options = Array.Empty<PowerupOption>();
    public PowerupMover mover = null!;
    public BubbleSpawner spawner = null!;
    public SelectorController selector = null!;
    public BubbleType bubblesType = null!;
    public BubbleType bouncyType = null!;
    public BubbleType colorType = null!;
    public BubbleType flashType = null!;
    public BubbleType orbType = null!;
    public int extraBubblesAmount = 5;
    public SoundData? extraBubblesSound;
    public Action? extraBubblesEffect;

    bool _isActive;
    bool _isMoving;
    bool _subscribed;
    Action<PowerupOption> _onClicked = null!;
    Action<BubbleController> _onMovedToSelector = null!;

    public PowerupOption[] Options => options;
    public bool IsActive => _isActive;
    public bool IsMoving => _isMoving;

    protected override void Awake()
    {
        _onClicked = OnOptionClicked;
        _onMovedToSelector = OnMovedToSelector;
    }

    // The buttons are wired after the component is added.
    protected internal override void Start() => Subscribe();

    void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        foreach (var option in options) option.Clicked += _onClicked;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        foreach (var option in options) option.Clicked -= _onClicked;
        _subscribed = false;
    }

    public void Activate()
    {
        Subscribe();
        _isActive = true;
        _isMoving = false;
        SetOptions(true);
    }

    public void Deactivate()
    {
        _isActive = false;
        _isMoving = false;
        SetOptions(false);
    }

    public void SetOptions(bool clickable)
    {
        foreach (var option in options) option.Clickable = clickable;
    }

    public bool IsPowerup(BubbleController bubble) =>
        bubble.Type == bubblesType || bubble.Type == bouncyType || bubble.Type == colorType || bubble.Type == flashType;

    void OnOptionClicked(PowerupOption option)
    {
        if (!_isActive || _isMoving) return;
        var type = option.Tile.Type;
        if (type == bubblesType) ConsumeExtraBubbles(option);
        else if (type == bouncyType || type == colorType || type == flashType)
        {
            ConsumeToSelector(option);
            selector.RefreshAll();
        }
        else Log.Error($"Unknown powerup type: {type.Name}");
    }

    void ConsumeExtraBubbles(PowerupOption option)
    {
        extraBubblesEffect?.Invoke();
        selector.MoveCount = selector.MoveCount + extraBubblesAmount;
        SoundManager.Play(Engine, extraBubblesSound);
        option.Amount -= 1;
    }

    void ConsumeToSelector(PowerupOption option)
    {
        selector.Interactable = false;
        bool same = selector.HasBubble(option.Tile);
        bool retrieved = TryRetrievePowerup();
        bool placed = false;
        if (!same && TryConsumePowerup(option))
        {
            option.Amount -= 1;
            placed = true;
        }
        BeginMove?.Invoke();
        // A failed placement with nothing taken back starts no flight, so no EndMove would ever
        // come: hand control back at once rather than leave the player stuck.
        if (!retrieved && !placed) EndMove?.Invoke();
    }

    /// <summary>Flies a waiting power-up bubble back to its button; true when that flight started.</summary>
    bool TryRetrievePowerup()
    {
        var top = selector.TopTarget;
        var right = selector.RightTarget;
        var left = selector.LeftTarget;
        SelectorTarget? from = null;
        if (IsWaitingPowerup(top)) from = top;
        else if (IsWaitingPowerup(left)) from = left;
        else if (IsWaitingPowerup(right)) from = right;
        if (from == null) return false;

        var bubble = from.Bubble!;
        var option = FindOption(bubble.Type);
        if (option == null)
        {
            // No button to fly back to: the bubble keeps its slot and no flight is owed an end,
            // so the caller hands control back as for a failed placement.
            Log.Error($"Could not find option for type: {bubble.Type.Name}");
            return false;
        }
        from.Bubble = null;
        _isMoving = true;
        mover.MoveToOption(bubble, option, b => OnRetrieved(b, option));

        if (from == top) MoveBubble(left, top);
        else if (from == right) MoveBubble(left, right);
        return true;
    }

    void OnRetrieved(BubbleController bubble, PowerupOption option)
    {
        option.Amount += 1;
        spawner.Despawn(bubble);
        _isMoving = false;
        EndMove?.Invoke();
    }

    static void MoveBubble(SelectorTarget from, SelectorTarget to)
    {
        var bubble = from.Bubble;
        if (bubble == null) return;
        from.Bubble = null;
        to.Bubble = bubble;
    }

    bool IsWaitingPowerup(SelectorTarget target) => target.Bubble is { } b && IsPowerup(b);

    PowerupOption? FindOption(BubbleType type)
    {
        foreach (var option in options)
            if (option.Tile.Type == type) return option;
        return null;
    }

    bool TryConsumePowerup(PowerupOption option)
    {
        int count = selector.GetBubbleCount();
        if (count == 2)
        {
            MoveBubble(selector.TopTarget, selector.LeftTarget);
            FlyNewBubble(option);
            return true;
        }
        if (count == 3)
        {
            if (selector.TopTarget.Bubble is { } orb && orb.Type == orbType) selector.Switch();
            var top = selector.TopTarget;
            if (top.Bubble is { } discarded)
            {
                top.Bubble = null;
                spawner.Despawn(discarded);
            }
            FlyNewBubble(option);
            return true;
        }
        Log.Error($"Unexpected bubble count: {count}");
        return false;
    }

    void FlyNewBubble(PowerupOption option)
    {
        var bubble = spawner.Spawn(option.Tile);
        bubble.Node.Position = option.WorldPosition;
        _isMoving = true;
        mover.MoveToSelector(bubble, _onMovedToSelector);
    }

    void OnMovedToSelector(BubbleController bubble)
    {
        selector.TopTarget.Bubble = bubble;
        selector.SetTopToFullScale();
        _isMoving = false;
        EndMove?.Invoke();
    }
}
