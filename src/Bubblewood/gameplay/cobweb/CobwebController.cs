using System.Collections;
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
    Routine? _collapse;

    /// <summary>The cobweb of a scene object, or null.</summary>
    public static CobwebController? Get(Node? node)
    {
        var cobweb = node?.GetComponent<CobwebController>();
        return cobweb != null && cobweb._registered ? cobweb : null;
    }

    public bool IsCollapsing => _collapse != null;

    public void Initialize()
    {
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
        StopRoutine(_collapse);
        _collapse = null;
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
        StopRoutine(_collapse);
        _collapse = Node.ActiveInHierarchy ? StartRoutine(Collapse()) : null;
        if (_collapse == null) Deactivate();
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

    IEnumerator Collapse()
    {
        float elapsed = 0f, duration = settings.HideDuration;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            float s = 1f - BubbleEasing.Evaluate(settings.HideEase, elapsed / duration);
            Node.LocalScale = new Vec3(s, s, s);
        }
        _collapse = null;
        Deactivate();
    }
}
