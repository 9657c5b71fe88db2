using System.Runtime.InteropServices;
using Bubblewood.Framework.Input;
using Bubblewood.Framework.Tools;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Grid;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Aiming;

/// <summary>
/// Turns a drag above the launcher into a shot: traces the path from the launcher bubble, bouncing off
/// the walls, up to the first bubble or the border above the board, snaps its end to a cell, shows it
/// and previews what would pop. Releasing over a target hands the path to the launcher.
/// </summary>
public sealed class AimingController : Component, IMouseDown, IMouseHold, IMouseUp, IAimTarget
{
    // The fan keeps every reflected ray climbing, so real paths bounce a handful of times; this only
    // guards against a ray caught between two walls.
    internal const int MaxBounces = 64;

    public AimLine aimLine = null!;
    public AimCircle aimCircle = null!;
    public IAimLauncher selector = null!;
    public IOrb? orb;
    public GridController grid = null!;
    public BubbleManager bubbleManager = null!;
    public AimingSettings settings = null!;

    readonly List<Vec3> _linePoints = new(16);
    readonly List<Vec3> _bubblePath = new(16);
    bool _isActivated;
    bool _isAiming;
    bool _canShoot;
    bool _highlighted;
    Vec2? _previousPosition;
    Vec2 _aimPoint;
    readonly AimedPoint _shotAim = new();
    Tween _deactivateTween;
    Action _onDeactivateDelay = null!;

    public Vec2 AlignedPosition { get; private set; }

    /// <summary>
    /// The point the latest shot was aimed at. The bouncy line follows it when the bubble lands; by then
    /// the live pointer has moved on (on a desktop the mouse never rests), so it must not be read there.
    /// </summary>
    public IPointerPosition ShotAim => _shotAim;

    /// <summary>
    /// Where a shot placed without aiming (a scripted landing, a replayed shot) ends, for the spreads that read it;
    /// it is aimed straight at the cell unless the point it was aimed at is given.
    /// </summary>
    public void PlaceTarget(Vec2 cellCentre, Vec2? aimedAt = null)
    {
        AlignedPosition = cellCentre;
        _shotAim.MousePosition = aimedAt ?? cellCentre;
    }

    public bool IsActivated => _isActivated;
    public bool IsAiming => _isAiming;
    public bool CanShoot => _canShoot;

    /// <summary>The points the aim line draws: the path, ending on the target circle.</summary>
    public IReadOnlyList<Vec3> LinePoints => _linePoints;

    /// <summary>The points the shot bubble travels: the path, ending at the target cell's centre.</summary>
    public IReadOnlyList<Vec3> BubblePath => _bubblePath;

    /// <summary>The path handed to the launcher by the latest release that shot.</summary>
    public Vec3[]? LastShotPath { get; private set; }

    protected override void Awake() => _onDeactivateDelay = OnDeactivateDelay;

    public void Activate()
    {
        if (_isActivated) return;
        _deactivateTween.Kill();
        _deactivateTween = default;
        HideVisualizationImmediate();
        _isActivated = true;
        _isAiming = false;
        _canShoot = false;
        _highlighted = false;
        Node.SetActive(true);
    }

    public void Deactivate()
    {
        if (!_isActivated) return;
        HideVisualization();
        _isActivated = false;
        _isAiming = false;
        _canShoot = false;
        _highlighted = false;
        _previousPosition = null;
        _linePoints.Clear();
        _bubblePath.Clear();
        _deactivateTween.Kill();
        // Real time, so the line and circle can finish fading even while the game is paused.
        _deactivateTween = Engine.Tweens.Delay(settings.DeactivateDelay, _onDeactivateDelay).SetUpdate(true);
    }

    void OnDeactivateDelay()
    {
        _deactivateTween = default;
        Node.SetActive(false);
    }

    // ---- input -------------------------------------------------------------

