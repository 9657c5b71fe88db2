using Bubblewood.Framework.Buttons;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Settings;

/// <summary>The mute button beside a volume slider. A click only asks; the slider's value decides the look.</summary>
public sealed class VolumeButton : PressableButton
{
    public event Action? Muted;
    public event Action? Unmuted;

    public UiImage icon = null!;
    public string? unmutedIcon;
    public string? mutedIcon;

    public bool IsMuted { get; private set; }

    public void Mute()
    {
        IsMuted = true;
        if (icon != null) icon.Sprite = mutedIcon;
    }

    public void Unmute()
    {
        IsMuted = false;
        if (icon != null) icon.Sprite = unmutedIcon;
    }

    protected override void HandleButtonClicked()
    {
        if (IsMuted) Unmuted?.Invoke();
        else Muted?.Invoke();
    }
}
