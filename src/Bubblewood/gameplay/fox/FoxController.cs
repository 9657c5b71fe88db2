using Bubblewood.Framework.Audio;
using Bubblewood.Framework.Input;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Fox;

/// <summary>
/// The fox beside the launcher: an intro, then idles drawn by weight (never the same twice running), a
/// worried loop while moves run low, a happy or sad loop at the end, and a squeak when tapped.
/// </summary>
public sealed class FoxController : Component, IMouseDown, IMouseHold, IMouseUp
{
    public SkeletonAnimation skeletonAnimation = null!;
    public int moveCountThreshold = 5;
    public AnimationClip introAnimation = null!;
    public List<AnimationChance> idleAnimations = new();
    public AnimationClip winAnimation = null!;
    public AnimationClip loseAnimation = null!;
    public TapArea tapCollider;
    public SoundData? tapSound;
    public float tapCooldown = 0.5f;
    /// <summary>Optional: a node that gives a little hop when the tap sound plays (not the animated parts).</summary>
    public Node? tapBounce;

    bool _activated;
    bool _isTapping;
    double _lastTapTime;
    // Its own generator: the fox's idle draws must not shift the game's shared sequence (the launcher's colours).
    readonly RandomSource _random = new(4);
    Action<TrackEntry> _onComplete = null!;
    Tween _bounce;

    public bool IsActivated => _activated;

    /// <summary>Seeds the idle draws (tests, reproducible runs).</summary>
    public void SetSeed(int seed) => _random.SetSeed(seed);

    /// <summary>The animation on track 0, or null when the track is clear.</summary>
    public AnimationClip? CurrentAnimation => skeletonAnimation.GetCurrent(0)?.Animation;

    protected override void Awake()
    {
        _onComplete = OnComplete;
        if (!_activated) Node.SetActive(false);
    }

    public void Activate()
    {
        _activated = true;
        Node.SetActive(true);
        PlayIntro();
        skeletonAnimation.Complete -= _onComplete;
        skeletonAnimation.Complete += _onComplete;
    }

    public void Deactivate()
    {
        skeletonAnimation.ClearTrack(0);
        skeletonAnimation.Complete -= _onComplete;
        _activated = false;
        _isTapping = false;
        Node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (skeletonAnimation != null) skeletonAnimation.Complete -= _onComplete;
    }

    public void SetMoveCount(int count)
    {
        var current = CurrentAnimation;
        if (current == winAnimation) return;
        if (count <= moveCountThreshold)
        {
            if (current != loseAnimation) SetAsLosing();
            return;
        }
        if (current == loseAnimation) SetAsIdle(null);
    }

    public void SetAsWinning() => skeletonAnimation.SetAnimation(0, winAnimation, true);

    public void SetAsLosing() => skeletonAnimation.SetAnimation(0, loseAnimation, true);

    /// <summary>A fresh idle other than <paramref name="current"/>; with none to draw the current one keeps playing.</summary>
    public void SetAsIdle(AnimationClip? current)
    {
        var next = GetNextIdleAnimation(current);
        if (next != null) skeletonAnimation.SetAnimation(0, next, false);
    }

    void PlayIntro() => skeletonAnimation.SetAnimation(0, introAnimation, false);

    void OnComplete(TrackEntry entry)
    {
        var done = entry.Animation;
        if (done != winAnimation && done != loseAnimation) SetAsIdle(done);
    }

    public AnimationClip? GetNextIdleAnimation(AnimationClip? current)
    {
        float total = 0f;
        foreach (var entry in idleAnimations)
            if (entry.Asset != current) total += entry.Chance;
        float r = _random.Range(0f, total);
        foreach (var entry in idleAnimations)
        {
            if (entry.Asset == current) continue;
            if (r <= entry.Chance) return entry.Asset;
            r -= entry.Chance;
        }
        Log.Error("No valid idle animation found!");
        return null;
    }

    // ---- taps ------------------------------------------------------------------

    bool IsInside(Vec2 point) => tapCollider.Contains(Node.Position, Node.LossyScale, point);

    public void HandleMouseDown(Vec2 mousePosition)
    {
        if (_activated && IsInside(mousePosition)) _isTapping = true;
    }

    public void HandleMouseHold(Vec2 mousePosition)
    {
        if (_activated && _isTapping && !IsInside(mousePosition)) _isTapping = false;
    }

    public void HandleMouseUp(Vec2 mousePosition)
    {
        if (!_activated) return;
        double now = Time.GameTime;
        if (now - _lastTapTime >= tapCooldown && _isTapping && IsInside(mousePosition))
        {
            SoundManager.Play(Engine, tapSound);
            _lastTapTime = now;
            Hop();
        }
        _isTapping = false;
    }

    void Hop()
    {
        if (tapBounce == null) return;
        _bounce.Complete();
        _bounce = Engine.Tweens.PunchScale(tapBounce, new Vec3(0.07f, -0.07f, 0f), 0.35f, vibrato: 5, elasticity: 0.5f);
    }

    public bool IsTapping => _isTapping;
}
