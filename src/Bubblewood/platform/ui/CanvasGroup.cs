namespace Bubblewood.Platform.Ui;

/// <summary>
/// A panel group: fades a whole subtree and decides whether it takes pointer events. Nested groups
/// multiply their alpha and AND their switches, unless a group ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    internal override UiParts UiPart => UiParts.GroupOrMask;

    float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => UiValue.Set(this, ref _alpha, Math.Clamp(value, 0f, 1f));
    }

    bool _interactable = true, _blocksRaycasts = true, _ignoreParentGroups;

    /// <summary>When false, elements below still catch the pointer (and hide what lies under them) but get no events.</summary>
    public bool Interactable { get => _interactable; set => UiValue.Set(this, ref _interactable, value); }

    /// <summary>When false, the pointer passes through every element below as if they were not there.</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set => UiValue.Set(this, ref _blocksRaycasts, value); }

    /// <summary>Starts afresh instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set => UiValue.Set(this, ref _ignoreParentGroups, value); }

    /// <summary>Whether every active group from <paramref name="node"/> up lets it be pressed.</summary>
    public static bool IsInteractable(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
