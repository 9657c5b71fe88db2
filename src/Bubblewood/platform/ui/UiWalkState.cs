namespace Bubblewood.Platform.Ui;

/// <summary>What the groups and masks above a node make of it while the UI tree is walked.</summary>
internal struct UiWalkState
{
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
    public bool Clipped;
    public Rect Clip; // screen pixels

    public static UiWalkState Open => new() { Alpha = 1f, Interactable = true, BlocksRaycasts = true };

    /// <summary>Applies the node's own groups and mask.</summary>
    public void Enter(Node node, Canvas root)
    {
        if ((node.UiParts & UiParts.GroupOrMask) == 0) return;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is CanvasGroup g)
            {
                if (g.IgnoreParentGroups)
                {
                    Alpha = g.Alpha;
                    Interactable = g.Interactable;
                    BlocksRaycasts = g.BlocksRaycasts;
                }
                else
                {
                    Alpha *= g.Alpha;
                    Interactable &= g.Interactable;
                    BlocksRaycasts &= g.BlocksRaycasts;
                }
            }
            else if (c is UiRectMask mask)
            {
                var r = ScreenBounds(mask.RectTransform, root);
                Clip = Clipped ? Clip.Intersect(r) : r;
                Clipped = true;
            }
        }
    }

    /// <summary>The state a batch starts with: everything its ancestors outside the batch impose.</summary>
    public static UiWalkState Inherited(Node batchRoot, Canvas root)
    {
        var state = Open;
        int depth = 0;
        for (var n = batchRoot.Parent; n != null; n = n.Parent) depth++;
        // walk from the top down without a list: revisit the chain depth times (chains are short)
        for (int d = depth; d >= 1; d--)
        {
            var n = batchRoot;
            for (int k = 0; k < d; k++) n = n.Parent!;
            state.Enter(n, root);
        }
        return state;
    }

    static Rect ScreenBounds(RectTransform rt, Canvas root)
    {
        Span<Vec2> c = stackalloc Vec2[4];
        rt.GetWorldCorners(c);
        for (int i = 0; i < 4; i++) c[i] = root.CanvasToScreen(c[i]);
        return RectTransform.Bounds(c);
    }
}
