using Bubblewood.App.Loading;
using Bubblewood.Art;
using Bubblewood.Platform;
using Bubblewood.Platform.Localization;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Scenes.Screens;

/// <summary>
/// The loading bar of both scenes, in the same place, so the title screen takes over the first
/// scene's bar seamlessly. Without the art (the first scene draws before it is painted) the bar's
/// parts fall back to plain shapes.
/// </summary>
public static class LoadingBarBuilder
{
    public const float Width = 720f;
    public const float Height = 72f;

    public static LoadingBar Build(Node parent, LocalizationStore strings, float x, float y, bool plain = false)
    {
        var rect = Skin.Rect(parent, "LoadingBar", Width, Height + 120f, x, y);
        rect.Node.AddComponent<CanvasGroup>();
        var frame = Skin.Rect(rect.Node, "Frame", Width, Height, 0f, -30f);
        var fill = UiFactory.CreateRect(frame.Node, "Fill", new Vec2(Height, Height - 20f), new Vec2(10f, 0f),
            new Vec2(0f, 0.5f), new Vec2(0f, 0.5f));
        if (plain)
        {
            var rim = Skin.Stretched(frame.Node, "Inside");
            rim.SizeDelta = new Vec2(-8f, -8f);
            rim.Node.SetAsFirstSibling();
            Skin.Fill(frame, new Color(0.55f, 0.42f, 0.25f));
            Skin.Fill(rim, new Color(0.08f, 0.06f, 0.16f));
            Skin.Fill(fill, Skin.Gold);
        }
        else
        {
            Skin.Sliced(frame, ArtNames.BarFrame, (28, 0, 28, 0));
            Skin.Sliced(fill, ArtNames.BarFill, (28, 0, 28, 0), scale: 0.9f);
        }
        var textRect = Skin.Rect(rect.Node, "Percent", Width, 90f, 0f, 60f);
        var text = Skin.Text(textRect, "", 56f, Skin.Cream);
        var bar = rect.Node.AddComponent<LoadingBar>();
        bar.fill = fill;
        bar.text = text;
        bar.minWidth = Height - 20f;
        bar.maxWidth = Width - 20f;
        bar.numberSize = 60f;
        bar.symbolSize = 40f;
        bar.SetProgress(1f);
        return bar;
    }
}
