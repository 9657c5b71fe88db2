/*
 * Checks that the chosen language outlives a run by building PlatformServices twice over one
 * temporary data folder.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Tests.Platform.Localization;

public class LocaleMemoryTests
{
    static PlatformServices Services(TempFolder folder) => new(new DataFolder(folder.Path), ResourceStore.NextToBinary());

    [Fact]
    public void The_chosen_language_comes_back_on_the_next_run_and_a_first_run_writes_nothing()
    {
        using var folder = new TempFolder();
        var first = Services(folder);
        Assert.Equal("en", first.Localization.SelectedLocale);
        // Building the services and reading the locale must not even create the folder.
        Assert.False(Directory.Exists(folder.Path));

        first.Localization.SelectLocale("fr");
        // A second set of services shares only the folder with the first, so "fr" must come from
        // disk.
        Assert.Equal("fr", Services(folder).Localization.SelectedLocale);
    }

    [Fact]
    public void A_stored_place_past_the_available_locales_keeps_the_default()
    {
        using var folder = new TempFolder();
        // The setting holds an index, and 7 lies beyond the end of the list.
        folder.Write(StoredSettings.FileName, "{\"Selected Locale\":7}");
        Assert.Equal("en", Services(folder).Localization.SelectedLocale);
    }
}
