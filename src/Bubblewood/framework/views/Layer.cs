/*
 * Keeps one current view and a stack of the views it replaced: going forward pushes the old view,
 * while going back pops one and does not record the view being left.
 */
namespace Bubblewood.Framework.Views;

/// <summary>The view shown on one layer number, and the views to go back to.</summary>
public sealed class Layer
{
    readonly Stack<View> _history = new();
    View? _currentView;

    public bool IsVisible => _currentView != null;

    public View? CurrentView => _currentView;

    public void AssignView(View targetView, bool goingBack)
    {
        if (_currentView != null)
        {
            if (!goingBack) _history.Push(_currentView);
            _currentView.Hide(goingBack);
        }
        _currentView = targetView;
        targetView.Show(goingBack);
    }

    public bool TryShowPrevious()
    {
        // False means nothing was closed: either no view is shown or the current one may not be
        // skipped.
        if (_currentView == null || !_currentView.CanBeSkipped) return false;
        if (_history.Count > 0) AssignView(_history.Pop(), goingBack: true);
        else
        {
            var view = _currentView;
            // Cleared before Hide runs, so code reached from there already sees the layer as
            // empty.
            _currentView = null;
            view.Hide(false);
        }
        return true;
    }

    public void Hide()
    {
        var view = _currentView;
        _currentView = null;
        _history.Clear();
        view?.Hide(false);
    }
}
