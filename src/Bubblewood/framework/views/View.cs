using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Time;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Framework.Views;

/// <summary>
/// A panel that covers the screen for a while (win, lose, pause, level...). Shown and hidden through
/// the <see cref="ViewManager"/>; hidden views keep their node disabled. An optional
/// <see cref="ViewAnimation"/> on the same node plays it in and out on real time.
/// </summary>
public abstract class View : Component
{
    public event Action? OnPlayInStarted;
    public event Action? OnPlayInFinished;
    public event Action? OnPlayOutStarted;
    public event Action? OnPlayOutFinished;

    /// <summary>True from <see cref="Show"/> until <see cref="Hide"/>.</summary>
    public bool IsFocused { get; private set; }

    public virtual int Layer => 0;
    public virtual bool Pause => false;
    public virtual bool CanBeSkipped => true;

    protected virtual void SetupView() { }
    protected virtual void RegisterEvents() { }
    protected virtual void UnregisterEvents() { }
    protected virtual void LoadView() { }
    protected virtual void UnloadView() { }
    protected virtual void OnViewVisible() { }
    protected virtual void OnViewHidden() { }

    readonly List<CanvasGroup> _groups = new();
    readonly List<PressableButton> _buttons = new();
    ViewAnimation? _animation;
    bool _initialized;

    public IReadOnlyList<PressableButton> Buttons => _buttons;

    /// <summary>One-time set-up at registration; leaves the view hidden.</summary>
    public void Initialize()
    {
        if (!_initialized)
        {
            _initialized = true;
            RegisterEvents();
            // Buttons a sequence keeps hidden belong to the view too: they must wait for its animation as well.
            Node.GetComponentsInChildren(_buttons, includeInactive: true);
            Node.GetComponentsInChildren(_groups, includeInactive: false);
            _animation = Node.GetComponent<ViewAnimation>();
            SetupView();
        }
        Node.SetActive(false);
    }

    public void Show(bool goingBack)
    {
        Node.SetActive(true);
        LoadView();
        if (Pause) TimeManager.Pause(this);
        IsFocused = true;
        PlayIn(goingBack);
        OnPlayInStarted?.Invoke();
    }

    public void Hide(bool goingBack)
    {
        if (Pause) TimeManager.Resume(this);
        UnloadView();
        StopAllRoutines();
        IsFocused = false;
        PlayOut(goingBack);
        OnPlayOutStarted?.Invoke();
    }

    void PlayIn(bool goingBack)
    {
        Node.SetAsLastSibling();
        foreach (var g in _groups) g.BlocksRaycasts = true;
        if (_animation == null) OnAnimationEnableButtons();
        else if (goingBack) _animation.PlayInBack();
        else _animation.PlayIn();
    }

    void PlayOut(bool goingBack)
    {
        foreach (var g in _groups) g.BlocksRaycasts = false;
        if (_animation != null)
        {
            if (goingBack) _animation.PlayOutBack();
            else _animation.PlayOut();
        }
        else
        {
            OnAnimationDisableButtons();
            OnPlayOutAnimationFinished();
        }
    }

    public void OnAnimationEnableButtons()
    {
        foreach (var b in _buttons) b.SetRaycastable(true);
    }

    public void OnAnimationDisableButtons()
    {
        foreach (var b in _buttons) b.SetRaycastable(false);
    }

    public void OnPlayInAnimationFinished()
    {
        OnViewVisible();
        OnPlayInFinished?.Invoke();
    }

    public void OnPlayOutAnimationFinished()
    {
        OnViewHidden();
        Node.SetActive(false);
        OnPlayOutFinished?.Invoke();
    }

    // An open view is put away as if closed when the run ends, so what it keeps (the settings' volumes) is saved.
    protected internal override void OnApplicationQuit()
    {
        if (IsFocused) UnloadView();
    }

    protected override void OnDestroy()
    {
        if (_initialized) UnregisterEvents();
    }
}
