using Bubblewood.Gameplay.Game;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Levels;

/// <summary>
/// The camera's pass over a level before play: it starts above the level's top, eases down a little, glides
/// down at a steady speed, and settles at its rest height, taking a few scene objects along.
/// </summary>
public sealed class OverviewAnimator : Component, IOverviewAnimator
{
    public CameraPositioner positioner = null!;
    /// <summary>Its height is where the pass starts from (the top of the level).</summary>
    public Node startPoint = null!;
    public float startOffset;
    public Node[] attachments = Array.Empty<Node>();
    public float startDistance = 1f;
    public float startDuration = 0.5f;
    public float startDelay = 0.3f;
    public Ease startEase = Ease.InQuad;
    public float moveSpeed = 12f;
    public float endDistance = 1.5f;
    public float endDuration = 0.6f;
    public Ease endEase = Ease.OutQuad;
    /// <summary>The least steady glide a pass has, however short the level.</summary>
    public float minimumGlide = 2f;

    readonly List<Node?> _parents = new();
    Tween _move;
    float _startHeight;
    Action _glide = null!;
    Action _settle = null!;
    Action _finish = null!;

    public event Action? EndReached;
    public event Action? Finished;

    public bool IsPlaying => _move.IsActive;

    protected override void Awake()
    {
        _glide = Glide;
        _settle = Settle;
        _finish = Finish;
    }

    /// <summary>
    /// The top of the level plus the offset, and never closer to the rest height than the pass needs:
    /// a short level still gets a short glide rather than a pass upward.
    /// </summary>
    public float StartHeight
    {
        get
        {
            float rest = positioner.Offset;
            float fromTop = startPoint.Position.Y + startOffset + rest;
            return MathF.Max(fromTop, rest + endDistance + startDistance + minimumGlide);
        }
    }

    public void Prepare()
    {
        // the attachments are laid out for the camera at rest, so they set off from there and come back there
        if (_parents.Count == 0) positioner.SetPosition();
        Attach();
        _startHeight = StartHeight;
        var p = Node.Position;
        Node.Position = new Vec3(0f, _startHeight, p.Z);
    }

    public void Play()
    {
        _move.Kill();
        var p = Node.LocalPosition;
        Node.LocalPosition = new Vec3(p.X, _startHeight, p.Z);
        _move = Engine.Tweens.MoveLocalY(Node, _startHeight - startDistance, startDuration)
            .SetDelay(startDelay).SetEase(startEase).OnComplete(_glide);
    }

    public void Stop()
    {
        Engine.Tweens.KillTarget(Node, complete: false);
        _move = default;
        Detach();
    }

    void Glide()
    {
        _move = Engine.Tweens.MoveY(Node, endDistance + positioner.Offset, moveSpeed)
            .SetSpeedBased().SetEase(Ease.Linear).OnComplete(_settle);
    }

    void Settle()
    {
        EndReached?.Invoke();
        _move = Engine.Tweens.MoveY(Node, positioner.Offset, endDuration).SetEase(endEase).OnComplete(_finish);
    }

    void Finish()
    {
        _move = default;
        Detach();
        Finished?.Invoke();
    }

    void Attach()
    {
        if (_parents.Count > 0) return; // already travelling with the camera
        foreach (var attachment in attachments)
        {
            _parents.Add(attachment.Parent);
            attachment.SetParent(Node, keepWorldPosition: true);
        }
    }

    void Detach()
    {
        if (_parents.Count == 0) return;
        for (int i = 0; i < attachments.Length; i++) attachments[i].SetParent(_parents[i], keepWorldPosition: true);
        _parents.Clear();
    }
}
