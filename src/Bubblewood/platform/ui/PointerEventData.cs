namespace Bubblewood.Platform.Ui;

/// <summary>The pointer as the event system sees it; one instance, reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin top left.</summary>
    public Vec2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels (y down).</summary>
    public Vec2 Delta { get; internal set; }

    public Vec2 PressPosition { get; internal set; }

    /// <summary>The top-most element under the pointer this frame.</summary>
    public Node? Hovered { get; internal set; }

    /// <summary>The element the press went to (cleared when a drag takes over).</summary>
    public Node? PointerPress { get; internal set; }

    /// <summary>The element a click would go to.</summary>
    public Node? PointerClick { get; internal set; }

    /// <summary>The element that receives drag events.</summary>
    public Node? PointerDrag { get; internal set; }

    /// <summary>The element the press first hit (before bubbling).</summary>
    public Node? PressRaycast { get; internal set; }

    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public bool IsPressed { get; internal set; }
}
