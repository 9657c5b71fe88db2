/*
 * Checks that the power-saving choice travels from the stored settings to the window, and back to
 * the settings on a toggle, with a fake host recording what the window is told.
 */
using Bubblewood.Platform;
using Bubblewood.Scenes;
using Bubblewood.Tests.Scenes;
using Bubblewood.UI.Settings;

namespace Bubblewood.Tests.UI;

public class PowerSaveToggleTests
{
    /// <summary>
    /// Keeps each power-saving call in order; the other window requests do nothing.
    /// </summary>
    sealed class Host : IAppHost
    {
        public readonly List<bool> PowerSaving = new();
        public void Minimize() { }
        public void SetFrameRate(int targetFrameRate, bool verticalSync) { }
        public void Quit() { }
        public void ToggleFullscreen() { }
        public void SetPowerSaving(bool on) => PowerSaving.Add(on);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stored_choice_reaches_the_window_at_start_and_each_toggle_flips_and_stores_it(bool storedOn)
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true, SkipOverview = true });
        var settings = flow.Scene.Services.StoredSettings;
        // When false the key is left unset, so that case also covers the default, which is off.
        if (storedOn) settings.SetInt(PowerSaveToggle.Key, 1);
        var host = new Host();
        flow.Engine.Host = host;
        flow.WaitForMenu();
        // as when the game starts in a window: the choice is read once the window is there
        var toggle = flow.Scene.PowerSave;
        toggle.Load();

        Assert.Equal(storedOn, toggle.IsOn);
        // The last call is what counts, as the host may be told more than once; with no call at
        // all the index throws.
        Assert.Equal(storedOn, host.PowerSaving[^1]);

        toggle.Toggle();
        Assert.Equal(!storedOn, toggle.IsOn);
        Assert.Equal(!storedOn, host.PowerSaving[^1]);
        // The choice is stored as 1 for on and 0 for off, so starting from on must leave 0.
        Assert.Equal(storedOn ? 0 : 1, settings.GetInt(PowerSaveToggle.Key));
    }
}
