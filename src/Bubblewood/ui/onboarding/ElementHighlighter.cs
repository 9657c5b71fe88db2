using System.Collections;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Onboarding;

/// <summary>
/// Lifts a UI element above the tutorial's dark backdrop: a canvas of its own with overridden sorting,
/// so it draws and takes touches over everything else.
/// </summary>
public sealed class ElementHighlighter : Component
{
    public SortingLayer sortingLayer = SortingLayer.UI;
    public int orderInLayer = 1;

    readonly Dictionary<Node, Canvas> _highlightedElements = new();
    readonly Dictionary<Node, Routine> _waiting = new();

    bool _lifted = true;

    public bool IsHighlighted(Node element) => _highlightedElements.ContainsKey(element);

    /// <summary>Lets the highlighted elements draw in their usual places for a while (false) and lifts them again (true).</summary>
    public void SetLifted(bool lifted)
    {
        _lifted = lifted;
        foreach (var canvas in _highlightedElements.Values) canvas.Enabled = lifted;
    }

    public void Highlight(Node element)
    {
        if (_highlightedElements.ContainsKey(element) || _waiting.ContainsKey(element)) return;
        if (element.ActiveInHierarchy) Lift(element);
        else if (StartRoutine(HighlightWhenActive(element)) is { } routine) _waiting[element] = routine;
    }

    public void Unhighlight(Node element)
    {
        if (_waiting.Remove(element, out var routine)) StopRoutine(routine);
        if (!_highlightedElements.Remove(element, out var canvas)) return;
        canvas.Destroy();
    }

    IEnumerator HighlightWhenActive(Node element)
    {
        while (!element.ActiveInHierarchy) yield return null;
        _waiting.Remove(element);
        Lift(element);
    }

    void Lift(Node element)
    {
        var canvas = element.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayer = sortingLayer;
        canvas.SortingOrder = orderInLayer;
        canvas.ReceivesPointer = true;
        canvas.Refresh();
        canvas.Enabled = _lifted;
        _highlightedElements[element] = canvas;
    }
}
