/*
 * Moves a badge between its normal and current looks by tweening the scale of content and the
 * alpha of the images in visuals. IndicatorController.Activate calls StopAll first and then sets a
 * resting scale through SetAsNormal or SetAsCurrent; the fades, ShowAsCurrent and ShowStars
 * animate from there. Methods that scale content kill its running tweens first, so the latest call
 * decides the size. Star punches are delayed calls targeted at this component, which lets StopAll
 * cancel them.
 */
using Bubblewood.Framework.Audio;
using Bubblewood.Platform;

namespace Bubblewood.UI.Indicator;

/// <summary>
/// Animates a badge between its looks and pops the stars of a finished level in one after another,
/// each with a punch of the badge and a sound.
/// </summary>
public sealed class IndicatorAnimator : Component
{
    /// <summary>Raised as each star lands (from any badge of the game).</summary>
    public static event Action? StarPunched { add => StarPunchedEvent.Add(value); remove => StarPunchedEvent.Remove(value); }
    static readonly ClassEvent StarPunchedEvent = new(nameof(StarPunched));

    public IndicatorVisuals visuals = null!;
    public Node content = null!;
    public IndicatorAnimationSettings settings = null!;

    /// <summary>
    /// Built once in Awake and reused by each fade and star delay, so Awake must run before
    /// ShowStars or the fades.
    /// </summary>
    Action? _punch, _hideGlow, _hideGold, _hideNormal;

    protected override void Awake()
    {
        _punch = Punch;
        _hideGlow = () => visuals.Glow.Node.SetActive(false);
        _hideGold = () => visuals.Gold.Node.SetActive(false);
        _hideNormal = () => visuals.Normal.Node.SetActive(false);
    }

    public void SetAsNormal() => SetScale(settings.NormalScale);

    public void SetAsCurrent() => SetScale(settings.CurrentScale);

    void SetScale(float scale)
    {
        content.KillTweens();
        content.LocalScale = new Vec3(scale, scale, 1f);
    }

    public void HideStarsImmediate()
    {
        var stars = visuals.Stars.stars;
        for (int i = 0; i < stars.Length; i++) stars[i].SetActive(false);
    }

    /// <summary>
    /// Stars from count upward are switched off, the rest grow from zero in turn. With count 2 and
    /// StarDelay 0.3, star 0 starts at 0 s and star 1 at 0.3 s, each with a punch on the same
    /// delay.
    /// </summary>
    public void ShowStars(int count)
    {
        var tweens = Engine.Tweens;
        var stars = visuals.Stars.stars;
        for (int i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            star.SetActive(i < count);
            if (i >= count) continue;
            star.KillTweens();
            star.LocalScale = new Vec3(0f, 0f, 1f);
            star.TweenScale(Vec3.One, settings.StarDuration).SetEase(settings.StarEase).SetDelay(settings.StarDelay * i);
            tweens.Delay(settings.StarDelay * i, _punch!).SetUpdate(true).SetTarget(this);
        }
    }

    void Punch()
    {
        // Snaps to full size first, because punches can overlap: at a delay of 0.3 and a duration
        // of 0.35 the next one begins before the last has settled, and would otherwise start from
        // a swung scale.
        float s = settings.CurrentScale;
        content.KillTweens();
        content.LocalScale = new Vec3(s, s, 1f);
        float p = settings.StarPunch;
        content.TweenPunchScale(new Vec3(p, p, p), settings.StarDuration, 10, 1f);
        SoundManager.Play(Engine, settings.StarSound);
        StarPunchedEvent.Raise(Engine);
    }

    /// <summary>
    /// The normal face returns at full alpha at once; only glow and gold fade, and their nodes go
    /// inactive when their fades complete.
    /// </summary>
    public void FadeToNormal()
    {
        var tweens = Engine.Tweens;
        FadeOut(visuals.Glow, _hideGlow!);
        FadeOut(visuals.Gold, _hideGold!);
        visuals.ColourCounter(onGold: false);
        visuals.Normal.Node.SetActive(true);
        visuals.Normal.Alpha = 1f;
        content.KillTweens();
        float s = settings.NormalScale;
        content.TweenScale(new Vec3(s, s, 1f), settings.ShowDuration).SetEase(settings.ShowEase);

        void FadeOut(Platform.Ui.UiImage image, Action hide)
        {
            tweens.KillTarget(image, complete: false);
            tweens.Fade(image, 0f, settings.ShowDuration).SetEase(settings.ShowEase).OnComplete(hide);
        }
    }

    public void FadeToCurrent()
    {
        var tweens = Engine.Tweens;
        FadeIn(visuals.Glow, null);
        // The normal face stays active until gold is opaque, so the badge keeps a face while gold
        // is still transparent.
        FadeIn(visuals.Gold, _hideNormal);
        visuals.ColourCounter(onGold: true);
        content.KillTweens();
        float s = settings.CurrentScale;
        content.TweenScale(new Vec3(s, s, 1f), settings.ShowDuration).SetEase(settings.ShowEase);

        void FadeIn(Platform.Ui.UiImage image, Action? done)
        {
            tweens.KillTarget(image, complete: false);
            image.Node.SetActive(true);
            image.Alpha = 0f;
            tweens.Fade(image, 1f, settings.ShowDuration).SetEase(settings.ShowEase).OnComplete(done);
        }
    }

    /// <summary>The badge pops in at its current size.</summary>
    public void ShowAsCurrent()
    {
        content.KillTweens();
        content.LocalScale = new Vec3(0f, 0f, 1f);
        float s = settings.CurrentScale;
        content.TweenScale(new Vec3(s, s, 1f), settings.ShowDuration).SetEase(settings.ShowEase);
    }

    /// <summary>Drops every running look and star animation (the badge is being set up for another level).</summary>
    public void StopAll()
    {
        var tweens = Engine.Tweens;
        // Cancels punches still waiting on their delay, which killing the tweens of content would
        // miss.
        tweens.KillTarget(this, complete: false);
        content.KillTweens();
        tweens.KillTarget(visuals.Glow, complete: false);
        tweens.KillTarget(visuals.Gold, complete: false);
        var stars = visuals.Stars.stars;
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].KillTweens();
            // A pop killed midway leaves its star small or at zero, and IndicatorStars.SetStars
            // only toggles activity, so the scale is restored here.
            stars[i].LocalScale = Vec3.One;
        }
    }
}
