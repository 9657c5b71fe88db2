/*
 * Ties one piece of a cobweb to at most one bubble and shows or hides the piece to match. Activate
 * looks for the closest bubble and stores the link on both sides. When that bubble pops,
 * OnTargetPopped drops the link and tells the controller, which either hides this piece alone or
 * collapses the whole cobweb. Initialize must run first, since the settings, the controller and
 * the hide callback come from it.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Cobweb;

/// <summary>One piece of a cobweb, gripping the bubble at its detection point. The link is two-way.</summary>
public sealed class CobwebPart : Component
{
    public Node detectionPoint = null!;

    readonly List<Collider2D> _detected = new(8);
    CobwebController _controller = null!;
    CobwebSettings _settings = null!;
    Tween _hide;
    Action _hidden = null!;

    public BubbleController? Target { get; private set; }

    public CobwebController Controller => _controller;

    public void Initialize(CobwebController controller, CobwebSettings settings)
    {
        _controller = controller;
        _settings = settings;
        _hidden = () =>
        {
            _hide = default;
            Node.SetActive(false);
        };
    }

    public void Activate()
    {
        Node.LocalScale = Vec3.One;
        Target = DetectClosestBubble();
        UpdateVisibility(false);
    }

    public void UpdateVisibility(bool animate)
    {
        // A hide still running must stop here, or its callback would later switch off a part that
        // has gripped a bubble again.
        _hide.Kill();
        _hide = default;
        if (Target != null)
        {
            Target.CobwebPart = this;
            Node.SetActive(true);
            Node.LocalScale = Vec3.One;
        }
        else if (!animate || !Node.ActiveInHierarchy) Node.SetActive(false);
        else _hide = BubbleEasing.Apply(Engine.Tweens.Scale(Node, 0f, _settings.HideDuration), _settings.HideEase).OnComplete(_hidden);
    }

    /// <summary>The gripped bubble started to pop.</summary>
    public void OnTargetPopped()
    {
        if (Target == null) return;
        // The target goes first, because the controller decides between a single hide and a
        // collapse by checking which parts still have one.
        ClearTarget();
        _controller.OnPartRemoved(this);
    }

    public void ClearTarget()
    {
        if (Target == null) return;
        // If two parts found the same bubble, the later one owns its back link, so the earlier one
        // leaves that alone.
        if (Target.CobwebPart == this) Target.CobwebPart = null;
        Target = null;
    }

    BubbleController? DetectClosestBubble()
    {
        var p = detectionPoint.Position;
        var point = new Vec2(p.X, p.Y);
        int count = Engine.Physics.OverlapPoint(point, _settings.BubbleFilter, _detected);
        BubbleController? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var bubble = BubbleController.Get(_detected[i].AttachedBody.Node);
            if (bubble == null) continue;
            var b = bubble.Node.Position;
            float d = Vec2.Distance(point, new Vec2(b.X, b.Y));
            if (d < _settings.MaxDistance && d < bestDistance)
            {
                best = bubble;
                bestDistance = d;
            }
        }
        _detected.Clear();
        return best;
    }
}
