/*
 * Plays a bubble's movements as tweens in three independent slots: the main motion, the ring's
 * fade and the shake. Flight, pop, fall and replacement all go through Begin, which stops the
 * motion before it, and MotionDone reports the end to the caller once. Activate must come before
 * any of them because it supplies the settings, and Deactivate stops all three slots and drops the
 * waiting callback.
 */
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble;

/// <summary>
/// The motions that end each phase of a bubble's life: flight, pop, fall, replacement, shake, and the
/// highlight ring's fade. Completion callbacks come from the controller; stopping a motion skips them.
/// </summary>
public sealed class BubbleAnimator : Component
{
    /// <summary>The node carrying the pictures; the shake moves it, never the bubble itself.</summary>
    public Node graphics = null!;
    /// <summary>The highlight ring's node; the ring shows while it is active.</summary>
    public Node highlight = null!;
    public TrailRenderer trail = null!;

    SpriteRenderer? _ringPicture;

    BubbleSettings _settings = null!;
    Tween _motion;
    Tween _ring;
    Tween _shake;
    /// <summary>
    /// Belongs to the tween in _motion and is replaced or dropped together with it.
    /// </summary>
    Action? _onMotionDone;
    Action _motionDone = null!;
    Action _ringHidden = null!;
    Action _shakeDone = null!;

    SpriteRenderer Ring => _ringPicture ??= highlight.GetComponent<SpriteRenderer>()!;

    public float HighlightAlpha => Ring.Alpha;
    public bool IsEmitting => trail.Emitting && trail.Enabled;
    public bool IsMoving => _motion.IsActive;

    protected override void Awake()
    {
        _motionDone = MotionDone;
        _ringHidden = () =>
        {
            _ring = default;
            highlight.SetActive(false);
        };
        _shakeDone = () =>
        {
            _shake = default;
            graphics.LocalPosition = Vec3.Zero;
        };
    }

    public void Activate(BubbleSettings settings)
    {
        _settings = settings;
        Node.LocalScale = Vec3.One;
        HideTrail();
        Ring.Alpha = 0f;
        highlight.SetActive(false);
    }

    public void Deactivate()
    {
        // Killing the tweens first ensures that none of them moves the node or the ring after the
        // reset below.
        Kill(ref _motion);
        Kill(ref _ring);
        Kill(ref _shake);
        _onMotionDone = null;
        graphics.LocalPosition = Vec3.Zero;
        HideTrail();
    }

    public void Highlight()
    {
        highlight.SetActive(true);
        // A fade-out still running would switch the ring's node off when it finished, so it is
        // stopped before the fade-in starts.
        Kill(ref _ring);
        _ring = Engine.Tweens.Fade(Ring, 1f, _settings.HighlightDuration).SetEase(Ease.Linear);
    }

    public void Unhighlight()
    {
        Kill(ref _ring);
        _ring = Engine.Tweens.Fade(Ring, 0f, _settings.HighlightDuration).SetEase(Ease.Linear).OnComplete(_ringHidden);
    }

    public void StartTrail()
    {
        // Old points are wiped before the trail shows again, or it would draw a streak left from
        // earlier use.
        trail.Clear();
        trail.Enabled = true;
        trail.Emitting = true;
    }

    public void Shoot(Vec3[] path, Action onCollision)
    {
        StartTrail();
        // The first point is the start and is set at once; the tween covers the rest. Of three
        // points, the node is placed on the first and flies through the other two. A single point
        // is handed over whole, so the tween still has a target.
        if (path.Length > 0) Node.Position = path[0];
        var rest = path.Length > 1 ? path.AsSpan(1) : path.AsSpan();
        Begin(Engine.Tweens.Path(Node, rest, _settings.MoveSpeed).SetSpeedBased().SetEase(Ease.Linear), onCollision);
    }

    public void Pop(Action onPopped)
    {
        trail.Emitting = false;
        Begin(BubbleEasing.Apply(Engine.Tweens.Scale(Node, 0f, _settings.PopDuration), _settings.PopCurve), onPopped);
    }

    public void Detach(Action onDetached)
    {
        trail.Emitting = false;
        // The fall is relative to the current local height: from 5 with a distance of 8 it ends at
        // -3.
        float y = Node.LocalPosition.Y - _settings.DetachDistance;
        Begin(BubbleEasing.Apply(Engine.Tweens.MoveLocalY(Node, y, _settings.DetachDuration), _settings.DetachEase), onDetached);
    }

    public void Replace(Action onReplaced)
    {
        trail.Emitting = false;
        Node.LocalScale = Vec3.Zero;
        Begin(BubbleEasing.Apply(Engine.Tweens.Scale(Node, 1f, _settings.ReplaceDuration), _settings.ReplaceEase), onReplaced);
    }

    public void Knockback(BubbleController source, float strength)
    {
        trail.Emitting = false;
        var from = source.Node.Position;
        var to = Node.Position;
        var d = new Vec2(to.X - from.X, to.Y - from.Y);
        // Normalising a zero vector would give NaN, so bubbles at the same spot get no push.
        var direction = d.Length() < 0.00001f ? Vec2.Zero : Vec2.Normalize(d);
        Kill(ref _shake);
        // Measured from the current offset, so a shake that interrupts another carries on without
        // a jump; _shakeDone brings the pictures back to zero.
        var target = graphics.LocalPosition + new Vec3(direction * (_settings.KnockbackDistance * strength), 0f);
        _shake = BubbleEasing.Apply(Engine.Tweens.MoveLocal(graphics, target, _settings.KnockbackDuration), _settings.KnockbackCurve)
            .OnComplete(_shakeDone);
    }

    void Begin(Tween motion, Action onDone)
    {
        Kill(ref _motion);
        _onMotionDone = onDone;
        _motion = motion.OnComplete(_motionDone);
    }

    void MotionDone()
    {
        _motion = default;
        // The callback is copied and its field cleared before the call, so a callback that starts
        // the next motion does not have its new callback wiped.
        var done = _onMotionDone;
        _onMotionDone = null;
        done?.Invoke();
    }

    void HideTrail()
    {
        trail.Emitting = false;
        trail.Clear();
        trail.Enabled = false;
    }

    static void Kill(ref Tween tween)
    {
        tween.Kill();
        tween = default;
    }
}
