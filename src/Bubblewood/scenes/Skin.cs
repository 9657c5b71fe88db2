using Bubblewood.Art;
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Tools;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Scenes;

/// <summary>
/// The one skin of the menu and the screens: the palette and the short-hands that dress UI rectangles in
/// the art (canvas units of the 1080 x 1920 reference box). Nine-slice borders repeat the ones the art
/// paints with (sprite pixels, drawn at <see cref="BorderScale"/> canvas units per pixel unless given).
/// </summary>
public static class Skin
{
    public const float BorderScale = 1.4f;

    /// <summary>How far a pressed button's face sinks.</summary>
    public const float Sink = 10f;

    /// <summary>A round button's icon, as a share of the button.</summary>
    const float IconShare = 0.62f;

    public static readonly Color Ink = Color.FromHex("#5A3414");
    public static readonly Color Cream = Color.FromHex("#FFF6E0");
    public static readonly Color Gold = Color.FromHex("#FFD45C");
    public static readonly Color Shade = new(0.02f, 0.03f, 0.08f, 0.72f);
    public static readonly Color TextShadow = new(0f, 0f, 0.06f, 0.6f);

    /// <summary>Captions on the light button faces (green, yellow): light words would not read on them.</summary>
    public static readonly Color DarkCaption = Color.FromHex("#2E1A06");

    /// <summary>The glint under a dark caption, where a light one has its shadow.</summary>
    public static readonly Color CaptionGlint = new(1f, 1f, 0.9f, 0.35f);

    /// <summary>The caption colour for a button face of the art's <paramref name="color"/> ("Green", "Blue", ...).</summary>
    public static Color CaptionOn(string? color) => color is "Green" or "Yellow" ? DarkCaption : Cream;

    /// <summary>The button colour a face sprite was painted in, or null when the sprite is no button.</summary>
    public static string? ButtonColorOf(string? sprite)
    {
        foreach (var color in ArtNames.ButtonColors)
            if (sprite == ArtNames.Button(color) || sprite == ArtNames.RoundButton(color)) return color;
        return null;
    }

    /// <summary>A rectangle placed by its centre relative to its anchor.</summary>
    public static RectTransform Rect(Node parent, string name, float w, float h, float x = 0f, float y = 0f,
        float anchorX = 0.5f, float anchorY = 0.5f) =>
        UiFactory.CreateRect(parent, name, new Vec2(w, h), new Vec2(x, y), new Vec2(anchorX, anchorY));

    /// <summary>A rectangle whose pivot sits on its anchor unless given (a corner anchor pins the rectangle's own corner).</summary>
    public static RectTransform Pinned(Node parent, string name, float w, float h, float x = 0f, float y = 0f,
        float anchorX = 0.5f, float anchorY = 0.5f, float? pivotX = null, float? pivotY = null) =>
        UiFactory.CreateRect(parent, name, new Vec2(w, h), new Vec2(x, y), new Vec2(anchorX, anchorY),
            new Vec2(pivotX ?? anchorX, pivotY ?? anchorY));

    public static RectTransform Stretched(Node parent, string name) => UiFactory.CreateStretched(parent, name);

    public static UiImage Image(RectTransform rect, string? sprite, Color? color = null, bool raycast = false) =>
        rect.AddImage(color ?? Color.White, sprite, raycast);

    public static UiImage Sliced(RectTransform rect, string sprite, (float Left, float Bottom, float Right, float Top) border,
        Color? color = null, bool raycast = false, float scale = BorderScale)
    {
        var image = Image(rect, sprite, color, raycast);
        image.Type = UiImageType.Sliced;
        image.Border = border;
        image.BorderScale = scale;
        return image;
    }

    public static UiImage Panel(RectTransform rect) => Sliced(rect, ArtNames.Panel, (60, 60, 60, 60), raycast: true);

    public static UiImage Ribbon(RectTransform rect) => Sliced(rect, ArtNames.Ribbon, (120, 0, 120, 0), scale: 1.2f);

    public static UiImage Fill(RectTransform rect, Color color, bool raycast = false) => rect.AddImage(color, null, raycast);

    public static UiText Text(RectTransform rect, string text, float size, Color color,
        UiTextAnchor alignment = UiTextAnchor.MiddleCenter) => rect.AddText(text, size, color, alignment);

    /// <summary>A text on one line: it breaks only at '\n'.</summary>
    public static UiText LineText(RectTransform rect, string text, float size, Color color,
        UiTextAnchor alignment = UiTextAnchor.MiddleCenter)
    {
        var t = rect.AddText(text, size, color, alignment);
        t.Wrap = false;
        return t;
    }

