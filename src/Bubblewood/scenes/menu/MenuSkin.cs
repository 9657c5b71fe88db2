/*
 * Creates and dresses UI rectangles through stateless helpers, so that callers need only give
 * sizes, positions and sprite names. Rect and Stretched make the rectangles, Image, Sliced and
 * Text put content on them, and WideButton combines these into a complete button. Both button
 * helpers hand the final wiring to ButtonSkin with the same sink depth, while CanvasNode turns a
 * node into a separately sorted canvas.
 */
using Bubblewood.Art;
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Tools;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Scenes.Menu;

/// <summary>Short-hands that dress the menu's rectangles in the art's skins (canvas units, 1080 wide).</summary>
public static class MenuSkin
{
    public static readonly Color Cream = Color.FromHex("#FFF6E0");
    public static readonly Color Ink = Color.FromHex("#5A3414");
    public static readonly Color Shade = new(0.02f, 0.03f, 0.09f, 0.66f);
    public static readonly Color TextShadow = new(0f, 0f, 0.06f, 0.6f);

    /// <summary>How far a pressed button's face sinks.</summary>
    const float Sink = 8f;

    /// <summary>
    /// A pivot that is left out takes the anchor's value on that axis, so offsets are measured from
    /// the matching edge. With anchorX 1 and x -20, the right edge ends 20 units inside the
    /// parent's right edge.
    /// </summary>
    public static RectTransform Rect(Node parent, string name, float w, float h, float x = 0f, float y = 0f,
        float anchorX = 0.5f, float anchorY = 0.5f, float? pivotX = null, float? pivotY = null) =>
        UiFactory.CreateRect(parent, name, new Vec2(w, h), new Vec2(x, y), new Vec2(anchorX, anchorY),
            new Vec2(pivotX ?? anchorX, pivotY ?? anchorY));

    public static RectTransform Stretched(Node parent, string name) => UiFactory.CreateStretched(parent, name);

    /// <summary>
    /// Without a colour the image is tinted white, which leaves the sprite's own colours unchanged.
    /// Raycasts are off by default, so decoration does not take input from controls.
    /// </summary>
    public static UiImage Image(RectTransform rect, string? sprite, Color? color = null, bool raycast = false) =>
        rect.AddImage(color ?? Color.White, sprite, raycast);

    /// <summary>
    /// The border only takes effect with the sliced type, so both are set together; the corners
    /// then keep their shape at any width.
    /// </summary>
    public static UiImage Sliced(RectTransform rect, string sprite, (float, float, float, float) border, float scale,
        Color? color = null, bool raycast = false)
    {
        var image = Image(rect, sprite, color, raycast);
        image.Type = UiImageType.Sliced;
        image.Border = border;
        image.BorderScale = scale;
        return image;
    }

    /// <summary>
    /// Wrapping is off, so the text stays on one line however narrow its rectangle is.
    /// </summary>
    public static UiText Text(RectTransform rect, string text, float size, Color color,
        UiTextAnchor alignment = UiTextAnchor.MiddleCenter)
    {
        var t = rect.AddText(text, size, color, alignment);
        t.Wrap = false;
        return t;
    }

    public static ButtonSettings ButtonSettings(Framework.Audio.SoundData? click) => new() { clickSound = click };

    /// <summary>A wide nine-slice button; the face sinks and darkens when pressed. The label is returned for captions.</summary>
    public static T WideButton<T>(Node parent, string name, string color, float w, float h, float x, float y,
        ButtonSettings settings, out RectTransform label, float anchorX = 0.5f, float anchorY = 0.5f) where T : PressableButton, new()
    {
        var rect = Rect(parent, name, w, h, x, y, anchorX, anchorY);
        // The face is a child of the button's rectangle, so it can sink while the rectangle itself
        // stays in place. The label hangs under the face and moves with it.
        var face = Stretched(rect.Node, "Face");
        var image = Sliced(face, ArtNames.Button(color), (52, 44, 52, 56), 1.2f, raycast: true);
        label = Stretched(face.Node, "Label");
        // The label keeps 20 units free at each side and is 16 lower than the face. Raised by 6,
        // it leaves 14 below and 2 above, so a 640 by 200 button gets a 600 by 184 label.
        label.SizeDelta = new Vec2(-40f, -16f);
        label.AnchoredPosition = new Vec2(0f, 6f);
        return Dress<T>(rect, image, face, settings);
    }

    /// <summary>A round button with one of the art's icons.</summary>
    public static T RoundButton<T>(Node parent, string name, string color, string icon, float size, float x, float y,
        ButtonSettings settings, out UiImage glyph, float anchorX = 0.5f, float anchorY = 0.5f) where T : PressableButton, new() =>
        ButtonSkin.Round<T>(Rect(parent, name, size, size * 136f / 128f, x, y, anchorX, anchorY), color, icon, size, 0.6f,
            settings, Sink, out glyph);

    static T Dress<T>(RectTransform rect, UiImage image, RectTransform face, ButtonSettings settings) where T : PressableButton, new() =>
        ButtonSkin.Dress<T>(rect, image, face, settings, Sink);

    /// <summary>A root canvas on a stretched node; under another canvas later it simply fills its parent.</summary>
    public static Platform.Ui.Canvas CanvasNode(Node node, int sortingOrder)
    {
        // Reuses a RectTransform the node may already have and adds one only if it is missing.
        var rect = node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
        rect.Stretch();
        var canvas = node.AddComponent<Platform.Ui.Canvas>();
        canvas.SortingOrder = sortingOrder;
        // Keeps the canvas at its own sorting order even when it ends up nested under another
        // canvas.
        canvas.OverrideSorting = true;
        node.AddComponent<CanvasFitter>().canvas = canvas;
        return canvas;
    }
}
