using Bubblewood.Framework.Input;
using Bubblewood.Gameplay.Score;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Orb;

/// <summary>
/// The orb beside the launcher: fills with every scored amount and every bubble sold to it, reports
/// clicks, and when full jumps onto the launcher to become an orb bubble.
/// </summary>
public sealed class OrbController : Component, IOrb, IMouseDown, IMouseUp
{
    public event Action? Clicked;

    /// <summary>The jump onto the launcher ended: the orb bubble is shown in the top slot.</summary>
    public event Action? MovedToSelector;

    public float maxFillScore = 100f;
    public float bubbleSellAmount = 10f;
    public OrbAnimator animator = null!;
    public ScoreManager scoreManager = null!;
    public OrbStand stand = null!;
    public float tapRange = 0.8f;

    public SelectorController? selector;

    bool _isTapping;
    float _score;
    Action<float> _onScoreAdded = null!;
    Action _onMoveComplete = null!;
    bool _subscribed;

    public bool IsActive { get; private set; }

    /// <summary>The orb is jumping onto the launcher; its bubble waits unseen in the top slot.</summary>
    public bool IsMoving { get; private set; }
    public bool Interactable { get; set; }
    public bool Fillable { get; set; }
    public float Fill => _score;

    protected override void Awake()
    {
        _onScoreAdded = OnScoreAdded;
        _onMoveComplete = OnMoveComplete;
    }

    // The score manager is wired after the component is added; the subscription waits for it.
    protected internal override void Start() => Subscribe();

    void Subscribe()
    {
        if (_subscribed) return;
        scoreManager.ScoreAdded += _onScoreAdded;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        scoreManager.ScoreAdded -= _onScoreAdded;
        _subscribed = false;
    }

    public void Activate()
    {
        // Waking the node first makes sure the handlers exist before they are subscribed.
        Node.SetActive(true);
        Subscribe();
        IsActive = true;
        IsMoving = false;
        Interactable = true;
        Fillable = true;
        ResetFill();
        animator.Show();
        stand.Show();
    }

    public void Deactivate(bool immediate)
    {
        IsActive = false;
        IsMoving = false;
        Interactable = false;
        Fillable = false;
        animator.Hide(immediate);
        stand.Hide(immediate);
    }

    public void SellBubble()
    {
        if (IsActive && Fillable) AddFill(bubbleSellAmount);
    }

    public bool IsFull() => _score >= maxFillScore;

    public void MoveToSelector()
    {
        IsActive = false;
        IsMoving = true;
        animator.MoveToSelector(_onMoveComplete);
        stand.Hide(false);
    }

    public bool IsMouseValid(Vec2 point)
    {
        var p = Node.Position;
        return Vec2.Distance(new Vec2(p.X, p.Y), point) <= tapRange;
    }

    public void HandleMouseDown(Vec2 mousePosition)
    {
        if (IsActive && Interactable && IsMouseValid(mousePosition)) _isTapping = true;
    }

    public void HandleMouseUp(Vec2 mousePosition)
    {
        if (!IsActive || !Interactable) return;
        if (_isTapping && IsMouseValid(mousePosition)) Clicked?.Invoke();
        _isTapping = false;
    }

    void OnScoreAdded(float amount)
    {
        if (IsActive && Fillable) AddFill(amount);
    }

    void AddFill(float amount)
    {
        _score = Math.Clamp(_score + amount, 0f, maxFillScore);
        float ratio = maxFillScore == 0f ? 0f : Math.Clamp(_score / maxFillScore, 0f, 1f);
        animator.SetFill(ratio);
    }

    void ResetFill()
    {
        _score = 0f;
        animator.ResetFill();
    }

    void OnMoveComplete()
    {
        ResetFill();
        // The orb bubble waiting at scale 0 in the top slot takes the orb's place.
        if (selector != null)
        {
            selector.SetTopToFullScale();
            selector.RefreshLeft();
            selector.RefreshRight();
        }
        Deactivate(true);
        MovedToSelector?.Invoke();
    }
}
