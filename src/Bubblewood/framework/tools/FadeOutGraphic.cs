/*
 * Tweens the graphic's alpha to 0 and deactivates this component's own node from the completion
 * callback, so the node stays active during the fade.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Framework.Tools;

/// <summary>Fades one graphic out, then switches its node off.</summary>
public sealed class FadeOutGraphic : Component
{
    public UiGraphic graphic = null!;
    public Ease fadeEase = Ease.OutQuad;
    public float fadeDuration = 0.5f;
    public bool unscaledTime;

    Action? _done;

    public void Hide()
    {
        _done ??= OnFaded;
        // Drops a fade already running on the graphic, so a repeated call does not leave two
        // competing.
        Engine.Tweens.KillTarget(graphic, complete: false);
        Engine.Tweens.Fade(graphic, 0f, fadeDuration).SetEase(fadeEase).SetUpdate(unscaledTime).OnComplete(_done);
    }

    void OnFaded() => Node.SetActive(false);
}
