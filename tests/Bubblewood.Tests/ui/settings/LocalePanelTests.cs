/*
 * Steps the language panel of a running menu past both ends of the locale list. After each step it
 * checks the selected locale and the play button's caption, which is compared with the text looked
 * up in the new language.
 */
using Bubblewood.Scenes;
using Bubblewood.Tests.Scenes;

namespace Bubblewood.Tests.UI.Settings;

public class LocalePanelTests
{
    [Fact]
    public void The_arrows_wrap_round_the_languages_and_every_caption_follows()
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        flow.WaitForMenu();
        var strings = flow.Scene.Services.Localization;
        var locales = strings.Locales;
        // With a single locale the first and last entries would be the same, and wrapping could
        // not be told from standing still.
        Assert.True(locales.Count >= 2);
        var panel = flow.Scene.Menu.LocalePanel;
        var caption = flow.Scene.Menu.PlayButton.levelString;

        strings.SelectLocale(locales[0]);
        panel.Step(-1);
        Assert.Equal(locales[^1], strings.SelectedLocale);
        Assert.Equal(strings.DisplayName(locales[^1]), panel.nameText!.Text);
        Assert.Contains(strings.Get("menu_play", 1), caption.text.Text);

        panel.Step(1);
        Assert.Equal(locales[0], strings.SelectedLocale);
        Assert.Contains(strings.Get("menu_play", 1), caption.text.Text);
        Assert.Equal(caption.text.Text, caption.shadow!.Text);
    }
}
