/*
 * Holds the bubbles waiting to be shot and the moves left, and turns taps, shots and sales into
 * slot changes, animations and events. Create records where the three slots stand, Activate starts
 * a round, and AddBubble fills the slots. Shoot, ConsumeMoveAsRemaining and SellToOrb each empty
 * one and lower MoveCount. A count of zero starts the fade, whose end calls Deactivate. Switching
 * trades the target objects between the topTarget, rightTarget and leftTarget fields while the
 * recorded points stay put, so code should ask for a role each time and not hold on to a target.
 */
using Bubblewood.Framework.Audio;
using Bubblewood.Framework.Input;
using Bubblewood.Gameplay.Aiming;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Selector;

/// <summary>
/// The launcher: three bubble slots on a small circle (top is shot next, right after it, left a third),
/// switched by a tap, emptied by shots and sales, and the count of moves left. When the moves run out
/// it fades out and switches itself off.
/// </summary>
/// <remarks>
/// The three target objects keep their identity; switching changes which of them plays top, right and left.
/// The scene builds the launcher's node switched off and wires it before it first wakes.
/// </remarks>
public sealed class SelectorController : Component, IMouseDown, IMouseHold, IMouseUp, IAimLauncher, ILauncherPoints
{
    public SelectorTarget topTarget = null!;
    public SelectorTarget rightTarget = null!;
    public SelectorTarget leftTarget = null!;
    public MoveCounter moveCounter = null!;
    public TargetPositioner positioner = null!;
    public SelectorAnimator animator = null!;
    public BubbleManager manager = null!;
    public BubbleAnalyzer analyzer = null!;
    public IOrb? orbController;
    public SelectorSettings settings = null!;
    public LevelScope? level;

    /// <summary>
    /// Angle and scale of each slot, measured once in Create. They belong to the role and not to
    /// the target object, so a target changes slot by moving to another point.
    /// </summary>
    TargetPoint _topPoint = null!;
    TargetPoint _rightPoint = null!;
    TargetPoint _leftPoint = null!;
    int _moveCount;
    /// <summary>
    /// True from a press on the circle until the pointer leaves it or is released. IsSelected
    /// differs in that it lasts until the release even after the tap was cancelled.
    /// </summary>
    bool _isTapping;
    bool _created;
    Tween _switchTween;
    readonly Action _endSwitch;
    readonly Action _deactivate;
    readonly Action _soldArrived;
    /// <summary>
    /// The bubble on its way to the orb, kept here because its slot is emptied before it arrives.
    /// </summary>
    BubbleController? _soldBubble;

    /// <summary>A tap on the launcher completed: the bubbles were switched.</summary>
    public event Action? Clicked;
    public event Action<BubbleController>? BubbleShot;
    public event Action<BubbleController>? BubbleSold;
    /// <summary>The move count was set; the argument is the value that was set.</summary>
    public event Action<int>? MoveCountChanged;

    public bool Active { get; private set; }
    public bool Interactable { get; set; }
    /// <summary>
    /// Counts only bubbles that came in through AddBubble. SelectorBubbleUtility uses it as the
    /// index of the next scripted bubble, so counting anything else would shift the script.
    /// </summary>
    public int BubbleOrder { get; private set; }
    public bool IsSelected { get; private set; }
    public bool IsSwitching { get; private set; }
    public bool IsSelling { get; private set; }
    public SelectorTarget TopTarget => topTarget;
    public SelectorTarget RightTarget => rightTarget;
    public SelectorTarget LeftTarget => leftTarget;

    /// <summary>The bubble shot next: the top slot's, else the right's, else the left's.</summary>
    public BubbleController? Bubble => topTarget.Bubble ?? rightTarget.Bubble ?? leftTarget.Bubble;

    public int MoveCount
    {
        get => _moveCount;
        set
        {
            // Only the stored count is held at zero; the counter and the event get the value as
            // given. Setting -1 stores 0 and passes -1 to both.
            _moveCount = Math.Max(0, value);
            moveCounter.SetMoves(value, animateChange: true);
            if (_moveCount == 0)
            {
                // Active goes off at once, while the node stays on until the fade ends and
                // Deactivate runs.
                Active = false;
                animator.Hide(_deactivate);
            }
            // When the animator has no circle, Hide calls Deactivate straight away, so at zero the
            // handlers may find the launcher already emptied.
            MoveCountChanged?.Invoke(value);
        }
    }

