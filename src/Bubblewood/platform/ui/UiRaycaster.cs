/*
 * Searches the batches from front to back and returns the first graphic hit. Walk carries the same
 * kind of state as the drawing walk, but visits children last to first and before the node's own
 * graphics. It relies on UiSystem.Refresh having filled and sorted the batches.
 */
namespace Bubblewood.Platform.Ui;

/// <summary>Finds the top-most element under a screen point: the reverse of the drawing order.</summary>
internal static class UiRaycaster
{
    public static UiGraphic? Raycast(UiSystem ui, Vec2 screen, out bool interactable)
    {
        var batches = ui.Batches;
        for (int b = batches.Count - 1; b >= 0; b--)
        {
            var canvas = batches[b];
            if (!canvas.IsActiveAndEnabled || !canvas.ReceivesPointer) continue;
            var root = canvas.RootCanvas;
            var state = canvas.IsRoot ? UiWalkState.Open : UiWalkState.Inherited(canvas.Node, root);
            var canvasPoint = root.ScreenToCanvas(screen);
            var hit = Walk(canvas.Node, state, root, screen, canvasPoint, isBatchRoot: true, RectTransform.SizeAbove(canvas.Node), out interactable);
            if (hit != null) return hit;
        }
        interactable = false;
        return null;
    }

    /// <param name="parentSize">The size of the parent's rectangle, carried down the walk.</param>
    static UiGraphic? Walk(Node node, UiWalkState state, Canvas root, Vec2 screen, Vec2 canvasPoint, bool isBatchRoot, Vec2 parentSize, out bool interactable)
    {
        interactable = false;
        if (!node.ActiveInHierarchy) return null;
        if (!isBatchRoot && Canvas.OverridesSortingAt(node)) return null;
        state.Enter(node, root);
        // The clip is in screen pixels, hence the separate screen point; a miss rules out the
        // whole subtree.
        if (state.Clipped && !state.Clip.Contains(screen)) return null;
        int kids = node.ChildCount;
        if (kids > 0)
        {
            var size = RectTransform.SizeBelow(node, parentSize);
            for (int i = kids - 1; i >= 0; i--)
            {
                var hit = Walk(node.GetChild(i), state, root, screen, canvasPoint, isBatchRoot: false, size, out interactable);
                if (hit != null) return hit;
            }
        }
        // Tested after the children, each of which has already judged its own state.
        if (!state.BlocksRaycasts) return null; // see-through: the pointer passes to what lies below
        if ((node.UiParts & UiParts.Graphic) == 0) return null;
        var comps = node.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not UiGraphic g || !g.IsActiveAndEnabled || !g.RaycastTarget) continue;
            var rt = g.RectTransform;
            // The whole rectangle counts, even where aspect fitting or a fill draws less.
            if (!rt.RectFrom(parentSize).Contains(rt.CanvasToLocal(canvasPoint))) continue;
            // A non-interactable element still ends the search; the caller learns of it through
            // this flag.
            interactable = state.Interactable;
            return g;
        }
        return null;
    }
}
