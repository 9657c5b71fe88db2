/*
 * Hides all elements, then a routine switches them on in array order with a pause after each,
 * until the end or until Stop cancels it.
 */
using System.Collections;
using Bubblewood.Platform;

namespace Bubblewood.UI.Views;

/// <summary>Brings the lose view's parts in one after another, in game time.</summary>
public sealed class LoseAnimator : Component
{
    public float elementsStartDelay = 0.3f;
    public float elementsBetweenDelay = 0.25f;
    public Node[] elements = Array.Empty<Node>();

    readonly WaitForSeconds _elementsStartDelay = new(0f);
    readonly WaitForSeconds _elementsBetweenDelay = new(0f);
    Routine? _routine;

    public void Play()
    {
        // Ends an earlier run, so two routines never share the wait objects below.
        Stop();
        foreach (var e in elements) e.SetActive(false);
        _elementsStartDelay.Seconds = elementsStartDelay;
        _elementsBetweenDelay.Seconds = elementsBetweenDelay;
        _routine = StartRoutine(ShowElements());
    }

    public void Stop()
    {
        StopRoutine(_routine);
        _routine = null;
    }

    IEnumerator ShowElements()
    {
        yield return _elementsStartDelay;
        // With the default delays the elements appear at about 0.3 s, 0.55 s, 0.8 s and so on.
        foreach (var element in elements)
        {
            element.SetActive(true);
            yield return _elementsBetweenDelay;
        }
    }
}