    public SelectorController()
    {
        _endSwitch = EndSwitch;
        _deactivate = Deactivate;
        _soldArrived = OnSoldArrived;
    }

    protected override void Awake() => Create();

    void Create()
    {
        // Awake and Activate both come here and the first one does the work. Without a topTarget
        // the launcher is not wired yet, so _created stays false and a later call can try again.
        if (_created || topTarget == null) return;
        _created = true;
        // The targets are snapped first so that the points below are measured from their final
        // places.
        topTarget.SnapToCircle();
        rightTarget.SnapToCircle();
        leftTarget.SnapToCircle();
        _topPoint = PointOf(topTarget);
        _rightPoint = PointOf(rightTarget);
        _leftPoint = PointOf(leftTarget);
        topTarget.Hide();
        rightTarget.Hide();
        leftTarget.Hide();
    }

    TargetPoint PointOf(SelectorTarget target) => new(positioner.GetAngle(target), target.Node.LocalScale.X);

    // ---- life cycle ------------------------------------------------------------

    public void Activate(int moveCount, bool interactable)
    {
        // The SetTo calls below need the recorded points; this does nothing when Awake has already
        // made them.
        Create();
        Node.SetActive(true);
        Interactable = interactable;
        MoveCount = moveCount;
        topTarget.SetTo(_topPoint);
        rightTarget.SetTo(_rightPoint);
        leftTarget.SetTo(_leftPoint);
        Active = true;
    }

    /// <summary>
    /// Brings the launcher back to its empty state, as the last step of the fade or on a direct
    /// call. Bubbles still in a slot are despawned, while one already shot or sold has left its
    /// slot and is not touched.
    /// </summary>
    public void Deactivate()
    {
        _switchTween.Kill();
        _switchTween = default;
        IsSwitching = false;
        Clear(topTarget);
        Clear(rightTarget);
        Clear(leftTarget);
        animator.StopAnimations();
        moveCounter.StopAnimations();
        Active = false;
        Interactable = false;
        IsSelected = false;
        IsSelling = false;
        _soldBubble = null;
        _isTapping = false;
        // Written to the field and not through MoveCount, whose setter would start the fade again
        // and raise MoveCountChanged.
        _moveCount = 0;
        BubbleOrder = 0;
        Node.SetActive(false);
    }

    void Clear(SelectorTarget target)
    {
        if (target.Bubble is { } bubble) manager.Despawn(bubble);
        target.Bubble = null;
    }

    public bool HasMoves() => _moveCount > 0;

    // ---- filling and queries ------------------------------------------------------

    public void AddBubble(BubbleController bubble)
    {
        var target = FirstEmpty();
        // With all three slots taken the bubble is not placed and BubbleOrder stays as it was, so
        // the same index comes up next time.
        if (target == null)
        {
            Log.Error("No empty target");
            return;
        }
        target.Bubble = bubble;
        BubbleOrder++;
    }

    SelectorTarget? FirstEmpty() =>
        topTarget.Bubble == null ? topTarget : rightTarget.Bubble == null ? rightTarget : leftTarget.Bubble == null ? leftTarget : null;

    /// <summary>
    /// Uses the same order as Bubble: top, right, left. Shoot and SellToOrb rely on this to empty
    /// the very slot whose bubble they act on, so the two must change together.
    /// </summary>
    SelectorTarget? FirstHolding() =>
        topTarget.Bubble != null ? topTarget : rightTarget.Bubble != null ? rightTarget : leftTarget.Bubble != null ? leftTarget : null;

    public int GetBubbleCount() =>
        (topTarget.Bubble != null ? 1 : 0) + (rightTarget.Bubble != null ? 1 : 0) + (leftTarget.Bubble != null ? 1 : 0);

    public bool HasBubbles() => GetBubbleCount() > 0;

