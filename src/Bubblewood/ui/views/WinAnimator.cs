/*
 * Runs two routines side by side: one reveals the earned stars with their sounds, the other
 * reveals the remaining elements and starts the score count when it reaches the score element.
 * Play resets everything through Stop, hides all parts and copies the delays into the reusable
 * wait objects. Stop cancels both routines and the score tween, leaving the parts as they are at
 * that moment.
 */
using System.Collections;
using Bubblewood.Framework.Audio;
using Bubblewood.Framework.Tools;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Views;

/// <summary>Brings the win view's stars in one by one and, beside them, its other parts with the counting score.</summary>
public sealed class WinAnimator : Component
{
    public float starsStartDelay = 0.4f;
    public float starsBetweenDelay = 0.35f;
    public float elementsStartDelay = 0.3f;
    public float elementsBetweenDelay = 0.25f;
    public WinStar[] stars = Array.Empty<WinStar>();
    public Node[] elements = Array.Empty<Node>();
    public Node? recordElement;
    public Node? scoreElement;
    public UiText scoreText = null!;
    public float scoreDelay = 0.1f;
    public float scoreDuration = 1f;
    public Ease scoreEase = Ease.OutQuad;

    readonly WaitForSeconds _starsStartDelay = new(0f);
    readonly WaitForSeconds _starsBetweenDelay = new(0f);
    readonly WaitForSeconds _elementsStartDelay = new(0f);
    readonly WaitForSeconds _elementsBetweenDelay = new(0f);
    Routine? _starsRoutine, _elementsRoutine;
    Tween _scoreTween;
    Action<float>? _showScore;
    Action? _scoreDone;
    int _shownScore;

    public void Play(int starCount, int scoreValue, bool isRecord)
    {
        Stop();
        foreach (var s in stars) s.Star.SetActive(false);
        foreach (var e in elements) e.SetActive(false);
        _starsStartDelay.Seconds = starsStartDelay;
        _starsBetweenDelay.Seconds = starsBetweenDelay;
        _elementsStartDelay.Seconds = elementsStartDelay;
        _elementsBetweenDelay.Seconds = elementsBetweenDelay;
        // Limits the count to the slots there are: 5 stars with 3 slots shows 3. By default they
        // appear at about 0.4 s, 0.75 s and 1.1 s.
        _starsRoutine = StartRoutine(ShowStars(Math.Min(starCount, stars.Length)));
        _elementsRoutine = StartRoutine(ShowElements(scoreValue, isRecord));
    }

    public void Stop()
    {
        StopRoutine(_starsRoutine);
        StopRoutine(_elementsRoutine);
        _starsRoutine = _elementsRoutine = null;
        // Killed without completing, so the text stays at the last number shown.
        if (_scoreTween.IsActive) _scoreTween.Kill(complete: false);
        _scoreTween = default;
    }

    /// <summary>
    /// False until the score element has been reached, and false again after the count ends or Stop
    /// is called.
    /// </summary>
    public bool IsCounting => _scoreTween.IsActive;

    IEnumerator ShowStars(int starCount)
    {
        yield return _starsStartDelay;
        for (int i = 0; i < starCount; i++)
        {
            stars[i].Star.SetActive(true);
            SoundManager.Play(Engine, stars[i].Sound);
            yield return _starsBetweenDelay;
        }
    }

    IEnumerator ShowElements(int scoreValue, bool isRecord)
    {
        yield return _elementsStartDelay;
        foreach (var element in elements)
        {
            // Skipped before the wait, so a missing record badge leaves no gap in the rhythm.
            if (element == recordElement && !isRecord) continue;
            element.SetActive(true);
            // The count runs on its own tween, so later elements keep appearing while the number
            // climbs.
            if (element == scoreElement) CountScore(scoreValue);
            yield return _elementsBetweenDelay;
        }
    }

    void CountScore(int scoreValue)
    {
        _showScore ??= ShowScore;
        _scoreDone ??= OnScoreCounted;
        // Clears the score of an earlier run, which would otherwise stay visible during the delay.
        scoreText.Text = "";
        // No rounded score from 0 upward equals -1, so the first value is written even when it is
        // 0.
        _shownScore = -1;
        _scoreTween = Engine.Tweens.Value(0f, scoreValue, scoreDuration, _showScore)
            .SetEase(scoreEase).SetDelay(scoreDelay).OnComplete(_scoreDone);
    }

    void ShowScore(float value)
    {
        // Halves round to the even number: 2.5 gives 2 and 3.5 gives 4.
        int score = (int)MathF.Round(value, MidpointRounding.ToEven);
        // Several frames can round to the same number; formatting and text are then left alone.
        if (score == _shownScore) return;
        _shownScore = score;
        scoreText.Text = Utils.FormatScore(score);
    }

    void OnScoreCounted() => _scoreTween = default;
}