    /// <summary>A text with a soft dark copy under it, for words set straight on the backdrop.</summary>
    public static UiText ShadowedText(Node parent, string name, string text, float size, float w, float h,
        float x, float y, float anchorX = 0.5f, float anchorY = 0.5f)
    {
        var shadow = Rect(parent, name + " Shadow", w, h, x + 3f, y - 5f, anchorX, anchorY);
        Text(shadow, text, size, new Color(0f, 0f, 0.05f, 0.55f));
        var rect = Rect(parent, name, w, h, x, y, anchorX, anchorY);
        return Text(rect, text, size, Cream);
    }

    public static ButtonSettings ButtonSettings(Framework.Audio.SoundData? click) => new() { clickSound = click };

    /// <summary>A wide nine-slice button with a caption; the face sinks and darkens when pressed.</summary>
    public static T WideButton<T>(Node parent, string name, string color, string caption, float w, float h,
        float x, float y, ButtonSettings settings) where T : PressableButton, new()
    {
        var rect = Rect(parent, name, w, h, x, y);
        var face = Stretched(rect.Node, "Face");
        var image = Sliced(face, ArtNames.Button(color), (52, 56, 52, 44), raycast: true, scale: 1.1f);
        var label = Stretched(face.Node, "Label");
        label.SizeDelta = new Vec2(0f, -12f);
        label.AnchoredPosition = new Vec2(0f, 8f);
        Text(label, "<b>" + caption + "</b>", h * 0.42f, CaptionOn(color)).ShrinkToFit = true;
        return Dress<T>(rect, image, face, settings);
    }

    /// <summary>A wide nine-slice button pinned to its anchor; its label area is handed back for a caption of the caller's.</summary>
    public static T WideButton<T>(Node parent, string name, string color, float w, float h, float x, float y,
        ButtonSettings settings, out RectTransform label, float anchorX = 0.5f, float anchorY = 0.5f) where T : PressableButton, new()
    {
        var rect = Pinned(parent, name, w, h, x, y, anchorX, anchorY);
        var face = Stretched(rect.Node, "Face");
        var image = Sliced(face, ArtNames.Button(color), (52, 44, 52, 56), raycast: true, scale: 1.2f);
        label = Stretched(face.Node, "Label");
        label.SizeDelta = new Vec2(-40f, -16f);
        label.AnchoredPosition = new Vec2(0f, 6f);
        return Dress<T>(rect, image, face, settings);
    }

    /// <summary>A round button with one of the art's icons.</summary>
    public static T RoundButton<T>(Node parent, string name, string color, string icon, float size,
        float x, float y, ButtonSettings settings, float anchorX = 0.5f, float anchorY = 0.5f) where T : PressableButton, new() =>
        RoundButton<T>(Rect(parent, name, size, size * 136f / 128f, x, y, anchorX, anchorY), color, icon, size, settings, out _);

    /// <summary>A round button pinned to its anchor, handing back its icon image.</summary>
    public static T RoundButton<T>(Node parent, string name, string color, string icon, float size, float x, float y,
        ButtonSettings settings, out UiImage glyph, float anchorX = 0.5f, float anchorY = 0.5f) where T : PressableButton, new() =>
        RoundButton<T>(Pinned(parent, name, size, size * 136f / 128f, x, y, anchorX, anchorY), color, icon, size, settings, out glyph);

    static T RoundButton<T>(RectTransform rect, string color, string icon, float size, ButtonSettings settings, out UiImage glyph)
        where T : PressableButton, new()
    {
        var face = Stretched(rect.Node, "Face");
        var image = face.AddImage(Color.White, ArtNames.RoundButton(color), true);
        var iconRect = UiFactory.CreateRect(face.Node, "Icon", new Vec2(size * IconShare, size * IconShare), new Vec2(0f, size * 0.05f));
        glyph = iconRect.AddImage(Color.White, ArtNames.Icon(icon), false);
        return Dress<T>(rect, image, face, settings);
    }

    /// <summary>Makes <paramref name="rect"/> a button: <paramref name="image"/> darkens and <paramref name="face"/> sinks while pressed.</summary>
    public static T Dress<T>(RectTransform rect, UiImage image, RectTransform face, ButtonSettings settings, float sink = Sink)
        where T : PressableButton, new()
    {
        var button = rect.Node.AddComponent<T>();
        button.settings = settings;
        button.darkenElements = [image];
        button.moveElements = [face];
        button.moveOffset = -sink;
        return button;
    }

    /// <summary>A root canvas on a stretched node; under another canvas later it simply fills its parent.</summary>
    public static Platform.Ui.Canvas CanvasNode(Node node, int sortingOrder)
    {
        var rect = node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
        rect.Stretch();
        var canvas = node.AddComponent<Platform.Ui.Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.OverrideSorting = true;
        node.AddComponent<CanvasFitter>().canvas = canvas;
        return canvas;
    }
}
