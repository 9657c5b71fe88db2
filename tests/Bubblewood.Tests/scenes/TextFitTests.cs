using Bubblewood.Gameplay.Game;
using Bubblewood.Platform;
using Bubblewood.Platform.Raylib;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes;

namespace Bubblewood.Tests.Scenes;

/// <summary>
/// Every text of every screen, in every language, fits its box in the smallest window the game is played
/// in, measured with the game's own typeface (bold, the wider weight, so a bold run fits too).
/// </summary>
public class TextFitTests
{
    static readonly Lazy<FontMetrics?> Bold = new(() => FontMetrics.Load(BundledFonts.Bold, out _));

    public static TheoryData<string> Locales()
    {
        var data = new TheoryData<string>();
        foreach (var locale in Bubblewood.Platform.Localization.LocalizationStore.Load(ResourceStore.NextToBinary()).Locales) data.Add(locale);
        return data;
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void No_text_overflows_its_box_at_360x640(string locale)
    {
        var font = Bold.Value;
        Assert.True(font != null, "the bundled font could not be read");
        using var data = new TempFolder();
        var services = new PlatformServices(new DataFolder(data.Path), ResourceStore.NextToBinary());
        Assert.True(services.Localization.SelectLocale(locale));
        var app = GameApp.Create(services, new MainSceneOptions { SkipLoading = true });
        var engine = app.Engine;
        engine.Screen.Width = 360;
        engine.Screen.Height = 640;
        UiSystem.For(engine).TextMeasurer = font!;
        var scene = app.Scene;

        var problems = new SortedSet<string>();
        engine.Run(1);
        Assert.True(engine.RunUntil(() => scene.MenuUI.IsReady, 3000));
        Check(engine, problems);
        scene.MenuUI.SelectLevel(1);
        engine.Run(30);
        Check(engine, problems);
        scene.MenuUI.PressPlay();
        Assert.True(engine.RunUntil(() => scene.GameLoop.CurrentState is ActionState, 3000));
        Check(engine, problems);
        scene.GameLoop.LoseLevel();
        engine.Run(30);
        Check(engine, problems);
        Assert.True(problems.Count == 0, $"{locale}: " + string.Join("; ", problems));
    }

    /// <summary>Every text of the scene, shown or not, against its own rectangle.</summary>
    static void Check(Engine engine, SortedSet<string> problems)
    {
        var texts = new List<UiText>();
        foreach (var root in engine.Roots) root.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var text in texts)
        {
            if (text.Text.Length == 0) continue;
            var box = text.RectTransform.Size;
            if (box.X <= 0f || box.Y <= 0f) continue;
            if (!text.Overflows()) continue;
            var used = text.PreferredSize;
            problems.Add($"{Path(text.Node)} \"{text.Text}\" needs {used.X:F0}x{used.Y:F0} in {box.X:F0}x{box.Y:F0}");
        }
    }

    static string Path(Node node) => node.Parent == null ? node.Name : Path(node.Parent) + "/" + node.Name;
}
