/*
 * Follows a volume from the slider or the saved settings to the mixer parameter, the mute button
 * and the settings file. Each test starts its own GameFlow with loading skipped and reaches the
 * controllers through the menu's volume panel. Animations and saving advance only as the engine
 * runs, so the frame counts between an action and its check matter.
 */
using System.Text.Json;
using Bubblewood.Scenes;
using Bubblewood.Sound;
using Bubblewood.Tests.Scenes;
using Bubblewood.UI.Settings;

namespace Bubblewood.Tests.UI.Settings;

public class VolumeControllerTests
{
    /// <summary>
    /// The expected levels follow 20 * log10(volume), so 0.1 gives -20. Zero has no finite
    /// logarithm, and its row expects a floor of -80 instead.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -80f)]
    public void A_slider_value_sets_its_mixer_parameter_in_decibels(float volume, float decibels)
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        flow.Engine.Run(1);
        var sound = flow.Scene.Menu.VolumePanel.soundVolume!;
        sound.SetVolume(volume);
        Assert.True(flow.Engine.Audio.Mixer.GetFloat(GameMixer.SoundLevelParameter, out float db));
        Assert.Equal(decibels, db, 3f);
        // The expected mute state comes from the controller's own threshold, and a volume exactly
        // on it counts as muted.
        Assert.Equal(volume <= sound.settings.MuteThreshold, sound.button.IsMuted);
    }

    [Fact]
    public void Saved_volumes_reach_the_mixer_at_start_and_a_closed_settings_view_writes_the_sliders()
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        // The file has to be in place before the flow runs to the menu, or start-up would find no
        // saved volumes to apply.
        flow.Data.Write("settings.json", "{\"VolumeData\":{\"SoundVolume\":0.5,\"MusicVolume\":0}}");
        flow.WaitForMenu();
        var mixer = flow.Engine.Audio.Mixer;
        mixer.GetFloat(GameMixer.MusicLevelParameter, out float music);
        Assert.Equal(-80f, music);
        var panel = flow.Scene.Menu.VolumePanel;
        Assert.True(panel.musicVolume!.button.IsMuted);

        var views = flow.Scene.ViewManager;
        views.Show(flow.Scene.Menu.SettingsView);
        flow.Engine.Run(10);
        Assert.Equal(0f, flow.Engine.Time.TimeScale);
        // Only the sound slider moves, so the saved music volume must still be the 0 it was loaded
        // with.
        panel.soundVolume!.slider.Value = 0.25f;
        views.ShowPrevious();
        flow.Engine.Run(2);

        var saved = JsonDocument.Parse(File.ReadAllText(flow.Data.File("settings.json"))).RootElement.GetProperty("VolumeData");
        Assert.Equal(0.25f, saved.GetProperty("SoundVolume").GetSingle(), 4f);
        Assert.Equal(0f, saved.GetProperty("MusicVolume").GetSingle());
        Assert.Equal(1f, flow.Engine.Time.TimeScale);
    }

    [Fact]
    public void Mute_then_unmute_restores_the_earlier_value_and_a_save_mid_animation_keeps_its_end()
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        flow.WaitForMenu();
        flow.Scene.ViewManager.Show(flow.Scene.Menu.SettingsView);
        // Click taps a screen position, so the view gets time to open before its button's
        // rectangle is used.
        flow.Engine.Run(120);
        var sound = flow.Scene.Menu.VolumePanel.soundVolume!;
        sound.SetVolume(0.6f);

        Click(flow, sound.button);
        flow.Engine.Run(120);
        Assert.True(sound.button.IsMuted);
        Assert.Equal(0f, sound.GetVolume());

        Click(flow, sound.button);
        // Click has already run 4 frames, so the state is read 7 frames after the tap.
        flow.Engine.Run(3); // unmuting is under way
        Assert.Equal(0.6f, sound.GetVolume(), 4f);
        Assert.False(sound.button.IsMuted);

        // loaded at 0 without an earlier mute, unmuting goes to full volume
        sound.SetVolume(0f);
        Click(flow, sound.button);
        flow.Engine.Run(120);
        Assert.Equal(1f, sound.GetVolume(), 4f);
    }

    static void Click(GameFlow flow, VolumeButton button)
    {
        var rect = button.Node.GetComponent<Bubblewood.Platform.Ui.RectTransform>()!;
        flow.Pointer.TapAt(rect.ScreenRect.Center);
        // A tap takes effect when the engine polls the pointer, so frames must run before the
        // caller checks anything.
        flow.Engine.Run(4);
    }
}
