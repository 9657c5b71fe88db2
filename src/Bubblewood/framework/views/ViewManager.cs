using Bubblewood.Framework.Input;
using Bubblewood.Framework.Time;
using Bubblewood.Platform;

namespace Bubblewood.Framework.Views;

/// <summary>
/// Finds every view under its parents once, then shows and hides them by type, one history per layer.
/// The back key steps back through the history; losing focus freezes the game and asks for the pause view.
/// </summary>
public sealed class ViewManager : Component, IViewVisibility
{
    /// <summary>The game's manager, for the few callers without a reference.</summary>
    public static ViewManager? For(Engine engine) => engine.Services.Find<ViewManager>();

    /// <summary>The nodes under which views are searched; set when the scene is built.</summary>
    public readonly List<Node> viewParents = new();
    public BackButtonHandler? backButtonHandler;
    public PauseHandler? pauseHandler;

    /// <summary>On an authoring host, focus changes are only acted on when this is set.</summary>
    public bool pauseInEditor;

    /// <summary>Whether this run is on an authoring host (a desktop build never is).</summary>
    public bool isEditorRun;

    readonly Dictionary<int, Layer> _layers = new();
    readonly Dictionary<Type, View> _views = new();
    readonly List<View> _found = new();
    bool _registered;

    protected override void Awake() => Engine.Services.Set(this);

    protected override void OnDestroy()
    {
        Engine.Services.Clear(this);
    }

    protected internal override void Start() => Register();

    protected internal override void Update()
    {
        if (!Engine.Input.BackPressed) return;
        if (!ShowPrevious()) backButtonHandler?.HandleLastView();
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
                if (view == null) continue;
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

    /// <summary>Steps back on the highest layer that can; false when none could.</summary>
    public bool ShowPrevious()
    {
        for (int layer = _layers.Count - 1; layer >= 0; layer--)
            if (_layers.TryGetValue(layer, out var l) && l.TryShowPrevious()) return true;
        return false;
    }

    /// <summary>Hides whatever is current on the view's layer and forgets its history.</summary>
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

    bool ActsOnFocus => !isEditorRun || pauseInEditor;

    protected internal override void OnApplicationFocus(bool focused)
    {
        if (!ActsOnFocus) return;
        if (focused) FocusRestored();
        else FocusLost();
    }

    // A system resume without focus is ignored: only focus coming back resumes.
    protected internal override void OnApplicationPause(bool paused)
    {
        if (ActsOnFocus && paused) FocusLost();
    }

    void FocusLost()
    {
        Engine.Audio.Paused = true;
        TimeManager.Pause(this);
        pauseHandler?.ShowPauseView();
    }

    void FocusRestored()
    {
        Engine.Audio.Paused = false;
        TimeManager.Resume(this);
    }
}
