/*
 * Checks that a mute button ties together the stored flag, the mixer level and the two icons. The
 * flag starts as muted, one step brings the icons into line with it, and a simulated tap must then
 * change all of them.
 */
using Bubblewood.Framework.Audio;
using Bubblewood.Framework.Buttons;
using Bubblewood.Platform.Storage;
using Bubblewood.Tests.Platform.Ui;

namespace Bubblewood.Tests.Framework.Audio;

public class SoundToggleTests
{
    [Fact]
    public void A_click_flips_the_stored_flag_the_mixer_and_the_icons()
    {
        using var dir = new TempFolder();
        var settings = new StoredSettings(new DataFolder(dir.Path));
        // Written before VolumeConfig and the toggle exist, so that they find it on their first
        // frame.
        settings.SetInt(VolumeConfig.MusicKey, 1); // muted in an earlier run

        var rig = new UiTestRig();
        var mixer = rig.Engine.Audio.Mixer;
        mixer.ExposeVolume(VolumeConfig.MusicKey, mixer.AddGroup("Music"));
        rig.Engine.CreateNode("Volume").AddComponent(new VolumeConfig { mixer = mixer, settings = settings });

        var rect = rig.Box(rig.Root, "Mute", 100, 100, 300, 200);
        var button = rect.Node.AddComponent(new PressableButton { settings = new ButtonSettings() });
        var on = rig.Engine.CreateNode("On", rect.Node);
        var off = rig.Engine.CreateNode("Off", rect.Node);
        rect.Node.AddComponent(new SoundToggle { type = VolumeConfig.Type.Music, button = button, onIcon = on, offIcon = off });
        rig.Engine.Step(1f / 60f);
        Assert.True(off.ActiveSelf);
        Assert.False(on.ActiveSelf);

        // The box starts at 100, 100 and measures 300 by 200, so this is its centre.
        var at = rig.Screen(250, 200);
        rig.Tap(at);
        // The click fires one frame after the release, so the tap needs this extra frame.
        rig.Frame(false, at);

        Assert.Equal(0, settings.GetInt(VolumeConfig.MusicKey));
        mixer.GetFloat(VolumeConfig.MusicKey, out var db);
        Assert.Equal(0f, db);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
    }
}
