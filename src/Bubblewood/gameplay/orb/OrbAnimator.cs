/*
 * Two wave sprites scroll sideways inside a group whose height shows the fill, while tweens scale
 * and move the orb's own node. SetFill and ResetFill only choose a target height; Update eases the
 * group toward it each frame and scrolls the waves. Show, Hide and MoveToSelector each kill the
 * node's running tweens before starting their own, so two never drive it at once. The node must be
 * switched on by the caller before Show, which only scales it.
 */
using Bubblewood.Framework.Tools;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Orb;

/// <summary>Draws the orb's fill as a scrolling wave surface, and animates showing, hiding and the jump onto the launcher.</summary>
public sealed class OrbAnimator : Component
{
    public float startScale = 1f;
    public float showDuration = 0.3f;
    public Ease showEase = Ease.OutBack;
    public Node waveGroup = null!;
    public float bottomY = -0.5f;
    public float topY = 0.5f;
    public float fillSmoothTime = 0.3f;
    public Node leftWave = null!;
    public Node rightWave = null!;
    public float waveBorder = -1f;
    public float waveSpeed = 0.5f;
    /// <summary>
    /// Used as the duration of the jump and the scaling, so a larger value makes the move slower.
    /// </summary>
    public float moveSpeed = 0.5f;
    public Ease moveEase = Ease.OutQuad;
    public ILauncherPoints selector = null!;
    /// <summary>Owns the jump onto the launcher.</summary>
    public LevelScope? level;

    Vec3 _startPosition;
    /// <summary>
    /// Local Y the wave group eases toward. SetFill maps 0..1 onto bottomY..topY: with -0.5 and
    /// 0.5, a ratio of 0.25 gives -0.25.
    /// </summary>
    float _targetFillY;
    float _fillVelocity;
    float _waveDistance;
    Action _disable = null!;
    bool _initialized;

    public float TargetFillY => _targetFillY;

    // The scene wires the parts after adding the component, so the creation step waits for the first use.
    protected internal override void Start() => Initialize();

    void Initialize()
    {
        // Runs once only: after a jump the node stands at the launcher, and a second run would
        // record that as the start position.
        if (_initialized) return;
        _initialized = true;
        _startPosition = Node.LocalPosition;
        _waveDistance = rightWave.LocalPosition.X - leftWave.LocalPosition.X;
        _targetFillY = bottomY;
        _disable = () => Node.SetActive(false);
    }

    protected internal override void Update()
    {
        Initialize();
        var g = waveGroup.LocalPosition;
        float y = SmoothApproach.Step(g.Y, _targetFillY, ref _fillVelocity, fillSmoothTime, float.PositiveInfinity, Time.DeltaTime);
        waveGroup.LocalPosition = new Vec3(g.X, y, g.Z);

        var left = leftWave.LocalPosition;
        left.X -= waveSpeed * Time.DeltaTime;
        leftWave.LocalPosition = left;
        // Placed from the left wave rather than scrolled by itself, so the gap cannot drift. With
        // a gap of 4 and a border of -1, a left wave at -1.1 has its partner at 2.9 and is then
        // moved to 6.9.
        rightWave.LocalPosition = left + new Vec3(_waveDistance, 0f, 0f);
        if (left.X < waveBorder)
        {
            // Leapfrog: the left copy goes behind the right one, which becomes the left.
            leftWave.LocalPosition = rightWave.LocalPosition + new Vec3(_waveDistance, 0f, 0f);
            (leftWave, rightWave) = (rightWave, leftWave);
        }
    }

    public void ResetFill()
    {
        Initialize();
        Engine.Tweens.KillTarget(waveGroup, complete: false);
        waveGroup.LocalPosition = new Vec3(0f, bottomY, 0f);
        _targetFillY = bottomY;
        // Update carries this speed from frame to frame; left over, it would push the emptied fill
        // off its resting height.
        _fillVelocity = 0f;
    }

    /// <summary>Sets the level the fill moves to, from a ratio of full.</summary>
    public void SetFill(float amount) => _targetFillY = bottomY + Math.Clamp(amount, 0f, 1f) * (topY - bottomY);

    public void Show()
    {
        Initialize();
        // The jump onto the launcher leaves the node there, so each showing starts by bringing it
        // back.
        Node.LocalPosition = _startPosition;
        Engine.Tweens.KillTarget(Node, complete: false);
        Node.LocalScale = Vec3.Zero;
        Engine.Tweens.Scale(Node, startScale, showDuration).SetEase(showEase);
    }

    public void Hide(bool immediate)
    {
        Initialize();
        Engine.Tweens.KillTarget(Node, complete: false);
        if (immediate)
        {
            Node.SetActive(false);
            return;
        }
        Engine.Tweens.Scale(Node, 0f, showDuration).SetEase(showEase).OnComplete(_disable);
    }

    public void MoveToSelector(Action onComplete)
    {
        Initialize();
        Engine.Tweens.KillTarget(waveGroup, complete: false);
        var target = selector.Node.Position + selector.GetTopPoint();
        Engine.Tweens.KillTarget(Node, complete: false);
        // Only the jump reports the end; the scaling beside it has the same duration and ease.
        var jump = Engine.Tweens.Jump(Node, target, 1f, 1, moveSpeed).SetEase(moveEase).OnComplete(onComplete);
        var grow = Engine.Tweens.Scale(Node, 1f, moveSpeed).SetEase(moveEase);
        level?.Own(jump);
        level?.Own(grow);
    }
}
