/*
 * Builds UI pieces in layers: a rectangle comes first, an image or a text is added to it, and the
 * button helpers stack these into a control. Panel, Ribbon and WideButton go through Sliced, which
 * goes through Image and then sets the border. Both button helpers end in ButtonSkin with the same
 * Sink, so wide and round buttons sink equally far. Apart from its constants and fixed colours the
 * class keeps no state.
 */
using Bubblewood.Art;
using Bubblewood.Framework.Buttons;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Scenes.Screens;

/// <summary>
/// Short-hands that dress UI rectangles in the art's skins. Nine-slice borders repeat the ones the
/// art paints with (sprite pixels, drawn at <see cref="BorderScale"/> canvas units per pixel).
/// </summary>
public static class UiSkin
{
    public const float BorderScale = 1.4f;

    /// <summary>How far a pressed button's face sinks.</summary>
    const float Sink = 10f;

    public static readonly Color Ink = Color.FromHex("#5A3414");
    public static readonly Color Cream = Color.FromHex("#FFF6E0");
    public static readonly Color Gold = Color.FromHex("#FFD45C");
    public static readonly Color Shade = new(0.02f, 0.03f, 0.08f, 0.72f);

    public static RectTransform Rect(Node parent, string name, float w, float h, float x = 0f, float y = 0f,
        float anchorX = 0.5f, float anchorY = 0.5f) =>
        UiFactory.CreateRect(parent, name, new Vec2(w, h), new Vec2(x, y), new Vec2(anchorX, anchorY));

    public static RectTransform Stretched(Node parent, string name) => UiFactory.CreateStretched(parent, name);

    public static UiImage Image(RectTransform rect, string sprite, Color? color = null, bool raycast = false)
    {
        var image = rect.AddImage(color ?? Color.White, sprite, raycast);
        return image;
    }

    /// <summary>
    /// The border is in sprite pixels, in the order left, bottom, right, top, and is multiplied by
    /// the scale when drawn: 60 pixels at 1.4 cover 84 canvas units.
    /// </summary>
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

    /// <summary>
    /// Only the two ends are kept from stretching, 120 pixels at 1.2, or 144 units each, so a
    /// ribbon needs more than 288 units of width to show any middle.
    /// </summary>
    public static UiImage Ribbon(RectTransform rect) => Sliced(rect, ArtNames.Ribbon, (120, 0, 120, 0), scale: 1.2f);

    public static UiImage Fill(RectTransform rect, Color color, bool raycast = false) => rect.AddImage(color, null, raycast);

    public static UiText Text(RectTransform rect, string text, float size, Color color,
        UiTextAnchor alignment = UiTextAnchor.MiddleCenter)
    {
        var t = rect.AddText(text, size, color, alignment);
        t.RichText = true;
        return t;
    }

    /// <summary>A text with a soft dark copy under it, for words set straight on the backdrop.</summary>
    public static UiText ShadowedText(Node parent, string name, string text, float size, float w, float h,
        float x, float y, float anchorX = 0.5f, float anchorY = 0.5f)
    {
        // The shadow is made before the text so that it lies beneath it, 3 units right and 5 down.
        // Only the front text is returned, so changing its words later leaves the shadow with the
        // old ones.
        var shadow = Rect(parent, name + " Shadow", w, h, x + 3f, y - 5f, anchorX, anchorY);
        Text(shadow, text, size, new Color(0f, 0f, 0.05f, 0.55f));
        var rect = Rect(parent, name, w, h, x, y, anchorX, anchorY);
        return Text(rect, text, size, Cream);
    }

    /// <summary>A wide nine-slice button with a caption; the face sinks and darkens when pressed.</summary>
    public static T WideButton<T>(Node parent, string name, string color, string caption, float w, float h,
        float x, float y, ButtonSettings settings) where T : PressableButton, new()
    {
        var rect = Rect(parent, name, w, h, x, y);
        var face = Stretched(rect.Node, "Face");
        var image = Sliced(face, ArtNames.Button(color), (52, 56, 52, 44), raycast: true, scale: 1.1f);
        var label = Stretched(face.Node, "Label");
        // The label hangs under the face so that it sinks with it. Being stretched, its size is
        // relative: 12 units shorter than the face, then raised by 8.
        label.SizeDelta = new Vec2(0f, -12f);
        label.AnchoredPosition = new Vec2(0f, 8f);
        // The letters take 42% of the button's height, 50.4 for a height of 120, and shrink when a
        // long caption would not fit.
        Text(label, "<b>" + caption + "</b>", h * 0.42f, Color.White).ShrinkToFit = true;
        return Dress<T>(rect, image, face, settings);
    }

    /// <summary>A round button with an icon of the art's icon set.</summary>
    public static T RoundButton<T>(Node parent, string name, string color, string icon, float size,
        float x, float y, ButtonSettings settings, float anchorX = 0.5f, float anchorY = 0.5f) where T : PressableButton, new() =>
        ButtonSkin.Round<T>(Rect(parent, name, size, size * 136f / 128f, x, y, anchorX, anchorY), color, icon, size, 0.62f,
            settings, Sink, out _);

    static T Dress<T>(RectTransform rect, UiImage image, RectTransform face, ButtonSettings settings) where T : PressableButton, new() =>
        ButtonSkin.Dress<T>(rect, image, face, settings, Sink);
}
