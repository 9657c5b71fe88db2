/*
 * Checks the texts of the running game in two ways. The first test opens the menu, a level's view,
 * the level and its loss in each shipped language, and after each step Check compares the text
 * components, hidden ones included, with their boxes. The second switches a live scene from
 * English to German and looks for English strings left behind. Both wait until the menu is ready
 * before they look.
 */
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
        // The window size and the measurer are set before the first frame, so that the frames run
        // below already use them.
        engine.Screen.Width = 360;
        engine.Screen.Height = 640;
        UiSystem.For(engine).TextMeasurer = font!;
        var scene = app.Scene;

        // The scene is checked four times and hidden texts are included, so the same problem can
        // turn up repeatedly; the set keeps one copy, in sorted order.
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

    [Fact]
    public void Choosing_another_language_translates_every_text_of_the_scene()
    {
        using var data = new TempFolder();
        var services = new PlatformServices(new DataFolder(data.Path), ResourceStore.NextToBinary());
        var strings = services.Localization;
        var app = GameApp.Create(services, new MainSceneOptions { SkipLoading = true });
        app.Engine.Run(1);
        Assert.True(app.Engine.RunUntil(() => app.Scene.MenuUI.IsReady, 3000));
        // the English words that German says otherwise
        var english = new HashSet<string>();
        foreach (var key in KeysOf("en"))
        {
            strings.SelectLocale("en");
            var en = strings.Get(key);
            strings.SelectLocale("de");
            // Words that are the same in both languages prove nothing, and a string with a
            // placeholder such as {0} would not match the filled-in text on screen.
            if (en != strings.Get(key) && !en.Contains('{')) english.Add(en);
        }
        // Back to English for one frame first, so that the scene has taken up that language before
        // the switch under test.
        strings.SelectLocale("en");
        app.Engine.Run(1);
        strings.SelectLocale("de");
        app.Engine.Run(1);

        var texts = new List<UiText>();
        foreach (var root in app.Engine.Roots) root.GetComponentsInChildren(texts, includeInactive: true);
        // Markup is stripped before the whole text is looked up; an English word inside a longer
        // text is not reported.
        var left = texts.Select(t => Plain(t.Text)).Where(english.Contains).Distinct().ToList();
        Assert.True(left.Count == 0, "still in English: " + string.Join(", ", left));
    }

    static IEnumerable<string> KeysOf(string locale)
    {
        var file = System.IO.Path.Combine(AppContext.BaseDirectory, ResourceStore.FolderName, "Locales", locale + ".json");
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        // ToList copies the names before the document is disposed; a lazy sequence would read it
        // too late.
        return json.RootElement.GetProperty("Strings").EnumerateObject().Select(p => p.Name).ToList();
    }

    /// <summary>
    /// Removes anything between angle brackets, brackets included, so a bold Play is compared as
    /// Play.
    /// </summary>
    static string Plain(string text) => System.Text.RegularExpressions.Regex.Replace(text, "<[^>]*>", "");

    /// <summary>Every text of the scene, shown or not, against its own rectangle.</summary>
    static void Check(Engine engine, SortedSet<string> problems)
    {
        var texts = new List<UiText>();
        foreach (var root in engine.Roots) root.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var text in texts)
        {
            if (text.Text.Length == 0) continue;
            var box = text.RectTransform.Size;
            // A box without width or height offers no area to measure against, so it is passed
            // over, not reported.
            if (box.X <= 0f || box.Y <= 0f) continue;
            if (!text.Overflows()) continue;
            var used = text.PreferredSize;
            problems.Add($"{Path(text.Node)} \"{text.Text}\" needs {used.X:F0}x{used.Y:F0} in {box.X:F0}x{box.Y:F0}");
        }
    }

    static string Path(Node node) => node.Parent == null ? node.Name : Path(node.Parent) + "/" + node.Name;
}