    public int GetNormalBubbleCount() => (IsNormal(topTarget) ? 1 : 0) + (IsNormal(rightTarget) ? 1 : 0) + (IsNormal(leftTarget) ? 1 : 0);

    public bool IsNormal(SelectorTarget target) => target.Bubble is { } bubble && analyzer.IsNormal(bubble);

    public bool HasBubble(BubbleTile tile) =>
        topTarget.Bubble?.Tile == tile || rightTarget.Bubble?.Tile == tile || leftTarget.Bubble?.Tile == tile;

    public bool IsOverCircle(Vec2 point)
    {
        // Compared in world units around the launcher's centre; a point exactly at TapRadius still
        // counts as on the circle.
        var p = Node.Position;
        return Vec2.Distance(new Vec2(p.X, p.Y), point) <= settings.TapRadius;
    }

    public Vec3 GetTopPoint() => SlotOffset(_topPoint);
    public Vec3 GetRightPoint() => SlotOffset(_rightPoint);
    public Vec3 GetLeftPoint() => SlotOffset(_leftPoint);

    Vec3 SlotOffset(TargetPoint point)
    {
        // The angle is in degrees, counted from the positive X axis: 90 gives an offset of (0,
        // CircleRadius, 0).
        float a = point.Angle * TargetPositioner.Deg2Rad;
        return new Vec3(MathF.Cos(a), MathF.Sin(a), 0f) * settings.CircleRadius;
    }

    // ---- shooting and selling -------------------------------------------------------

    public void BeginAiming() => animator.AimMove();

    public void StopAiming() => animator.AimRevert();

    public void Shoot(Vec3[] path)
    {
        // A shot is dropped without any effect while input is off, during the switching period, or
        // when no slot holds a bubble.
        if (!Interactable || IsSwitching || Bubble is not { } bubble) return;
        bubble.Shoot(path);
        animator.Shoot();
        MoveCount = _moveCount - 1;
        SoundManager.Play(Engine, settings.ShootSound);
        BubbleShot?.Invoke(bubble);
        // The slot is emptied after the events, so while they run the shot bubble still takes up
        // its place, and a handler that calls AddBubble fills another slot.
        var target = FirstHolding();
        if (target != null) target.Bubble = null;
    }

    /// <summary>Turns a move left at a win into a bubble: the caller takes <see cref="Bubble"/> before calling.</summary>
    public void ConsumeMoveAsRemaining()
    {
        // The bubble is only let go here, neither shot nor despawned, which is why the caller has
        // to take it first. BubbleShot is not raised, and the move is used up even when all slots
        // are empty.
        var target = FirstHolding();
        if (target != null) target.Bubble = null;
        animator.Shoot();
        SoundManager.Play(Engine, settings.ShootSound);
        MoveCount = _moveCount - 1;
    }

    public void SellToOrb()
    {
        var target = FirstHolding();
        if (target == null)
        {
            Log.Error("No target with bubble");
            return;
        }
        var bubble = target.Bubble!;
        IsSelling = true;
        bubble.IsOrbTarget = true;
        analyzer.SetBubbleAsGhost(bubble);
        // Set before the flight starts, because OnSoldArrived takes the bubble from this field.
        _soldBubble = bubble;
        if (orbController != null) target.MoveBubbleToOrb(orbController, _soldArrived);
        // MoveBubbleToOrb is given no bubble and works from the target's own, so the slot can be
        // emptied only after that call.
        target.Bubble = null;
        // Without an orb the sale completes at once, but only after the slot is free, so its
        // handlers see the same state as after a flight.
        if (orbController == null) OnSoldArrived();
    }

    void OnSoldArrived()
    {
        var bubble = _soldBubble!;
        _soldBubble = null;
        // Cleared before the count and the event go out, so a handler may already call Switch. The
        // move is paid here, on arrival, and not when the sale begins.
        IsSelling = false;
        MoveCount = _moveCount - 1;
        BubbleSold?.Invoke(bubble);
    }

    // ---- switching --------------------------------------------------------------------