    public void HandleMouseDown(Vec2 mousePosition)
    {
        if (!_isActivated || selector.IsSwitching || selector.IsSelling) return;
        // A release the field never heard (it ended over the top bar) leaves the last aim standing:
        // its preview is undone and its target dropped, so this press never fires along it.
        if (_highlighted) RemoveHighlight();
        if (_isAiming) HideVisualization();
        _canShoot = false;
        _isAiming = true;
        _previousPosition = null;
        if (!IsMouseValid(mousePosition)) return;
        selector.BeginAiming();
        _canShoot = FindTarget(mousePosition);
        UpdateVisualization();
    }

    public void HandleMouseHold(Vec2 mousePosition)
    {
        if (!_isActivated || !_isAiming || selector.IsSelected) return;
        _canShoot = IsMouseValid(mousePosition) && FindTarget(mousePosition);
        UpdateVisualization();
    }

    public void HandleMouseUp(Vec2 mousePosition)
    {
        if (!_isActivated || !_isAiming) return;
        bubbleManager.Unhighlight();
        if (_canShoot)
        {
            LastShotPath = _bubblePath.ToArray();
            _shotAim.MousePosition = _aimPoint;
            selector.Shoot(LastShotPath);
        }
        else
        {
            selector.Bubble?.RemoveSelfFromNeighbours();
            selector.StopAiming();
        }
        _isAiming = false;
        _canShoot = false;
        HideVisualization();
    }

    /// <summary>Drops the pop preview of the current launcher bubble; the next hold previews again (after a swap).</summary>
    public void ClearPreview()
    {
        if (_highlighted) RemoveHighlight();
    }

    // ---- pointer validity ----------------------------------------------------

    public bool IsMouseValid(Vec2 mousePosition)
    {
        if (mousePosition.Y <= selector.Node.Position.Y) return false;
        if (!IsMouseInAngle(mousePosition)) return false;
        if (selector.IsOverCircle(mousePosition)) return false;
        return orb == null || !orb.IsMouseValid(mousePosition);
    }

    bool IsMouseInAngle(Vec2 mousePosition)
    {
        if (selector.Bubble is not { } bubble) return false;
        float theta = AngleFromRight(mousePosition - Flat(bubble.Node.Position));
        float c = 180f - settings.MaxAimAngle;
        return theta <= 90f ? theta > c : theta < 180f - c;
    }

    /// <summary>Unsigned angle in degrees between +x and the vector.</summary>
    internal static float AngleFromRight(Vec2 v)
    {
        float lengths = v.Length();
        if (lengths < 1e-15f) return 0f;
        float cos = Math.Clamp(v.X / lengths, -1f, 1f);
        return MathF.Acos(cos) * 57.29578f;
    }

    // ---- path ----------------------------------------------------------------

    /// <summary>
    /// The path a hold at the pointer position would take, into <see cref="LinePoints"/>, <see cref="BubblePath"/>
    /// and <see cref="AlignedPosition"/>, without showing or previewing it: how the shot search looks at an aim.
    /// </summary>
    public bool TracePath(Vec2 mousePosition) => IsMouseValid(mousePosition) && FindTarget(mousePosition);

    bool FindTarget(Vec2 mousePosition)
    {
        _linePoints.Clear();
        _bubblePath.Clear();
        if (selector.Bubble is not { } bubble) return false;
        var origin = Flat(bubble.Node.Position);
        var direction = Direction(origin, mousePosition);
        _linePoints.Add(new Vec3(origin, 0f));
        _bubblePath.Add(new Vec3(origin, 0f));

        var physics = Engine.Physics;
        bool hit;
        RaycastHit2D first;
        int bounces = 0;
        while ((hit = physics.Raycast(Flat(_linePoints[^1]), direction, settings.RaycastDistance, settings.LayerMask, out first))
               && first.Tag == PhysicsLayers.WallTag)
        {
            if (++bounces > MaxBounces) return false;
            var point = new Vec3(first.Point, 0f);
            _linePoints.Add(point);
            _bubblePath.Add(point);
            direction = Reflect(direction, first.Normal);
        }
        // The bubble test and the border test cast the same ray, so the loop's last cast answers both.
        if (!hit) return false;
        if (first.Tag != PhysicsLayers.BubbleTag && first.Tag != PhysicsLayers.BorderTag) return false;
        SetAlignedPosition(first.Point);
        _aimPoint = mousePosition;
        return true;
    }

