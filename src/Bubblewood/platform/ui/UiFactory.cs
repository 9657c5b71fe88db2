namespace Bubblewood.Platform.Ui;

/// <summary>Short-hands for building UI trees in scene code and tests.</summary>
public static class UiFactory
{
    /// <summary>A root canvas (with an event system on it when asked) scaled against a portrait reference.</summary>
    public static Canvas CreateCanvas(Engine engine, string name, int sortingOrder = 0, bool withEventSystem = false)
    {
        var node = engine.CreateNode(name);
        node.AddComponent<RectTransform>();
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (withEventSystem && UiSystem.For(engine).EventSystem == null) node.AddComponent<EventSystem>();
        canvas.Refresh();
        return canvas;
    }

    /// <summary>A child rectangle with both anchors at <paramref name="anchor"/> (centre by default).</summary>
    public static RectTransform CreateRect(Node parent, string name, Vec2 size, Vec2 anchoredPosition = default, Vec2? anchor = null, Vec2? pivot = null)
    {
        var node = parent.Engine.CreateNode(name, parent);
        var rt = node.AddComponent<RectTransform>();
        var a = anchor ?? new Vec2(0.5f);
        rt.Set(a, a, pivot ?? new Vec2(0.5f), anchoredPosition, size);
        return rt;
    }

    /// <summary>A child rectangle that fills its parent.</summary>
    public static RectTransform CreateStretched(Node parent, string name)
    {
        var node = parent.Engine.CreateNode(name, parent);
        var rt = node.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    public static UiImage AddImage(this RectTransform rect, Color color, string? sprite = null, bool raycastTarget = true)
    {
        var image = rect.Node.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static UiText AddText(this RectTransform rect, string text, float fontSize, Color color,
        UiTextAnchor alignment = UiTextAnchor.MiddleCenter, bool raycastTarget = false)
    {
        var t = rect.Node.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        t.RaycastTarget = raycastTarget;
        return t;
    }

    public static RectTransform Rect(this Node node) =>
        node.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{node.Name}' has no RectTransform");
}