    public void Switch()
    {
        // The slots keep their roles while a sold bubble is still flying.
        if (IsSelling) return;
        IsSwitching = true;
        SwitchBubbles();
        // A second switch within the delay replaces the pending end, so IsSwitching, which blocks
        // Shoot, lasts the full delay from the latest switch.
        _switchTween.Kill();
        // Real time: the switching period must end even while the game is paused.
        _switchTween = Engine.Tweens.Delay(settings.SwitchEventDelay, _endSwitch).SetUpdate(true);
        level?.Own(_switchTween);
    }

    void EndSwitch()
    {
        _switchTween = default;
        IsSwitching = false;
    }

    void SwitchBubbles()
    {
        int n = GetBubbleCount();
        // Everything advances one slot: A top, B right, C left becomes B top, C right, A left.
        // With the top empty, B and C advance the same way and the empty target ends up on the
        // left.
        if (n == 3 || (n == 2 && topTarget.Bubble == null))
        {
            var (top, right, left) = (topTarget, rightTarget, leftTarget);
            top.MoveTo(_leftPoint);
            right.MoveTo(_topPoint);
            left.MoveTo(_rightPoint);
            (topTarget, rightTarget, leftTarget) = (right, left, top);
        }
        else if (n == 2)
        {
            // With A on top and B on the right, the two trade places and the left slot is not
            // involved.
            topTarget.MoveTo(_rightPoint);
            rightTarget.MoveTo(_topPoint);
            (topTarget, rightTarget) = (rightTarget, topTarget);
        }
        else if (n == 1)
        {
            // A lone bubble goes to the top. From the right or left its target trades roles with
            // the top one; already on top, it keeps its role and just moves to its own point.
            var holding = FirstHolding()!;
            holding.MoveTo(_topPoint);
            if (holding == rightTarget) (topTarget, rightTarget) = (rightTarget, topTarget);
            else if (holding == leftTarget) (topTarget, leftTarget) = (leftTarget, topTarget);
        }
    }

    public void RefreshTop() => topTarget.MoveTo(_topPoint);
    public void RefreshRight() => rightTarget.MoveTo(_rightPoint);
    public void RefreshLeft() => leftTarget.MoveTo(_leftPoint);

    public void RefreshAll()
    {
        RefreshTop();
        RefreshRight();
        RefreshLeft();
    }

    public void RefreshNormal()
    {
        // IsNormal is false for an empty slot as well, so empty slots and special bubbles are left
        // as they are.
        if (IsNormal(topTarget)) RefreshTop();
        if (IsNormal(rightTarget)) RefreshRight();
        if (IsNormal(leftTarget)) RefreshLeft();
    }

    public void SetTopToFullScale() => topTarget.SetFullScale(_topPoint);
    public void SetRightToFullScale() => rightTarget.SetFullScale(_rightPoint);
    public void SetLeftToFullScale() => leftTarget.SetFullScale(_leftPoint);

    // ---- input --------------------------------------------------------------------------

    /// <summary>A tap on the launcher (or its key): swaps the bubbles with the tap's bounce and sound.</summary>
    public void SwitchByTap()
    {
        // The switch comes first and Clicked last, so handlers of Clicked read the slots after the
        // roles have changed.
        Switch();
        animator.TapRelease();
        SoundManager.Play(Engine, settings.TapSound);
        Clicked?.Invoke();
    }

    public void HandleMouseDown(Vec2 mousePosition)
    {
        if (!Interactable || !IsOverCircle(mousePosition)) return;
        _isTapping = true;
        IsSelected = true;
        animator.TapHold();
    }

    public void HandleMouseHold(Vec2 mousePosition)
    {
        // Sliding off the circle cancels the tap for good: sliding back does not arm it again,
        // because only a new press sets _isTapping.
        if (!Interactable || !_isTapping || IsOverCircle(mousePosition)) return;
        animator.TapRevert();
        _isTapping = false;
    }

    public void HandleMouseUp(Vec2 mousePosition)
    {
        if (!Interactable) return;
        if (_isTapping)
        {
            if (IsOverCircle(mousePosition)) SwitchByTap();
            else
            {
                // Reached when the pointer left the circle with no hold event before the release;
                // otherwise HandleMouseHold has already reverted the tap.
                animator.TapRevert();
            }
        }
        _isTapping = false;
        IsSelected = false;
    }
}
