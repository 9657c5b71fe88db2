using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Cobweb;

/// <summary>
/// A cobweb over a few cells: a centre part and outer parts, each gripping one bubble. When the centre
/// or the last outer part lets go, the whole cobweb collapses and releases what it still holds.
/// </summary>
public sealed class CobwebController : Component
{
    public CobwebPart centerPart = null!;
    public CobwebPart[] outerParts = Array.Empty<CobwebPart>();
    public CobwebSettings settings = null!;

    bool _registered;
    Tween _collapse;
    Action _collapsed = null!;

    /// <summary>The cobweb of a scene object, or null.</summary>
    public static CobwebController? Get(Node? node)
    {
        var cobweb = node?.GetComponent<CobwebController>();
        return cobweb != null && cobweb._registered ? cobweb : null;
    }

    public bool IsCollapsing => _collapse.IsActive;

    public void Initialize()
    {
        _collapsed = () =>
        {
            _collapse = default;
            Deactivate();
        };
        centerPart.Initialize(this, settings);
        foreach (var part in outerParts) part.Initialize(this, settings);
        _registered = true;
    }

    public void Activate()
    {
        Node.SetActive(true);
        Node.LocalScale = Vec3.One;
    }

    public void ActivateParts()
    {
        centerPart.Activate();
        foreach (var part in outerParts) part.Activate();
    }

    public void Deactivate()
    {
        _collapse.Kill();
        _collapse = default;
        ClearParts();
        Node.SetActive(false);
    }

    /// <summary>A part whose bubble popped has let go (it cleared its target already).</summary>
    public void OnPartRemoved(CobwebPart part)
    {
        if (centerPart.Target != null && AnyOuterTarget())
        {
            part.UpdateVisibility(true);
            return;
        }
        ClearParts();
        _collapse.Kill();
        _collapse = BubbleEasing.Apply(Engine.Tweens.Scale(Node, 0f, settings.HideDuration), settings.HideEase).OnComplete(_collapsed);
    }

    public void ClearParts()
    {
        centerPart.ClearTarget();
        foreach (var part in outerParts) part.ClearTarget();
    }

    bool AnyOuterTarget()
    {
        foreach (var part in outerParts)
            if (part.Target != null) return true;
        return false;
    }
}