    void SetAlignedPosition(Vec2 hitPoint)
    {
        AlignedPosition = grid.GetBoardPoint(hitPoint);
        var end = GetLinePointOnCircle(hitPoint);
        _linePoints.Add(new Vec3(end, 0f));
        _bubblePath.Add(new Vec3(AlignedPosition, 0f));
    }

    Vec2 GetLinePointOnCircle(Vec2 hitPoint)
    {
        var aligned = AlignedPosition;
        float radius = settings.CircleRadius;
        var dropped = RemovePointIfTooClose(hitPoint);
        var last = Flat(_linePoints[^1]);
        var back = Direction(hitPoint, last);
        var tangent = new Vec2(-back.Y, back.X);
        var through = dropped ?? hitPoint;
        bool crossed = MathUtils.LineLineIntersection(out var x,
            new Vec3(through, 0f), new Vec3(Direction(last, through), 0f),
            new Vec3(aligned + back * radius, 0f), new Vec3(tangent, 0f));
        var meet = crossed ? Flat(x) : Vec2.Zero;
        return aligned + Direction(aligned, meet) * radius;
    }

    /// <summary>Drops the last bounce when it lies too close to the target; returns the dropped point.</summary>
    Vec2? RemovePointIfTooClose(Vec2 hitPoint)
    {
        // The origin is never dropped: the path needs a point to start from.
        if (_linePoints.Count < 2) return null;
        var last = _linePoints[^1];
        var p = Flat(last);
        float radius = settings.CircleRadius;
        if (Vec2.Distance(p, AlignedPosition) >= radius &&
            Vec2.Distance(p, hitPoint) >= 2f * radius * settings.ReflectionDistance) return null;
        _linePoints.Remove(last);
        _bubblePath.Remove(last);
        return p;
    }

    // ---- visuals -------------------------------------------------------------

    void UpdateVisualization()
    {
        bool changed = _previousPosition is not { } previous || Vec2.DistanceSquared(previous, AlignedPosition) >= 1e-10f;
        if (_canShoot)
        {
            if (changed || !_highlighted)
            {
                if (_highlighted) RemoveHighlight();
                if (selector.Bubble is { } bubble)
                {
                    bubble.FindNeighbours(AlignedPosition);
                    bubbleManager.Highlight(bubble);
                }
                _highlighted = true;
            }
            aimLine.Show(CollectionsMarshal.AsSpan(_linePoints));
            aimCircle.Show(AlignedPosition);
        }
        else
        {
            if (_highlighted) RemoveHighlight();
            HideVisualization();
        }
        _previousPosition = AlignedPosition;
    }

    void RemoveHighlight()
    {
        selector.Bubble?.RemoveSelfFromNeighbours();
        bubbleManager.Unhighlight();
        _highlighted = false;
    }

    void HideVisualization()
    {
        aimLine.Hide();
        aimCircle.Hide();
    }

    void HideVisualizationImmediate()
    {
        aimLine.HideImmediate();
        aimCircle.HideImmediate();
    }

    // ---- geometry ------------------------------------------------------------

    static Vec2 Flat(Vec3 v) => new(v.X, v.Y);

    sealed class AimedPoint : IPointerPosition
    {
        public Vec2 MousePosition { get; set; }
    }

    static Vec2 Direction(Vec2 from, Vec2 to)
    {
        var d = to - from;
        float length = d.Length();
        return length > 0.00001f ? d / length : Vec2.Zero;
    }

    static Vec2 Reflect(Vec2 d, Vec2 n) => d - 2f * Vec2.Dot(d, n) * n;
}
