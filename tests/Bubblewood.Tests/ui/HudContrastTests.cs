using Bubblewood.Art;
using Bubblewood.Gameplay.Game;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes;
using Bubblewood.Tests.Art;
using Bubblewood.Tests.Scenes;

namespace Bubblewood.Tests.UI;

/// <summary>
/// Every text of the level's HUD reaches a contrast of 4.5:1 against what it is drawn on: the painted
/// pictures under it (their pixels where the text's letters stand, tinted and stacked in drawing order
/// over the night sky) and the text's own colour, worst point counted.
/// </summary>
public class HudContrastTests(ArtLibraryFixture fixture) : IClassFixture<ArtLibraryFixture>
{
    const float LeastContrast = 4.5f;
    static readonly Color NightSky = Color.FromHex("#1B2458");

    [Fact]
    public void Every_HUD_text_stands_out_from_what_it_is_drawn_on()
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        var scene = flow.Scene;
        flow.Engine.Run(1);
        flow.WaitForMenu();
        scene.MenuUI.PressPlay();
        flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState);
        // the bird counter and the power-ups show on later levels: show them here to read them
        scene.Screens.BirdCounter.Node.SetActive(true);
        scene.Hud.GamePanel.Node.SetActive(true);
        flow.Engine.Run(2);

        var texts = new List<UiText>();
        foreach (var root in new[] { scene.GameUI.Node, scene.Screens.BirdCounter.Node, scene.Hud.GamePanel.Node })
            root.GetComponentsInChildren(texts);
        Assert.NotEmpty(texts);
        var failures = new List<string>();
        foreach (var text in texts)
        {
            if (!text.Node.ActiveInHierarchy || text.Text.Length == 0) continue;
            float contrast = WorstContrast(text);
            if (contrast < LeastContrast) failures.Add($"{text.Node.Parent?.Name}/{text.Node.Name} \"{text.Text}\" {contrast:F2}:1");
        }
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }

    [Fact]
    public void The_move_counter_stands_out_from_its_plate_in_both_its_colours()
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        var counter = flow.Scene.Shooting.MoveCounter;
        var plate = counter.plate;
        Assert.NotNull(plate);
        var image = fixture.Library.Get(plate!.Sprite!).Image;
        var back = Over(Mean(image, 0.3f), NightSky, plate.Color);
        foreach (var colour in new[] { counter.normalColor, counter.warningColor })
            Assert.True(Contrast(colour, back) >= LeastContrast, $"{colour} on {back}: {Contrast(colour, back):F2}:1");
    }

    float WorstContrast(UiText text)
    {
        var area = LetterArea(text);
        var under = ImagesUnder(text, area.Center);
        float worst = float.MaxValue;
        for (int i = 0; i <= 4; i++)
            for (int j = 0; j <= 2; j++)
            {
                var p = new Vec2(area.X + area.Width * i / 4f, area.Y + area.Height * j / 2f);
                var back = NightSky;
                foreach (var image in under) back = Over(Sample(image, p), back, image.Color);
                worst = MathF.Min(worst, Contrast(Over(text.Color, back, Color.White), back));
            }
        return worst;
    }

    /// <summary>Where the letters stand: the laid-out lines' size, centred in the text's rectangle, on screen.</summary>
    static Rect LetterArea(UiText text)
    {
        var rect = text.RectTransform.ScreenRect;
        var used = text.PreferredSize;
        float scale = rect.Width / MathF.Max(1f, text.RectTransform.Size.X);
        float w = MathF.Min(rect.Width, used.X * scale), h = MathF.Min(rect.Height, text.ShownFontSize * 0.7f * scale);
        return new Rect(rect.Center.X - w / 2f, rect.Center.Y - h / 2f, w, h);
    }

    /// <summary>The images drawn before the text, on its canvas, that cover the point: bottom first.</summary>
    static List<UiImage> ImagesUnder(UiText text, Vec2 point)
    {
        var top = text.Node;
        while (top.Parent != null && top.Parent.GetComponentInParent<Bubblewood.Platform.Ui.Canvas>() != null) top = top.Parent;
        var found = new List<UiImage>();
        Walk(top, text.Node, point, found);
        return found;
    }

    static bool Walk(Node node, Node stop, Vec2 point, List<UiImage> found)
    {
        if (node == stop) return true;
        if (!node.ActiveInHierarchy) return false;
        if (node.GetComponent<UiImage>() is { } image && image.RectTransform.ScreenRect.Contains(point)) found.Add(image);
        foreach (var child in node.Children)
            if (Walk(child, stop, point, found)) return true;
        return false;
    }

    Color Sample(UiImage image, Vec2 screen)
    {
        if (image.Sprite == null) return Color.White;
        var picture = fixture.Library.Get(image.Sprite).Image;
        var rect = image.RectTransform.ScreenRect;
        float scale = rect.Width / MathF.Max(1f, image.RectTransform.Size.X);
        float x = screen.X - rect.X, y = screen.Y - rect.Y;
        var (left, bottom, right, top) = image.Type == UiImageType.Sliced ? image.Border : default;
        float bs = image.BorderScale * scale;
        float u = Slice(x, rect.Width, left * bs, right * bs, left, right, picture.Width);
        float v = Slice(y, rect.Height, top * bs, bottom * bs, top, bottom, picture.Height);
        var (r, g, b, a) = picture.GetPixel(Math.Clamp((int)u, 0, picture.Width - 1), Math.Clamp((int)v, 0, picture.Height - 1));
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    /// <summary>A nine-slice coordinate: the borders keep their pixels, the middle stretches.</summary>
    static float Slice(float at, float size, float startShown, float endShown, float start, float end, int pixels)
    {
        if (at < startShown) return at / MathF.Max(1e-3f, startShown) * start;
        if (at > size - endShown) return pixels - (size - at) / MathF.Max(1e-3f, endShown) * end;
        float middle = MathF.Max(1e-3f, size - startShown - endShown);
        return start + (at - startShown) / middle * (pixels - start - end);
    }

    static Color Mean(PixelImage image, float radius)
    {
        float r = 0, g = 0, b = 0, a = 0;
        int n = 0;
        for (int y = (int)(image.Height * (0.5f - radius)); y < image.Height * (0.5f + radius); y++)
            for (int x = (int)(image.Width * (0.5f - radius)); x < image.Width * (0.5f + radius); x++)
            {
                var p = image.GetPixel(x, y);
                r += p.R; g += p.G; b += p.B; a += p.A;
                n++;
            }
        return new Color(r / n / 255f, g / n / 255f, b / n / 255f, a / n / 255f);
    }

    /// <summary>A picture's pixel, tinted, laid over what is below it (straight alpha).</summary>
    static Color Over(Color pixel, Color below, Color tint)
    {
        float a = pixel.A * tint.A;
        return new Color(
            pixel.R * tint.R * a + below.R * (1f - a),
            pixel.G * tint.G * a + below.G * (1f - a),
            pixel.B * tint.B * a + below.B * (1f - a), 1f);
    }

    static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
