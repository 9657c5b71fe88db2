namespace Bubblewood.Platform;

/// <summary>Which colliders a query sees: an optional layer mask and whether triggers count.</summary>
public struct ContactFilter
{
    public bool UseLayerMask;
    public int LayerMask;
    public bool UseTriggers;

    public ContactFilter(int layerMask, bool useTriggers = false)
    {
        UseLayerMask = true;
        LayerMask = layerMask;
        UseTriggers = useTriggers;
    }

    /// <summary>Every collider, triggers included.</summary>
    public static ContactFilter NoFilter => new() { UseLayerMask = false, LayerMask = -1, UseTriggers = true };

    public readonly bool Accepts(Collider2D collider)
    {
        if (collider.IsTrigger && !UseTriggers) return false;
        return !UseLayerMask || (LayerMask & (1 << collider.Node.Layer)) != 0;
    }
}
