/*
 * Writes the count given to SetMoves and drives it with two independent effects: a pop that scales
 * this component's Node, and a warning that loops the colour and scale of counterText. SetMoves
 * starts the warning when the count falls to warningMoves and ends it when the count climbs above
 * that. The warning tweens loop without end, so an owner that switches the counter off has to call
 * StopAnimations.
 */
using System.Globalization;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Selector;

/// <summary>
/// The moves left, shown on the launcher: the number pops in on every change and pulses in a warning
/// colour while few moves remain. At zero the number disappears.
/// </summary>
public sealed class MoveCounter : Component
{
    public TextRenderer counterText = null!;
    public float scaleDuration = 0.3f;
    public Ease scaleEase = Ease.OutBack;
    public int warningMoves = 5;
    public Color normalColor = Color.White;
    public Color warningColor = new(1f, 0.35f, 0.3f);
    /// <summary>The dark plate the number stands on, so it reads on any backdrop.</summary>
    public SpriteRenderer? plate;
    public float warningDuration = 0.5f;
    public float warningScaleAmount = 0.1f;

    Tween _changeTween;
    Tween _warningColorTween;
    Tween _warningScaleTween;
    /// <summary>
    /// Drops the handle when the pop ends, so later Kill calls act on an empty tween and not on a
    /// finished one.
    /// </summary>
    readonly Action _forgetChange;

    static readonly Func<object, Color> GetColor = static t => ((TextRenderer)t).Color;
    static readonly Action<object, Color> SetColor = static (t, c) => ((TextRenderer)t).Color = c;

    /// <summary>
    /// Read from the tweens themselves and not from a flag, so killing both is enough to end the
    /// warning state.
    /// </summary>
    public bool IsWarning => _warningColorTween.IsActive || _warningScaleTween.IsActive;

    public MoveCounter() => _forgetChange = () => _changeTween = default;

    protected override void OnEnable()
    {
        if (counterText != null) ResetGraphics();
    }

    public void SetMoves(int moves, bool animateChange)
    {
        // A negative count keeps the old text and goes on to be hidden below, just as zero is.
        if (moves >= 0) counterText.Text = moves.ToString(CultureInfo.InvariantCulture);
        if (moves > 0)
        {
            // With warningMoves at 5, a count of 6 is normal and 5 starts the warning. Going on to
            // 4 leaves the running pulse alone, so it does not jump back to its start.
            if (moves > warningMoves)
            {
                if (IsWarning)
                {
                    // The tweens have to stop before the reset, or their next step would overwrite
                    // the restored colour and scale.
                    StopAnimations();
                    ResetGraphics();
                }
            }
            else if (!IsWarning)
            {
                StartWarning();
            }
            if (animateChange) PopIn();
            return;
        }
        StopAnimations();
        counterText.Node.LocalScale = Vec3.Zero;
    }

    public void StopAnimations()
    {
        _changeTween.Kill();
        _warningColorTween.Kill();
        _warningScaleTween.Kill();
        _changeTween = default;
        _warningColorTween = default;
        _warningScaleTween = default;
    }

    void PopIn()
    {
        // A change during a pop restarts it from zero, and the kill keeps two tweens from driving
        // the same scale.
        _changeTween.Kill();
        Node.LocalScale = Vec3.Zero;
        _changeTween = Engine.Tweens.Scale(Node, 1f, scaleDuration).SetEase(scaleEase).OnComplete(_forgetChange);
    }

    void StartWarning()
    {
        counterText.Color = normalColor;
        _warningColorTween = Engine.Tweens.To(counterText, GetColor, SetColor, warningColor, warningDuration)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // The loop starts at its small end, so with the default amount of 0.1 the number swings
        // between 0.9 and 1.1.
        counterText.Node.LocalScale = new Vec3(1f - warningScaleAmount);
        _warningScaleTween = Engine.Tweens.Scale(counterText.Node, 1f + warningScaleAmount, warningDuration)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    void ResetGraphics()
    {
        Node.LocalScale = Vec3.One;
        counterText.Color = normalColor;
        counterText.Node.LocalScale = Vec3.One;
    }
}
