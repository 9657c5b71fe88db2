using System.Collections;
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
    public Node highlight = null!;
    public Node trail = null!;

    BubbleSettings _settings = null!;
    Routine? _motion;
    Tween _ring;
    Action<object, float>? _setRingAlpha;
    Action? _onRingShown;
    Action? _onRingHidden;
    Routine? _shake;

    /// <summary>Alpha of the highlight ring.</summary>
    public float HighlightAlpha { get; private set; }

    public bool IsEmitting { get; private set; }

    public bool IsMoving => _motion is { IsDone: false };

    public void Activate(BubbleSettings settings)
    {
        _settings = settings;
        Node.LocalScale = Vec3.One;
        trail.SetActive(false);
        HighlightAlpha = 0f;
        highlight.SetActive(false);
    }

    public void Deactivate()
    {
        Stop(ref _motion);
        _ring.Kill();
        _ring = default;
        Stop(ref _shake);
        graphics.LocalPosition = Vec3.Zero;
        IsEmitting = false;
        trail.SetActive(false);
    }

    // The ring fades with pooled tweens and cached callbacks: the aim preview turns rings on and off
    // every time the target cell changes, and that must not allocate.
    public void Highlight()
    {
        highlight.SetActive(true);
        FadeRing(1f, _onRingShown ??= () => _ring = default);
    }

    public void Unhighlight() => FadeRing(0f, _onRingHidden ??= () =>
    {
        _ring = default;
        highlight.SetActive(false);
    });

    void FadeRing(float target, Action onDone)
    {
        _ring.Kill();
        _setRingAlpha ??= static (animator, alpha) => ((BubbleAnimator)animator).HighlightAlpha = alpha;
        _ring = Engine.Tweens.Value(this, HighlightAlpha, target, _settings.HighlightDuration, _setRingAlpha)
            .SetEase(Ease.Linear).SetTarget(this).OnComplete(onDone);
    }

    public void StartTrail()
    {
        trail.SetActive(true);
        IsEmitting = true;
    }

    public void Shoot(Vec3[] path, Action onCollision)
    {
        StartTrail();
        if (path.Length > 0) Node.Position = path[0];
        Stop(ref _motion);
        _motion = Run(FollowPath(path, onCollision));
    }

    public void Pop(Action onPopped)
    {
        IsEmitting = false;
        Stop(ref _motion);
        _motion = Run(ScaleTo(1f, 0f, _settings.PopDuration, _settings.PopCurve, onPopped));
    }

    public void Detach(Action onDetached)
    {
        IsEmitting = false;
        Stop(ref _motion);
        _motion = Run(Drop(onDetached));
    }

    public void Replace(Action onReplaced)
    {
        IsEmitting = false;
        Stop(ref _motion);
        Node.LocalScale = Vec3.Zero;
        _motion = Run(ScaleTo(0f, 1f, _settings.ReplaceDuration, _settings.ReplaceEase, onReplaced));
    }

    public void Knockback(BubbleController source, float strength)
    {
        IsEmitting = false;
        var from = source.Node.Position;
        var to = Node.Position;
        var d = new Vec2(to.X - from.X, to.Y - from.Y);
        var direction = d.Length() < 0.00001f ? Vec2.Zero : Vec2.Normalize(d);
        Stop(ref _shake);
        var start = graphics.LocalPosition;
        var offset = new Vec3(direction * (_settings.KnockbackDistance * strength), 0f);
        _shake = Run(Shake(start, offset));
    }

    Routine? Run(IEnumerator routine) => Node.ActiveInHierarchy ? StartRoutine(routine) : null;

    void Stop(ref Routine? routine)
    {
        StopRoutine(routine);
        routine = null;
    }

    IEnumerator FollowPath(Vec3[] path, Action onCollision)
    {
        float speed = _settings.MoveSpeed;
        for (int i = 1; i < path.Length; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            float length = Vec3.Distance(a, b), travelled = 0f;
            while (travelled < length)
            {
                yield return null;
                travelled += speed * Time.DeltaTime;
                Node.Position = Vec3.Lerp(a, b, Math.Clamp(travelled / length, 0f, 1f));
            }
        }
        _motion = null;
        onCollision();
    }

    IEnumerator ScaleTo(float from, float to, float duration, string ease, Action onDone)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            float s = from + (to - from) * BubbleEasing.Evaluate(ease, elapsed / duration);
            Node.LocalScale = new Vec3(s, s, s);
        }
        Node.LocalScale = new Vec3(to, to, to);
        _motion = null;
        onDone();
    }

    IEnumerator Drop(Action onDone)
    {
        float startY = Node.LocalPosition.Y, elapsed = 0f, duration = _settings.DetachDuration;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            var p = Node.LocalPosition;
            p.Y = startY - _settings.DetachDistance * BubbleEasing.Evaluate(_settings.DetachEase, elapsed / duration);
            Node.LocalPosition = p;
        }
        _motion = null;
        onDone();
    }

    IEnumerator Shake(Vec3 start, Vec3 offset)
    {
        float elapsed = 0f, duration = _settings.KnockbackDuration;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            graphics.LocalPosition = start + offset * BubbleEasing.Evaluate(_settings.KnockbackCurve, elapsed / duration);
        }
        graphics.LocalPosition = Vec3.Zero;
        _shake = null;
    }
}
