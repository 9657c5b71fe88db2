/*
 * SetButtons records where each button belongs and hides it; Play then resets them all through
 * Stop and runs a routine that shows them in array order and tweens each one home.
 */
using System.Collections;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Framework.Buttons;

/// <summary>Brings a view's buttons in one after another, each sliding from the centre to its place, on real time.</summary>
public sealed class ButtonSequence : Component
{
    public RectTransform[] buttons = Array.Empty<RectTransform>();
    public float startDelay;
    public float betweenDelay = 0.05f;
    public float duration = 0.45f;
    public Ease ease = Ease.OutExpo;

    readonly WaitForSecondsRealtime _startDelay = new(0f);
    readonly WaitForSecondsRealtime _betweenDelay = new(0f);
    Vec2[] _startPositions = Array.Empty<Vec2>();
    Routine? _routine;

    /// <summary>Takes the buttons in their authored places and hides them until <see cref="Play"/>.</summary>
    public void SetButtons(params RectTransform[] set)
    {
        buttons = set;
        // Play reads these by button index, so buttons must be set through here. Call it while
        // they stand in their places: after Stop it would record the centre.
        _startPositions = new Vec2[set.Length];
        for (int i = 0; i < set.Length; i++)
        {
            _startPositions[i] = set[i].AnchoredPosition;
            set[i].Node.SetActive(false);
        }
    }

    /// <summary>
    /// Turns false one betweenDelay after the last button starts, so with the defaults its slide
    /// still has about 0.4 s to run.
    /// </summary>
    public bool IsPlaying => _routine is { IsDone: false };

    public void Play()
    {
        Stop();
        _routine = StartRoutine(PlaySequence());
    }

    public void Stop()
    {
        StopRoutine(_routine);
        _routine = null;
        foreach (var b in buttons)
        {
            // A live tween would overwrite the position set next.
            Engine.Tweens.KillTarget(b, complete: false);
            b.AnchoredPosition = Vec2.Zero;
            b.Node.SetActive(false);
        }
    }

    IEnumerator PlaySequence()
    {
        _startDelay.Seconds = startDelay;
        _betweenDelay.Seconds = betweenDelay;
        yield return _startDelay;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            b.Node.SetActive(true);
            b.AnchoredPosition = Vec2.Zero;
            b.TweenAnchorPos(_startPositions[i], duration).SetEase(ease).SetUpdate(true);
            yield return _betweenDelay;
        }
        _routine = null;
    }
}
