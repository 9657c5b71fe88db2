using Bubblewood.Art;
using Bubblewood.Framework.Buttons;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Scenes;

/// <summary>The art's buttons as the menu and the screens both dress them: a face that sinks and darkens when pressed.</summary>
public static class ButtonSkin
{
    /// <summary>Makes <paramref name="rect"/> a button: <paramref name="image"/> darkens and <paramref name="face"/> sinks by <paramref name="sink"/> while pressed.</summary>
    public static T Dress<T>(RectTransform rect, UiImage image, RectTransform face, ButtonSettings settings, float sink)
        where T : PressableButton, new()
    {
        var button = rect.Node.AddComponent<T>();
        button.settings = settings;
        button.darkenElements = [image];
        button.moveElements = [face];
        button.moveOffset = -sink;
        return button;
    }

    /// <summary>Dresses <paramref name="rect"/> as a round button with one of the art's icons, <paramref name="iconShare"/> of its size.</summary>
    public static T Round<T>(RectTransform rect, string color, string icon, float size, float iconShare, ButtonSettings settings,
        float sink, out UiImage glyph) where T : PressableButton, new()
    {
        var face = UiFactory.CreateStretched(rect.Node, "Face");
        var image = face.AddImage(Color.White, ArtNames.RoundButton(color), true);
        var iconRect = UiFactory.CreateRect(face.Node, "Icon", new Vec2(size * iconShare, size * iconShare), new Vec2(0f, size * 0.05f));
        glyph = iconRect.AddImage(Color.White, ArtNames.Icon(icon), false);
        return Dress<T>(rect, image, face, settings, sink);
    }
}
