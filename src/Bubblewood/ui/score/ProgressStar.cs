using Bubblewood.Framework.Audio;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Score;

/// <summary>
/// A star marker on the level's progress bar: lit once the progress reaches its threshold, with a pop,
/// a flash and its sound; dimmed again when the progress falls back below it.
/// </summary>
public sealed class ProgressStar : Component
{
    /// <summary>The progress in [0, 1] at which the star lights.</summary>
    public float Threshold;

    public SoundData? sound;
    public UiImage? image;
    public string visibleSprite = "";
    public string hiddenSprite = "";

    /// <summary>A soft glow that flashes and fades as the star lights; optional.</summary>
    public UiImage? flash;

    public float popScale = 1.7f;
    public float popDuration = 0.45f;

    bool _visible;
    Tween _pop;
    Tween _flashFade;
    Tween _flashGrow;

    public bool Visible => _visible;

    public void Show()
    {
        if (_visible) return;
        _visible = true;
        SoundManager.Play(Engine, sound);
        Animate();
    }

    public void Hide()
    {
        if (!_visible) return;
        _visible = false;
        Animate();
    }

    void Animate()
    {
        _pop.Kill();
        _flashFade.Kill();
        _flashGrow.Kill();
        if (image != null) image.Sprite = _visible ? visibleSprite : hiddenSprite;
        Node.LocalScale = Vec3.One;
        if (flash != null) flash.Alpha = 0f;
        if (!_visible) return;
        Node.LocalScale = new Vec3(popScale, popScale, 1f);
        _pop = Node.TweenScale(Vec3.One, popDuration).SetEase(Ease.OutBack);
        if (flash == null) return;
        flash.Alpha = 1f;
        flash.Node.LocalScale = new Vec3(0.6f, 0.6f, 1f);
        _flashFade = Engine.Tweens.Fade(flash, 0f, popDuration * 1.4f).SetEase(Ease.OutQuad);
        _flashGrow = flash.Node.TweenScale(new Vec3(1.8f, 1.8f, 1f), popDuration * 1.4f).SetEase(Ease.OutQuad);
    }
}
