using Bubblewood.Platform;

namespace Bubblewood.Framework.Views;

/// <summary>
/// Finds every view under its parents once, then shows and hides them by type, one history per layer.
/// The back key steps back through the history.
/// </summary>
public sealed class ViewManager : Component
{
    /// <summary>The nodes under which views are searched; set when the scene is built.</summary>
    public readonly List<Node> viewParents = new();

    readonly Dictionary<int, Layer> _layers = new();
    readonly Dictionary<Type, View> _views = new();
    readonly List<View> _found = new();
    bool _registered;

    protected internal override void Start() => Register();

    protected internal override void Update()
    {
        if (Engine.Input.BackPressed) ShowPrevious();
    }

    /// <summary>Collects the views; runs on the first frame, or earlier when a state asks for a view first.</summary>
    public void Register()
    {
        if (_registered) return;
        _registered = true;
        foreach (var parent in viewParents)
        {
            _found.Clear();
            parent.GetComponentsInChildren(_found, includeInactive: true);
            foreach (var view in _found)
            {
                _views.TryAdd(view.GetType(), view);
                if (!_layers.ContainsKey(view.Layer)) _layers.Add(view.Layer, new Layer());
                view.Initialize();
            }
        }
        _found.Clear();
    }

    public T Get<T>() where T : View
    {
        Register();
        return (T)_views[typeof(T)];
    }

    public T Show<T>() where T : View
    {
        var view = Get<T>();
        Show(view);
        return view;
    }

    public void Show(View view)
    {
        Register();
        _layers[view.Layer].AssignView(view, goingBack: false);
    }

    public bool ShowPrevious()
    {
        for (int layer = _layers.Count - 1; layer >= 0; layer--)
            if (_layers.TryGetValue(layer, out var l) && l.TryShowPrevious()) return true;
        return false;
    }

    public void Hide<T>() where T : View => Hide(Get<T>());

    public void Hide(View view) => Hide(view.Layer);

    public void Hide(int layer)
    {
        Register();
        _layers[layer].Hide();
    }

    public void HideAll()
    {
        foreach (var layer in _layers.Values) layer.Hide();
    }

    public bool IsVisible()
    {
        foreach (var layer in _layers.Values)
            if (layer.IsVisible) return true;
        return false;
    }
}
