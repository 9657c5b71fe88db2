/*
 * A press of the button flips the mute flag in VolumeConfig, and the icons are then redrawn from
 * that flag, as they are on each enable.
 */
using Bubblewood.Framework.Buttons;
using Bubblewood.Platform;

namespace Bubblewood.Framework.Audio;

/// <summary>A mute button for sound effects or music: flips the stored flag and shows the matching icon.</summary>
public sealed class SoundToggle : Component
{
    public VolumeConfig.Type type;
    public PressableButton button = null!;
    public Node? onIcon;
    public Node? offIcon;
    bool _initialized;

    protected override void OnEnable()
    {
        if (!_initialized)
        {
            _initialized = true;
            // Hooked up once only, as a second subscription would make one click toggle twice.
            button.Pressed += Toggle;
        }
        UpdateIcons();
    }

    protected override void OnDestroy()
    {
        if (_initialized) button.Pressed -= Toggle;
    }

    void Toggle()
    {
        VolumeConfig.For(Engine)?.ToggleMute(type);
        UpdateIcons();
    }

    void UpdateIcons()
    {
        // Without a VolumeConfig the channel counts as unmuted.
        bool muted = VolumeConfig.For(Engine)?.IsMuted(type) ?? false;
        onIcon?.SetActive(!muted);
        offIcon?.SetActive(muted);
    }
}
