using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Selector;

/// <summary>
/// One bubble slot of the launcher: holds its bubble as a child and travels along the slot circle.
/// Enabled exactly while it holds a bubble.
/// </summary>
public sealed class SelectorTarget : Component
{
    public TargetPositioner positioner = null!;
    public TargetAnimator animator = null!;

    BubbleController? _bubble;

    /// <summary>
    /// Setting a bubble takes it in at scale 0, until a slot animation or a full-scale call shows it;
    /// a bubble already held is overwritten, so callers clear or despawn it first. Clearing lets the
    /// bubble go where it stands and hides the slot.
    /// </summary>
    public BubbleController? Bubble
    {
        get => _bubble;
        set
        {
            if (value != null)
            {
                _bubble = value;
                var node = value.Node;
                node.SetParent(Node);
                node.LocalPosition = Vec3.Zero;
                node.LocalScale = Vec3.One;
                Node.SetActive(true);
                Node.LocalScale = Vec3.Zero;
                return;
            }
            if (_bubble == null) return;
            // A bubble already handed back to its pool (or ghosted to the spawner) stays where it went.
            if (_bubble.Node.Parent == Node) _bubble.Node.SetParent(null, keepWorldPosition: true);
            Hide();
            _bubble = null;
        }
    }

    public void MoveTo(TargetPoint point) => animator.MoveTo(point.Angle, point.Scale);

    public void SetTo(TargetPoint point) => Node.LocalPosition = new Vec3(positioner.GetPosition(point.Angle), 0f);

    public void SetFullScale(TargetPoint point) => Node.LocalScale = new Vec3(point.Scale);

    public void SnapToCircle() => Node.LocalPosition = new Vec3(positioner.GetPosition(this), 0f);

    /// <summary>Finishes the slot animation where it was going, then switches the slot off.</summary>
    public void Hide()
    {
        animator.Complete();
        Node.SetActive(false);
    }

    public void MoveBubbleToOrb(IOrb orb, Action onComplete)
    {
        if (_bubble == null) return;
        _bubble.ShowTrail();
        animator.MoveBubbleToOrb(_bubble.Node, orb.Node, onComplete);
    }
}
