using Bubblewood.Platform;

namespace Bubblewood.Framework.Views;

/// <summary>
/// A panel that covers the screen for a while (win, lose, pause, level...). Shown and hidden through
/// the <see cref="ViewManager"/>; hidden views keep their node disabled.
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

    bool _initialized;

    /// <summary>One-time set-up at registration; leaves the view hidden.</summary>
    public void Initialize()
    {
        if (!_initialized)
        {
            _initialized = true;
            RegisterEvents();
            SetupView();
        }
        Node.SetActive(false);
    }

    public void Show(bool goingBack)
    {
        Node.SetActive(true);
        LoadView();
        IsFocused = true;
        Node.SetAsLastSibling();
        OnPlayInStarted?.Invoke();
    }

    public void Hide(bool goingBack)
    {
        UnloadView();
        StopAllRoutines();
        IsFocused = false;
        OnPlayOutAnimationFinished();
        OnPlayOutStarted?.Invoke();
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

    protected override void OnDestroy()
    {
        if (_initialized) UnregisterEvents();
    }
}
