using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Framework.Focus;

/// <summary>Whether a player could click a node now: a point of it is on screen and nothing covers it there.</summary>
public static class UiReach
{
    public static bool IsOnTop(Engine engine, Node node, Vec2 screenPoint)
    {
        if (!node.ActiveInHierarchy) return false;
        if (screenPoint.X < 0f || screenPoint.Y < 0f || screenPoint.X > engine.Screen.Width || screenPoint.Y > engine.Screen.Height) return false;
        if (UiSystem.For(engine).EventSystem is not { } events) return false;
        var hit = events.Raycast(screenPoint, out bool interactable);
        if (hit == null || !interactable) return false;
        for (var n = hit.Node; n != null; n = n.Parent)
            if (n == node) return true;
        return false;
    }

    /// <summary>Nothing that catches the pointer lies over the node at the point (an empty stretch of it counts).</summary>
    public static bool IsUncovered(Engine engine, Node node, Vec2 screenPoint)
    {
        if (!node.ActiveInHierarchy) return false;
        if (UiSystem.For(engine).EventSystem is not { } events) return false;
        var hit = events.Raycast(screenPoint, out _);
        if (hit == null) return true;
        for (var n = hit.Node; n != null; n = n.Parent)
            if (n == node) return true;
        return false;
    }
}
